using DigSite.Game.Options;
using DigSite.Platform.Scenes;
using DigSite.Platform.UI;
using SettingsFile = DigSite.Platform.Storage.Settings;

namespace DigSite.Content.Gameplay.Digging;

/// <summary>
/// The bucket stick is shown only where it is needed: in the pile to scoop and over the truck's bed to
/// dump. Where it stands while it is away, this says where it comes back, so the player does not look
/// for a dump control that is not there.
/// </summary>
public sealed class BucketStickHint : Component
{
    /// <summary>The bucket stick's panel, shown and hidden by the loading mission.</summary>
    public SceneObject stick = null!;

    /// <summary>The sand in the bucket: loaded, the stick comes back over the bed; empty, in the pile.</summary>
    public SceneObject sand = null!;

    public SceneObject hint = null!;
    public Text text = null!;
    public DiggingLive live = null!;

    private int shownVersion = -1;
    private string toDump = "";
    private string toScoop = "";

    protected override void LateUpdate()
    {
        if (shownVersion != SettingsFile.Version)
        {
            // The keys are the player's bindings: a rebind shows at once.
            shownVersion = SettingsFile.Version;
            toDump = "Bucket: swing over the truck's bed to dump (" + KeyName(GameAction.BucketTip) + ")";
            toScoop = "Bucket: lower it into the pile to scoop (" + KeyName(GameAction.BucketCurl) + ")";
        }
        var show = live.Now && !stick.ActiveSelf;
        if (show)
        {
            var say = sand.ActiveSelf ? toDump : toScoop;
            if (!ReferenceEquals(text.Value, say)) text.Value = say;
        }
        if (hint.ActiveSelf != show) hint.SetActive(show);
    }

    private static string KeyName(GameAction action) => ControlBindings.KeyName(ControlBindings.KeyOf(action));
}
