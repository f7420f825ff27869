using System.Numerics;
using DigSite.Platform.Rendering;

namespace DigSite.Content.World;

/// <summary>
/// Cuts the merged meshes of one material into square cells of the ground plan. A mesh that spans the
/// whole map is always in view; cells outside the view are skipped whole, and near cells can be drawn
/// first so that the depth test rejects what they hide. Where the scenery is dense a cell is quartered
/// again, so that each holds about as many triangles as one draw call is worth. Each triangle goes to
/// the cell holding its centre, so no triangle is cut or repeated.
/// </summary>
public static class StaticCells
{
    /// <summary>Side of a cell in metres where the scenery is sparse.</summary>
    public const float CellSize = 288f;

    /// <summary>Smallest side a dense cell is quartered down to.</summary>
    public const float MinCellSize = 36f;

    /// <summary>
    /// A cell with more triangles is quartered. A draw call costs about as much as a thousand triangles
    /// sent outside the view; cells of a few thousand keep the waste small and a frame under a hundred calls.
    /// </summary>
    public const int MaxCellTriangles = 7000;

    public static List<Mesh> Split(IReadOnlyList<Mesh> meshes, string name)
    {
        var result = new List<Mesh>();
        foreach (var (near, _) in Split(meshes, [], [], name)) result.Add(near);
        return result;
    }

    /// <summary>
    /// Cuts scenery that has a far model: each cell's near mesh holds <paramref name="always"/> and
    /// <paramref name="nearOnly"/>, its far mesh <paramref name="always"/> and <paramref name="farOnly"/>.
    /// The near triangles decide where cells are quartered, so near and far meshes cover the same
    /// ground. A cell with nothing near-only or far-only has no far mesh.
    /// </summary>
    /// <remarks>
    /// <paramref name="minCellSize"/> (a power-of-two part of <see cref="CellSize"/>) bounds the quartering:
    /// scenery whose far model must meet its near one along cell edges knows where those can lie.
    /// </remarks>
    public static List<(Mesh Near, Mesh? Far)> Split(IReadOnlyList<Mesh> always, IReadOnlyList<Mesh> nearOnly, IReadOnlyList<Mesh> farOnly, string name, float minCellSize = MinCellSize)
    {
        var cells = new SortedDictionary<(int X, int Z), List<Triangle>>();
        Gather(always, Detail.Always, cells);
        Gather(nearOnly, Detail.NearOnly, cells);
        Gather(farOnly, Detail.FarOnly, cells);
        var result = new List<(Mesh, Mesh?)>();
        foreach (var ((x, z), triangles) in cells)
            Quarter(triangles, new Vector2(x, z) * CellSize, CellSize, minCellSize, $"{name} cell {x},{z}", result);
        return result;
    }

    private static void Gather(IReadOnlyList<Mesh> meshes, Detail detail, SortedDictionary<(int X, int Z), List<Triangle>> cells)
    {
        foreach (var mesh in meshes)
        {
            var p = mesh.Positions;
            var idx = mesh.Indices;
            for (var t = 0; t + 2 < idx.Length; t += 3)
            {
                int a = idx[t], b = idx[t + 1], c = idx[t + 2];
                if ((uint)a >= (uint)p.Length || (uint)b >= (uint)p.Length || (uint)c >= (uint)p.Length) continue;
                var centre = (p[a] + p[b] + p[c]) / 3f;
                var key = ((int)MathF.Floor(centre.X / CellSize), (int)MathF.Floor(centre.Z / CellSize));
                if (!cells.TryGetValue(key, out var list)) cells[key] = list = [];
                list.Add(new Triangle(mesh, a, b, c, new Vector2(centre.X, centre.Z), detail));
            }
        }
    }

