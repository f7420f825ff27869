/*
 * Lays out the two construction sites from the block positions in CityPlan. Fences works out the
 * fence runs, which Build draws as hoardings and CityColliders.Build turns into boxes, so what is
 * seen and what is solid come from one list. Build then calls SandSite and MixingSite for the
 * dressing, placed by offsets from the block's interior and centre. Nothing here records a solid
 * for that dressing.
 */
using System.Numerics;
using DigSite.Content.World.Props;
using DigSite.Platform.Rendering;
using static DigSite.Content.World.WorldPalette;

namespace DigSite.Content.World.City;

/// <summary>
/// The two construction sites: hoarding fences with gates, cabins, heaps, pipes, cones and barriers.
/// The sand pile that the excavator digs belongs to each level; the heaps here are dressing.
/// </summary>
internal static class CitySites
{
    /// <summary>Fence runs (min corner, max corner) of both sites, for their colliders.</summary>
    public static List<(Vector3 Min, Vector3 Max)> Fences(CityPlan plan)
    {
        // The sites' places are constants, so the plan's contents do not affect the runs.
        _ = plan;
        var result = new List<(Vector3, Vector3)>();
        foreach (var (i, j) in new[] { (CityPlan.SandSiteColumn, CityPlan.SandSiteRow), (CityPlan.MixingSiteColumn, CityPlan.MixingSiteRow) })
        {
            var (min, max) = CityPlan.BlockInterior(i, j);
            var c = CityPlan.BlockCentre(i, j);
            var g = CityPlan.GateWidth / 2;
            var h = CityPlan.FenceHeight;
            // The thickness is laid inward, so the fence's outer face lies on the inner edge of
            // the pavement.
            const float t = 0.2f;
            var south = CityPlan.UseOf(i, j) == BlockUse.SandSite;
            // The interior is 52 m wide and the gate takes 16, which leaves a run of 18 m on each
            // side of it.
            result.Add((new(min.X, 0, max.Y - t), new(c.X - g, h, max.Y)));
            result.Add((new(c.X + g, 0, max.Y - t), new(max.X, h, max.Y)));
            // Only the sand site opens to the south. The gaps in the pavement made by
            // CityColliders.GroundMesh must match these.
            if (south)
            {
                result.Add((new(min.X, 0, min.Y), new(c.X - g, h, min.Y + t)));
                result.Add((new(c.X + g, 0, min.Y), new(max.X, h, min.Y + t)));
            }
            else
            {
                result.Add((new(min.X, 0, min.Y), new(max.X, h, min.Y + t)));
            }
            // The side runs go the full depth and overlap the others by 0.2 m at the corners, so
            // no gap is left there.
            result.Add((new(min.X, 0, min.Y), new(min.X + t, h, max.Y)));
            result.Add((new(max.X - t, 0, min.Y), new(max.X, h, max.Y)));
        }
        return result;
    }

    public static void Build(StaticBatch batch, WorldMaterials m, CityPlan plan)
    {
        foreach (var (min, max) in Fences(plan)) Hoarding(batch.For(m.Opaque), min, max);
        SandSite(batch, m);
        MixingSite(batch, m);
    }

    /// <summary>A run of hoarding: boards with a stripe, on posts, every 3 m.</summary>
    private static void Hoarding(MeshBuilder b, Vector3 min, Vector3 max)
    {
        var h = max.Y;
        b.AddBoxBetween(new(min.X, 0.1f, min.Z), new(max.X, h, max.Z), White);
        // The longer side decides the direction, which works because a run is only 0.2 m thick and
        // many metres long.
        var alongX = max.X - min.X > max.Z - min.Z;
        var len = alongX ? max.X - min.X : max.Z - min.Z;
        var mid = (min + max) * 0.5f;
        // The stripe is 0.04 m thicker than the boards, so it stands out 2 cm on each face and
        // does not share their plane.
        var stripe = alongX ? new Vector3(len, 0.35f, max.Z - min.Z + 0.04f) : new Vector3(max.X - min.X + 0.04f, 0.35f, len);
        b.AddBox(MeshBuilder.At(mid.X, h - 0.45f, mid.Z), stripe, TruckOrange);
        b.AddBox(MeshBuilder.At(mid.X, 0.35f, mid.Z), stripe, Steel);
        // The extra 0.01 keeps the last post when rounding takes t slightly past the end. An 18 m
        // run gets 7 posts, from 0 to 18; a 52 m run gets 18, the last at 51.
        for (var t = 0f; t <= len + 0.01f; t += 3f)
        {
            var p = alongX ? new Vector3(min.X + t, 0, mid.Z) : new Vector3(mid.X, 0, min.Z + t);
            // A post spans from the ground to 0.1 m above the boards: with h at 2.2 it is 2.3 m
            // high, centred at 1.15.
            b.AddBox(MeshBuilder.At(p.X, h / 2 + 0.05f, p.Z), new Vector3(0.3f, h + 0.1f, 0.3f), Steel, BoxFaces.AllButBottom);
        }
    }

