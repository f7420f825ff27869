/*
 * Turns the measures in CityPlan and RaisedRoad into opaque shapes in a static batch. Build is the
 * way in and keeps nothing between calls: it lays grass and one asphalt square, then hands a mesh
 * builder to a helper for each grid road, the outer pavement, the south links, the raised road and
 * each block. What covers what is settled by height and not by the order of the calls: grass at 0,
 * asphalt at 0.01, site ground at 0.02, markings at 0.03. Painted lines on level ground go through
 * Strip, which turns distances along and across a road into x and z.
 */
using System.Numerics;
using DigSite.Content.World.Props;
using DigSite.Platform.Rendering;
using static DigSite.Content.World.WorldPalette;

namespace DigSite.Content.World.City;

/// <summary>Ground, asphalt, lane lines, crossings, pavements and the raised road of the City.</summary>
internal static class CityStreets
{
    /// <summary>
    /// Half the side of the asphalt square, which runs from −150 to 150 in x and z; the outer
    /// pavement stands just beyond it.
    /// </summary>
    private const float GridEdge = 150f;
    private const float AsphaltY = 0.01f;
    private const float MarkY = 0.03f;
    private const float CrossingLength = 3f;
    private const float CrossingOffset = 1.5f;
    private const float DashLength = 3f;
    /// <summary>
    /// Measured from the start of one dash to the start of the next, so a 3 m dash is followed by a
    /// 6 m gap.
    /// </summary>
    private const float DashPitch = 9f;
    private const float LineWidth = 0.15f;

    public static void Build(StaticBatch batch, WorldMaterials m, CityPlan plan)
    {
        var b = batch.For(m.Opaque);
        var half = CityPlan.GroundHalfSize;
        // Grass round the grid (not under it, so that nothing fights for the same depth far away).
        var e = GridEdge + CityPlan.PavementWidth;
        // The north and south pieces take the full width and the other two only the stretch from
        // −e to e, so no two pieces overlap at the corners.
        PanelShapes.Flat(b, -half, e, half, half, 0f, Grass);
        PanelShapes.Flat(b, -half, -half, half, -e, 0f, Grass);
        PanelShapes.Flat(b, -half, -e, -e, e, 0f, Grass);
        PanelShapes.Flat(b, e, -e, half, e, 0f, Grass);
        PanelShapes.Flat(b, -GridEdge, -GridEdge, GridEdge, GridEdge, AsphaltY, Asphalt);
        // The same number places two roads: one along x at z = g and one along z at x = g.
        foreach (var g in CityPlan.GridLines)
        {
            Markings(batch.For(m.Opaque), g, alongX: true);
            Markings(batch.For(m.Opaque), g, alongX: false);
        }
        OuterPavement(batch.For(m.Opaque));
        SouthLinks(batch.For(m.Opaque));
        RaisedRoadShapes(batch.For(m.Opaque), plan.Raised);
        for (var i = 0; i < 4; i++)
            for (var j = 0; j < 4; j++)
                BlockGround(batch.For(m.Opaque), i, j);
    }

