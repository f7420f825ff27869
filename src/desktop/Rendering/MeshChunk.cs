namespace DigSite.Desktop.Rendering;

/// <summary>
/// Part of a mesh ready for the GPU: at most 65,535 vertices (indices are 16-bit), triangles wound
/// for the mirrored view, colours as bytes. Flat arrays, in the layout raylib uploads.
/// </summary>
public sealed class MeshChunk(float[] positions, float[] normals, byte[] colors, ushort[] indices)
{
    public float[] Positions { get; } = positions;
    public float[] Normals { get; } = normals;
    public byte[] Colors { get; } = colors;
    public ushort[] Indices { get; } = indices;
    public int VertexCount => Positions.Length / 3;
    public int TriangleCount => Indices.Length / 3;
}
