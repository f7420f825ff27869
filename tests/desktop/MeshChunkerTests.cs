/*
 * Checks how a mesh is cut into chunks that 16-bit indices can address, and what the cut does to
 * winding, normals, colours and bad indices. Strip builds the input for the size and winding
 * tests; the bad-index test writes its own small mesh. The tests read the chunks' arrays directly
 * and draw nothing.
 */
using System.Numerics;
using DigSite.Desktop.Rendering;
using DigSite.Platform.Rendering;

namespace DigSite.Desktop.Tests;

public sealed class MeshChunkerTests
{
    /// <summary>
    /// Lays unit quads side by side along X, each with four vertices of its own, so the vertex
    /// count is four times the quad count.
    /// </summary>
    private static Mesh Strip(int quads)
    {
        var positions = new Vector3[quads * 4];
        var indices = new int[quads * 6];
        for (var q = 0; q < quads; q++)
        {
            positions[q * 4] = new Vector3(q, 0, 0);
            positions[q * 4 + 1] = new Vector3(q, 0, 1);
            positions[q * 4 + 2] = new Vector3(q + 1, 0, 1);
            positions[q * 4 + 3] = new Vector3(q + 1, 0, 0);
            int[] quad = [q * 4, q * 4 + 1, q * 4 + 2, q * 4, q * 4 + 2, q * 4 + 3];
            quad.CopyTo(indices, q * 6);
        }
        var mesh = new Mesh("strip") { Positions = positions, Indices = indices };
        mesh.MarkChanged();
        return mesh;
    }

    [Fact]
    public void A_mesh_beyond_16_bit_indices_is_split_without_losing_triangles()
    {
        // 20,000 quads make 80,000 vertices, more than the 65,536 a 16-bit index can reach, and
        // 40,000 triangles that must all survive.
        var mesh = Strip(20_000);

        var chunks = MeshChunker.Split(mesh);

        Assert.Equal(2, chunks.Count);
        Assert.Equal(mesh.TriangleCount, chunks.Sum(c => c.TriangleCount));
        Assert.All(chunks, c => Assert.True(c.VertexCount <= MeshChunker.MaxChunkVertices));
        // Indices must count from the start of their own chunk, not of the source mesh.
        Assert.All(chunks, c => Assert.All(c.Indices, i => Assert.True(i < c.VertexCount)));
    }

    [Fact]
    public void Triangles_are_wound_the_other_way_for_the_mirrored_view_and_keep_their_facing_normal()
    {
        var chunk = Assert.Single(MeshChunker.Split(Strip(1)));

        // Positions are flat floats, three to a vertex.
        Vector3 P(int i) => new(chunk.Positions[i * 3], chunk.Positions[i * 3 + 1], chunk.Positions[i * 3 + 2]);
        var (a, b, c) = (P(chunk.Indices[0]), P(chunk.Indices[1]), P(chunk.Indices[2]));
        // The source triangle faces up by the engine's rule; reversed, its cross product points down.
        Assert.True(Vector3.Cross(b - a, c - a).Y < 0);
        // Missing normals are computed from the source winding: up. Missing colours are white.
        Assert.Equal(1f, chunk.Normals[1], 4);
        Assert.All(chunk.Colors, v => Assert.Equal(255, v));
    }

    [Fact]
    public void Triangles_that_point_outside_the_vertices_are_dropped()
    {
        // With three vertices, index 7 spoils only the second triangle; the first must stay.
        var mesh = new Mesh("bad")
        {
            Positions = [Vector3.Zero, Vector3.UnitX, Vector3.UnitZ],
            Indices = [0, 2, 1, 0, 1, 7],
        };

        var chunk = Assert.Single(MeshChunker.Split(mesh));

        Assert.Equal(1, chunk.TriangleCount);
    }
}