    private static void Quarter(List<Triangle> triangles, Vector2 corner, float size, float minSize, string name, List<(Mesh, Mesh?)> into)
    {
        var nearCount = 0;
        foreach (var t in triangles) if (t.Detail != Detail.FarOnly) nearCount++;
        if (nearCount <= MaxCellTriangles || size / 2 < minSize)
        {
            Leaf(triangles, name, into);
            return;
        }
        var half = size / 2;
        var middle = corner + new Vector2(half);
        for (var q = 0; q < 4; q++)
        {
            var east = (q & 1) != 0;
            var north = (q & 2) != 0;
            var part = triangles.FindAll(t => t.Centre.X >= middle.X == east && t.Centre.Y >= middle.Y == north);
            if (part.Count == 0) continue;
            var at = corner + new Vector2(east ? half : 0, north ? half : 0);
            Quarter(part, at, half, minSize, $"{name}.{q}", into);
        }
    }

    private static void Leaf(List<Triangle> triangles, string name, List<(Mesh, Mesh?)> into)
    {
        var near = new MeshCell(name);
        var far = new MeshCell(name + " far");
        var hasFar = false;
        foreach (var t in triangles)
        {
            if (t.Detail != Detail.FarOnly) near.Add(t.Mesh, t.A, t.B, t.C);
            if (t.Detail != Detail.NearOnly) far.Add(t.Mesh, t.A, t.B, t.C);
            hasFar |= t.Detail != Detail.Always;
        }
        var nearMeshes = new List<Mesh>();
        near.Emit(nearMeshes);
        var farMeshes = new List<Mesh>();
        if (hasFar) far.Emit(farMeshes);
        // Only near-only detail here: far away the cell draws nothing.
        if (hasFar && farMeshes.Count == 0) farMeshes.Add(new Mesh(name + " far"));
        // A cell too big for one mesh splits its near and far models apart at different places; such a
        // cell keeps its near model at every distance rather than pair parts that do not match.
        var paired = farMeshes.Count == nearMeshes.Count;
        for (var i = 0; i < nearMeshes.Count; i++) into.Add((nearMeshes[i], paired ? farMeshes[i] : null));
    }

    private enum Detail : byte { Always, NearOnly, FarOnly }

    private readonly record struct Triangle(Mesh Mesh, int A, int B, int C, Vector2 Centre, Detail Detail);

    /// <summary>The triangles of one cell, copied with their own vertices; parts past the vertex limit become further meshes.</summary>
    private sealed class MeshCell(string name)
    {
        private readonly List<Vector3> positions = [];
        private readonly List<Vector3> normals = [];
        private readonly List<Color> colors = [];
        private readonly List<int> indices = [];
        private readonly Dictionary<int, int> remap = [];
        private readonly List<Mesh> full = [];
        private Mesh? source;

        public void Add(Mesh mesh, int a, int b, int c)
        {
            if (!ReferenceEquals(mesh, source))
            {
                remap.Clear();
                source = mesh;
            }
            if (positions.Count + 3 > MeshBuilder.MaxVerticesPerMesh)
            {
                full.Add(Take($"{name} part {full.Count}"));
                remap.Clear();
            }
            indices.Add(Local(a));
            indices.Add(Local(b));
            indices.Add(Local(c));
        }

        public void Emit(List<Mesh> into)
        {
            into.AddRange(full);
            if (indices.Count > 0) into.Add(Take(full.Count > 0 ? $"{name} part {full.Count}" : name));
        }

        private int Local(int global)
        {
            if (remap.TryGetValue(global, out var local)) return local;
            local = positions.Count;
            remap[global] = local;
            positions.Add(source!.Positions[global]);
            // Batched meshes come from mesh builders, which give every vertex a normal and a colour.
            normals.Add(source.Normals[global]);
            colors.Add(source.Colors[global]);
            return local;
        }

        private Mesh Take(string name)
        {
            var mesh = new Mesh(name) { Positions = [.. positions], Normals = [.. normals], Colors = [.. colors], Indices = [.. indices] };
            mesh.MarkChanged();
            positions.Clear();
            normals.Clear();
            colors.Clear();
            indices.Clear();
            return mesh;
        }
    }
}