    /// <summary>Lines of one grid road: centre, lane dashes, stop lines and zebra crossings.</summary>
    private static void Markings(MeshBuilder b, float g, bool alongX)
    {
        var lines = CityPlan.GridLines;
        // One pass for each stretch between neighbouring grid lines; fewer than two lines would
        // give no markings.
        for (var k = 0; k + 1 < lines.Length; k++)
        {
            var s0 = lines[k] + CityPlan.RoadWidth / 2;
            var s1 = lines[k + 1] - CityPlan.RoadWidth / 2;
            // Double yellow centre line between the crossings.
            var c0 = s0 + CrossingOffset + CrossingLength + 1.5f;
            // The long lines stop 6 m from the junction's edge (1.5 + 3 + 1.5), just past the stop
            // line, which covers 5.5 to 5.9 m.
            var c1 = s1 - CrossingOffset - CrossingLength - 1.5f;
            Strip(b, alongX, g, c0, c1, -0.2f, -0.05f, LineYellow);
            Strip(b, alongX, g, c0, c1, 0.05f, 0.2f, LineYellow);
            // Dashed lines between the two lanes of each direction.
            for (var t = c0 + 2f; t + DashLength < c1; t += DashPitch)
            {
                // Dashes start at c0 + 2, c0 + 11, c0 + 20 and so on; one that would reach c1 is
                // left out whole, not cut short.
                Strip(b, alongX, g, t, t + DashLength, -3f - LineWidth / 2, -3f + LineWidth / 2, LineWhite);
                Strip(b, alongX, g, t, t + DashLength, 3f - LineWidth / 2, 3f + LineWidth / 2, LineWhite);
            }
            // Edge lines along the kerbs.
            Strip(b, alongX, g, c0, c1, -5.75f, -5.6f, LineWhite);
            Strip(b, alongX, g, c0, c1, 5.6f, 5.75f, LineWhite);
            // dir points from the junction into the stretch, so the same sums serve both ends.
            foreach (var (edge, dir) in new[] { (s0, 1f), (s1, -1f) })
            {
                var a0 = edge + dir * CrossingOffset;
                var a1 = a0 + dir * CrossingLength;
                // Twelve bars, half a metre wide with half-metre gaps; the first starts at −5.5
                // and the last ends at 6.
                for (var across = -5.5f; across < 5.6f; across += 1f)
                    Strip(b, alongX, g, a0, a1, across, across + 0.5f, LineWhite);
                // Stop line on the lane that arrives at this crossing (traffic keeps right).
                var stop = a1 + dir * 1f;
                var laneSide = dir > 0 ? 1f : -1f;
                // Traffic reaching the s0 end drives towards smaller coordinates. Its right-hand
                // side is then +z on a road along x but −x on a road along z, hence the change of
                // sign.
                var laneSign = alongX ? laneSide : -laneSide;
                Strip(b, alongX, g, stop, stop + dir * 0.4f, laneSign > 0 ? 0.3f : -5.8f, laneSign > 0 ? 5.8f : -0.3f, LineWhite);
            }
        }
    }

    /// <summary>A marking strip on a road: from t0 to t1 along it, from a0 to a1 across it.</summary>
    private static void Strip(MeshBuilder b, bool alongX, float g, float t0, float t1, float a0, float a1, Color color)
    {
        if (alongX) PanelShapes.Flat(b, t0, g + a0, t1, g + a1, MarkY, color);
        else PanelShapes.Flat(b, g + a0, t0, g + a1, t1, MarkY, color);
    }

    /// <summary>
    /// The north box reaches past both corners, and the side boxes end where it begins, so they
    /// meet without overlapping. At the south corners the boxes stop half a road width short.
    /// </summary>
    private static void OuterPavement(MeshBuilder b)
    {
        const float w = CityPlan.PavementWidth;
        var h = CityPlan.KerbHeight;
        var gapHalf = CityPlan.RoadWidth / 2;
        // North side whole, the others split where the south links leave the grid.
        b.AddBoxBetween(new(-GridEdge - w, 0, GridEdge), new(GridEdge + w, h, GridEdge + w), Concrete);
        b.AddBoxBetween(new(-GridEdge - w, 0, -GridEdge + gapHalf), new(-GridEdge, h, GridEdge), Concrete);
        b.AddBoxBetween(new(GridEdge, 0, -GridEdge + gapHalf), new(GridEdge + w, h, GridEdge), Concrete);
        b.AddBoxBetween(new(-GridEdge + gapHalf, 0, -GridEdge - w), new(GridEdge - gapHalf, h, -GridEdge), Concrete);
    }

    private static void SouthLinks(MeshBuilder b)
    {
        // This is the far edge of the ground road (−200 − 6 = −206), so each link crosses its
        // whole width and the corner is paved.
        var z0 = RaisedRoad.CentreZ - RaisedRoad.GroundRoadWidth / 2;
        foreach (var x in new[] { CityPlan.GridLines[0], CityPlan.GridLines[^1] })
        {
            PanelShapes.Flat(b, x - 6, z0, x + 6, -GridEdge, AsphaltY, Asphalt);
            Strip(b, alongX: false, x, z0 + 8, -GridEdge - 4, -0.2f, -0.05f, LineYellow);
            Strip(b, alongX: false, x, z0 + 8, -GridEdge - 4, 0.05f, 0.2f, LineYellow);
        }
    }

