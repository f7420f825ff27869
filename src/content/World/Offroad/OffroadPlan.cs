using System.Numerics;

namespace DigSite.Content.World.Offroad;

/// <summary>A levelled place in the hills (yard, quarry floor, plant, site) with its blend to the hills.</summary>
public sealed record TerrainPad(string Name, Vector2 Centre, float Radius, float Blend, float HeightOffset);

/// <summary>
/// Where things are in the Offroad map (600 × 600 m, centred on the origin): the depot yard where most
/// levels start, the quarry cut into the north-west hills, the concrete plant in the north-east, the
/// building site in the south-east, the workers' camp in the west, the tracks between them, the paved
/// road being built along the south, and the cliff shelf along the east side.
/// </summary>
public static class OffroadPlan
{
    public static readonly TerrainPad Depot = new("Depot", new(-185, -175), 30, 22, 0);
    public static readonly TerrainPad Quarry = new("Quarry", new(-190, 185), 34, 10, -3);
    // The plant sits 2.4 m below the hill there, level with the North Track's end: the track cannot climb
    // faster, and a yard at the hill's height left a 2 m bank across its end that stalled loaded trucks.
    public static readonly TerrainPad Plant = new("Plant", new(150, 190), 32, 20, -2.4f);
    public static readonly TerrainPad Site = new("Site", new(135, -160), 36, 20, 0);
    public static readonly TerrainPad Camp = new("Camp", new(-235, 25), 20, 16, 0);

    public static readonly TerrainPad[] Pads = [Depot, Quarry, Plant, Site, Camp];

    /// <summary>
    /// The cliff: east of the line x = <see cref="CliffX"/> the ground is lifted onto a shelf up to
    /// <see cref="ShelfHeight"/> metres, and the cliff road runs along the shelf's edge.
    /// </summary>
    public const float ShelfHeight = 17f;

    public const float ShelfNorthZ = 130f, ShelfSouthZ = -125f, ShelfRampLength = 110f;

    /// <summary>How far east of the cliff edge the cliff road runs.</summary>
    public const float CliffRoadOffset = 10f;

    public static float CliffX(float z) => 205f + 6f * MathF.Sin(z * 0.021f + 0.4f);

    public static readonly TerrainTrack[] Tracks =
    [
        // Depot north through the west valley to the quarry, ending in line with the loading spot there so a
        // truck that keeps to the track runs straight onto it instead of at the sand pile beside it.
        new("West Track", TrackSurface.Dirt, [new(-185, -150), new(-205, -90), new(-200, -20), new(-185, 60), new(-180, 120), new(-181, 160)]),
        // Quarry along the north to the plant.
        new("North Track", TrackSurface.Dirt, [new(-165, 175), new(-110, 150), new(-40, 135), new(40, 150), new(100, 175), new(125, 185)]),
        // The paved road: depot east along the south to the site.
        new("South Road", TrackSurface.Asphalt, [new(-160, -180), new(-120, -205), new(-40, -215), new(40, -200), new(95, -180), new(110, -168)]),
        // From the west track across the middle to the site, leaving it in a wide bend for trucks coming down from the quarry.
        new("Middle Track", TrackSurface.Dirt, [new(-185, 66), new(-174, 44), new(-145, 30), new(-110, 22), new(-50, 5), new(20, -40), new(70, -95), new(112, -140)]),
        // The cliff road: plant south along the shelf edge, then down to the site.
        new("Cliff Road", TrackSurface.Dirt, CliffRoadPoints()),
        // The camp to the west track, bending into it heading south toward the depot...
        new("Camp Track", TrackSurface.Dirt, [new(-222, 22), new(-208, 26), new(-198, 20), new(-194, 6)]),
        // ...and a second branch joining it heading north toward the quarry.
        new("Camp North Track", TrackSurface.Dirt, [new(-224, 30), new(-210, 38), new(-198, 52), new(-187, 66)]),
    ];

    public static TerrainTrack Track(string name)
    {
        foreach (var t in Tracks) if (t.Name == name) return t;
        throw new ArgumentException($"No track named '{name}'.");
    }

    private static Vector2[] CliffRoadPoints()
    {
        var list = new List<Vector2> { new(165, 175), new(190, 155) };
        for (var z = 130f; z >= -110f; z -= 30f) list.Add(new Vector2(CliffX(z) + CliffRoadOffset, z));
        list.Add(new Vector2(200, -140));
        list.Add(new Vector2(165, -158));
        return [.. list];
    }
}
