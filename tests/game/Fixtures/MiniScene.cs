/*
 * Resets process state, registers the caller's build action as the scene "Test" and loads it at
 * once, then steps frames of a chosen length.
 */
using DigSite.Game.State;
using DigSite.Platform.Host;
using DigSite.Platform.Scenes;

namespace DigSite.Game.Tests.Fixtures;

/// <summary>A one-off scene for components that need no gameplay controller.</summary>
public static class MiniScene
{
    public static Scene Load(Action build)
    {
        ProcessState.ResetForTests();
        SceneManager.Register("Test", _ => build());
        return SceneManager.LoadNow("Test");
    }

    public static void Frames(int n, float dt = PlayWorld.Dt)
    {
        for (var i = 0; i < n; i++) GameLoop.Frame(dt);
    }
}
