using DigSite.Platform.Animation;
using DigSite.Platform.Scenes;

namespace DigSite.Content.Gameplay;

/// <summary>The attention pulse of the hints and the dump button: a gentle swell, looping while enabled.</summary>
public static class HintPulse
{
    public const float Seconds = 0.8f;

    /// <summary>Gives the handbrake and dump hints and the dump button their pulse, switched off until a spot calls for it.</summary>
    public static void Attach(Hud.GameplayHudRefs hud)
    {
        var pulse = Clip();
        foreach (var hint in new[] { hud.HandbrakeHint, hud.DumpHint, hud.DumpButton.SceneObject })
            hint.AddComponent(new AnimationPlayer { Clip = pulse, Enabled = false, RestartOnEnable = true });
        hud.HandbrakeHint.AddComponent<HintVisibility>();
        hud.DumpHint.AddComponent<HintVisibility>();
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

/// <summary>A hint shows only while its pulse plays, so a hint that is not asking for anything is out of the way.</summary>
public sealed class HintVisibility : Component
{
    private AnimationPlayer? pulse;
    private Platform.UI.Text? text;

    protected override void Awake()
    {
        pulse = GetComponent<AnimationPlayer>();
        text = GetComponent<Platform.UI.Text>();
    }

    protected override void LateUpdate()
    {
        if (text is null || pulse is null) return;
        var alpha = pulse.Enabled ? 1f : 0f;
        if (text.Color.A != alpha) text.Color = text.Color.WithAlpha(alpha);
    }
}
