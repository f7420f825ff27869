/*
 * Builds the static scenery of five yards into two mesh builders, one for opaque material and one
 * for glass. Build fetches both from the batch and hands them to one method per yard, which
 * appends its shapes and returns nothing. Large structures take their footprints from
 * OffroadStructures, so moving one there moves its mesh, while loose props sit at fixed offsets
 * from the centre of their pad. Plan positions are two-dimensional, with their Y used as world Z,
 * and heights are measured up from the pad. The class keeps no state between calls.
 */
using System.Numerics;
using DigSite.Content.World.Props;
using DigSite.Platform.Rendering;
using static DigSite.Content.World.WorldPalette;

namespace DigSite.Content.World.Offroad;

/// <summary>The dressing of the depot, quarry, concrete plant, building site and workers' camp.</summary>
internal static class OffroadYards
{
    public static void Build(StaticBatch batch, WorldMaterials m)
    {
        var o = batch.For(m.Opaque);
        var g = batch.For(m.Glass);
        Depot(o, g);
        Quarry(o);
        Plant(o, g);
        Site(o, g);
        Camp(o, g);
    }

    private static float Y(TerrainPad pad) => OffroadTerrain.PadHeight(pad);

    /// <summary>
    /// Offsets are in metres along world X and Z and do not turn with the pad. The height is the
    /// pad's single level, so it holds only where the ground is flat.
    /// </summary>
    private static Vector3 At(TerrainPad pad, float dx, float dz) => new(pad.Centre.X + dx, Y(pad), pad.Centre.Y + dz);

    private static void Depot(MeshBuilder o, MeshBuilder g)
    {
        var pad = OffroadPlan.Depot;
        var shed = OffroadStructures.Named("Depot Shed");
        var y = Y(pad);
        // A steel shed open on its north side, with a pitched roof.
        var c = new Vector3(shed.Centre.X, y, shed.Centre.Y);
        // Boxes are placed by their centre: 3.5 is half the 7 m wall, and the 0.2 inset is half
        // its thickness, which keeps the outer face flush with the footprint.
        o.AddBox(MeshBuilder.At(c.X, y + 3.5f, c.Z - shed.Size.Y / 2 + 0.2f), new Vector3(shed.Size.X, 7f, 0.4f), Color.FromHex("#7C8C99"));
        o.AddBox(MeshBuilder.At(c.X - shed.Size.X / 2 + 0.2f, y + 3.5f, c.Z), new Vector3(0.4f, 7f, shed.Size.Y), Color.FromHex("#7C8C99"));
        o.AddBox(MeshBuilder.At(c.X + shed.Size.X / 2 - 0.2f, y + 3.5f, c.Z), new Vector3(0.4f, 7f, shed.Size.Y), Color.FromHex("#7C8C99"));
        for (var x = shed.Min.X + 1f; x < shed.Max.X; x += 5.25f)
            o.AddBox(MeshBuilder.At(x, y + 3.5f, shed.Max.Y - 0.3f), new Vector3(0.4f, 7f, 0.4f), Steel);
        // The profile is drawn across the shed's depth, with eaves at 7 m on the wall tops, a
        // ridge at 8.6 m and 0.6 m of overhang. The 90 degree yaw below runs the ridge along X.
        ReadOnlySpan<Vector2> roof = [new(-shed.Size.Y / 2 - 0.6f, 7f), new(shed.Size.Y / 2 + 0.6f, 7f), new(0, 8.6f)];
        o.AddExtrusion(MeshBuilder.Pose(c, new(0, 90, 0)), roof, shed.Size.X + 1.2f, TruckOrange);
        var tank = OffroadStructures.Named("Depot Tank");
        // The rotation must come first in the product: it lays the cylinder along Z about its own
        // centre, and after the translation it would swing the tank about the world origin. The
        // underside is at 2.2 - 1.8 = 0.4 m, sunk into the 1 m cradle.
        o.AddCylinder(Matrix4x4.CreateRotationX(MathF.PI / 2) * MeshBuilder.At(tank.Centre.X, y + 2.2f, tank.Centre.Y), 1.8f, 4.8f, 12, White);
        o.AddBox(MeshBuilder.At(tank.Centre.X, y + 0.5f, tank.Centre.Y), new Vector3(3f, 1f, 4f), Steel);
        for (var k = 0; k < 6; k++) PropShapes.TrafficCone(o, At(pad, -4f + k * 2.5f, 14f));
        PropShapes.PipeStack(o, At(pad, 18f, 6f), 0, SteelLight);
        PropShapes.CementPallet(o, At(pad, 20f, -4f), 15);
        PropShapes.CementPallet(o, At(pad, 21.5f, -6f), 40);
        _ = g;
    }

