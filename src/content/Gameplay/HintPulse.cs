using DigSite.Game.Options;
using DigSite.Platform.Animation;
using DigSite.Platform.Scenes;
using SettingsFile = DigSite.Platform.Storage.Settings;

namespace DigSite.Content.Gameplay;

/// <summary>The attention pulse of the hints and the dump button: a gentle swell, looping while enabled.</summary>
public static class HintPulse
{
    public const float Seconds = 0.8f;

    /// <summary>
    /// Gives the handbrake and dump hints and the dump button their pulse, switched off until a spot calls for it.
    /// The dump hint goes once the bed rises: it has been done; the handbrake hint once its button is gone.
    /// </summary>
    public static void Attach(Hud.GameplayHudRefs hud, Func<bool> bedRaised)
    {
        var pulse = Clip();
        foreach (var hint in new[] { hud.HandbrakeHint, hud.DumpHint, hud.DumpButton.SceneObject })
            hint.AddComponent(new AnimationPlayer { Clip = pulse, Enabled = false, RestartOnEnable = true });
        // Once the spot has taken the truck the drive buttons go, and the key with them: the hint would ask
        // for a handbrake that no longer answers.
        var handbrake = hud.DriveButtons["Brake"].SceneObject;
        hud.HandbrakeHint.AddComponent(new HintVisibility { words = "Hold the handbrake ({0})", action = GameAction.Handbrake, doneWhen = () => !handbrake.ActiveInHierarchy });
        hud.DumpHint.AddComponent(new HintVisibility { words = "Press dump ({0}) to tip the sand", action = GameAction.TipBed, doneWhen = bedRaised });
    }

    public static AnimationClip Clip() => new AnimationClip("Hint Pulse", Seconds, loop: true)
        .Function("", static (t, p) =>
        {
            var rect = t.SceneObject.GetComponent<Platform.UI.UIRect>();
            if (rect is null) return;
            var s = 1f + 0.12f * MathF.Sin(p * MathF.Tau);
            rect.Scale = new System.Numerics.Vector2(s, s);
        });
}

/// <summary>
/// A hint shows only while its pulse plays, so a hint that is not asking for anything is out of the way.
/// It sits on a dark plate, so it reads over the sand, the truck and the sky alike, and names the key
/// that does what it asks: the player's binding, so a rebind shows at once.
/// </summary>
public sealed class HintVisibility : Component
{
    /// <summary>The hint's words, with {0} where the key's name goes.</summary>
    public string words = "{0}";
    public GameAction action;

    /// <summary>Once this holds, the hint stays out of the way even while its pulse plays.</summary>
    [MayBeUnset("a hint without a done condition shows for as long as it pulses")]
    public Func<bool>? doneWhen;

    private AnimationPlayer? pulse;
    private Platform.UI.Text? text;
    private Platform.UI.Image? plate;
    private int shownVersion = -1;

    protected override void Awake()
    {
        pulse = GetComponent<AnimationPlayer>();
        text = GetComponent<Platform.UI.Text>();
        plate = SceneObject.AddComponent(new Platform.UI.Image { Color = Ui.Palette.Panel, CornerRadius = 8, RaycastTarget = false, Enabled = false });
    }

    protected override void LateUpdate()
    {
        if (text is null || pulse is null) return;
        if (shownVersion != SettingsFile.Version)
        {
            shownVersion = SettingsFile.Version;
            text.Value = string.Format(System.Globalization.CultureInfo.InvariantCulture, words, ControlBindings.KeyName(ControlBindings.KeyOf(action)));
        }
        var shown = pulse.Enabled && !(doneWhen?.Invoke() ?? false);
        var alpha = shown ? 1f : 0f;
        if (text.Color.A != alpha) text.Color = text.Color.WithAlpha(alpha);
        if (plate is not null && plate.Enabled != shown) plate.Enabled = shown;
    }
}
