namespace DigSite.Content.World;

/// <summary>What level data is checked against: the height of the drivable ground and what stands on it.</summary>
public interface IGroundSurface
{
    /// <summary>Height of the ground (or the road deck) a vehicle would stand on at (x, z).</summary>
    float HeightAt(float x, float z);

    /// <summary>True where a building or another solid obstacle stands.</summary>
    bool IsBlocked(float x, float z);

    /// <summary>True on roads, tracks, yards and sites: ground a truck is meant to drive on.</summary>
    bool IsDrivable(float x, float z);

    /// <summary>True when a straight sight line between two points passes no building or hill.</summary>
    bool HasLineOfSight(System.Numerics.Vector3 from, System.Numerics.Vector3 to);

    /// <summary>A point a distance along a named track (moved sideways by offset, right positive) and its heading.</summary>
    bool TryTrackPoint(string track, float along, float offset, out System.Numerics.Vector3 point, out float yaw);
}
