using DigSite.Content.Models;
using DigSite.Game.Options;
using DigSite.Platform.Scenes;
using DigSite.Platform.Timing;
using DigSite.Platform.UI;
using SettingsFile = DigSite.Platform.Storage.Settings;

namespace DigSite.Content.Gameplay.Digging;

/// <summary>
/// Says why the swing stopped when the truck's cab, or the bed's side from outside, holds the bucket. The
/// boom alone never lifts the bucket over either, and the stick that is held then does nothing visible;
/// reaching the arm out does lift it. Shown while the truck holds the bucket and a moment after, so that
/// it can be read.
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
    private string cabText = "";
    private string sideText = "";

    protected override void LateUpdate()
    {
        if (shownVersion != SettingsFile.Version)
        {
            // The keys are the player's bindings: a rebind shows at once.
            shownVersion = SettingsFile.Version;
            cabText = "The cab is in the way: reach the arm out ("
                + ControlBindings.KeyName(ControlBindings.KeyOf(GameAction.ArmOut)) + ") to lift the bucket over it";
            sideText = "The truck's side is in the way: reach the arm out ("
                + ControlBindings.KeyName(ControlBindings.KeyOf(GameAction.ArmOut)) + ") to lift the bucket over it";
        }
        var digging = live.Now;
        var reason = digging && stop.Holding ? Reason() : null;
        if (reason is not null && !ReferenceEquals(text.Value, reason)) text.Value = reason;
        left = reason is not null ? LingerSeconds : MathF.Max(0f, left - Clock.DeltaTime);
        var show = digging && left > 0f;
        if (hint.ActiveSelf != show) hint.SetActive(show);
    }

    /// <summary>The text for what holds the bucket now, or null when nothing the player can clear does.</summary>
    private string? Reason()
    {
        if (stop.HeldBy == DumpTruckModel.CabStop) return cabText;
        if (stop.HeldBy < DumpTruckModel.FirstSideStop) return null;
        // From inside the bed a side only keeps the bucket in; from outside it is what the swing ran into.
        var local = stop.truck.InverseTransformPoint(stop.bucket.Position);
        return MathF.Abs(local.X) > DumpTruckModel.BedWidth / 2 ? sideText : null;
    }
}
