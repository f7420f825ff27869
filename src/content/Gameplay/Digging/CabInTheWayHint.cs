using DigSite.Content.Models;
using DigSite.Game.Options;
using DigSite.Platform.Scenes;
using DigSite.Platform.Timing;
using DigSite.Platform.UI;
using SettingsFile = DigSite.Platform.Storage.Settings;

namespace DigSite.Content.Gameplay.Digging;

/// <summary>
/// Says why the swing stopped when the truck's cab holds the bucket. The boom alone never lifts the bucket
/// over the cab, and the stick that is held then does nothing visible; reaching the arm out does lift it.
/// Shown while the cab holds the bucket and a moment after, so that it can be read.
/// </summary>
public sealed class CabInTheWayHint : Component
{
    public const float LingerSeconds = 2.5f;

    public BucketStopsAtTruck stop = null!;
    public SceneObject hint = null!;
    public Text text = null!;
    public DiggingLive live = null!;

    private float left;
    private int shownVersion = -1;

    protected override void LateUpdate()
    {
        if (shownVersion != SettingsFile.Version)
        {
            // The key is the player's binding: a rebind shows at once.
            shownVersion = SettingsFile.Version;
            text.Value = "The cab is in the way: reach the arm out ("
                + ControlBindings.KeyName(ControlBindings.KeyOf(GameAction.ArmOut)) + ") to lift the bucket over it";
        }
        var digging = live.Now;
        // The bed's sides hold a low bucket too, but there the arm's reach is not what frees it.
        left = digging && stop.Holding && stop.HeldBy == DumpTruckModel.CabStop ? LingerSeconds : MathF.Max(0f, left - Clock.DeltaTime);
        var show = digging && left > 0f;
        if (hint.ActiveSelf != show) hint.SetActive(show);
    }
}