    private static void RaisedRoadShapes(MeshBuilder b, RaisedRoad road)
    {
        _ = road;
        var z = RaisedRoad.CentreZ;
        var hw = RaisedRoad.DeckWidth / 2;
        var gw = RaisedRoad.GroundRoadWidth / 2;
        var top = RaisedRoad.DeckHeight;
        // The ramps' feet are at x0 = 100 and their tops at x1 = 40; s mirrors them to the west
        // end.
        var x0 = RaisedRoad.RampStartX;
        var x1 = RaisedRoad.DeckHalfLength;
        // Ground roads at both ends.
        foreach (var s in new[] { -1f, 1f })
        {
            PanelShapes.Flat(b, s * x0, z - gw, s * RaisedRoad.GroundRoadHalfLength, z + gw, AsphaltY, Asphalt);
            // Multiplying by −1 swaps the ends, so Min and Max put them back in rising order: −146
            // to −100 in the west.
            Strip(b, alongX: true, z, MathF.Min(s * x0, s * 146f), MathF.Max(s * x0, s * 146f), -0.2f, -0.05f, LineYellow);
            Strip(b, alongX: true, z, MathF.Min(s * x0, s * 146f), MathF.Max(s * x0, s * 146f), 0.05f, 0.2f, LineYellow);
        }
        // Embankment ramps: a concrete wedge with an asphalt top laid on its slope.
        foreach (var s in new[] { -1f, 1f })
        {
            // The wedge rises 6 m over 60 m, the same straight slope RaisedRoad.ProfileAt gives (3
            // m up at x = 70). Change one and the other must follow, or the height reported parts
            // from the road drawn.
            ReadOnlySpan<Vector2> profile = [new(s * x0, 0), new(s * x1, 0), new(s * x1, top)];
            b.AddExtrusion(MeshBuilder.At(0, 0, z), profile, RaisedRoad.DeckWidth, Concrete);
            var p0 = new Vector3(s * x0, 0.02f, 0);
            var p1 = new Vector3(s * x1, top + 0.02f, 0);
            RampQuad(b, p0, p1, z - hw + 0.3f, z + hw - 0.3f, Asphalt);
            RampQuad(b, p0 + new Vector3(0, 0.01f, 0), p1 + new Vector3(0, 0.01f, 0), z - 0.12f, z + 0.12f, LineYellow);
        }
        // Deck, kerbs and pillars.
        b.AddBoxBetween(new(-x1, top - RaisedRoad.DeckThickness, z - hw), new(x1, top, z + hw), Concrete, 0.08f);
        PanelShapes.Flat(b, -x1, z - hw + 0.3f, x1, z + hw - 0.3f, top + 0.02f, Asphalt);
        PanelShapes.Flat(b, -x1, z - 0.12f, x1, z + 0.12f, top + 0.03f, LineYellow);
        foreach (var s in new[] { -1f, 1f })
            b.AddBoxBetween(new(-x1, top, z + s * hw - 0.3f), new(x1, top + 0.25f, z + s * hw), ConcreteDark);
        // Pillars reach from the ground to the deck's underside, 6 − 1.2 = 4.8 m, so their centres
        // are 2.4 m up.
        foreach (var px in RaisedRoad.PillarX)
            b.AddBox(MeshBuilder.At(px, (top - RaisedRoad.DeckThickness) / 2, z), new Vector3(RaisedRoad.PillarSize.X, top - RaisedRoad.DeckThickness, RaisedRoad.PillarSize.Y), ConcreteDark, 0.1f);
        // Warning chevrons where the raised section begins.
        foreach (var s in new[] { -1f, 1f })
            for (var k = 0; k < 2; k++)
                PropShapes.JerseyBarrier(b, new Vector3(s * (x0 + 2f), 0, z + (k == 0 ? -gw - 0.8f : gw + 0.8f)), 0, SpotRed);
    }

