/*
 * Builds the City's static physics from the layout that the visible City is drawn from. Build
 * hangs the ground mesh and three groups of boxes under the parent and returns the ground
 * collider. Its solids list is the one CityGreenery.Build adds trunks and posts to, so it must be
 * filled first. GroundMesh makes the drivable surface, and Ground keeps it after the first use.
 */
using System.Numerics;
using DigSite.Content.World.Props;
using DigSite.Platform.Physics;
using DigSite.Platform.Rendering;
using DigSite.Platform.Scenes;

namespace DigSite.Content.World.City;

/// <summary>
/// The City's physics: one triangle mesh for the ground, the pavement slabs and the raised road, and
/// boxes for buildings, fences, pillars, tree trunks and lamp posts.
/// </summary>
internal static class CityColliders
{
    public static MeshCollider Build(Transform parent, CityPlan plan, List<SolidBox> solids)
    {
        var ground = new SceneObject("Ground Collider", parent);
        var collider = ground.AddComponent<MeshCollider>();
        // Every load shares this one mesh, so a change made to it through one collider shows in
        // the others.
        collider.Mesh = Ground.Value;

        var boxes = new SceneObject("Building Colliders", parent);
        // Buildings stand on the 0.15 m slab and skyline lots on the ground at 0, hence the two
        // base heights.
        foreach (var lot in plan.Buildings) AddBox(boxes, lot, CityPlan.KerbHeight);
        foreach (var lot in plan.Skyline) AddBox(boxes, lot, 0f);

        var fences = new SceneObject("Fence Colliders", parent);
        foreach (var (min, max) in CitySites.Fences(plan))
        {
            var box = fences.AddComponent<BoxCollider>();
            box.Center = (min + max) * 0.5f;
            box.Size = max - min;
        }
        foreach (var px in RaisedRoad.PillarX)
        {
            var box = fences.AddComponent<BoxCollider>();
            // The pillar's box ends at the deck's underside, where the deck box in GroundMesh
            // begins.
            var h = RaisedRoad.DeckHeight - RaisedRoad.DeckThickness;
            box.Center = new Vector3(px, h / 2, RaisedRoad.CentreZ);
            box.Size = new Vector3(RaisedRoad.PillarSize.X, h, RaisedRoad.PillarSize.Y);
        }
        SolidBox.AddColliders(new SceneObject("Tree And Post Colliders", parent), solids);
        return collider;
    }

    // The ground mesh is the same for every load of the scene.
    private static readonly Lazy<Mesh> Ground = new(() => GroundMesh(CityBuilder.SharedPlan));

    /// <summary>
    /// The box starts at baseY. Three floors give 3 * 3.2 + 0.8 = 10.4 m, so on the slab the centre
    /// is at 5.35 and the top at 10.55.
    /// </summary>
    private static void AddBox(SceneObject owner, BuildingLot lot, float baseY)
    {
        var box = owner.AddComponent<BoxCollider>();
        var h = lot.Height;
        box.Center = new Vector3(lot.Centre.X, baseY + h / 2, lot.Centre.Y);
        box.Size = new Vector3(lot.Size.X, h, lot.Size.Y);
    }

    /// <summary>The drivable surfaces as one mesh: the ground, every slab, the ramps and the deck.</summary>
    public static Mesh GroundMesh(CityPlan plan)
    {
        // All sizes come from static layout values, so one cached mesh fits any plan.
        _ = plan;
        var b = new MeshBuilder();
        var half = CityPlan.GroundHalfSize;
        b.AddQuad(new(-half, 0, -half), new(-half, 0, half), new(half, 0, half), new(half, 0, -half), WorldPalette.Grass);
        var h = CityPlan.KerbHeight;
        for (var i = 0; i < 4; i++)
            for (var j = 0; j < 4; j++)
            {
                var (min, max) = CityPlan.BlockArea(i, j);
                var (imin, imax) = CityPlan.BlockInterior(i, j);
                var use = CityPlan.UseOf(i, j);
                // These blocks get one slab over their whole 60 m. Site blocks get only a 4 m rim
                // with gaps at the gates, so their inside stays at height 0 and the gateway has no
                // kerb.
                if (use is BlockUse.Buildings or BlockUse.Park)
                {
                    b.AddBoxBetween(new(min.X, 0, min.Y), new(max.X, h, max.Y), WorldPalette.Concrete);
                    continue;
                }
                var c = CityPlan.BlockCentre(i, j);
                var g = CityPlan.GateWidth / 2;
                b.AddBoxBetween(new(min.X, 0, imax.Y), new(c.X - g, h, max.Y), WorldPalette.Concrete);
                b.AddBoxBetween(new(c.X + g, 0, imax.Y), new(max.X, h, max.Y), WorldPalette.Concrete);
                // The south gap must match CitySites.Fences and CityPlan.InGate, which make the
                // same choice.
                if (use == BlockUse.SandSite)
                {
                    b.AddBoxBetween(new(min.X, 0, min.Y), new(c.X - g, h, imin.Y), WorldPalette.Concrete);
                    b.AddBoxBetween(new(c.X + g, 0, min.Y), new(max.X, h, imin.Y), WorldPalette.Concrete);
                }
                else
                {
                    b.AddBoxBetween(new(min.X, 0, min.Y), new(max.X, h, imin.Y), WorldPalette.Concrete);
                }
                // The side strips stop at the interior's edge because the north and south strips
                // already cover the corners.
                b.AddBoxBetween(new(min.X, 0, imin.Y), new(imin.X, h, imax.Y), WorldPalette.Concrete);
                b.AddBoxBetween(new(imax.X, 0, imin.Y), new(max.X, h, imax.Y), WorldPalette.Concrete);
            }
        var z = RaisedRoad.CentreZ;
        var top = RaisedRoad.DeckHeight;
        foreach (var s in new[] { -1f, 1f })
        {
            // The slope climbs from the ground at RampStartX to the deck's top at DeckHalfLength,
            // so it meets the deck without a step.
            ReadOnlySpan<Vector2> profile = [new(s * RaisedRoad.RampStartX, 0), new(s * RaisedRoad.DeckHalfLength, 0), new(s * RaisedRoad.DeckHalfLength, top)];
            b.AddExtrusion(MeshBuilder.At(0, 0, z), profile, RaisedRoad.DeckWidth, WorldPalette.Concrete);
        }
        b.AddBoxBetween(new(-RaisedRoad.DeckHalfLength, top - RaisedRoad.DeckThickness, z - RaisedRoad.DeckWidth / 2),
            new(RaisedRoad.DeckHalfLength, top, z + RaisedRoad.DeckWidth / 2), WorldPalette.Concrete);
        return b.ToMesh("City Ground Collider");
    }
}
