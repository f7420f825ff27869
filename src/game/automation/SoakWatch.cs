using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using DigSite.Game.Menu;
using DigSite.Game.Play;
using DigSite.Game.State;
using DigSite.Platform.Diagnostics;
using DigSite.Platform.Host;
using DigSite.Platform.Scenes;
using DigSite.Platform.Timing;

namespace DigSite.Game.Automation;

/// <summary>
/// Judges a soak run and stops it at the first of what must never happen: an error line in the log, a
/// NaN in any pose, a screen with nothing a press could use for <see cref="StuckSeconds"/> of real time
/// (loading screens and cut-scenes aside), or a managed heap, after a full collection, more than
/// <see cref="HeapGrowthLimit"/> above its size after the first level. Unhandled exceptions end the run
/// by themselves; the host reports them through <see cref="Crashed"/>.
/// </summary>
public sealed class SoakWatch : IFrameSystem
{
    public const double StuckSeconds = 30;
    public const long HeapGrowthLimit = 20L * 1024 * 1024;

    /// <summary>Frames between two sweeps of every object's pose; the bodies are checked every frame.</summary>
    public const int PoseSweepEvery = 60;

    private readonly Monkey monkey;
    private readonly Stopwatch wall = Stopwatch.StartNew();
    private readonly HashSet<int> levelsPlayed = [];
    private long frames;
    private double nothingToUseFor;
    private Menus_Script_Handler? menu;

    public SoakWatch(Monkey monkey)
    {
        this.monkey = monkey;
        HeapAtStart = GC.GetTotalMemory(forceFullCollection: true);
        monkey.LevelStarting += OnLevelStarting;
    }

    public string? Failure { get; private set; }
    public long HeapAtStart { get; }
    public long? HeapAfterFirstLevel { get; private set; }
    public long? HeapAtEnd { get; private set; }
    public int UnhandledExceptions { get; private set; }
    public int LevelsPlayed => levelsPlayed.Count;

    public void BeforeUpdate() { }

    public void AfterUpdate()
    {
        if (Failure is not null) return;
        frames++;
        if (Log.ErrorCount > 0)
        {
            Fail("an error line in the log: " + Log.FirstError);
            return;
        }
        var scene = SceneManager.ActiveScene;
        if (scene is null) return;
        NoteLevel(scene);
        CheckBodies(scene);
        if (frames % PoseSweepEvery == 0) CheckAllPoses(scene);
        if (frames % Monkey.LookEvery == 1) CheckSomethingToUse(scene);
    }

    /// <summary>The run reached its last frame, resting in the menu: the heap is measured once more.</summary>
    public void Finish()
    {
        if (Failure is not null) return;
        MeasureHeap();
        if (Failure is null && LevelsPlayed < LevelRules.LevelsPerMode * 2)
            Fail($"only {LevelsPlayed} of the twenty levels were played; give the run more frames");
    }

    public void Crashed(Exception e)
    {
        UnhandledExceptions++;
        Fail($"an unhandled {e.GetType().Name}: {e.Message}");
    }

    /// <summary>One line for the run: seed, frames, levels, exceptions, error lines, the heap and the time taken.</summary>
    public string Summary()
    {
        var mb = CultureInfo.InvariantCulture;
        var heap = HeapAfterFirstLevel is { } first
            ? string.Create(mb, $"managed heap {Mb(HeapAtStart)} MB at the start, {Mb(first)} MB after the first level, {Mb(HeapAtEnd ?? GC.GetTotalMemory(true))} MB at the end")
            : string.Create(mb, $"managed heap {Mb(HeapAtStart)} MB at the start");
        var verdict = Failure is null ? "passed" : "FAILED: " + Failure;
        return string.Create(mb,
            $"monkey: seed {monkey.Seed}, {frames} frames, {LevelsPlayed} levels played, {UnhandledExceptions} unhandled exceptions, {Log.ErrorCount} error lines, {heap}, {wall.Elapsed.TotalSeconds:0.0} s; {verdict}");
    }

