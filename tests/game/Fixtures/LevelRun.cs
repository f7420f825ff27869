using DigSite.Content;
using DigSite.Game.Play;
using DigSite.Game.State;
using DigSite.Platform.Host;
using DigSite.Platform.Scenes;
using DigSite.Platform.Timing;

namespace DigSite.Game.Tests.Fixtures;

/// <summary>The real gameplay scene of one level loaded with chosen preferences, stepped at 60 frames a second.</summary>
public static class LevelRun
{
    public const float Frame = 1f / 60f;

    /// <summary>Loads the level with fresh preferences; <paramref name="prefs"/> writes any before the load.</summary>
    public static Gameplay_Script_Handler Load(int mode, int level, Action? prefs = null)
    {
        ProcessState.ResetForTests();
        LevelSelection.Choose((GameMode)mode, level);
        prefs?.Invoke();
        GameScenes.Register();
        SceneManager.LoadNow(SceneNames.Level1);
        return Gameplay_Script_Handler.gph;
    }

    public static T Find<T>() where T : Component
    {
        foreach (var o in SceneManager.ActiveScene!.Objects)
            if (o.GetComponent<T>() is { } c) return c;
        throw new InvalidOperationException("no " + typeof(T).Name + " in the scene");
    }

    public static List<T> FindAll<T>() where T : Component
    {
        var all = new List<T>();
        foreach (var o in SceneManager.ActiveScene!.Objects)
            if (o.GetComponent<T>() is { } c) all.Add(c);
        return all;
    }

    /// <summary>Steps frames until the condition holds and returns the game time then; fails after <paramref name="maxSeconds"/>.</summary>
    public static double Until(Func<bool> condition, float maxSeconds, string what)
    {
        var end = Clock.Time + maxSeconds;
        while (!condition())
        {
            Assert.True(Clock.Time < end, what + " did not happen within " + maxSeconds + " s");
            GameLoop.Frame(Frame);
        }
        return Clock.Time;
    }

    public static void Seconds(float s)
    {
        var end = Clock.Time + s;
        while (Clock.Time < end - 1e-6) GameLoop.Frame(Frame);
    }
}