    private static void Quarry(MeshBuilder o)
    {
        var pad = OffroadPlan.Quarry;
        PropShapes.Heap(o, At(pad, -18f, 2f), 7f, 5f, Rock, 31);
        PropShapes.Heap(o, At(pad, -8f, 20f), 6f, 4f, RockDark, 32);
        PropShapes.Heap(o, At(pad, 12f, 22f), 6.5f, 4.5f, SandDark, 33);
        var crusher = OffroadStructures.Named("Quarry Crusher");
        var y = Y(pad);
        o.AddBox(MeshBuilder.At(crusher.Centre.X, y + 2.5f, crusher.Centre.Y), new Vector3(crusher.Size.X, 5f, crusher.Size.Y), MachineYellow, 0.1f);
        // The hopper is 2.4 m high about 6.2, so it starts at 5 m, exactly on top of the crusher
        // body.
        o.AddFrustum(MeshBuilder.At(crusher.Centre.X, y + 6.2f, crusher.Centre.Y), 2.2f, 3.6f, 2.4f, 4, Steel);
        // A conveyor from the crusher down to a stockpile.
        var from = new Vector3(crusher.Centre.X + 3f, y + 6f, crusher.Centre.Y - 2f);
        var to = new Vector3(crusher.Centre.X + 16f, y + 1f, crusher.Centre.Y - 12f);
        Conveyor(o, from, to);
        PropShapes.Heap(o, to + new Vector3(2.5f, 0, -2f) with { Y = y }, 4.5f, 3f, Rock, 34);
        // No loose rocks on the quarry floor: trucks come onto the loading spot from the east and the south-east there.
    }

    private static void Plant(MeshBuilder o, MeshBuilder g)
    {
        var pad = OffroadPlan.Plant;
        var y = Y(pad);
        for (var k = 1; k <= 3; k++)
        {
            var s = OffroadStructures.Named($"Plant Silo {k}");
            var c = new Vector3(s.Centre.X, y, s.Centre.Y);
            // The remainder picks the X side and the half picks the Z side, so legs 0 to 3 land on
            // four different corners.
            for (var leg = 0; leg < 4; leg++)
                o.AddBox(MeshBuilder.At(c.X + (leg % 2 == 0 ? -1.8f : 1.8f), y + 3f, c.Z + (leg < 2 ? -1.8f : 1.8f)), new Vector3(0.3f, 6f, 0.3f), Steel);
            // The silo's parts stack without gaps: legs to 6 m, this funnel from 6 to 9, the
            // barrel from 9 to 19 and the cone from there. Changing one height means shifting the
            // parts above it.
            o.AddFrustum(MeshBuilder.At(c.X, y + 7.5f, c.Z), 0.5f, 2.4f, 3f, 12, White);
            o.AddCylinder(MeshBuilder.At(c.X, y + 14f, c.Z), 2.4f, 10f, 12, White);
            o.AddCone(MeshBuilder.At(c.X, y + 19.6f, c.Z), 2.5f, 1.2f, 12, SteelLight);
            // The band is 0.05 m wider than the barrel so that their surfaces do not coincide, and
            // it needs no caps because the barrel fills it.
            o.AddCylinder(MeshBuilder.At(c.X, y + 11f, c.Z), 2.45f, 0.6f, 12, TruckOrange, capped: false);
        }
        // The mixer tower straddles the loading lane; its chute hangs over a truck's drum.
        var lane = OffroadStructures.MixerLane;
        var t = new Vector3(lane.X, y, lane.Y);
        foreach (var sx in new[] { -3.6f, 3.6f })
            foreach (var sz in new[] { -OffroadStructures.TowerHalfWidth, OffroadStructures.TowerHalfWidth })
                o.AddBox(MeshBuilder.At(t.X + sx, y + 4.5f, t.Z + sz), new Vector3(0.5f, 9f, 0.5f), Steel);
        // The head reaches 0.6 m past the leg centres on both sides.
        var towerDepth = OffroadStructures.TowerHalfWidth * 2 + 1.2f;
        o.AddBox(MeshBuilder.At(t.X, y + OffroadStructures.TowerHeadHeight, t.Z), new Vector3(8.4f, 3f, towerDepth), MachineYellow, 0.1f);
        // The pane stands slightly proud of the head's wall, so the two faces do not flicker. Its
        // height is a literal and does not follow TowerHeadHeight.
        g.AddBox(MeshBuilder.At(t.X, y + 10.8f, t.Z - towerDepth / 2 - 0.01f), new Vector3(5f, 1.2f, 0.05f), Glass);
        // The weigh hopper and its chute hang over the lane's middle, where a mixer's charging hopper stops.
        o.AddFrustum(MeshBuilder.At(t.X, y + 8.2f, t.Z), 0.5f, 1.6f, 1.6f, 8, Steel);
        // The chute spans 7 to 7.5 m, overlapping the hopper's lower end at 7.4, so 7 m stays
        // clear beneath it.
        o.AddCylinder(MeshBuilder.At(t.X, y + 7.25f, t.Z), 0.3f, 0.5f, 8, SteelLight);
        o.AddBox(MeshBuilder.At(t.X, y + 9.05f, t.Z), new Vector3(8.4f, 0.3f, towerDepth), Steel);
        Conveyor(o, new Vector3(pad.Centre.X - 18f, y + 3f, pad.Centre.Y + 8f), new Vector3(t.X - 3f, y + 11f, t.Z + 2f));
        // Aggregate bins: three bays of gravel and sand behind concrete walls.
        var bins = OffroadStructures.Named("Aggregate Bins");
        // Three bays need four dividing walls, hence the inclusive bound; k = 0 and k = 3 stand on
        // the footprint's two edges.
        for (var k = 0; k <= 3; k++)
            o.AddBox(MeshBuilder.At(bins.Min.X + k * bins.Size.X / 3f, y + 1.5f, bins.Centre.Y), new Vector3(0.5f, 3f, bins.Size.Y), Concrete);
        o.AddBox(MeshBuilder.At(bins.Centre.X, y + 1.5f, bins.Max.Y), new Vector3(bins.Size.X, 3f, 0.5f), Concrete);
        for (var k = 0; k < 3; k++)
            PropShapes.Heap(o, new Vector3(bins.Min.X + (k + 0.5f) * bins.Size.X / 3f, y, bins.Centre.Y + 0.5f), 2.6f, 2.4f, k == 1 ? Sand : Rock, 40 + k);
        var office = OffroadStructures.Named("Plant Office");
        PropShapes.SiteCabin(o, g, new Vector3(office.Centre.X, y, office.Centre.Y), 180, Color.FromHex("#3F8F5A"));
        PropShapes.SiteCabin(o, g, new Vector3(office.Centre.X, y + 2.9f, office.Centre.Y), 180, Color.FromHex("#3F8F5A"));
    }

