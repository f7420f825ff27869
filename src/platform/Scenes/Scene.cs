/*
 * Holds the objects of one loaded scene and drives the life of their components. WakeAll runs once
 * the scene is built; enabling a component that has not started puts it in the start queue, which
 * RunStarts empties, and RunStep then calls one kind of frame step on each started, active
 * component. The running list stays sorted by CompareOrder and does not change while a step walks
 * it: additions wait in pendingRunning and removals are only flagged, until FlushTracking applies
 * both. On a scene change, DestroyAllExceptSurvivors empties the old scene and Adopt takes the
 * survivors into the new one.
 */
using DigSite.Platform.Physics;
using DigSite.Platform.Rendering;

namespace DigSite.Platform.Scenes;

/// <summary>One loaded scene: its objects, the components that run, its physics world and render settings.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> objects = [];
    private readonly List<Component> running = [];
    private readonly List<Component> pendingRunning = [];
    private readonly List<Component> startQueue = [];
    private readonly List<Component> startBatch = [];
    private bool runningDirty;
    /// <summary>
    /// Depth of nested RunStep calls; the running list may change only at 0.
    /// </summary>
    private int iterating;

    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
        Physics = new PhysicsWorld(this);
    }

    public string Name { get; }
    public int BuildIndex { get; }
    public PhysicsWorld Physics { get; }
    public RenderSettings RenderSettings { get; } = new();

    /// <summary>True once the scene's wake-up pass has begun; activation then wakes objects at once.</summary>
    public bool IsAwake { get; private set; }

    public IReadOnlyList<SceneObject> Objects => objects;

    internal void Register(SceneObject o) => objects.Add(o);
    internal void Unregister(SceneObject o) => objects.Remove(o);

    internal void Track(Component c)
    {
        if (iterating > 0) { pendingRunning.Add(c); return; }
        InsertSorted(c);
    }

    /// <summary>
    /// Only sets a flag; the component stays listed until the next flush, and RunStep passes over
    /// it because a destroyed component is not active.
    /// </summary>
    internal void Untrack(Component c) => runningDirty = true;

    internal void QueueStart(Component c) => startQueue.Add(c);

    /// <summary>Runs every wake-up of the freshly built scene in declared start-up order.</summary>
    internal void WakeAll()
    {
        // Set before any wake-up, so that objects activated or components added by an Awake are
        // woken inside that call.
        IsAwake = true;
        var all = new List<Component>();
        foreach (var o in objects)
            if (o.ActiveInHierarchy) all.AddRange(o.Components);
        all.Sort(CompareOrder);
        foreach (var c in all)
        {
            // An earlier wake-up in this loop may have woken this component already or switched
            // its object off; in the second case it waits for its next activation.
            if (c.Awoken || !c.SceneObject.ActiveInHierarchy) continue;
            c.WakeIfNeeded();
            c.OnObjectActivated();
        }
    }

    internal void RunStarts()
    {
        // A start may enable further components, which queue behind the copied batch and run in
        // the next round. A component disabled before its turn is dropped here, and its next
        // enable queues it again.
        while (startQueue.Count > 0)
        {
            startBatch.Clear();
            startBatch.AddRange(startQueue);
            startQueue.Clear();
            startBatch.Sort(CompareOrder);
            foreach (var c in startBatch) c.RunStart();
        }
    }

    internal void RunStep(StepMask step)
    {
        // Released in the finally block, because a count left above 0 by a throwing component
        // would hold back every later addition and removal.
        iterating++;
        try
        {
            for (var i = 0; i < running.Count; i++)
            {
                var c = running[i];
                if ((c.Steps & step) == 0 || !c.IsActiveAndEnabled || !c.Started) continue;
                switch (step)
                {
                    case StepMask.Update: c.Update(); break;
                    case StepMask.LateUpdate: c.LateUpdate(); break;
                    case StepMask.FixedUpdate: c.FixedUpdate(); break;
                }
            }
        }
        finally
        {
            iterating--;
        }
        FlushTracking();
    }

    /// <summary>Components of a kind that are active and enabled, in run order (no allocation).</summary>
    public void Collect<T>(List<T> into) where T : class
    {
        // Components woken during a running step are still pending, so they are missing here until
        // that step ends.
        into.Clear();
        foreach (var c in running)
            if (c is T t && c.IsActiveAndEnabled) into.Add(t);
    }

    internal void DestroyAllExceptSurvivors(List<SceneObject> survivors)
    {
        // Iterates over a copy because Destroy removes objects from the list. Only roots are
        // examined; children share the fate of their root.
        foreach (var o in objects.ToArray())
        {
            if (o.IsDestroyed || o.Transform.Parent is not null) continue;
            if (o.SurvivesSceneLoad) survivors.Add(o);
            else o.Destroy();
        }
        Physics.Dispose();
        // What still points at this scene (a destroyed object kept somewhere) must not keep its components alive.
        running.Clear();
        pendingRunning.Clear();
        startQueue.Clear();
    }

    internal void Adopt(SceneObject survivor)
    {
        // The whole tree changes scene first, so that each component already sees the new scene in
        // OnMovedToScene. Awoken components are inserted directly, since WakeIfNeeded tracks a
        // component only on its first wake-up.
        survivor.MoveToScene(this);
        var stack = new Stack<SceneObject>();
        stack.Push(survivor);
        while (stack.Count > 0)
        {
            var o = stack.Pop();
            foreach (var c in o.Components)
                if (c.Awoken && !c.IsDestroyed) InsertSorted(c);
            foreach (var c in o.Components)
                if (c.Awoken && !c.IsDestroyed) c.OnMovedToScene(this);
            foreach (var ch in o.Transform.Children) stack.Push(ch.SceneObject);
        }
    }

    public SceneObject? Find(string name)
    {
        foreach (var o in objects)
            if (o.Name == name && o.ActiveInHierarchy) return o;
        return null;
    }

    private void FlushTracking()
    {
        if (iterating > 0) return;
        if (runningDirty)
        {
            running.RemoveAll(c => c.IsDestroyed);
            runningDirty = false;
        }
        if (pendingRunning.Count > 0)
        {
            foreach (var c in pendingRunning) InsertSorted(c);
            pendingRunning.Clear();
        }
    }

    private void InsertSorted(Component c)
    {
        // Searches from the end and stops at the first entry that does not sort after c: with
        // orders -10, 0, 0, a new -5 goes to index 1.
        var i = running.Count;
        while (i > 0 && CompareOrder(running[i - 1], c) > 0) i--;
        running.Insert(i, c);
    }

    /// <summary>
    /// Start-up order, then object creation order, then position on the object. The later keys
    /// matter because List.Sort does not preserve the order of equal entries.
    /// </summary>
    private static int CompareOrder(Component a, Component b)
    {
        var byOrder = a.StartupOrder.CompareTo(b.StartupOrder);
        if (byOrder != 0) return byOrder;
        var byObject = a.SceneObject.Id.CompareTo(b.SceneObject.Id);
        if (byObject != 0) return byObject;
        var comps = a.SceneObject.Components;
        return IndexOf(comps, a).CompareTo(IndexOf(comps, b));
    }

    private static int IndexOf(IReadOnlyList<Component> list, Component c)
    {
        for (var i = 0; i < list.Count; i++) if (list[i] == c) return i;
        return -1;
    }
}
