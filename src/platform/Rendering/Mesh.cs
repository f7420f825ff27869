using System.Numerics;

namespace DigSite.Platform.Rendering;

/// <summary>
/// Triangle mesh data: positions, normals, vertex colours and indices. A triangle (a, b, c) faces the
/// side that (b − a) × (c − a) points to (up-facing ground is what the ray casts hit). The desktop
/// uploads it once per version.
/// </summary>
public sealed class Mesh(string name)
{
    public string Name { get; } = name;
    public Vector3[] Positions { get; set; } = [];
    public Vector3[] Normals { get; set; } = [];
    public Color[] Colors { get; set; } = [];
    public int[] Indices { get; set; } = [];

    /// <summary>Bumped when the data changes so that the GPU copy is refreshed.</summary>
    public int Version { get; private set; }

    public Vector3 BoundsMin { get; private set; }
    public Vector3 BoundsMax { get; private set; }

    public int VertexCount => Positions.Length;
    public int TriangleCount => Indices.Length / 3;

    public void MarkChanged()
    {
        Version++;
        if (Positions.Length == 0) { BoundsMin = BoundsMax = Vector3.Zero; return; }
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in Positions) { min = Vector3.Min(min, p); max = Vector3.Max(max, p); }
        BoundsMin = min;
        BoundsMax = max;
    }
}