    private static void SandSite(StaticBatch batch, WorldMaterials m)
    {
        var (min, max) = CityPlan.BlockInterior(CityPlan.SandSiteColumn, CityPlan.SandSiteRow);
        var c = CityPlan.BlockCentre(CityPlan.SandSiteColumn, CityPlan.SandSiteRow);
        var o = batch.For(m.Opaque);
        var g = batch.For(m.Glass);
        // Cones, barriers, pallets, pipes and mixers: a few pixels beyond the far distance, so they go there.
        var p = batch.Near(m.Opaque);
        // Dressing keeps the driveway (x within 10 m of the centre line) and the digging corner clear.
        PropShapes.Heap(o, new Vector3(max.X - 7f, 0, min.Y + 8f), 6.5f, 4.2f, Sand, 11);
        PropShapes.Heap(o, new Vector3(max.X - 6f, 0, min.Y + 19f), 4.5f, 2.8f, Rock, 12);
        PropShapes.SiteCabin(o, g, new Vector3(min.X + 5f, 0, max.Y - 4.5f), 0, Color.FromHex("#2F6DB5"));
        PropShapes.SiteCabin(o, g, new Vector3(min.X + 5f, 0, max.Y - 8.5f), 0, Color.FromHex("#2F6DB5"));
        PropShapes.PipeStack(p, new Vector3(min.X + 6f, 0, min.Y + 8f), 90, SteelLight);
        PropShapes.CementPallet(p, new Vector3(min.X + 4f, 0, min.Y + 16f), 10);
        PropShapes.CementPallet(p, new Vector3(min.X + 5.5f, 0, min.Y + 17.5f), -5);
        // The interior is 52 m deep, so the cones stand 6, 12 and so on up to 42 m from the north
        // fence.
        for (var z = max.Y - 6f; z > min.Y + 6f; z -= 6f)
        {
            PropShapes.TrafficCone(p, new Vector3(c.X - 7.5f, 0, z));
            // The east line leaves out the cones at 18, 24 and 30 m, which keeps an opening
            // between the driveway and the ground east of it.
            if (z < max.Y - 30f || z > max.Y - 14f) PropShapes.TrafficCone(p, new Vector3(c.X + 13.5f, 0, z));
        }
        // The barriers stand on the pavement 1.5 m outside the fence, at both gates. Their 0.15
        // height repeats CityPlan.KerbHeight and has to change with it.
        foreach (var z in new[] { max.Y + 1.5f, min.Y - 1.5f })
        {
            PropShapes.Barrier(p, new Vector3(c.X - CityPlan.GateWidth / 2 - 1.2f, 0.15f, z), 0);
            PropShapes.Barrier(p, new Vector3(c.X + CityPlan.GateWidth / 2 + 1.2f, 0.15f, z), 0);
        }
        FloodlightMast(o, new Vector3(min.X + 2f, 0, min.Y + 2f));
        FloodlightMast(o, new Vector3(max.X - 2f, 0, max.Y - 2f));
    }

