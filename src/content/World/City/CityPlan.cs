using System.Numerics;
using DigSite.Platform.Rendering;

namespace DigSite.Content.World.City;

/// <summary>A building's footprint and height, axis-aligned.</summary>
public readonly record struct BuildingLot(Vector2 Min, Vector2 Max, int Floors, int Style)
{
    public Vector2 Centre => (Min + Max) * 0.5f;
    public Vector2 Size => Max - Min;
    public float Height => Floors * CityPlan.FloorHeight + CityPlan.ParapetHeight;
    public bool Contains(float x, float z, float margin = 0f) =>
        x >= Min.X - margin && x <= Max.X + margin && z >= Min.Y - margin && z <= Max.Y + margin;
}

/// <summary>What a block of the grid holds.</summary>
public enum BlockUse
{
    Buildings,
    Park,
    SandSite,
    MixingSite,
}

/// <summary>
/// The City's layout in one place, so that the builders and the level checks agree: a grid of 12 m
/// roads 72 m apart, 4 m pavements, blocks of buildings, two construction sites, a park, and a raised
/// road south of the grid. Ground is at height 0 except on the raised road.
/// </summary>
public sealed class CityPlan : IGroundSurface
{
    public const float RoadWidth = 12f;
    public const float LaneWidth = 6f;
    public const float PavementWidth = 4f;
    public const float KerbHeight = 0.15f;
    public const float BlockPitch = 72f;
    public const float FloorHeight = 3.2f;
    public const float ParapetHeight = 0.8f;
    public const int MinFloors = 3;
    public const int MaxFloors = 10;

    /// <summary>Centre lines of the grid's roads, the same along X and along Z.</summary>
    public static readonly float[] GridLines = [-144f, -72f, 0f, 72f, 144f];

    /// <summary>Half the side of the square of ground the City stands on (to the far plane).</summary>
    public const float GroundHalfSize = 1400f;

    /// <summary>Fence, gate and pile of the sand site (block column 3, row 1).</summary>
    public const int SandSiteColumn = 3, SandSiteRow = 1;

    /// <summary>The mixing area, where the sand is tipped (block column 3, row 0).</summary>
    public const int MixingSiteColumn = 3, MixingSiteRow = 0;

    public const int ParkColumn = 1, ParkRow = 2;

    /// <summary>Gate openings are this wide, centred on the block's middle.</summary>
    public const float GateWidth = 16f;

    public const float FenceHeight = 2.2f;

    public RaisedRoad Raised { get; } = new();

    public IReadOnlyList<BuildingLot> Buildings => buildings;

    /// <summary>Distant low-detail buildings round the grid, for the skyline (also solid).</summary>
    public IReadOnlyList<BuildingLot> Skyline => skyline;

    private readonly List<BuildingLot> buildings = [];
    private readonly List<BuildingLot> skyline = [];

    public CityPlan()
    {
        for (var i = 0; i < 4; i++)
            for (var j = 0; j < 4; j++)
                if (UseOf(i, j) == BlockUse.Buildings) AddBlockBuildings(i, j);
        AddSkyline();
    }

    public static BlockUse UseOf(int column, int row) => (column, row) switch
    {
        (SandSiteColumn, SandSiteRow) => BlockUse.SandSite,
        (MixingSiteColumn, MixingSiteRow) => BlockUse.MixingSite,
        (ParkColumn, ParkRow) => BlockUse.Park,
        _ => BlockUse.Buildings,
    };

    /// <summary>The block's area between the road edges (pavement included).</summary>
    public static (Vector2 Min, Vector2 Max) BlockArea(int column, int row) =>
        (new Vector2(GridLines[column] + RoadWidth / 2, GridLines[row] + RoadWidth / 2),
         new Vector2(GridLines[column + 1] - RoadWidth / 2, GridLines[row + 1] - RoadWidth / 2));

    /// <summary>The block's area inside its pavement.</summary>
    public static (Vector2 Min, Vector2 Max) BlockInterior(int column, int row)
    {
        var (min, max) = BlockArea(column, row);
        return (min + new Vector2(PavementWidth), max - new Vector2(PavementWidth));
    }

    /// <summary>Centre of a block.</summary>
    public static Vector2 BlockCentre(int column, int row)
    {
        var (min, max) = BlockArea(column, row);
        return (min + max) * 0.5f;
    }

    /// <summary>True on the asphalt of a grid road (intersections included).</summary>
    public static bool OnGridRoad(float x, float z)
    {
        var inside = x >= GridLines[0] - RoadWidth / 2 && x <= GridLines[^1] + RoadWidth / 2
                     && z >= GridLines[0] - RoadWidth / 2 && z <= GridLines[^1] + RoadWidth / 2;
        if (!inside) return OnSouthLink(x, z);
        foreach (var g in GridLines)
            if (MathF.Abs(x - g) <= RoadWidth / 2 || MathF.Abs(z - g) <= RoadWidth / 2) return true;
        return false;
    }

    /// <summary>The two roads that lead south from the grid's outer corners to the raised road.</summary>
    public static bool OnSouthLink(float x, float z)
    {
        if (z > GridLines[0] || z < RaisedRoad.CentreZ - RaisedRoad.GroundRoadWidth / 2) return false;
        return MathF.Abs(x - GridLines[0]) <= RoadWidth / 2 || MathF.Abs(x - GridLines[^1]) <= RoadWidth / 2;
    }

    /// <summary>The block under a point, if the point is inside one (pavement included).</summary>
    public static bool TryBlockAt(float x, float z, out int column, out int row)
    {
        column = row = -1;
        for (var i = 0; i < 4; i++)
            for (var j = 0; j < 4; j++)
            {
                var (min, max) = BlockArea(i, j);
                if (x >= min.X && x <= max.X && z >= min.Y && z <= max.Y) { column = i; row = j; return true; }
            }
        return false;
    }

