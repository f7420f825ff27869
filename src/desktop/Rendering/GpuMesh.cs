/*
 * Upload splits an engine mesh into chunks, sends each to the GPU and records the mesh version it
 * copied. GpuMeshCache compares that version with the engine mesh's and replaces an outdated copy,
 * so an instance is never refreshed in place. SceneRenderer draws the chunks and uses the sphere
 * for light reach and draw order.
 */
using System.Numerics;
using Raylib_cs;
using EngineMesh = DigSite.Platform.Rendering.Mesh;
using RlMesh = Raylib_cs.Mesh;

namespace DigSite.Desktop.Rendering;

/// <summary>The GPU copy of one engine mesh at one version: its chunks and a bounding sphere in mesh space.</summary>
internal sealed unsafe class GpuMesh : IDisposable
{
    private readonly RlMesh[] chunks;

    private GpuMesh(RlMesh[] chunks, int version, Vector3 center, float radius, int triangles)
    {
        this.chunks = chunks;
        Version = version;
        Center = center;
        Radius = radius;
        TriangleCount = triangles;
    }

    public int Version { get; }
    public Vector3 Center { get; }
    public float Radius { get; }
    public int TriangleCount { get; }
    public int ChunkCount => chunks.Length;
    /// <summary>
    /// Written by GpuMeshCache.Get; its sweep frees the copy once this lags the frame count by more
    /// than 1800.
    /// </summary>
    public long LastUsedFrame { get; set; }

    public ref readonly RlMesh Chunk(int i) => ref chunks[i];

    public static GpuMesh Upload(EngineMesh mesh)
    {
        var parts = MeshChunker.Split(mesh);
        var uploaded = new RlMesh[parts.Count];
        var triangles = 0;
        for (var i = 0; i < parts.Count; i++)
        {
            uploaded[i] = UploadChunk(parts[i]);
            triangles += parts[i].TriangleCount;
        }
        // Covers every position, even those no triangle uses, so the sphere can be larger than
        // what is drawn.
        var (center, radius) = BoundingSphere(mesh.Positions);
        return new GpuMesh(uploaded, mesh.Version, center, radius, triangles);
    }

    private static RlMesh UploadChunk(MeshChunk part)
    {
        var m = new RlMesh(part.VertexCount, part.TriangleCount);
        m.AllocVertices();
        m.AllocNormals();
        m.AllocColors();
        m.AllocIndices();
        part.Positions.CopyTo(m.VerticesAs<float>());
        part.Normals.CopyTo(m.NormalsAs<float>());
        part.Colors.CopyTo(m.ColorsAs<byte>());
        part.Indices.CopyTo(m.IndicesAs<ushort>());
        Raylib.UploadMesh(ref m, false);
        // The GPU holds the vertex data now. The index array stays: raylib draws indexed only while it is set.
        Raylib.MemFree(m.Vertices);
        Raylib.MemFree(m.Normals);
        Raylib.MemFree(m.Colors);
        // Cleared so that UnloadMesh, which frees the arrays still set, does not free these a
        // second time.
        m.Vertices = null;
        m.Normals = null;
        m.Colors = null;
        return m;
    }

    private static (Vector3 Center, float Radius) BoundingSphere(Vector3[] positions)
    {
        if (positions.Length == 0) return (Vector3.Zero, 0f);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        var center = (min + max) / 2;
        var r2 = 0f;
        // Measuring the vertices fits tighter than half the box's diagonal: (±1,0,0) and (0,±1,0)
        // give radius 1, not 1.41.
        foreach (var p in positions) r2 = MathF.Max(r2, Vector3.DistanceSquared(p, center));
        return (center, MathF.Sqrt(r2));
    }

    public void Dispose()
    {
        // Releases the GPU buffers and the index array that UploadChunk kept.
        for (var i = 0; i < chunks.Length; i++) Raylib.UnloadMesh(chunks[i]);
    }
}
