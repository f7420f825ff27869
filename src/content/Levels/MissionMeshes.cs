using System.Numerics;
using DigSite.Content.Models;
using DigSite.Content.World.Props;
using DigSite.Platform.Rendering;
using static DigSite.Content.World.WorldPalette;

namespace DigSite.Content.Levels;

/// <summary>Meshes of the mission objects: spot rings, marker arrows, gates, guide signs, hints.</summary>
public static class MissionMeshes
{
    private const float RingWidth = 0.35f;
    private const float RingLift = 0.06f;

    /// <summary>Height of a spot's marker arrow above the spot.</summary>
    public const float MarkerHeight = 6.5f;

    /// <summary>
    /// A spot's outline, white so that its material gives the colour: open corner brackets, or closed
    /// all round with a bar across its middle.
    /// </summary>
    public static Mesh SpotRing(Vector2 size, bool closed) => SharedMeshes.Get($"Spot Ring {size.X} {size.Y} {closed}", b =>
    {
        var hx = size.X / 2;
        var hz = size.Y / 2;
        var w = RingWidth;
        if (closed)
        {
            PanelShapes.Flat(b, -hx, -hz, hx, -hz + w, RingLift, White);
            PanelShapes.Flat(b, -hx, hz - w, hx, hz, RingLift, White);
            PanelShapes.Flat(b, -hx, -hz + w, -hx + w, hz - w, RingLift, White);
            PanelShapes.Flat(b, hx - w, -hz + w, hx, hz - w, RingLift, White);
            PanelShapes.Flat(b, -hx + w, -w / 2, hx - w, w / 2, RingLift, White);
            return;
        }
        var cx = hx * 0.45f;
        var cz = hz * 0.3f;
        foreach (var sx in new[] { -1f, 1f })
            foreach (var sz in new[] { -1f, 1f })
            {
                PanelShapes.Flat(b, sx * hx, sz * hz, sx * (hx - cx), sz * (hz - w), RingLift, White);
                PanelShapes.Flat(b, sx * hx, sz * (hz - w), sx * (hx - w), sz * (hz - cz), RingLift, White);
            }
    });

    /// <summary>A fat downward arrow, yellow with a dark rim, seen from every side by turning.</summary>
    public static Mesh MarkerArrow => SharedMeshes.Get("Marker Arrow", b =>
    {
        ReadOnlySpan<Vector2> arrow = [new(-0.7f, 2.6f), new(0.7f, 2.6f), new(0.7f, 1.2f), new(1.5f, 1.2f), new(0, -0.4f), new(-1.5f, 1.2f), new(-0.7f, 1.2f)];
        b.AddExtrusion(Matrix4x4.Identity, arrow, 0.5f, MachineYellow);
        b.AddExtrusion(MeshBuilder.Pose(Vector3.Zero, new(0, 90, 0)), arrow, 0.5f, MachineYellow.Scaled(0.9f));
    });

    /// <summary>A checkpoint gate: striped posts and a chequered banner across the top.</summary>
    public static Mesh Gate(Vector2 size) => SharedMeshes.Get($"Gate {size.X} {size.Y}", b =>
    {
        var hw = size.X / 2;
        var h = size.Y;
        foreach (var sx in new[] { -1f, 1f })
        {
            // The post's stripes stand on one another and its foot in the ground: only the top one has a lid.
            for (var k = 0; k < 6; k++)
            {
                var seg = h / 6f;
                b.AddBox(MeshBuilder.At(sx * hw, seg * (k + 0.5f), 0), new Vector3(0.3f, seg, 0.3f), k % 2 == 0 ? SpotRed : White, k == 5 ? BoxFaces.AllButBottom : BoxFaces.Sides);
            }
            b.AddBox(MeshBuilder.At(sx * hw, 0.05f, 0), new Vector3(0.6f, 0.1f, 0.6f), Rubber, BoxFaces.AllButBottom);
        }
        // The banner's squares touch along their edges: each keeps its two faces and the edges on the outside.
        var cells = Math.Max(4, (int)(size.X / 0.6f));
        var cw = size.X / cells;
        for (var k = 0; k < cells; k++)
            for (var row = 0; row < 2; row++)
            {
                var faces = BoxFaces.Front | BoxFaces.Back | (row == 0 ? BoxFaces.Top : BoxFaces.Bottom);
                if (k == 0) faces |= BoxFaces.Left;
                if (k == cells - 1) faces |= BoxFaces.Right;
                b.AddBox(MeshBuilder.At(-hw + cw * (k + 0.5f), h - 0.25f - row * 0.4f, 0), new Vector3(cw, 0.4f, 0.06f), (k + row) % 2 == 0 ? Black : White, faces);
            }
    });

    /// <summary>A guide sign hovering over the lane: two upright chevrons pointing on, on a thin mast.</summary>
    public static Mesh GuideSign => SharedMeshes.Get("Guide Sign", b =>
    {
        ReadOnlySpan<Vector2> chevron = [new(-1.1f, -0.45f), new(0, 0.6f), new(1.1f, -0.45f), new(0.7f, -0.45f), new(0, 0.2f), new(-0.7f, -0.45f)];
        for (var k = 0; k < 2; k++)
            b.AddExtrusion(MeshBuilder.At(0, 3.4f + k * 0.75f, 0), chevron, 0.15f, k == 0 ? MachineYellow : TruckOrange);
        b.AddBox(MeshBuilder.At(0, 4.45f, 0), new Vector3(0.08f, 0.5f, 0.08f), Steel);
    });

    /// <summary>A dashed yellow rectangle on the ground: where the excavator should stop to dig.</summary>
    public static Mesh DigSpot(Vector2 size) => SharedMeshes.Get($"Dig Spot {size.X} {size.Y}", b =>
    {
        var hx = size.X / 2;
        var hz = size.Y / 2;
        for (var t = -hx; t < hx - 0.4f; t += 1f)
        {
            PanelShapes.Flat(b, t, -hz, t + 0.6f, -hz + 0.25f, RingLift, MachineYellow);
            PanelShapes.Flat(b, t, hz - 0.25f, t + 0.6f, hz, RingLift, MachineYellow);
        }
        for (var t = -hz; t < hz - 0.4f; t += 1f)
        {
            PanelShapes.Flat(b, -hx, t, -hx + 0.25f, t + 0.6f, RingLift, MachineYellow);
            PanelShapes.Flat(b, hx - 0.25f, t, hx, t + 0.6f, RingLift, MachineYellow);
        }
    });

    /// <summary>A see-through box showing where a crane part goes.</summary>
    public static Mesh Ghost(Vector3 size, Color color) => SharedMeshes.Get($"Ghost {size} {color}", b =>
        b.AddBox(MeshBuilder.At(0, size.Y / 2, 0), size, color.WithAlpha(0.45f)));

    public static Mesh Heap(float radius, float height) => SharedMeshes.Get($"Sand Pile {radius} {height}", b =>
        PropShapes.Heap(b, Vector3.Zero, radius, height, Sand, 77));
}
