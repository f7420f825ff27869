using System.Numerics;
using DigSite.Content.World.Props;
using DigSite.Platform.Rendering;
using static DigSite.Content.World.WorldPalette;

namespace DigSite.Content.World.City;

/// <summary>
/// Blocks of flats and offices: bodies with cut corners, floor bands, window rows, shop fronts, roofs.
/// Every face that would lie against a wall, in the ground or under the roof is left out. From the far
/// distance on a street building keeps its shape, bands and roof, with one glass band per floor for its
/// window rows, which is how the skyline is made at any distance.
/// </summary>
internal static class CityBuildings
{
    private const float WindowHeight = 1.5f;
    private const float WindowSill = 0.95f;
    private const float ShopHeight = 2.3f;
    private const float Corner = 0.18f;

    /// <summary>The floor bands' depth (from just inside the wall), how far their middle stands out, and their height.</summary>
    private const float BandDepth = 0.14f;
    private const float BandOut = 0.06f;
    private const float BandHeight = 0.16f;

    /// <summary>Floors that get single windows; the ones above them get a glass band.</summary>
    private const int WindowedFloors = 3;

    /// <summary>Floor bands up to this floor show their tops to a chase camera; above it only from over the roofs, where they are a hairline.</summary>
    private const int SeenFromAboveFloors = 2;

    public static void Build(StaticBatch batch, WorldMaterials m, CityPlan plan)
    {
        foreach (var lot in plan.Buildings)
        {
            Building(batch.Near(m.Opaque), lot, CityPlan.KerbHeight, street: true, near: true);
            Building(batch.Far(m.Opaque), lot, CityPlan.KerbHeight, street: true, near: false);
        }
        foreach (var lot in plan.Skyline)
            Building(batch.For(m.Opaque), lot, 0f, street: false, near: false);
    }

