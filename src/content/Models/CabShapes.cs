using System.Numerics;
using DigSite.Content.World.Props;
using DigSite.Platform.Rendering;
using static DigSite.Content.World.WorldPalette;

namespace DigSite.Content.Models;

/// <summary>Shared truck parts: the forward-control cab, chassis rails, bumpers and mudguards.</summary>
public static class CabShapes
{
    /// <summary>Dimensions of a truck cab, all in the truck's frame (ground at 0, forward +Z).</summary>
    public readonly record struct CabSize(float RearZ, float FrontZ, float Width, float FloorY, float RoofY);

    /// <summary>
    /// A flat-fronted cab: bevelled body, roof cap, windscreen, side windows, grille, lamps, bumper,
    /// mirrors and steps. Glass is drawn as vertex colour on the same mesh.
    /// </summary>
    public static void Cab(MeshBuilder b, CabSize s, Color paint, Color trim)
    {
        var len = s.FrontZ - s.RearZ;
        var midZ = (s.FrontZ + s.RearZ) / 2;
        var h = s.RoofY - s.FloorY;
        b.AddBox(MeshBuilder.At(0, s.FloorY + h * 0.47f, midZ), new Vector3(s.Width, h * 0.94f, len), paint, 0.12f);
        b.AddBox(MeshBuilder.At(0, s.RoofY - h * 0.04f, midZ - 0.05f), new Vector3(s.Width - 0.1f, h * 0.08f, len - 0.2f), trim, 0.05f);
        var glassY = s.FloorY + h * 0.66f;
        var glassH = h * 0.36f;
        PanelShapes.Upright(b, new Vector3(0, glassY, s.FrontZ + 0.005f), Vector3.UnitZ, s.Width - 0.35f, glassH, Glass);
        foreach (var side in new[] { -1f, 1f })
        {
            var n = new Vector3(side, 0, 0);
            PanelShapes.Upright(b, new Vector3(side * (s.Width / 2 + 0.005f), glassY, midZ + len * 0.12f), n, len * 0.55f, glassH, Glass);
            // Door line and handle.
            PanelShapes.Upright(b, new Vector3(side * (s.Width / 2 + 0.006f), s.FloorY + h * 0.35f, midZ + len * 0.1f), n, 0.25f, 0.06f, Steel);
            // Mirror on an arm.
            b.AddBox(MeshBuilder.At(side * (s.Width / 2 + 0.15f), glassY + 0.1f, s.FrontZ - 0.15f), new Vector3(0.3f, 0.05f, 0.05f), Rubber);
            b.AddBox(MeshBuilder.At(side * (s.Width / 2 + 0.32f), glassY, s.FrontZ - 0.15f), new Vector3(0.06f, 0.45f, 0.2f), Rubber, 0.02f);
            // Headlamp and indicator.
            b.AddBox(MeshBuilder.At(side * (s.Width / 2 - 0.35f), s.FloorY + 0.25f, s.FrontZ + 0.01f), new Vector3(0.4f, 0.22f, 0.06f), LampLight, 0.02f);
            b.AddBox(MeshBuilder.At(side * (s.Width / 2 - 0.08f), s.FloorY + 0.25f, s.FrontZ + 0.01f), new Vector3(0.1f, 0.18f, 0.06f), TruckOrange.Scaled(1.1f));
            // Steps below the door.
            b.AddBox(MeshBuilder.At(side * (s.Width / 2 - 0.1f), s.FloorY - 0.35f, midZ), new Vector3(0.3f, 0.06f, 0.55f), Steel);
        }
        // Grille between the lamps.
        for (var k = 0; k < 4; k++)
            b.AddBox(MeshBuilder.At(0, s.FloorY + 0.15f + k * 0.13f, s.FrontZ + 0.01f), new Vector3(s.Width * 0.45f, 0.06f, 0.05f), Steel);
        // Roof beacon.
        b.AddBox(MeshBuilder.At(0, s.RoofY + 0.08f, midZ), new Vector3(0.6f, 0.12f, 0.2f), TruckOrange.Scaled(1.2f), 0.03f);
    }

    /// <summary>Two chassis rails from <paramref name="rearZ"/> to <paramref name="frontZ"/> and a front bumper.</summary>
    public static void Chassis(MeshBuilder b, float rearZ, float frontZ, float railY, float width)
    {
        foreach (var side in new[] { -1f, 1f })
            b.AddBox(MeshBuilder.At(side * 0.45f, railY, (rearZ + frontZ) / 2), new Vector3(0.22f, 0.32f, frontZ - rearZ), Steel);
        b.AddBox(MeshBuilder.At(0, railY - 0.15f, frontZ + 0.06f), new Vector3(width, 0.42f, 0.14f), Rubber, 0.03f);
        // Rear light bar.
        b.AddBox(MeshBuilder.At(0, railY - 0.1f, rearZ - 0.05f), new Vector3(width - 0.1f, 0.16f, 0.1f), Steel);
        foreach (var side in new[] { -1f, 1f })
            b.AddBox(MeshBuilder.At(side * (width / 2 - 0.25f), railY - 0.1f, rearZ - 0.11f), new Vector3(0.3f, 0.12f, 0.03f), TailLight);
    }

    /// <summary>A mudguard over a wheel at (x, z).</summary>
    public static void Mudguard(MeshBuilder b, float x, float z, float radius, float width)
    {
        b.AddBox(MeshBuilder.At(x, radius * 2 + 0.12f, z), new Vector3(width + 0.1f, 0.06f, radius * 2.1f), Rubber);
    }

    /// <summary>A cylinder lying along local Z between two Z values (fuel tanks, exhausts).</summary>
    public static void LyingCylinder(MeshBuilder b, Vector3 centre, float radius, float length, Color color) =>
        b.AddCylinder(Matrix4x4.CreateRotationX(MathF.PI / 2) * Matrix4x4.CreateTranslation(centre), radius, length, 10, color);
}
