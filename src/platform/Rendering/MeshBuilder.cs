using System.Numerics;
using DigSite.Platform.Scenes;

namespace DigSite.Platform.Rendering;

/// <summary>
/// Collects flat-shaded, vertex-coloured triangles into one growing mesh. Every face gets its own
/// vertices (so normals stay flat) and faces the side (b − a) × (c − a) points to. Shapes are added
/// through a transform (local → builder space, row vectors as everywhere in System.Numerics); a
/// mirroring transform keeps the faces outward.
/// </summary>
public sealed partial class MeshBuilder
{
    /// <summary>
    /// Largest vertex count one mesh should reach, so that a 16-bit index buffer can still address it.
    /// Batching code starts a new builder before passing it.
    /// </summary>
    public const int MaxVerticesPerMesh = 65_000;

    private readonly List<Vector3> positions = [];
    private readonly List<Vector3> normals = [];
    private readonly List<Color> colors = [];
    private readonly List<int> indices = [];

    // Scratch for one polygon, reused so that appending shapes does not allocate per face.
    private readonly List<Vector3> polygon = [];

    public int VertexCount => positions.Count;
    public int TriangleCount => indices.Count / 3;
    public bool IsEmpty => indices.Count == 0;

    /// <summary>A local-to-builder transform from a position, engine Euler angles (degrees) and a scale.</summary>
    public static Matrix4x4 Pose(Vector3 position, Vector3 eulerDegrees = default, Vector3? scale = null) =>
        Matrix4x4.CreateScale(scale ?? Vector3.One)
        * Matrix4x4.CreateFromQuaternion(Angles.ToQuaternion(eulerDegrees))
        * Matrix4x4.CreateTranslation(position);

    /// <summary>Shorthand for a translation.</summary>
    public static Matrix4x4 At(float x, float y, float z) => Matrix4x4.CreateTranslation(x, y, z);

    public void Clear()
    {
        positions.Clear();
        normals.Clear();
        colors.Clear();
        indices.Clear();
    }

    /// <summary>One triangle in builder space.</summary>
    public void AddTriangle(Vector3 a, Vector3 b, Vector3 c, Color color)
    {
        var n = Vector3.Cross(b - a, c - a);
        var len = n.Length();
        if (len < 1e-12f) return;
        n /= len;
        var start = positions.Count;
        positions.Add(a); positions.Add(b); positions.Add(c);
        normals.Add(n); normals.Add(n); normals.Add(n);
        colors.Add(color); colors.Add(color); colors.Add(color);
        indices.Add(start); indices.Add(start + 1); indices.Add(start + 2);
    }

    /// <summary>One triangle given in local space, moved by <paramref name="transform"/>.</summary>
    public void AddTriangle(in Matrix4x4 transform, Vector3 a, Vector3 b, Vector3 c, Color color)
    {
        var ta = Vector3.Transform(a, transform);
        var tb = Vector3.Transform(b, transform);
        var tc = Vector3.Transform(c, transform);
        if (IsMirroring(transform)) AddTriangle(ta, tc, tb, color);
        else AddTriangle(ta, tb, tc, color);
    }

