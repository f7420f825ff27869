/*
 * Collects coloured quads and boxes in four lists and copies them into a Mesh on Build. Box makes
 * six calls to Quad, which is the only place that adds data.
 */
using System.Numerics;
using DigSite.Platform.Rendering;

namespace DigSite.Desktop.Diagnostics;

/// <summary>Flat-shaded boxes and quads with vertex colours, merged into one mesh, for the render check scene.</summary>
internal sealed class TestMeshBuilder
{
    /// <summary>
    /// Positions, normals and colours run in parallel, one entry per vertex; indices point into
    /// them.
    /// </summary>
    private readonly List<Vector3> positions = [];
    private readonly List<Vector3> normals = [];
    private readonly List<Color> colors = [];
    private readonly List<int> indices = [];

    public int VertexCount => positions.Count;

    /// <summary>A quad that faces <paramref name="outward"/> whatever order its corners come in.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 outward, Color color)
    {
        // A negative dot product means the winding faces away from outward; swapping b and d
        // reverses it and keeps the a-c diagonal. A box's top corners give a cross product
        // pointing down, so they are swapped. Corners must follow the outline, and outward must
        // not be zero.
        if (Vector3.Dot(Vector3.Cross(b - a, c - a), outward) < 0) (b, d) = (d, b);
        var n = Vector3.Normalize(outward);
        // Corners are not shared between quads, because each face needs its own normal: a box
        // takes 24 vertices and 36 indices.
        var first = positions.Count;
        foreach (var p in (ReadOnlySpan<Vector3>)[a, b, c, d])
        {
            positions.Add(p);
            normals.Add(n);
            colors.Add(color);
        }
        indices.AddRange([first, first + 1, first + 2, first, first + 2, first + 3]);
    }

    public void Box(Vector3 center, Vector3 size, Color color) => Box(center, size, Quaternion.Identity, color);

    public void Box(Vector3 center, Vector3 size, Quaternion rotation, Color color)
    {
        var h = size / 2;
        // Scales corner signs to half sizes and rotates before adding the centre, so the box turns
        // about its middle.
        Vector3 P(float x, float y, float z) => center + Vector3.Transform(new Vector3(x * h.X, y * h.Y, z * h.Z), rotation);
        Vector3 N(float x, float y, float z) => Vector3.Transform(new Vector3(x, y, z), rotation);
        // Tops catch the most light, so a touch lighter reads as a bevel in flat shading.
        Quad(P(-1, 1, -1), P(1, 1, -1), P(1, 1, 1), P(-1, 1, 1), N(0, 1, 0), color.Scaled(1.06f));
        Quad(P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1), P(-1, -1, 1), N(0, -1, 0), color);
        Quad(P(1, -1, -1), P(1, 1, -1), P(1, 1, 1), P(1, -1, 1), N(1, 0, 0), color);
        Quad(P(-1, -1, -1), P(-1, 1, -1), P(-1, 1, 1), P(-1, -1, 1), N(-1, 0, 0), color);
        Quad(P(-1, -1, 1), P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1), N(0, 0, 1), color);
        Quad(P(-1, -1, -1), P(1, -1, -1), P(1, 1, -1), P(-1, 1, -1), N(0, 0, -1), color);
    }

    public Mesh Build(string name)
    {
        var mesh = new Mesh(name)
        {
            Positions = [.. positions],
            Normals = [.. normals],
            Colors = [.. colors],
            Indices = [.. indices],
        };
        // Comes after the arrays are filled, so the mesh is marked with its data complete.
        mesh.MarkChanged();
        return mesh;
    }
}
