using System.Numerics;
using DigSite.Platform.Scenes;

namespace DigSite.Platform.Physics;

/// <summary>
/// A collision shape on a scene object. On an object with (or under) a RigidBody it becomes part of
/// that body; elsewhere it is static scenery. A trigger collider never collides: it reports overlaps.
/// </summary>
public abstract class Collider : Component
{
    private bool isTrigger;

    /// <summary>Offset of the shape's centre in the object's local frame.</summary>
    public Vector3 Center { get; set; }

    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value) return;
            isTrigger = value;
            World?.OnColliderChanged(this);
        }
    }

    /// <summary>The body this collider belongs to (its own object's or the nearest ancestor's), if any.</summary>
    public RigidBody? AttachedBody => SceneObject.GetComponentInParent<RigidBody>();

    internal PhysicsWorld? World => SceneObject.Scene?.Physics;

    protected override void OnEnable() => World?.AddCollider(this);
    protected override void OnDisable() => World?.RemoveCollider(this);
}

public sealed class BoxCollider : Collider
{
    public Vector3 Size { get; set; } = Vector3.One;
}

public sealed class SphereCollider : Collider
{
    public float Radius { get; set; } = 0.5f;
}

/// <summary>A capsule along the object's local Y axis; Height includes both caps.</summary>
public sealed class CapsuleCollider : Collider
{
    public float Radius { get; set; } = 0.5f;
    public float Height { get; set; } = 2f;
}

public sealed class ConvexHullCollider : Collider
{
    public Vector3[] Points { get; set; } = [];
}

/// <summary>A triangle mesh (ground, roads, ramps); static only.</summary>
public sealed class MeshCollider : Collider
{
    public Rendering.Mesh? Mesh { get; set; }
}
