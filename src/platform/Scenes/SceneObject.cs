/*
 * Implements the scene tree's nodes: component ownership and lookup, activation, destruction and
 * moves between scenes. An object is active only if it and all its ancestors have their own flag
 * set. SetActive compares that combined state before and after the change and, if it differs,
 * PropagateActivation carries it through the subtree, waking, enabling or disabling components on
 * the way. None of this reaches components until the scene's wake-up pass has begun; Scene.WakeAll
 * picks up what was built before. Parent links live in Transform, which calls OnParentChanged
 * after each change so that the object follows its parent's scene.
 */
namespace DigSite.Platform.Scenes;

/// <summary>A node of a scene: name, tag, active flag, transform, children and components.</summary>
public sealed class SceneObject
{
    private static int nextId;
    private readonly List<Component> components = [];
    private bool activeSelf = true;

    public SceneObject(string name, Transform? parent = null, bool active = true)
    {
        Id = ++nextId;
        Name = name;
        Transform = new Transform(this);
        activeSelf = active;
        // Taking the parent's scene first means that SetParent below finds both in the same scene
        // and moves nothing.
        Scene = parent?.SceneObject.Scene ?? SceneManager.BuildTarget;
        Scene?.Register(this);
        if (parent is not null) Transform.SetParent(parent);
    }

    /// <summary>Creation order; a stable key for deterministic ordering.</summary>
    public int Id { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public Transform Transform { get; }
    public Scene? Scene { get; private set; }
    public bool IsDestroyed { get; private set; }

    /// <summary>Kept across scene loads (a persistent object).</summary>
    public bool SurvivesSceneLoad { get; private set; }

    public IReadOnlyList<Component> Components => components;
    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            if (IsDestroyed) return false;
            // Walks up to the root on each read; nothing is cached, so a flag changed on an
            // ancestor counts at once.
            for (var t = Transform; t is not null; t = t.Parent)
                if (!t.SceneObject.activeSelf) return false;
            return true;
        }
    }

    /// <summary>Tag of the root of this object's hierarchy.</summary>
    public string RootTag
    {
        get
        {
            var t = Transform;
            while (t.Parent is not null) t = t.Parent;
            return t.SceneObject.Tag;
        }
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        component.Attach(this);
        components.Add(component);
        // Otherwise the component stays asleep until WakeAll or until its object becomes active.
        if (Scene is { IsAwake: true } && ActiveInHierarchy)
        {
            component.WakeIfNeeded();
            component.OnObjectActivated();
        }
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t) return t;
        return null;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // Depth-first, with the object's own components before its children's. ActiveInHierarchy
        // also looks above the starting object, so a search below an inactive ancestor finds
        // nothing unless includeInactive is set.
        if (includeInactive || ActiveInHierarchy)
        {
            var own = GetComponent<T>();
            if (own is not null) return own;
        }
        // By index: a foreach over the read-only list would box its enumerator on every call.
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var found = children[i].SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        // Tests only the object's own flag, so inactive ancestors above the starting object do not
        // stop the search. Matches are appended; the list is not cleared here.
        if (!includeInactive && !activeSelf) return;
        foreach (var c in components)
            if (c is T t) results.Add(t);
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++) children[i].SceneObject.GetComponentsInChildren(results, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.SceneObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Activates or deactivates the object; wake-ups and enables run inside this call.</summary>
    public void SetActive(bool value)
    {
        if (activeSelf == value || IsDestroyed) return;
        // Under an inactive parent both readings are false: only the flag changes, and the
        // components hear of it when the parent is activated.
        var wasActive = ActiveInHierarchy;
        activeSelf = value;
        var isActive = ActiveInHierarchy;
        if (wasActive != isActive) PropagateActivation(isActive);
    }

    public void MarkSurvivesSceneLoad()
    {
        // Marks the whole tree from its root, because scene teardown checks the flag on roots
        // alone; a mark on a child would not save it.
        var root = Transform;
        while (root.Parent is not null) root = root.Parent;
        root.SceneObject.SetSurvives();
    }

    private void SetSurvives()
    {
        SurvivesSceneLoad = true;
        foreach (var child in Transform.Children) child.SceneObject.SetSurvives();
    }

    /// <summary>Destroys the object and its children at once: disables, runs destroy steps, unregisters.</summary>
    public void Destroy()
    {
        if (IsDestroyed) return;
        // Disabling must come before DestroyTree, since a destroyed object no longer counts as
        // active and its components would miss OnDisable.
        if (ActiveInHierarchy) PropagateActivation(false);
        DestroyTree();
        // Detaching comes last, so destroy steps can still reach the parent. With no parent,
        // OnParentChanged leaves the scene alone and does not register the object again.
        Transform.SetParent(null);
    }

    private void DestroyTree()
    {
        // Children go first, so a component's OnDestroy runs after those of its descendants. The
        // copy keeps the loop valid if a destroy step changes the child list.
        foreach (var child in Transform.Children.ToArray()) child.SceneObject.DestroyTree();
        foreach (var c in components) c.RunDestroy();
        IsDestroyed = true;
        Scene?.Unregister(this);
    }

    internal void MoveToScene(Scene scene)
    {
        // Registration appends, so the moved tree lands at the end of the new scene's list, each
        // parent before its children.
        Scene?.Unregister(this);
        Scene = scene;
        scene.Register(this);
        foreach (var child in Transform.Children) child.SceneObject.MoveToScene(scene);
    }

    internal void OnParentChanged()
    {
        // Becoming a root, or joining a parent without a scene, keeps the current scene.
        var parentScene = Transform.Parent?.SceneObject.Scene;
        if (parentScene is not null && parentScene != Scene) MoveToScene(parentScene);
    }

    internal void PropagateActivation(bool active)
    {
        if (Scene is not { IsAwake: true }) return;
        if (active)
        {
            // Wake and enable this object's components first, then its children, as they become active.
            for (var i = 0; i < components.Count; i++)
            {
                // Checked before each component because the Awake or OnEnable of the one before
                // may have deactivated or destroyed this object; the remaining components and the
                // children are then left alone.
                if (!activeSelf || !ActiveInHierarchy) return;
                components[i].WakeIfNeeded();
                components[i].OnObjectActivated();
            }
            foreach (var child in Transform.Children.ToArray())
                if (child.SceneObject.activeSelf) child.SceneObject.PropagateActivation(true);
        }
        else
        {
            // The reverse of activation: children are disabled before this object's own
            // components.
            foreach (var child in Transform.Children.ToArray())
                if (child.SceneObject.activeSelf) child.SceneObject.PropagateActivation(false);
            foreach (var c in components) c.OnObjectDeactivated();
        }
    }

    public override string ToString() => Name;

    /// <summary>Numbers objects from 1 again; only once no object of an earlier run is left.</summary>
    internal static void RestartIds() => nextId = 0;
}