    private static void Site(MeshBuilder o, MeshBuilder g)
    {
        var pad = OffroadPlan.Site;
        var y = Y(pad);
        var h = OffroadStructures.House;
        // The house: slab, ground-floor walls with openings, columns waiting for the upper floor.
        o.AddBox(MeshBuilder.At(h.X, y + 0.2f, h.Y), new Vector3(13f, 0.4f, 11f), Concrete, 0.05f);
        // Slab thickness plus half the wall height: the 3 m walls run from 0.4 to 3.4 m above the
        // pad.
        var wallY = y + 0.4f + 1.5f;
        o.AddBox(MeshBuilder.At(h.X, wallY, h.Y + 5f), new Vector3(12f, 3f, 0.3f), Color.FromHex("#C9A27E"));
        o.AddBox(MeshBuilder.At(h.X - 6f, wallY, h.Y), new Vector3(0.3f, 3f, 10f), Color.FromHex("#C9A27E"));
        o.AddBox(MeshBuilder.At(h.X + 6f, wallY, h.Y + 2.5f), new Vector3(0.3f, 3f, 5f), Color.FromHex("#C9A27E"));
        // This piece ends at X offset -1 and the next starts at +2, leaving a 3 m opening.
        o.AddBox(MeshBuilder.At(h.X - 3.5f, wallY, h.Y - 5f), new Vector3(5f, 3f, 0.3f), Color.FromHex("#C9A27E"));
        o.AddBox(MeshBuilder.At(h.X + 4f, wallY, h.Y - 5f), new Vector3(4f, 3f, 0.3f), Color.FromHex("#C9A27E"));
        // The stubs span 3.2 to 4 m, so they are rooted in the wall tops and show 0.6 m above
        // them.
        for (var cx = -1; cx <= 1; cx += 2)
            for (var cz = -1; cz <= 1; cz += 2)
                o.AddBox(MeshBuilder.At(h.X + cx * 5.8f, y + 3.6f, h.Y + cz * 4.8f), new Vector3(0.4f, 0.8f, 0.4f), ConcreteDark);
        // Scaffolding along the north wall.
        for (var k = 0; k < 5; k++)
            o.AddBox(MeshBuilder.At(h.X - 6f + k * 3f, y + 2.5f, h.Y + 6.2f), new Vector3(0.1f, 5f, 0.1f), Steel);
        o.AddBox(MeshBuilder.At(h.X, y + 3f, h.Y + 6.2f), new Vector3(12.4f, 0.1f, 1f), Bark);
        var cabin = OffroadStructures.Named("Site Cabin");
        PropShapes.SiteCabin(o, g, new Vector3(cabin.Centre.X, y, cabin.Centre.Y), 0, Color.FromHex("#2F6DB5"));
        PropShapes.PipeStack(o, At(pad, -20f, -22f), 30, TruckOrange);
        for (var k = 0; k < 3; k++) PropShapes.CementPallet(o, At(pad, 24f, -10f + k * 2f), k * 20);
        PropShapes.SmallMixer(o, At(pad, 22f, -16f), 10);
        PropShapes.Heap(o, At(pad, 26f, 22f), 3.5f, 2f, SandDark, 51);
        for (var k = 0; k < 8; k++) PropShapes.TrafficCone(o, At(pad, -14f + k * 3f, -26f));
        PropShapes.Barrier(o, At(pad, -8f, 30f), 0);
    }

