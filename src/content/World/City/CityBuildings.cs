using System.Numerics;
using DigSite.Content.World.Props;
using DigSite.Platform.Rendering;
using static DigSite.Content.World.WorldPalette;

namespace DigSite.Content.World.City;

/// <summary>Blocks of flats and offices: bevelled bodies, floor bands, window rows, shop fronts, roofs.</summary>
internal static class CityBuildings
{
    private const float WindowHeight = 1.5f;
    private const float WindowSill = 0.95f;
    private const float ShopHeight = 2.3f;

    /// <summary>Floors that get single windows; the ones above them get a glass band.</summary>
    private const int WindowedFloors = 3;

    public static void Build(StaticBatch batch, WorldMaterials m, CityPlan plan)
    {
        foreach (var lot in plan.Buildings)
            Building(batch.For(m.Opaque), batch.For(m.Glass), lot, CityPlan.KerbHeight, detailed: true);
        foreach (var lot in plan.Skyline)
            Building(batch.For(m.Opaque), batch.For(m.Glass), lot, 0f, detailed: false);
    }

    private static void Building(MeshBuilder opaque, MeshBuilder glass, BuildingLot lot, float baseY, bool detailed)
    {
        var style = lot.Style;
        var facade = Vary(Facades[style % Facades.Length], style, 0.05f);
        var trim = facade.Scaled(style % 3 == 0 ? 0.78f : 1.12f);
        var height = lot.Floors * CityPlan.FloorHeight;
        var c = lot.Centre;
        var s = lot.Size;
        var top = baseY + height;
        opaque.AddBox(MeshBuilder.At(c.X, baseY + height / 2, c.Y), new Vector3(s.X, height, s.Y), facade, 0.18f);

        // Roof: a darker deck inside a parapet.
        PanelShapes.Flat(opaque, lot.Min.X + 0.3f, lot.Min.Y + 0.3f, lot.Max.X - 0.3f, lot.Max.Y - 0.3f, top + 0.01f, ConcreteDark);
        var p = CityPlan.ParapetHeight;
        opaque.AddBoxBetween(new(lot.Min.X, top, lot.Min.Y), new(lot.Max.X, top + p, lot.Min.Y + 0.3f), trim);
        opaque.AddBoxBetween(new(lot.Min.X, top, lot.Max.Y - 0.3f), new(lot.Max.X, top + p, lot.Max.Y), trim);
        opaque.AddBoxBetween(new(lot.Min.X, top, lot.Min.Y + 0.3f), new(lot.Min.X + 0.3f, top + p, lot.Max.Y - 0.3f), trim);
        opaque.AddBoxBetween(new(lot.Max.X - 0.3f, top, lot.Min.Y + 0.3f), new(lot.Max.X, top + p, lot.Max.Y - 0.3f), trim);

        var wide = style % 4 == 1;
        var spacing = wide ? 4.2f : 3.1f;
        var windowWidth = wide ? 3.0f : 1.4f;
        var faces = new (Vector3 Normal, float Length, Vector3 Centre)[]
        {
            (Vector3.UnitZ, s.X, new Vector3(c.X, 0, lot.Max.Y)),
            (-Vector3.UnitZ, s.X, new Vector3(c.X, 0, lot.Min.Y)),
            (Vector3.UnitX, s.Y, new Vector3(lot.Max.X, 0, c.Y)),
            (-Vector3.UnitX, s.Y, new Vector3(lot.Min.X, 0, c.Y)),
        };
        foreach (var (normal, length, centre) in faces)
        {
            var along = Vector3.Normalize(Vector3.Cross(normal, Vector3.UnitY));
            var count = Math.Max(1, (int)((length - 2f) / spacing));
            var first = -(count - 1) * spacing / 2;
            var firstFloor = detailed ? 1 : 0;
            for (var f = firstFloor; f < lot.Floors; f++)
            {
                var y = baseY + f * CityPlan.FloorHeight + WindowSill + WindowHeight / 2;
                if (!detailed || f > WindowedFloors)
                {
                    // Far buildings and upper floors: one glass band per floor, which reads as a window row
                    // from the street and costs two triangles instead of a dozen.
                    PanelShapes.Upright(glass, centre + normal * 0.05f + new Vector3(0, y, 0), normal, length - 2f, WindowHeight, Glass);
                    continue;
                }
                for (var k = 0; k < count; k++)
                {
                    var pos = centre + normal * 0.04f + along * (first + k * spacing) + new Vector3(0, y, 0);
                    PanelShapes.Upright(glass, pos, normal, windowWidth, WindowHeight, Vary(Glass, style + f * 7 + k, 0.05f));
                }
            }
            if (!detailed) continue;

            // Floor bands and a shop front with an awning on the ground floor.
            for (var f = 1; f < lot.Floors; f++)
            {
                var y = baseY + f * CityPlan.FloorHeight;
                opaque.AddBox(MeshBuilder.At(centre.X, y, centre.Z) * Matrix4x4.CreateTranslation(normal * 0.06f),
                    Abs(along * (length + 0.1f)) + new Vector3(0, 0.16f, 0) + Abs(normal * 0.14f), trim);
            }
            var shopWidth = MathF.Min(length - 4f, 8f);
            PanelShapes.Upright(glass, centre + normal * 0.04f + new Vector3(0, baseY + 0.3f + ShopHeight / 2, 0), normal, shopWidth, ShopHeight, GlassNight);
            var awning = style % 5 < 2 ? SpotRed : style % 5 < 4 ? Steel : TruckOrange;
            opaque.AddBox(MeshBuilder.At(centre.X, baseY + ShopHeight + 0.55f, centre.Z) * Matrix4x4.CreateTranslation(normal * 0.7f),
                Abs(along * (shopWidth + 1f)) + new Vector3(0, 0.14f, 0) + Abs(normal * 1.4f), awning);
            opaque.AddBox(MeshBuilder.At(centre.X, baseY + 0.25f, centre.Z) * Matrix4x4.CreateTranslation(normal * 0.05f),
                Abs(along * (length + 0.05f)) + new Vector3(0, 0.5f, 0) + Abs(normal * 0.12f), facade.Scaled(0.7f));
        }
        if (!detailed) return;

        // Roof clutter: a stair house, air units, sometimes a water tank.
        var rx = lot.Min.X + s.X * (0.25f + MeshBuilder.Hash01(style + 1) * 0.3f);
        var rz = lot.Min.Y + s.Y * (0.25f + MeshBuilder.Hash01(style + 2) * 0.3f);
        opaque.AddBox(MeshBuilder.At(rx, top + 1.4f, rz), new Vector3(3.2f, 2.8f, 3.2f), trim, 0.08f);
        for (var k = 0; k < 2; k++)
        {
            var ax = lot.Min.X + s.X * (0.55f + k * 0.2f);
            var az = lot.Min.Y + s.Y * (0.6f + MeshBuilder.Hash01(style + 5 + k) * 0.2f);
            opaque.AddBox(MeshBuilder.At(ax, top + 0.55f, az), new Vector3(1.6f, 1.1f, 1.2f), SteelLight, 0.06f);
        }
        if (style % 3 == 2)
        {
            var tx = lot.Max.X - 3f;
            var tz = lot.Max.Y - 3f;
            for (var k = 0; k < 4; k++)
                opaque.AddBox(MeshBuilder.At(tx + (k % 2 == 0 ? -0.9f : 0.9f), top + 1f, tz + (k < 2 ? -0.9f : 0.9f)), new Vector3(0.15f, 2f, 0.15f), Steel);
            opaque.AddCylinder(MeshBuilder.At(tx, top + 3f, tz), 1.3f, 2.2f, 10, Bark);
            opaque.AddCone(MeshBuilder.At(tx, top + 4.4f, tz), 1.4f, 0.6f, 10, Steel);
        }
    }

    private static Vector3 Abs(Vector3 v) => Vector3.Abs(v);
}
