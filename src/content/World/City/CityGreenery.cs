/*
 * Places the City's greenery and lamps by fixed spacing and hashed variation, so each run gives
 * the same result. Build walks the sixteen blocks side by side, calls Park for the park block and
 * finishes with Outskirts. One seed runs through all three, so a tree added or dropped early
 * changes the look of those that come after. Trunks and posts go into the caller's solids list,
 * which CityColliders.Build later turns into colliders, and the lamp head positions are returned.
 */
using System.Numerics;
using DigSite.Content.World.Props;
using DigSite.Platform.Rendering;
using static DigSite.Content.World.WorldPalette;

namespace DigSite.Content.World.City;

/// <summary>Street trees, street lamps and the park; far away the trees and lamps get a plainer model and the benches go.</summary>
internal static class CityGreenery
{
    private const float TreePitch = 16f;
    private const float LampPitch = 36f;
    private const float CornerClearance = 9f;

    /// <summary>Adds the trees, lamps and park, their trunks and posts to <paramref name="solids"/>; returns the world positions of the lamp heads.</summary>
    public static List<Vector3> Build(StaticBatch batch, WorldMaterials m, CityPlan plan, List<SolidBox> solids)
    {
        var lamps = new List<Vector3>();
        var seed = 0;
        for (var i = 0; i < 4; i++)
            for (var j = 0; j < 4; j++)
            {
                var (min, max) = CityPlan.BlockArea(i, j);
                var use = CityPlan.UseOf(i, j);
                // Along each side: the kerb line, the direction inward, and the length.
                var sides = new (Vector3 Start, Vector3 Along, Vector3 Inward, float Length)[]
                {
                    (new(min.X, 0, max.Y), Vector3.UnitX, -Vector3.UnitZ, max.X - min.X),
                    (new(min.X, 0, min.Y), Vector3.UnitX, Vector3.UnitZ, max.X - min.X),
                    (new(min.X, 0, min.Y), Vector3.UnitZ, Vector3.UnitX, max.Y - min.Y),
                    (new(max.X, 0, min.Y), Vector3.UnitZ, -Vector3.UnitX, max.Y - min.Y),
                };
                var c = CityPlan.BlockCentre(i, j);
                foreach (var (start, along, inward, length) in sides)
                {
                    // A block side is 60 m, so t takes the values 9, 25 and 41. The next, 57,
                    // would pass the limit of 51 that keeps the corner clear.
                    for (var t = CornerClearance; t <= length - CornerClearance; t += TreePitch)
                    {
                        // Trees stand 1.3 m in from the kerb, on top of the pavement slab.
                        var p = start + along * t + inward * 1.3f + new Vector3(0, CityPlan.KerbHeight, 0);
                        if (NearGate(use, c, p)) continue;
                        // The seed advances only after the gate test, so a skipped place uses
                        // none.
                        var scale = 0.9f + MeshBuilder.Hash01(++seed) * 0.25f;
                        StreetTree(batch, m, p, seed, scale);
                        solids.Add(PropShapes.TreeTrunk(p, scale));
                    }
                    // The extra 8 m is half a tree pitch, which puts the lamp at 17, midway
                    // between the trees at 9 and 25. The next would be at 53, past the limit, so a
                    // 60 m side has one lamp at most.
                    for (var t = CornerClearance + 8f; t <= length - CornerClearance; t += LampPitch)
                    {
                        var p = start + along * t + inward * 0.5f + new Vector3(0, CityPlan.KerbHeight, 0);
                        if (NearGate(use, c, p)) continue;
                        // The angle of the outward direction, from the block towards the road,
                        // measured from +Z towards +X. On the north side inward is -Z, which gives
                        // 0; on the west side inward is +X, which gives -90.
                        var yaw = MathF.Atan2(-inward.X, -inward.Z) * 180f / MathF.PI;
                        PropShapes.StreetLamp(batch.Near(m.Opaque), batch.Near(m.Lamps), p, yaw);
                        PropShapes.StreetLampFar(batch.Far(m.Opaque), batch.Far(m.Lamps), p, yaw);
                        solids.Add(PropShapes.LampPost(p));
                        // The head's offset goes through the same foot and yaw as the models, so
                        // the returned position stays with the drawn lamp.
                        var head = Vector3.Transform(PropShapes.LampHeadOffset, MeshBuilder.Pose(p, new(0, yaw, 0)));
                        lamps.Add(head);
                    }
                }
                if (use == BlockUse.Park) Park(batch, m, i, j, ref seed, solids);
            }
        Outskirts(batch, m, plan, ref seed, solids);
        return lamps;
    }