    private static string Mb(long bytes) => (bytes / 1048576.0).ToString("0.0", CultureInfo.InvariantCulture);

    private void OnLevelStarting(int index)
    {
        if (index == 0 || Failure is not null) return;
        MeasureHeap();
    }

    private void MeasureHeap()
    {
        var heap = GC.GetTotalMemory(forceFullCollection: true);
        HeapAtEnd = heap;
        var (mode, number) = monkey.ScheduledLevel;
        Log.Info($"Soak: managed heap {Mb(heap)} MB in {SceneManager.ActiveScene?.Name} after {mode} level {number}'s share of the run, at frame {frames}.");
        if (HeapAfterFirstLevel is not { } first)
        {
            HeapAfterFirstLevel = heap;
            return;
        }
        if (heap > first + HeapGrowthLimit)
            Fail($"the managed heap grew to {Mb(heap)} MB, more than {HeapGrowthLimit / 1048576} MB above the {Mb(first)} MB after the first level");
    }

    private void NoteLevel(Scene scene)
    {
        if (scene.Name != SceneNames.Level1) return;
        var (mode, number) = LevelSelection.Stored();
        levelsPlayed.Add((int)mode * 100 + number);
    }

    private void CheckBodies(Scene scene)
    {
        var bodies = scene.Physics.Bodies;
        for (var i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            if (b.IsDestroyed || !b.IsActiveAndEnabled) continue;
            if (IsBad(b.Position) || IsBad(b.Rotation) || IsBad(b.Velocity)) { Fail($"the body of '{b.Name}' has a NaN or infinite pose or speed"); return; }
        }
    }

    private void CheckAllPoses(Scene scene)
    {
        var objects = scene.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var t = objects[i].Transform;
            if (IsBad(t.LocalPosition) || IsBad(t.LocalRotation) || IsBad(t.LocalScale)) { Fail($"'{objects[i].Name}' has a NaN or infinite pose"); return; }
        }
    }

    private void CheckSomethingToUse(Scene scene)
    {
        // A menu of an unloaded scene is let go at once: held, it would keep that scene alive.
        if (menu is not null && (menu.IsDestroyed || menu.SceneObject.Scene != scene)) menu = null;
        if (monkey.ReachableControls.Count > 0 || IsBusy(scene))
        {
            nothingToUseFor = 0;
            return;
        }
        nothingToUseFor += Monkey.LookEvery * Clock.UnscaledDeltaTime;
        if (nothingToUseFor >= StuckSeconds)
            Fail(string.Create(CultureInfo.InvariantCulture, $"nothing on screen could be used for {StuckSeconds} s of real time"));
    }

    /// <summary>A loading screen or a cut-scene is up: no control is expected.</summary>
    private bool IsBusy(Scene scene)
    {
        if (Gameplay_Script_Handler.gph is { IsDestroyed: false } gph && gph.SceneObject.Scene == scene)
            return gph.loadingScreenObject is { ActiveInHierarchy: true } || gph.cutSceneObject is { ActiveInHierarchy: true };
        menu ??= SceneRefs.FindComponent(nameof(Menus_Script_Handler)) as Menus_Script_Handler;
        return menu is { loadingScreenObject.ActiveInHierarchy: true };
    }

    private void Fail(string why)
    {
        if (Failure is not null) return;
        var (mode, number) = monkey.ScheduledLevel;
        Failure = string.Create(CultureInfo.InvariantCulture, $"at frame {frames}, in scene {SceneManager.ActiveScene?.Name ?? "(none)"} while the schedule is on {mode} level {number}: {why}");
        Log.Info("Soak: " + Failure);
    }

    private static bool IsBad(Vector3 v) => !float.IsFinite(v.X) || !float.IsFinite(v.Y) || !float.IsFinite(v.Z);

    private static bool IsBad(Quaternion q) => !float.IsFinite(q.X) || !float.IsFinite(q.Y) || !float.IsFinite(q.Z) || !float.IsFinite(q.W);
}
