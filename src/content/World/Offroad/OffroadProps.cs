using System.Numerics;
using DigSite.Content.World.Props;
using DigSite.Platform.Rendering;

namespace DigSite.Content.World.Offroad;

/// <summary>A boulder big enough to stop a truck, with a collider.</summary>
public readonly record struct Boulder(Vector3 Foot, float Size, int Seed);

/// <summary>Pines, rocks and the dressing of the yards, placed deterministically away from tracks and pads.</summary>
public static class OffroadProps
{
    private const float TreeGrid = 13f;
    private const float TrackClearance = 15f;
    private const float PadClearance = 8f;

    /// <summary>Rocks bigger than this stop a machine: they get a collider.</summary>
    private const float BoulderSize = 1.6f;

    /// <summary>
    /// How far beyond a yard's blend into the hills the boulders keep: machines turn round in the yards
    /// in wide loops that cross the blend, and a boulder there catches them.
    /// </summary>
    private const float BoulderYardClearance = 6f;

    public static bool IsBlocked(float x, float z)
    {
        foreach (var s in OffroadStructures.All) if (s.Contains(x, z)) return true;
        return false;
    }

    /// <summary>Adds pines and rocks, the pines' trunks to <paramref name="solids"/>; returns the boulders that get colliders.</summary>
    public static List<Boulder> Nature(StaticBatch batch, WorldMaterials m, OffroadTerrain terrain, List<SolidBox> solids)
    {
        var boulders = new List<Boulder>();
        var seed = 0;
        for (var gx = -OffroadTerrain.HalfSize + 6; gx < OffroadTerrain.HalfSize - 6; gx += TreeGrid)
            for (var gz = -OffroadTerrain.HalfSize + 6; gz < OffroadTerrain.HalfSize - 6; gz += TreeGrid)
            {
                seed++;
                var x = gx + (MeshBuilder.Hash01(seed * 3) - 0.5f) * TreeGrid * 0.8f;
                var z = gz + (MeshBuilder.Hash01(seed * 5) - 0.5f) * TreeGrid * 0.8f;
                // Woods come and go across the map; the rim mountains are wooded too.
                var density = 0.5f + 0.5f * MathF.Sin(x * 0.017f + 0.6f) * MathF.Cos(z * 0.021f - 1.1f);
                var rim = MathF.Max(MathF.Abs(x), MathF.Abs(z)) > OffroadTerrain.RimStart ? 0.25f : 0f;
                var r = MeshBuilder.Hash01(seed * 7);
                if (!Clear(terrain, x, z)) continue;
                var y = terrain.SurfaceHeightAt(x, z);
                if (Slope(terrain, x, z) > 0.55f) continue;
                if (r < density * 0.55f + rim)
                {
                    var scale = 0.8f + MeshBuilder.Hash01(seed * 11) * 0.6f;
                    PropShapes.Pine(batch.Near(m.Opaque), new Vector3(x, y - 0.2f, z), seed, scale);
                    PropShapes.PineFar(batch.Far(m.Opaque), new Vector3(x, y - 0.2f, z), seed, scale);
                    solids.Add(PropShapes.PineTrunk(new Vector3(x, y - 0.2f, z), scale));
                }
                else if (r > 0.93f)
                {
                    var size = 0.8f + MeshBuilder.Hash01(seed * 13) * 2.2f;
                    if (size > BoulderSize && NearYard(x, z)) continue;
                    PropShapes.Rock(batch.Near(m.Opaque), new Vector3(x, y, z), size, seed);
                    PropShapes.RockFar(batch.Far(m.Opaque), new Vector3(x, y, z), size, seed);
                    if (size > BoulderSize) boulders.Add(new Boulder(new Vector3(x, y, z), size, seed));
                }
            }
        // Rubble at the foot of the cliff.
        for (var z = OffroadPlan.ShelfSouthZ; z < OffroadPlan.ShelfNorthZ; z += 9f)
        {
            seed++;
            var x = OffroadPlan.CliffX(z) - 4f - MeshBuilder.Hash01(seed) * 6f;
            var foot = new Vector3(x, terrain.SurfaceHeightAt(x, z), z);
            var size = 0.8f + MeshBuilder.Hash01(seed * 3) * 1.4f;
            PropShapes.Rock(batch.Near(m.Opaque), foot, size, seed);
            PropShapes.RockFar(batch.Far(m.Opaque), foot, size, seed);
        }
        return boulders;
    }

    private static bool NearYard(float x, float z)
    {
        foreach (var pad in OffroadPlan.Pads)
            if (Vector2.Distance(new Vector2(x, z), pad.Centre) < pad.Radius + pad.Blend + BoulderYardClearance) return true;
        return false;
    }

    private static bool Clear(OffroadTerrain terrain, float x, float z)
    {
        if (terrain.DistanceToTrack(x, z, out _) < TrackClearance) return false;
        foreach (var pad in OffroadPlan.Pads)
            if (Vector2.Distance(new Vector2(x, z), pad.Centre) < pad.Radius + PadClearance) return false;
        var cliff = OffroadPlan.CliffX(z);
        return MathF.Abs(x - cliff) > 5f;
    }

    private static float Slope(OffroadTerrain terrain, float x, float z)
    {
        var dx = terrain.HeightAt(x + 2, z) - terrain.HeightAt(x - 2, z);
        var dz = terrain.HeightAt(x, z + 2) - terrain.HeightAt(x, z - 2);
        return MathF.Sqrt(dx * dx + dz * dz) / 4f;
    }
}
