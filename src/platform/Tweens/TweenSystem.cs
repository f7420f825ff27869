using DigSite.Platform.Host;
using DigSite.Platform.Timing;

namespace DigSite.Platform.Tweens;

/// <summary>
/// Runs every tween once per frame, after the per-frame steps and routines, and keeps finished tweens
/// in a pool for reuse, so steady play creates no garbage. A tween starts in the frame it is made
/// (its start values are read then) and first advances on the next frame.
/// </summary>
public sealed class TweenSystem : IFrameSystem
{
    // Callbacks that start tweens which finish at once which start tweens... stop after this many rounds a frame.
    private const int MaxStartRoundsPerFrame = 8;

    /// <summary>Room made at once in the lists and pools, so the first tweens of a scene do not grow them mid-play.</summary>
    private const int InitialCapacity = 64;

    private readonly List<TweenCore> active = new(InitialCapacity);
    private readonly List<TweenCore> added = new(InitialCapacity);
    private readonly Stack<TweenCore> pool = new(InitialCapacity);

    // Sequences keep their own pool so their child lists, once grown, stay with sequences.
    private readonly Stack<TweenCore> sequencePool = new(InitialCapacity);

    /// <summary>The tween system of the frame loop, added on first use.</summary>
    public static TweenSystem Install()
    {
        var existing = GameLoop.GetSystem<TweenSystem>();
        if (existing is not null) return existing;
        var system = new TweenSystem();
        GameLoop.AddSystem(system);
        return system;
    }

    /// <summary>Tweens and sequences playing (a sequence's own tweens not counted).</summary>
    public int PlayingCount
    {
        get
        {
            var n = 0;
            foreach (var c in active) if (!c.Finished && c.Parent is null) n++;
            foreach (var c in added) if (!c.Finished && c.Parent is null) n++;
            return n;
        }
    }

    /// <summary>Finished tweens waiting for reuse.</summary>
    public int PooledCount => pool.Count + sequencePool.Count;

    public void BeforeUpdate()
    {
    }

    public void AfterUpdate()
    {
        MergeAdded();
        var count = active.Count;
        for (var i = 0; i < count; i++) Step(active[i]);
        for (var round = 0; round < MaxStartRoundsPerFrame && added.Count > 0; round++)
        {
            var first = active.Count;
            MergeAdded();
            for (var i = first; i < active.Count; i++) Step(active[i]);
        }
        Compact();
    }

    internal TweenCore Rent(bool sequence = false)
    {
        var from = sequence ? sequencePool : pool;
        var core = from.Count > 0 ? from.Pop() : new TweenCore();
        core.CreatedFrame = Clock.FrameCount;
        added.Add(core);
        return core;
    }

    internal int Kill(object target, bool complete)
    {
        var n = KillIn(active, target, complete);
        return n + KillIn(added, target, complete);
    }

    internal void KillAll()
    {
        foreach (var c in active) c.Killed = true;
        foreach (var c in added) c.Killed = true;
    }

    private static int KillIn(List<TweenCore> list, object target, bool complete)
    {
        var n = 0;
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.Finished || c.Parent is not null || !ReferenceEquals(c.Target, target)) continue;
            if (complete) c.CompleteNow();
            c.Killed = true;
            n++;
        }
        return n;
    }

    private static void Step(TweenCore c)
    {
        if (c.Finished || c.Parent is not null) return;
        if (c.TargetGone())
        {
            c.Killed = true;
            return;
        }
        // Made this frame: show the start now, advance from the next frame on.
        var dt = c.CreatedFrame == Clock.FrameCount ? 0f
            : c.TimeMode == TimeMode.Unscaled ? Clock.UnscaledDeltaTime : Clock.DeltaTime;
        c.Advance(dt);
    }

    private void MergeAdded()
    {
        active.AddRange(added);
        added.Clear();
    }

    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < active.Count; read++)
        {
            var c = active[read];
            if (c.Parent is not null) continue;
            if (c.Finished)
            {
                Return(c);
                continue;
            }
            active[write++] = c;
        }
        active.RemoveRange(write, active.Count - write);
    }

    private void Return(TweenCore c)
    {
        foreach (var child in c.Children) Return(child);
        var to = c.Kind == TweenKind.Sequence ? sequencePool : pool;
        c.Clear();
        to.Push(c);
    }
}
