using DigSite.Platform.Audio;
using DigSite.Platform.Input;
using DigSite.Platform.Routines;
using DigSite.Platform.Scenes;
using DigSite.Platform.Timing;

namespace DigSite.Platform.Host;

/// <summary>
/// One frame of the game, the same in the window, headless and in tests:
/// starts → fixed steps (components, then physics and trigger reports) → smoothed body poses → frame systems →
/// starts → per-frame steps → delayed routines → frame systems → after-per-frame steps → scene load.
/// </summary>
public static class GameLoop
{
    /// <summary>Most physics steps one frame may run, so a slow frame cannot snowball.</summary>
    public const int MaxFixedStepsPerFrame = 8;

    private static readonly List<IFrameSystem> Systems = [];
    private static int inputSystems;
    private static double accumulator;

    public static IReadOnlyList<IFrameSystem> FrameSystems => Systems;

    public static void AddSystem(IFrameSystem system) => Systems.Add(system);

    /// <summary>
    /// Adds a system that plays the part of the devices (an automation script, the soak's player): it runs
    /// before every other system, in the order such systems were added, so the UI sees its key presses in
    /// the same frame as a keyboard's. Add it between frames.
    /// </summary>
    public static void AddInputSystem(IFrameSystem system) => Systems.Insert(inputSystems++, system);

    public static T? GetSystem<T>() where T : class, IFrameSystem
    {
        foreach (var s in Systems) if (s is T t) return t;
        return null;
    }

    /// <summary>Physics steps run in the last frame.</summary>
    public static int LastFixedSteps { get; private set; }

    /// <summary>Back to a clean engine: no scene, no routines, fresh clock and input. Tests start here.</summary>
    public static void Reset()
    {
        var active = SceneManager.ActiveScene;
        if (active is not null)
        {
            var survivors = new List<SceneObject>();
            active.DestroyAllExceptSurvivors(survivors);
            foreach (var s in survivors) s.Destroy();
        }
        SceneManager.ClearRegistry();
        RoutineScheduler.Clear();
        Systems.Clear();
        inputSystems = 0;
        Clock.Reset();
        InputState.Reset();
        AudioSystem.Reset();
        UI.VirtualAxes.Reset();
        accumulator = 0;
    }

    /// <summary>Runs one frame that took <paramref name="realDelta"/> seconds of real time.</summary>
    public static void Frame(float realDelta)
    {
        Clock.Advance(realDelta);
        var scene = SceneManager.ActiveScene;
        if (scene is not null)
        {
            scene.RunStarts();
            RunFixedSteps(scene);
            scene.Physics.WriteRenderPoses(Clock.FixedAlpha);
        }
        // By index: a system may join during another's step (a service's first call from a UI click).
        for (var i = 0; i < Systems.Count; i++) Systems[i].BeforeUpdate();
        scene = SceneManager.ActiveScene;
        if (scene is not null)
        {
            scene.RunStarts();
            scene.RunStep(StepMask.Update);
        }
        RoutineScheduler.ResumeAll();
        for (var i = 0; i < Systems.Count; i++) Systems[i].AfterUpdate();
        SceneManager.ActiveScene?.RunStep(StepMask.LateUpdate);
        InputState.EndFrame();
        SceneManager.ProcessPendingLoad();
    }

    private static void RunFixedSteps(Scene scene)
    {
        accumulator += Clock.DeltaTime;
        var dt = Clock.FixedDeltaTime;
        var steps = 0;
        Clock.InFixedStep = true;
        try
        {
            while (accumulator >= dt && steps < MaxFixedStepsPerFrame)
            {
                scene.RunStep(StepMask.FixedUpdate);
                scene.Physics.Step(dt);
                accumulator -= dt;
                steps++;
            }
        }
        finally
        {
            Clock.InFixedStep = false;
        }
        if (steps == MaxFixedStepsPerFrame && accumulator > dt) accumulator = 0;
        LastFixedSteps = steps;
        Clock.FixedAlpha = (float)(accumulator / dt);
    }
}
