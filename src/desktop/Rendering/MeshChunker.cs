using System.Numerics;
using DigSite.Platform.Rendering;

namespace DigSite.Desktop.Rendering;

/// <summary>
/// Turns an engine mesh into GPU chunks. Meshes with more vertices than a 16-bit index reaches are
/// split by triangles. The engine's frame is left-handed and the view mirrors it, so every triangle
/// is emitted as (a, c, b) to stay front-facing. Missing normals are computed, missing colours are
/// white, and triangles that point outside the vertex list are dropped rather than read out of range.
/// </summary>
public static class MeshChunker
{
    public const int MaxChunkVertices = ushort.MaxValue;

    public static List<MeshChunk> Split(Mesh mesh)
    {
        var chunks = new List<MeshChunk>();
        var positions = mesh.Positions;
        var vertexCount = positions.Length;
        var normals = mesh.Normals.Length == vertexCount ? mesh.Normals : ComputeNormals(mesh);
        var hasColors = mesh.Colors.Length == vertexCount;
        var indices = mesh.Indices;

        var remap = new int[vertexCount];
        Array.Fill(remap, -1);
        var used = new List<int>();
        var chunkIndices = new List<ushort>();

        for (var t = 0; t + 2 < indices.Length; t += 3)
        {
            int a = indices[t], b = indices[t + 1], c = indices[t + 2];
            if ((uint)a >= (uint)vertexCount || (uint)b >= (uint)vertexCount || (uint)c >= (uint)vertexCount) continue;
            var fresh = (remap[a] < 0 ? 1 : 0) + (remap[b] < 0 ? 1 : 0) + (remap[c] < 0 ? 1 : 0);
            if (used.Count + fresh > MaxChunkVertices) Flush();
            chunkIndices.Add(Local(a));
            chunkIndices.Add(Local(c));
            chunkIndices.Add(Local(b));
        }
        Flush();
        return chunks;

        ushort Local(int global)
        {
            if (remap[global] < 0)
            {
                remap[global] = used.Count;
                used.Add(global);
            }
            return (ushort)remap[global];
        }

        void Flush()
        {
            if (chunkIndices.Count == 0) return;
            var n = used.Count;
            var p = new float[n * 3];
            var nr = new float[n * 3];
            var col = new byte[n * 4];
            for (var i = 0; i < n; i++)
            {
                var g = used[i];
                p[i * 3] = positions[g].X;
                p[i * 3 + 1] = positions[g].Y;
                p[i * 3 + 2] = positions[g].Z;
                nr[i * 3] = normals[g].X;
                nr[i * 3 + 1] = normals[g].Y;
                nr[i * 3 + 2] = normals[g].Z;
                var c = hasColors ? mesh.Colors[g] : Color.White;
                col[i * 4] = ToByte(c.R);
                col[i * 4 + 1] = ToByte(c.G);
                col[i * 4 + 2] = ToByte(c.B);
                col[i * 4 + 3] = ToByte(c.A);
                remap[g] = -1;
            }
            chunks.Add(new MeshChunk(p, nr, col, [.. chunkIndices]));
            used.Clear();
            chunkIndices.Clear();
        }
    }

    public static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    // Area-weighted vertex normals from the triangles, facing the way each triangle faces.
    private static Vector3[] ComputeNormals(Mesh mesh)
    {
        var p = mesh.Positions;
        var n = new Vector3[p.Length];
        var idx = mesh.Indices;
        for (var t = 0; t + 2 < idx.Length; t += 3)
        {
            int a = idx[t], b = idx[t + 1], c = idx[t + 2];
            if ((uint)a >= (uint)p.Length || (uint)b >= (uint)p.Length || (uint)c >= (uint)p.Length) continue;
            var face = Vector3.Cross(p[b] - p[a], p[c] - p[a]);
            n[a] += face;
            n[b] += face;
            n[c] += face;
        }
        for (var i = 0; i < n.Length; i++)
            n[i] = n[i].LengthSquared() > 1e-12f ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        return n;
    }
}
