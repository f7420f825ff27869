using DigSite.Platform.Host;
using DigSite.Platform.Scenes;
using DigSite.Platform.Tweens;

namespace DigSite.Platform.Tests.Tweens;

/// <summary>A fresh engine with one scene built by the test, stepped at 60 frames a second.</summary>
internal static class TweenScene
{
    public const float Dt = 1 / 60f;

    public static void Load(Action build)
    {
        GameLoop.Reset();
        Tween.DefaultEase = Ease.OutQuad;
        Tween.DefaultTimeMode = TimeMode.Scaled;
        SceneManager.Register("Tweens", _ => build());
        SceneManager.LoadNow("Tweens");
        GameLoop.Frame(Dt);
    }

    public static Transform Box(string name = "Box") => new SceneObject(name).Transform;

    /// <summary>Runs whole frames for this many seconds of real time.</summary>
    public static void Run(float seconds)
    {
        var frames = (int)MathF.Round(seconds / Dt);
        for (var i = 0; i < frames; i++) GameLoop.Frame(Dt);
    }
}
