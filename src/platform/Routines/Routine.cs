using System.Collections;
using DigSite.Platform.Scenes;

namespace DigSite.Platform.Routines;

/// <summary>A running delayed routine, owned by the component that started it.</summary>
public sealed class Routine
{
    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        Body = body;
    }

    public Component Owner { get; }
    internal IEnumerator Body { get; }
    internal Wait? Waiting { get; set; }
    internal bool SkipThisFrame { get; set; }
    public bool IsFinished { get; internal set; }
}

/// <summary>Resumes delayed routines once per frame, after the per-frame steps.</summary>
public static class RoutineScheduler
{
    private static readonly List<Routine> Active = [];
    private static readonly List<Routine> Added = [];
    private static bool resuming;

    public static int Count => Active.Count + Added.Count;

    internal static Routine Start(Component owner, IEnumerator body)
    {
        var r = new Routine(owner, body);
        if (!owner.SceneObject.ActiveInHierarchy || owner.IsDestroyed)
        {
            r.IsFinished = true;
            return r;
        }
        // The part before the first wait runs at once; a routine that yields "next frame" while
        // the scheduler is resuming must not resume again in the same pass.
        r.SkipThisFrame = true;
        Step(r);
        if (!r.IsFinished)
        {
            if (resuming) Added.Add(r);
            else Active.Add(r);
        }
        return r;
    }

    internal static void StopAll(Component owner)
    {
        foreach (var r in Active) if (r.Owner == owner) r.IsFinished = true;
        foreach (var r in Added) if (r.Owner == owner) r.IsFinished = true;
    }

    public static void Stop(Routine routine) => routine.IsFinished = true;

    public static void Clear()
    {
        Active.Clear();
        Added.Clear();
    }

    /// <summary>Resumes every routine whose wait is over. Called once per frame by the frame loop.</summary>
    public static void ResumeAll()
    {
        resuming = true;
        try
        {
            for (var i = 0; i < Active.Count; i++)
            {
                var r = Active[i];
                if (r.IsFinished) continue;
                if (r.SkipThisFrame) { r.SkipThisFrame = false; if (r.Waiting is null) continue; }
                if (r.Waiting is { IsDone: false }) continue;
                Step(r);
            }
        }
        finally
        {
            resuming = false;
        }
        Active.RemoveAll(static r => r.IsFinished);
        foreach (var r in Added) { r.SkipThisFrame = false; Active.Add(r); }
        Added.Clear();
    }

    private static void Step(Routine r)
    {
        try
        {
            if (!r.Body.MoveNext())
            {
                r.IsFinished = true;
                return;
            }
        }
        catch (Exception e)
        {
            r.IsFinished = true;
            Diagnostics.Log.Error($"Routine of {r.Owner.GetType().Name} on '{r.Owner.Name}' failed: {e}");
            return;
        }
        switch (r.Body.Current)
        {
            case null: r.Waiting = null; break;
            case Wait w: w.Begin(); r.Waiting = w; break;
            case IEnumerator nested:
                // A nested routine runs on its own and the outer one simply goes on next frame.
                Start(r.Owner, nested);
                r.Waiting = null;
                break;
            default: r.Waiting = null; break;
        }
    }
}