    /// <summary>A site's gates: openings in the fence on its north and south sides.</summary>
    public static bool InGate(int column, int row, float x, float z)
    {
        var c = BlockCentre(column, row);
        if (MathF.Abs(x - c.X) > GateWidth / 2) return false;
        var (min, max) = BlockArea(column, row);
        var hasSouthGate = UseOf(column, row) == BlockUse.SandSite;
        return z >= max.Y - PavementWidth - 1f || (hasSouthGate && z <= min.Y + PavementWidth + 1f);
    }

    public float HeightAt(float x, float z)
    {
        if (Raised.TryDeckHeight(x, z, out var deck)) return deck;
        return 0f;
    }

    public bool IsBlocked(float x, float z)
    {
        foreach (var b in buildings) if (b.Contains(x, z)) return true;
        foreach (var b in skyline) if (b.Contains(x, z)) return true;
        if (Raised.OnPillar(x, z)) return true;
        return false;
    }

    public bool IsDrivable(float x, float z)
    {
        // The deck runs over its pillars: they block the ground under it, not the road on top.
        if (Raised.TryDeckHeight(x, z, out _)) return true;
        if (IsBlocked(x, z)) return false;
        if (OnGridRoad(x, z) || Raised.OnGroundRoad(x, z)) return true;
        if (TryBlockAt(x, z, out var i, out var j) && UseOf(i, j) is BlockUse.SandSite or BlockUse.MixingSite)
        {
            var (min, max) = BlockInterior(i, j);
            var inside = x > min.X + 0.5f && x < max.X - 0.5f && z > min.Y + 0.5f && z < max.Y - 0.5f;
            return inside || InGate(i, j, x, z);
        }
        return false;
    }

    /// <summary>Sight lines are blocked by buildings taller than the line where it passes them.</summary>
    public bool HasLineOfSight(Vector3 from, Vector3 to)
    {
        var d = to - from;
        var steps = Math.Max(2, (int)(new Vector2(d.X, d.Z).Length() / 1.5f));
        for (var s = 1; s < steps; s++)
        {
            var p = from + d * (s / (float)steps);
            foreach (var b in buildings)
                if (b.Contains(p.X, p.Z) && p.Y < b.Height) return false;
        }
        return true;
    }

    /// <summary>The City has no named tracks.</summary>
    public bool TryTrackPoint(string track, float along, float offset, out Vector3 point, out float yaw)
    {
        point = default;
        yaw = 0f;
        return false;
    }

    private void AddBlockBuildings(int i, int j)
    {
        var (min, max) = BlockInterior(i, j);
        var seed = i * 7 + j * 13 + 1;
        // Two or three lots across each way, with lanes of 3 m between them.
        var nx = 2 + (int)(MeshBuilder.Hash01(seed) * 2f);
        var nz = 2 + (int)(MeshBuilder.Hash01(seed + 5) * 2f);
        const float gap = 3f;
        var w = (max.X - min.X - gap * (nx - 1)) / nx;
        var d = (max.Y - min.Y - gap * (nz - 1)) / nz;
        for (var a = 0; a < nx; a++)
            for (var b = 0; b < nz; b++)
            {
                var k = seed * 31 + a * 5 + b * 11;
                var lotMin = new Vector2(min.X + a * (w + gap), min.Y + b * (d + gap));
                // Buildings keep back from the pavement by a metre or two, so facades do not line up exactly.
                var inset = 0.5f + MeshBuilder.Hash01(k + 3) * 1.5f;
                var floors = MinFloors + (int)(MeshBuilder.Hash01(k + 7) * (MaxFloors - MinFloors + 1));
                floors = Math.Min(floors, MaxFloors);
                var style = (int)(MeshBuilder.Hash01(k + 9) * 1000f);
                buildings.Add(new BuildingLot(lotMin + new Vector2(inset), lotMin + new Vector2(w, d) - new Vector2(inset), floors, style));
            }
    }

    private void AddSkyline()
    {
        // A broken ring of plain towers beyond the grid; the south side stays open for the raised road.
        var k = 0;
        for (var side = 0; side < 3; side++)
            for (var t = -220f; t <= 220f; t += 34f)
            {
                k++;
                var depth = 18f + MeshBuilder.Hash01(k * 3) * 14f;
                var width = 16f + MeshBuilder.Hash01(k * 5) * 12f;
                var dist = 200f + MeshBuilder.Hash01(k * 7) * 50f;
                var floors = 6 + (int)(MeshBuilder.Hash01(k * 11) * 14f);
                Vector2 c = side switch
                {
                    0 => new Vector2(t, dist),
                    1 => new Vector2(dist, t),
                    _ => new Vector2(-dist, t),
                };
                if (side > 0 && t < -150f) continue;
                var half = side == 0 ? new Vector2(width, depth) * 0.5f : new Vector2(depth, width) * 0.5f;
                skyline.Add(new BuildingLot(c - half, c + half, floors, k * 97));
            }
        // Low sheds and warehouses south of the raised road.
        for (var x = -190f; x <= 190f; x += 42f)
        {
            k++;
            var w = 24f + MeshBuilder.Hash01(k * 3) * 12f;
            var dz = 14f + MeshBuilder.Hash01(k * 5) * 8f;
            var cz = -262f - MeshBuilder.Hash01(k * 7) * 12f;
            skyline.Add(new BuildingLot(new Vector2(x - w / 2, cz - dz / 2), new Vector2(x + w / 2, cz + dz / 2), 2 + (int)(MeshBuilder.Hash01(k * 11) * 2f), k * 89));
        }
    }
}
