/*
 * Checks the ray, brings collider shapes up to date, then asks Jitter's tree for a hit that
 * AcceptRayCandidate allows. The body to skip reaches that filter through a field, set only for
 * the length of one cast, so casts on one world must not overlap.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace DigSite.Platform.Physics;

// Ray casts through Jitter's tree of shapes; triggers and the caster's own body are skipped.
public sealed partial class PhysicsWorld
{
    private readonly DynamicTree.RayCastFilterPre rayFilter;
    private JBody? rayIgnoredBody;

    /// <summary>Casts a ray; the body to skip (the caster's own) may be given.</summary>
    public bool RayCast(Vector3 origin, Vector3 direction, float maxDistance, out RayHit hit, RigidBody? ignore = null)
    {
        hit = default;
        // Written as a negated comparison so that NaN is refused too.
        if (disposed || !(maxDistance > 0f)) return false;
        var length = direction.Length();
        if (!(length > 1e-12f) || !float.IsFinite(length) || !float.IsFinite(origin.X + origin.Y + origin.Z)) return false;
        // Colliders added or changed since the last step would otherwise be missed.
        EnsureStructure();
        var unit = direction / length;
        rayIgnoredBody = ignore?.Body;
        bool found;
        IDynamicTreeProxy? proxy;
        JVector normal;
        float lambda;
        try
        {
            found = world.DynamicTree.RayCast(origin, unit, maxDistance, rayFilter, null, out proxy, out normal, out lambda);
        }
        finally
        {
            rayIgnoredBody = null;
        }
        if (!found || proxy is not IColliderShape shape) return false;
        // The direction has length 1, so lambda is already the distance in world units.
        hit = new RayHit(origin + unit * lambda, normal, lambda, shape.Collider);
        return true;
    }

    private bool AcceptRayCandidate(IDynamicTreeProxy proxy) =>
        proxy is IColliderShape { IsTrigger: false } && (rayIgnoredBody is null || BodyOf(proxy) != rayIgnoredBody);
}