    private static void Camp(MeshBuilder o, MeshBuilder g)
    {
        var pad = OffroadPlan.Camp;
        var y = Y(pad);
        for (var k = 1; k <= 3; k++)
        {
            var s = OffroadStructures.Named($"Camp Cabin {k}");
            // The cabin is turned to lie along the longer side of its footprint; a square one gets
            // 90 degrees.
            var yaw = s.Size.X > s.Size.Y ? 0f : 90f;
            PropShapes.SiteCabin(o, g, new Vector3(s.Centre.X, y, s.Centre.Y), yaw, k == 2 ? Color.FromHex("#C8372D") : Color.FromHex("#D9A521"));
        }
        // The bus stop on the north side of the camp's lane, where the bus stands heading west: a post
        // with a sign and a bench.
        var stop = At(pad, 2f, -0.7f);
        o.AddCylinder(MeshBuilder.At(stop.X, y + 1.5f, stop.Z), 0.06f, 3f, 6, SteelLight);
        // The sign is thin along X, so its broad faces look up and down the lane.
        o.AddBox(MeshBuilder.At(stop.X, y + 2.8f, stop.Z), new Vector3(0.05f, 0.7f, 0.7f), Color.FromHex("#2F6DB5"));
        o.AddBox(MeshBuilder.At(stop.X + 2.6f, y + 0.45f, stop.Z + 0.4f), new Vector3(1.8f, 0.08f, 0.5f), Bark);
        foreach (var dx in new[] { 1.9f, 3.3f })
            o.AddBox(MeshBuilder.At(stop.X + dx, y + 0.2f, stop.Z + 0.4f), new Vector3(0.08f, 0.4f, 0.45f), Steel);
        PropShapes.Heap(o, At(pad, -4f, 4f), 0.8f, 0.3f, RockDark, 61);
    }

    /// <summary>An inclined belt on legs between two points.</summary>
    private static void Conveyor(MeshBuilder o, Vector3 from, Vector3 to)
    {
        // The two ends must differ, since a zero length would make the pitch not a number.
        var d = to - from;
        var len = d.Length();
        // The box's length lies along its local Z, so yaw is measured from +Z towards +X.
        var yaw = MathF.Atan2(d.X, d.Z) * 180f / MathF.PI;
        // Positive pitch tips the far end down, hence the minus. The quarry belt has d = (13, -5,
        // -10) and a length of about 17.1, giving a pitch of about +17 degrees.
        var pitch = -MathF.Asin(d.Y / len) * 180f / MathF.PI;
        var mid = (from + to) * 0.5f;
        o.AddBox(MeshBuilder.Pose(mid, new(pitch, yaw, 0)), new Vector3(1.2f, 0.4f, len), Steel);
        // The lift is half the frame's thickness plus half the belt's, 0.2 + 0.05. It is vertical
        // rather than square to the slope, so a steep belt sinks slightly into the frame.
        o.AddBox(MeshBuilder.Pose(mid + new Vector3(0, 0.25f, 0), new(pitch, yaw, 0)), new Vector3(0.9f, 0.1f, len), Rubber);
        // Legs stand at 0.2, 0.5 and 0.8 of the length; the bound lies well clear of both 0.8 and
        // 1.1, so rounding cannot change the count.
        for (var t = 0.2f; t < 0.95f; t += 0.3f)
        {
            var p = from + d * t;
            var groundY = MathF.Min(from.Y, to.Y) - 1f;
            // Each leg runs up to the belt frame's centre line, so its middle is the mean of foot
            // and top. The foot level comes from the lower end, not from the terrain.
            o.AddBox(MeshBuilder.At(p.X, (p.Y + groundY) / 2, p.Z), new Vector3(0.2f, p.Y - groundY, 0.2f), Steel);
        }
    }
}
