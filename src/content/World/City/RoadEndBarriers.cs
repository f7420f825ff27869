using System.Numerics;
using DigSite.Content.World.Props;
using DigSite.Platform.Rendering;
using static DigSite.Content.World.WorldPalette;

namespace DigSite.Content.World.City;

/// <summary>
/// Where the two south links turn onto the road along the raised road, the asphalt ends: a truck that
/// runs on past the corner used to cross the grass into the sheds' walls and stick there. A row of
/// striped concrete blocks round the outside of each corner shows the turn from afar and stops the
/// truck on the road, with room to back out.
/// </summary>
internal static class RoadEndBarriers
{
    /// <summary>Length of one concrete block along its row.</summary>
    private const float BlockLength = 3f;

    /// <summary>Height of the solid part: above the chassis of every machine, though the block is lower.</summary>
    private const float WallHeight = 1.5f;

    private const float Gap = 0.6f;

    public static void Build(MeshBuilder b, List<SolidBox> solids)
    {
        var south = RaisedRoad.CentreZ - RaisedRoad.GroundRoadWidth / 2 - Gap;
        var north = RaisedRoad.CentreZ + RaisedRoad.GroundRoadWidth / 2;
        var inner = CityPlan.GridLines[^1] - CityPlan.RoadWidth / 2;
        var outer = RaisedRoad.GroundRoadHalfLength + Gap;
        foreach (var s in new[] { -1f, 1f })
        {
            // Along the south edge of the corner, then up its outer side.
            for (var x = inner; x < outer - 0.1f; x += BlockLength)
                Block(b, solids, new Vector3(s * (x + BlockLength / 2), 0, south), alongX: true);
            for (var z = south + Gap; z < north - 0.1f; z += BlockLength)
                Block(b, solids, new Vector3(s * outer, 0, z + BlockLength / 2), alongX: false);
            // Striped boards behind the blocks, facing the traffic running at them.
            for (var x = inner + BlockLength; x < outer; x += 2 * BlockLength)
                PropShapes.Barrier(b, new Vector3(s * x, 0, south - 0.9f), 0f);
            for (var z = south + Gap + BlockLength; z < north; z += 2 * BlockLength)
                PropShapes.Barrier(b, new Vector3(s * (outer + 0.9f), 0, z), 90f);
        }
    }

    private static void Block(MeshBuilder b, List<SolidBox> solids, Vector3 foot, bool alongX)
    {
        PropShapes.JerseyBarrier(b, foot, alongX ? 0f : 90f, SpotRed);
        var size = alongX ? new Vector3(BlockLength, WallHeight, 0.6f) : new Vector3(0.6f, WallHeight, BlockLength);
        solids.Add(new SolidBox(foot + new Vector3(0, WallHeight / 2, 0), size));
    }
}
