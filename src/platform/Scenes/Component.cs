using System.Collections;
using DigSite.Platform.Physics;
using DigSite.Platform.Routines;

namespace DigSite.Platform.Scenes;

/// <summary>
/// Behaviour attached to a scene object. The engine calls the steps below; override what you need.
/// Wake-up runs the first time the object is active in the hierarchy, inside the activating call;
/// start runs once before the component's first frame, after every wake-up of its scene.
/// Trigger reports arrive even while the component is disabled, never while its object is inactive.
/// </summary>
public abstract class Component
{
    private bool enabled = true;
    private bool enabledCalled;

    public SceneObject SceneObject { get; private set; } = null!;
    public Transform Transform => SceneObject.Transform;
    public string Name => SceneObject.Name;

    public bool Awoken { get; private set; }
    public bool Started { get; private set; }
    public bool IsDestroyed { get; private set; }

    /// <summary>Ordering key among wake-ups of one scene and among per-frame steps; lower runs first.</summary>
    public virtual int StartupOrder => StartupOrderAttribute.Of(GetType());

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (!Awoken || !SceneObject.ActiveInHierarchy) return;
            if (value) RunEnable();
            else RunDisable();
        }
    }

    /// <summary>Active object and enabled component: the per-frame steps run.</summary>
    public bool IsActiveAndEnabled => enabled && Awoken && !IsDestroyed && SceneObject.ActiveInHierarchy;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void FixedUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }

    /// <summary>Which per-frame steps this kind overrides; the frame loop skips the rest.</summary>
    internal StepMask Steps => StepMaskCache.Of(GetType());

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    /// <summary>Starts a delayed routine; the part before its first wait runs at once.</summary>
    public Routine StartCoroutine(IEnumerator routine) => RoutineScheduler.Start(this, routine);

    public void StopAllCoroutines() => RoutineScheduler.StopAll(this);

    internal void Attach(SceneObject owner) => SceneObject = owner;

    /// <summary>Called when a surviving object is taken into a newly loaded scene (physics re-registers here).</summary>
    internal virtual void OnMovedToScene(Scene scene) { }

    internal void WakeIfNeeded()
    {
        if (Awoken || IsDestroyed) return;
        Awoken = true;
        SceneObject.Scene?.Track(this);
        Awake();
    }

    internal void OnObjectActivated()
    {
        if (enabled && !enabledCalled && !IsDestroyed) RunEnable();
    }

    internal void OnObjectDeactivated()
    {
        RoutineScheduler.StopAll(this);
        if (enabledCalled) RunDisable();
    }

    private void RunEnable()
    {
        enabledCalled = true;
        OnEnable();
        if (!Started) SceneObject.Scene?.QueueStart(this);
    }

    private void RunDisable()
    {
        enabledCalled = false;
        OnDisable();
    }

    internal void RunStart()
    {
        if (Started || IsDestroyed || !IsActiveAndEnabled) return;
        Started = true;
        Start();
    }

    internal void RunDestroy()
    {
        if (IsDestroyed) return;
        RoutineScheduler.StopAll(this);
        if (Awoken) OnDestroy();
        IsDestroyed = true;
        SceneObject.Scene?.Untrack(this);
    }
}