    private static void Building(MeshBuilder b, BuildingLot lot, float baseY, bool street, bool near)
    {
        var style = lot.Style;
        var facade = Vary(Facades[style % Facades.Length], style, 0.05f);
        var trim = facade.Scaled(style % 3 == 0 ? 0.78f : 1.12f);
        var height = lot.Floors * CityPlan.FloorHeight;
        var c = lot.Centre;
        var s = lot.Size;
        var top = baseY + height;
        Body(b, lot, baseY, top, facade, cutCorners: near || !street);

        // Roof: a darker deck inside a parapet.
        PanelShapes.Flat(b, lot.Min.X + 0.3f, lot.Min.Y + 0.3f, lot.Max.X - 0.3f, lot.Max.Y - 0.3f, top + 0.01f, ConcreteDark);
        Parapet(b, lot, top, trim, inner: near);

        var wide = style % 4 == 1;
        var spacing = wide ? 4.2f : 3.1f;
        var windowWidth = wide ? 3.0f : 1.4f;
        Span<(Vector3 Normal, float Length, Vector3 Centre)> faces =
        [
            (Vector3.UnitZ, s.X, new Vector3(c.X, 0, lot.Max.Y)),
            (-Vector3.UnitZ, s.X, new Vector3(c.X, 0, lot.Min.Y)),
            (Vector3.UnitX, s.Y, new Vector3(lot.Max.X, 0, c.Y)),
            (-Vector3.UnitX, s.Y, new Vector3(lot.Min.X, 0, c.Y)),
        ];
        foreach (var (normal, length, centre) in faces)
        {
            var along = Vector3.Normalize(Vector3.Cross(normal, Vector3.UnitY));
            var count = Math.Max(1, (int)((length - 2f) / spacing));
            var first = -(count - 1) * spacing / 2;
            var firstFloor = street ? 1 : 0;
            for (var f = firstFloor; f < lot.Floors; f++)
            {
                var y = baseY + f * CityPlan.FloorHeight + WindowSill + WindowHeight / 2;
                if (!street || !near || f > WindowedFloors)
                {
                    // Far buildings and upper floors: one glass band per floor, which reads as a window row
                    // from the street and costs two triangles instead of a dozen.
                    PanelShapes.Upright(b, centre + normal * 0.05f + new Vector3(0, y, 0), normal, length - 2f, WindowHeight, Glass);
                    continue;
                }
                for (var k = 0; k < count; k++)
                {
                    var pos = centre + normal * 0.04f + along * (first + k * spacing) + new Vector3(0, y, 0);
                    PanelShapes.Upright(b, pos, normal, windowWidth, WindowHeight, Vary(Glass, style + f * 7 + k, 0.05f));
                }
            }
            if (!street) continue;

            // Floor bands: near, the front and the underside the street sees, and the top only on the low
            // ones a chase camera looks down on; their ends at the corners are smaller than the cut corner
            // behind them. Far, only the front is bigger than a pixel.
            var facing = Facing(normal);
            for (var f = 1; f < lot.Floors; f++)
            {
                var y = baseY + f * CityPlan.FloorHeight;
                var bandFaces = !near ? BoxFaces.Front : f <= SeenFromAboveFloors ? BoxFaces.Front | BoxFaces.Bottom | BoxFaces.Top : BoxFaces.Front | BoxFaces.Bottom;
                b.AddBox(facing * Matrix4x4.CreateTranslation(new Vector3(centre.X, y, centre.Z) + normal * BandOut),
                    new Vector3(length + 0.1f, BandHeight, BandDepth), trim, bandFaces);
            }
            // A shop front with an awning on the ground floor, above a plinth.
            var shopWidth = MathF.Min(length - 4f, 8f);
            PanelShapes.Upright(b, centre + normal * 0.04f + new Vector3(0, baseY + 0.3f + ShopHeight / 2, 0), normal, shopWidth, ShopHeight, GlassNight);
            // Far, the awning is its edge and its top (a street camera is above it) and the plinth its front.
            // The plinth's ends lie inside the plinths round the corner at any distance.
            var awning = style % 5 < 2 ? SpotRed : style % 5 < 4 ? Steel : TruckOrange;
            b.AddBox(facing * Matrix4x4.CreateTranslation(new Vector3(centre.X, baseY + ShopHeight + 0.55f, centre.Z) + normal * 0.7f),
                new Vector3(shopWidth + 1f, 0.14f, 1.4f), awning, near ? BoxFaces.All & ~BoxFaces.Back : BoxFaces.Front | BoxFaces.Top);
            b.AddBox(facing * Matrix4x4.CreateTranslation(new Vector3(centre.X, baseY + 0.25f, centre.Z) + normal * 0.05f),
                new Vector3(length + 0.05f, 0.5f, 0.12f), facade.Scaled(0.7f), near ? BoxFaces.Front | BoxFaces.Top : BoxFaces.Front);
        }
        if (!street) return;

        // Roof clutter, whose outline shows against the sky from far away too: a stair house, air units, sometimes a water tank.
        var rx = lot.Min.X + s.X * (0.25f + MeshBuilder.Hash01(style + 1) * 0.3f);
        var rz = lot.Min.Y + s.Y * (0.25f + MeshBuilder.Hash01(style + 2) * 0.3f);
        b.AddBox(MeshBuilder.At(rx, top + 1.4f, rz), new Vector3(3.2f, 2.8f, 3.2f), trim, BoxFaces.AllButBottom);
        for (var k = 0; k < 2; k++)
        {
            var ax = lot.Min.X + s.X * (0.55f + k * 0.2f);
            var az = lot.Min.Y + s.Y * (0.6f + MeshBuilder.Hash01(style + 5 + k) * 0.2f);
            b.AddBox(MeshBuilder.At(ax, top + 0.55f, az), new Vector3(1.6f, 1.1f, 1.2f), SteelLight, BoxFaces.AllButBottom);
        }
        if (style % 3 == 2)
        {
            var tx = lot.Max.X - 3f;
            var tz = lot.Max.Y - 3f;
            for (var k = 0; k < 4; k++)
                b.AddBox(MeshBuilder.At(tx + (k % 2 == 0 ? -0.9f : 0.9f), top + 1f, tz + (k < 2 ? -0.9f : 0.9f)), new Vector3(0.15f, 2f, 0.15f), Steel, BoxFaces.Sides);
            // Far, the tank's floor shows only edge-on over the parapet (and its lid is under the cone anyway).
            var sides = near ? 8 : 6;
            b.AddCylinder(MeshBuilder.At(tx, top + 3f, tz), 1.3f, 2.2f, sides, Bark, capped: near);
            b.AddCone(MeshBuilder.At(tx, top + 4.4f, tz), 1.4f, 0.6f, sides, Steel);
        }
    }

