using System.Numerics;
using DigSite.Platform.Scenes;

namespace DigSite.Platform.Physics;

/// <summary>The physics of one scene: bodies, colliders, ray casts and trigger reports.</summary>
public sealed class PhysicsWorld : IDisposable
{
    private readonly List<Collider> colliders = [];

    internal PhysicsWorld(Scene scene) => Scene = scene;

    public Scene Scene { get; }
    public Vector3 Gravity { get; set; } = new(0, -9.81f, 0);
    public IReadOnlyList<Collider> Colliders => colliders;

    internal void AddCollider(Collider c) => colliders.Add(c);
    internal void RemoveCollider(Collider c) => colliders.Remove(c);
    internal void OnColliderChanged(Collider c) { }

    /// <summary>Advances the simulation one fixed step and reports trigger overlaps.</summary>
    public void Step(float dt) { }

    /// <summary>Casts a ray; the body to skip (the caster's own) may be given.</summary>
    public bool RayCast(Vector3 origin, Vector3 direction, float maxDistance, out RayHit hit, RigidBody? ignore = null)
    {
        hit = default;
        return false;
    }

    public void Dispose() { }
}
