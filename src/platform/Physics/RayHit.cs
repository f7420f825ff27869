using System.Numerics;

namespace DigSite.Platform.Physics;

/// <summary>Where a ray met a collider.</summary>
public readonly record struct RayHit(Vector3 Point, Vector3 Normal, float Distance, Collider? Collider);