    /// <summary>Trees along the roads south of the grid and scattered over the grass beyond.</summary>
    private static void Outskirts(StaticBatch batch, WorldMaterials m, CityPlan plan, ref int seed, List<SolidBox> solids)
    {
        for (var x = -190f; x <= 190f; x += 14f)
            foreach (var z in new[] { RaisedRoad.CentreZ - 16f, RaisedRoad.CentreZ + 16f })
            {
                // Counted before the skip, so the trees that follow do not depend on which places
                // are left out.
                seed++;
                if (OnLink(x)) continue;
                var foot = new Vector3(x + MeshBuilder.Hash01(seed) * 4f, 0, z + MeshBuilder.Hash01(seed * 3) * 3f);
                var scale = 1f + MeshBuilder.Hash01(seed * 5) * 0.3f;
                StreetTree(batch, m, foot, seed, scale);
                solids.Add(PropShapes.TreeTrunk(foot, scale));
            }
        for (var gx = -300f; gx <= 300f; gx += 20f)
            for (var gz = -300f; gz <= 300f; gz += 20f)
            {
                seed++;
                // The hash is centred on zero before scaling: 0.5 leaves the tree on its 20 m grid
                // point, and 0.9 moves it by 0.4 * 14 = 5.6 m.
                var x = gx + (MeshBuilder.Hash01(seed * 7) - 0.5f) * 14f;
                var z = gz + (MeshBuilder.Hash01(seed * 11) - 0.5f) * 14f;
                var edge = MathF.Max(MathF.Abs(x), MathF.Abs(z));
                // The first test keeps the grid and a margin round it free, as the outer road edge
                // is at 150. The second thins out what remains.
                if (edge < 170f || MeshBuilder.Hash01(seed * 13) > 0.45f) continue;
                // The 22 m band also holds the two rows planted above at 16 m from the road's
                // centre, so scattered trees do not mix with them.
                if (MathF.Abs(z - RaisedRoad.CentreZ) < 22f || OnLink(x)) continue;
                // IsBlocked covers only the footprints themselves; NearLot adds 4 m round each
                // skyline lot.
                if (plan.IsBlocked(x, z) || NearLot(plan, x, z)) continue;
                var treeScale = 0.9f + MeshBuilder.Hash01(seed) * 0.5f;
                StreetTree(batch, m, new Vector3(x, 0, z), seed, treeScale);
                solids.Add(PropShapes.TreeTrunk(new Vector3(x, 0, z), treeScale));
            }
    }

    /// <summary>A tree with its near model and its plainer far one.</summary>
    private static void StreetTree(StaticBatch batch, WorldMaterials m, Vector3 foot, int seed, float scale)
    {
        // Both models take the same foot, seed and scale, so that they agree when one replaces the
        // other.
        PropShapes.Tree(batch.Near(m.Opaque), foot, seed, scale);
        PropShapes.TreeFar(batch.Far(m.Opaque), foot, seed, scale);
    }

    /// <summary>
    /// Taking the absolute value of x first covers both link roads, at -144 and 144, with one test:
    /// x from 130 to 158 counts, and so does its mirror image.
    /// </summary>
    private static bool OnLink(float x) => MathF.Abs(MathF.Abs(x) - CityPlan.GridLines[^1]) < 14f;

    private static bool NearLot(CityPlan plan, float x, float z)
    {
        foreach (var lot in plan.Skyline) if (lot.Contains(x, z, 4f)) return true;
        return false;
    }

    /// <summary>
    /// Pavement beside a site gate kept clear of trees and lamps, past each gate post: a truck turning in
    /// from the street sweeps its corner over the pavement there.
    /// </summary>
    private const float GateClearance = 9f;

    /// <summary>
    /// Only X is compared, with a limit of 8 + 9 = 17 m, so it acts on the north and south
    /// pavements alike. Places on the east and west pavements are over 28 m from the centre and
    /// pass.
    /// </summary>
    private static bool NearGate(BlockUse use, Vector2 centre, Vector3 p) =>
        use is BlockUse.SandSite or BlockUse.MixingSite && MathF.Abs(p.X - centre.X) < CityPlan.GateWidth / 2 + GateClearance;

    private static void Park(StaticBatch batch, WorldMaterials m, int i, int j, ref int seed, List<SolidBox> solids)
    {
        var (min, max) = CityPlan.BlockInterior(i, j);
        var c = CityPlan.BlockCentre(i, j);
        // The paths lie 1 cm above the slab, and the pond another 1 cm higher, so that no two of
        // these faces share a plane and flicker.
        var y = CityPlan.KerbHeight + 0.01f;
        var o = batch.For(m.Opaque);
        PanelShapes.Flat(o, c.X - 1.5f, min.Y, c.X + 1.5f, max.Y, y, Sand);
        PanelShapes.Flat(o, min.X, c.Y - 1.5f, max.X, c.Y + 1.5f, y, Sand);
        // A pond in one quarter, a lawn with trees in the others.
        PanelShapes.Flat(batch.For(m.Glass), min.X + 5f, min.Y + 5f, c.X - 5f, c.Y - 5f, y + 0.01f, Glass);
        for (var a = 0; a < 4; a++)
            for (var b = 0; b < 4; b++)
            {
                var p = new Vector3(min.X + 4f + a * 6f + MeshBuilder.Hash01(seed * 3) * 2f, CityPlan.KerbHeight, min.Y + 4f + b * 6f + MeshBuilder.Hash01(seed * 5) * 2f);
                seed++;
                if (p.X < c.X - 2f && p.Z < c.Y - 2f) continue;
                if (MathF.Abs(p.X - c.X) < 3f || MathF.Abs(p.Z - c.Y) < 3f) continue;
                var scale = 0.9f + MeshBuilder.Hash01(seed) * 0.4f;
                StreetTree(batch, m, p, seed, scale);
                solids.Add(PropShapes.TreeTrunk(p, scale));
            }
        for (var k = 0; k < 4; k++)
        {
            // The four values of k give each pairing of 3 m either side of the centre in X with 8
            // m either side in Z, clear of the 3 m wide paths.
            var p = new Vector3(c.X + (k % 2 == 0 ? -3f : 3f), CityPlan.KerbHeight, c.Y + (k < 2 ? -8f : 8f));
            var bench = batch.Near(m.Opaque);
            bench.AddBox(MeshBuilder.At(p.X, p.Y + 0.45f, p.Z), new Vector3(0.5f, 0.08f, 1.8f), Bark);
            // The support reaches from the slab to 0.44 m, inside the seat that starts at 0.41, so
            // its top and bottom faces are hidden and left out.
            bench.AddBox(MeshBuilder.At(p.X, p.Y + 0.22f, p.Z), new Vector3(0.4f, 0.44f, 0.1f), Steel, BoxFaces.Sides);
        }
    }
}