    /// <summary>A planar quad a-b-c-d (in order round its edge), facing by its winding.</summary>
    public void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color)
    {
        polygon.Clear();
        polygon.Add(a); polygon.Add(b); polygon.Add(c); polygon.Add(d);
        EmitPolygon(polygon, color);
    }

    /// <summary>A planar quad in local space, moved by <paramref name="transform"/>.</summary>
    public void AddQuad(in Matrix4x4 transform, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color)
    {
        polygon.Clear();
        polygon.Add(a); polygon.Add(b); polygon.Add(c); polygon.Add(d);
        TransformPolygon(polygon, transform);
        EmitPolygon(polygon, color);
    }

    /// <summary>
    /// A flat, axis-aligned rectangle lying on the local XZ plane and facing up (+Y), centred at the
    /// transform's origin: road markings, spots, water.
    /// </summary>
    public void AddFlatRect(in Matrix4x4 transform, float width, float length, Color color)
    {
        var hx = width * 0.5f;
        var hz = length * 0.5f;
        AddQuad(transform, new(-hx, 0, -hz), new(-hx, 0, hz), new(hx, 0, hz), new(hx, 0, -hz), color);
    }

    /// <summary>Appends another builder's triangles moved by a transform (a prop placed many times).</summary>
    public void Append(MeshBuilder other, in Matrix4x4 transform)
    {
        var mirror = IsMirroring(transform);
        Matrix4x4.Invert(transform, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        var start = positions.Count;
        for (var i = 0; i < other.positions.Count; i++)
        {
            positions.Add(Vector3.Transform(other.positions[i], transform));
            normals.Add(Vector3.Normalize(Vector3.TransformNormal(other.normals[i], normalMatrix)));
            colors.Add(other.colors[i]);
        }
        for (var i = 0; i < other.indices.Count; i += 3)
        {
            indices.Add(start + other.indices[i]);
            indices.Add(start + other.indices[mirror ? i + 2 : i + 1]);
            indices.Add(start + other.indices[mirror ? i + 1 : i + 2]);
        }
    }

    /// <summary>Copies the collected triangles into a new mesh.</summary>
    public Mesh ToMesh(string name)
    {
        var mesh = new Mesh(name)
        {
            Positions = [.. positions],
            Normals = [.. normals],
            Colors = [.. colors],
            Indices = [.. indices],
        };
        mesh.MarkChanged();
        return mesh;
    }

    /// <summary>Smallest and largest corner of everything collected so far.</summary>
    public (Vector3 Min, Vector3 Max) Bounds()
    {
        if (positions.Count == 0) return (Vector3.Zero, Vector3.Zero);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in positions) { min = Vector3.Min(min, p); max = Vector3.Max(max, p); }
        return (min, max);
    }

    internal static bool IsMirroring(in Matrix4x4 m) => m.GetDeterminant() < 0f;

    private static void TransformPolygon(List<Vector3> points, in Matrix4x4 transform)
    {
        for (var i = 0; i < points.Count; i++) points[i] = Vector3.Transform(points[i], transform);
        if (IsMirroring(transform)) points.Reverse();
    }

    /// <summary>A planar convex polygon as a triangle fan sharing one normal.</summary>
    private void EmitPolygon(List<Vector3> points, Color color)
    {
        if (points.Count < 3) return;
        var n = Vector3.Zero;
        for (var i = 1; i + 1 < points.Count; i++)
            n += Vector3.Cross(points[i] - points[0], points[i + 1] - points[0]);
        var len = n.Length();
        if (len < 1e-12f) return;
        n /= len;
        var start = positions.Count;
        foreach (var p in points)
        {
            positions.Add(p);
            normals.Add(n);
            colors.Add(color);
        }
        for (var i = 1; i + 1 < points.Count; i++)
        {
            indices.Add(start);
            indices.Add(start + i);
            indices.Add(start + i + 1);
        }
    }

    /// <summary>
    /// Emits a face of a convex solid, turned so that it faces away from the solid's centre (both in
    /// local space), then moved by the transform.
    /// </summary>
    private void EmitOutwardFace(List<Vector3> points, Vector3 solidCentre, in Matrix4x4 transform, Color color)
    {
        var n = Vector3.Zero;
        var centroid = Vector3.Zero;
        for (var i = 0; i < points.Count; i++) centroid += points[i];
        centroid /= points.Count;
        for (var i = 1; i + 1 < points.Count; i++)
            n += Vector3.Cross(points[i] - points[0], points[i + 1] - points[0]);
        if (Vector3.Dot(n, centroid - solidCentre) < 0f) points.Reverse();
        TransformPolygon(points, transform);
        EmitPolygon(points, color);
    }
}