    /// <summary>
    /// The walls: eight quads round the lot with the corners cut, no caps (the roof and the ground cover
    /// them). Far, the cut is under a pixel and the walls are four quads.
    /// </summary>
    private static void Body(MeshBuilder b, BuildingLot lot, float y0, float y1, Color color, bool cutCorners)
    {
        var r = cutCorners ? MathF.Min(Corner, MathF.Min(lot.Size.X, lot.Size.Y) * 0.45f) : 0f;
        var (x0, z0, x1, z1) = (lot.Min.X, lot.Min.Y, lot.Max.X, lot.Max.Y);
        Span<Vector2> ring =
        [
            new(x0 + r, z0), new(x1 - r, z0), new(x1, z0 + r), new(x1, z1 - r),
            new(x1 - r, z1), new(x0 + r, z1), new(x0, z1 - r), new(x0, z0 + r),
        ];
        var centre = new Vector3(lot.Centre.X, 0, lot.Centre.Y);
        for (var i = 0; i < ring.Length; i++)
        {
            var a = ring[i];
            var d = ring[(i + 1) % ring.Length];
            if (r == 0f && i % 2 == 1) continue;
            var mid = new Vector3((a.X + d.X) / 2, 0, (a.Y + d.Y) / 2);
            PanelShapes.Facing(b, new(a.X, y0, a.Y), new(d.X, y0, d.Y), new(d.X, y1, d.Y), new(a.X, y1, a.Y), mid - centre, color);
        }
    }

    /// <summary>The parapet round the roof: its outer faces and top, and near also the inner faces seen from above.</summary>
    private static void Parapet(MeshBuilder b, BuildingLot lot, float top, Color trim, bool inner)
    {
        const float t = 0.3f;
        var p = CityPlan.ParapetHeight;
        var faces = inner ? BoxFaces.AllButBottom : BoxFaces.AllButBottom & ~BoxFaces.Back;
        var sx = lot.Size.X;
        var sz = lot.Size.Y;
        var c = lot.Centre;
        // Each side as a wall seen from outside (local +Z outward); the end faces show at the corners.
        b.AddBox(Matrix4x4.CreateTranslation(c.X, top + p / 2, lot.Max.Y - t / 2), new Vector3(sx, p, t), trim, faces);
        b.AddBox(Facing(-Vector3.UnitZ) * Matrix4x4.CreateTranslation(c.X, top + p / 2, lot.Min.Y + t / 2), new Vector3(sx, p, t), trim, faces);
        b.AddBox(Facing(Vector3.UnitX) * Matrix4x4.CreateTranslation(lot.Max.X - t / 2, top + p / 2, c.Y), new Vector3(sz - 2 * t, p, t), trim, faces & ~(BoxFaces.Left | BoxFaces.Right));
        b.AddBox(Facing(-Vector3.UnitX) * Matrix4x4.CreateTranslation(lot.Min.X + t / 2, top + p / 2, c.Y), new Vector3(sz - 2 * t, p, t), trim, faces & ~(BoxFaces.Left | BoxFaces.Right));
    }

    /// <summary>A turn about Y that points local +Z along a horizontal face normal.</summary>
    private static Matrix4x4 Facing(Vector3 normal) => Matrix4x4.CreateRotationY(MathF.Atan2(normal.X, normal.Z));
}
