using System.Numerics;
using DigSite.Game.State;
using DigSite.Platform.Physics;
using DigSite.Platform.Scenes;
using DigSite.Platform.Timing;

namespace DigSite.Game.Missions;

/// <summary>
/// On a construction worker of the bus level: walks toward its target while the scene lets it and its
/// walk animation runs, and boards the bus (its seated copy shows, the worker goes) when the bus touches it.
/// </summary>
public sealed class ConstructorWorkerWalking_State : Component
{
    /// <summary>The worker's animator parameter that plays the walk.</summary>
    public const string WalkParameter = "constructorWorker_Walk";

    /// <summary>Closer than this (m) to its target the worker stops turning, so it never spins on the spot.</summary>
    public const float ArrivedDistance = 0.05f;

    public bool startWalking;

    /// <summary>Metres per second of game time.</summary>
    public float walkingSpeed;

    /// <summary>Where the worker walks to; without one it stands.</summary>
    [MayBeUnset("A worker without a target stands where it is.")]
    public Transform? target;

    public SceneObject inBusSitting;

    private GameAnimator? animator;

    protected override void Update()
    {
        if (!startWalking || target is null) return;
        animator ??= GetComponent<GameAnimator>();
        if (animator is null || !animator.GetBool(WalkParameter)) return;
        var t = Transform;
        t.Position += t.Forward * (walkingSpeed * Clock.DeltaTime);
        // Only the heading turns: a figure walking to a point lower or higher than its feet stays upright.
        var to = target.Position - t.Position;
        to.Y = 0f;
        if (to.LengthSquared() < ArrivedDistance * ArrivedDistance) return;
        t.Rotation = Angles.LookRotation(Vector3.Normalize(to), Vector3.UnitY);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.RootTag != SceneTags.PickupBus) return;
        inBusSitting.SetActive(true);
        SceneObject.SetActive(false);
    }
}
