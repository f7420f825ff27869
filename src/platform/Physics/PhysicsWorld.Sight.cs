using System.Numerics;

namespace DigSite.Platform.Physics;

// A camera's line of sight: the solid world, and the sight blockers that only cameras meet.
public sealed partial class PhysicsWorld
{
    private readonly List<SightBlockers> sightBlockers = [];

    internal void AddSightBlockers(SightBlockers b)
    {
        if (!sightBlockers.Contains(b)) sightBlockers.Add(b);
    }

    internal void RemoveSightBlockers(SightBlockers b) => sightBlockers.Remove(b);

    /// <summary>How far a look from <paramref name="origin"/> goes before something hides what lies beyond; false if nothing does within the distance.</summary>
    public bool SightCast(Vector3 origin, Vector3 direction, float maxDistance, out float distance, RigidBody? ignore = null)
    {
        distance = maxDistance;
        var found = false;
        if (RayCast(origin, direction, maxDistance, out var hit, ignore))
        {
            distance = hit.Distance;
            found = true;
        }
        var length = direction.Length();
        if (!(length > 1e-12f) || !float.IsFinite(length)) return found;
        var unit = direction / length;
        foreach (var b in sightBlockers) found |= b.Cast(origin, unit, ref distance);
        return found;
    }
}