    /// <summary>
    /// Expects z0 below z1; low and high give only x and height, and their z is ignored.
    /// </summary>
    private static void RampQuad(MeshBuilder b, Vector3 low, Vector3 high, float z0, float z1, Color color)
    {
        var a = new Vector3(low.X, low.Y, z0);
        var c = new Vector3(high.X, high.Y, z1);
        var q0 = a;
        var q1 = new Vector3(low.X, low.Y, z1);
        var q2 = c;
        var q3 = new Vector3(high.X, high.Y, z0);
        // Whichever way the ramp runs, the quad must face up.
        var n = Vector3.Cross(q1 - q0, q2 - q0);
        // The west ramp climbs towards +x, which gives a positive n.Y and keeps the order; the
        // east one climbs towards −x, so its corners are taken the other way round.
        if (n.Y > 0) b.AddQuad(q0, q1, q2, q3, color);
        else b.AddQuad(q0, q3, q2, q1, color);
    }

    /// <summary>The block's raised ground: pavement slab, courtyard, park lawn or site dirt.</summary>
    private static void BlockGround(MeshBuilder b, int i, int j)
    {
        // These are plan vectors: their Y is the world's z.
        var (min, max) = CityPlan.BlockArea(i, j);
        var (imin, imax) = CityPlan.BlockInterior(i, j);
        var h = CityPlan.KerbHeight;
        var use = CityPlan.UseOf(i, j);
        if (use is BlockUse.Buildings or BlockUse.Park)
        {
            b.AddBoxBetween(new(min.X, 0, min.Y), new(max.X, h, max.Y), Concrete, 0.04f);
            var inner = use == BlockUse.Park ? Grass : ConcreteDark;
            // Raised 5 mm above the slab's top, so the two faces don't share a depth.
            PanelShapes.Flat(b, imin.X, imin.Y, imax.X, imax.Y, h + 0.005f, inner);
            return;
        }
        // Sites: a pavement ring with gaps for the gates, and bare ground inside.
        var c = CityPlan.BlockCentre(i, j);
        var g = CityPlan.GateWidth / 2;
        // A sand site has gates to the south and north; the other sites have only the north one.
        var southGate = use == BlockUse.SandSite;
        b.AddBoxBetween(new(min.X, 0, imax.Y), new(c.X - g, h, max.Y), Concrete, 0.04f);
        b.AddBoxBetween(new(c.X + g, 0, imax.Y), new(max.X, h, max.Y), Concrete, 0.04f);
        if (southGate)
        {
            b.AddBoxBetween(new(min.X, 0, min.Y), new(c.X - g, h, imin.Y), Concrete, 0.04f);
            b.AddBoxBetween(new(c.X + g, 0, min.Y), new(max.X, h, imin.Y), Concrete, 0.04f);
        }
        else
        {
            b.AddBoxBetween(new(min.X, 0, min.Y), new(max.X, h, imin.Y), Concrete, 0.04f);
        }
        // The side pieces span only the interior's depth, because the north and south pieces
        // already fill the corners.
        b.AddBoxBetween(new(min.X, 0, imin.Y), new(imin.X, h, imax.Y), Concrete, 0.04f);
        b.AddBoxBetween(new(imax.X, 0, imin.Y), new(max.X, h, imax.Y), Concrete, 0.04f);
        PanelShapes.Flat(b, imin.X, imin.Y, imax.X, imax.Y, 0.02f, use == BlockUse.SandSite ? Color.Lerp(SoilDark, Rock, 0.3f) : Color.Lerp(SoilDark, Concrete, 0.25f));
        // Fills the gate's gap in the pavement at the height of the ground inside, so the way in
        // has no kerb.
        PanelShapes.Flat(b, c.X - g, imax.Y, c.X + g, max.Y, 0.02f, Soil);
        if (southGate) PanelShapes.Flat(b, c.X - g, min.Y, c.X + g, imin.Y, 0.02f, Soil);
    }
}