    private static void MixingSite(StaticBatch batch, WorldMaterials m)
    {
        var (min, max) = CityPlan.BlockInterior(CityPlan.MixingSiteColumn, CityPlan.MixingSiteRow);
        var c = CityPlan.BlockCentre(CityPlan.MixingSiteColumn, CityPlan.MixingSiteRow);
        var o = batch.For(m.Opaque);
        var g = batch.For(m.Glass);
        var p = batch.Near(m.Opaque);
        // A foundation slab with columns and rebar, east of the tipping place.
        var slabMin = new Vector3(c.X + 9f, 0, min.Y + 4f);
        // The slab is 14 m by 36 m and its top is at 0.5; the columns and bars below take their
        // heights from that.
        var slabMax = new Vector3(max.X - 3f, 0.5f, max.Y - 12f);
        o.AddBox(Matrix4x4.CreateTranslation((slabMin + slabMax) * 0.5f), slabMax - slabMin, Concrete, BoxFaces.AllButBottom);
        // The limits keep columns off the slab's edge: 3 across at 1.5, 6.5 and 11.5 m, and 6
        // along, from 1.5 to 31.5 m.
        for (var x = slabMin.X + 1.5f; x < slabMax.X - 1f; x += 5f)
            for (var z = slabMin.Z + 1.5f; z < slabMax.Z - 1f; z += 6f)
            {
                // The column runs from 0.5, the slab's top, to 3.9.
                o.AddBox(MeshBuilder.At(x, 2.2f, z), new Vector3(0.6f, 3.4f, 0.6f), ConcreteDark, BoxFaces.AllButBottom);
                // The rebar starts at 3.8, a little inside the column, so no gap shows between
                // them.
                p.AddBox(MeshBuilder.At(x, 4.4f, z), new Vector3(0.05f, 1.2f, 0.05f), Steel, BoxFaces.Sides);
            }
        // Each bar rests on the slab, from 0.5 to 0.56, and stops half a metre short of it at both
        // ends.
        for (var z = slabMin.Z + 1f; z < slabMax.Z; z += 1.5f)
            p.AddBox(Matrix4x4.CreateTranslation((slabMin.X + slabMax.X) / 2, 0.53f, z + 0.025f), new Vector3(slabMax.X - slabMin.X - 1f, 0.06f, 0.05f), Steel, BoxFaces.AllButBottom);
        PropShapes.SmallMixer(p, new Vector3(c.X + 6f, 0, max.Y - 8f), 40);
        PropShapes.SmallMixer(p, new Vector3(min.X + 6f, 0, min.Y + 10f), -20);
        for (var k = 0; k < 4; k++) PropShapes.CementPallet(p, new Vector3(min.X + 4f + k * 1.5f, 0, max.Y - 5f), k * 7);
        PropShapes.Heap(o, new Vector3(min.X + 8f, 0, min.Y + 20f), 4f, 2.2f, SandDark, 21);
        PropShapes.PipeStack(p, new Vector3(min.X + 6f, 0, max.Y - 14f), 0, TruckOrange);
        PropShapes.SiteCabin(o, g, new Vector3(max.X - 5f, 0, max.Y - 4f), 180, Color.FromHex("#C8372D"));
        // The two lines are 12 m apart, inside the 16 m gate and 3 m clear of the slab's edge.
        foreach (var x in new[] { c.X - 6f, c.X + 6f })
            for (var z = max.Y - 8f; z > min.Y + 10f; z -= 7f)
                PropShapes.TrafficCone(p, new Vector3(x, 0, z));
        // There are barriers on the north side only, as this site has no south gate.
        PropShapes.Barrier(p, new Vector3(c.X - CityPlan.GateWidth / 2 - 1.2f, 0.15f, max.Y + 1.5f), 0);
        PropShapes.Barrier(p, new Vector3(c.X + CityPlan.GateWidth / 2 + 1.2f, 0.15f, max.Y + 1.5f), 0);
        FloodlightMast(o, new Vector3(min.X + 2f, 0, max.Y - 2f));
    }

    /// <summary>
    /// Only the X and Z of foot are used; the mast always starts at height 0.
    /// </summary>
    private static void FloodlightMast(MeshBuilder o, Vector3 foot)
    {
        // The pole's ends are in the foot and the lamp bar.
        o.AddBox(MeshBuilder.At(foot.X, 0.2f, foot.Z), new Vector3(1.2f, 0.4f, 1.2f), Concrete, BoxFaces.AllButBottom);
        // The pole runs from 0 to 10 m, while the foot reaches up to 0.4 and the bar down to 9.7.
        // Both open ends are therefore hidden; a shorter pole or a higher bar would need caps.
        o.AddCylinder(MeshBuilder.At(foot.X, 5f, foot.Z), 0.12f, 10f, 6, SteelLight, capped: false);
        o.AddBox(MeshBuilder.At(foot.X, 10f, foot.Z), new Vector3(1.4f, 0.6f, 0.3f), Steel, 0.05f);
    }
}
