using DigSite.Platform.Rendering;
using DigSite.Platform.Scenes;

namespace DigSite.Content.World;

/// <summary>One finished mesh of a batch: its material's name, its model, and the far model drawn instead from <see cref="FarDistance"/> on.</summary>
public sealed record BatchedMesh(string Material, Mesh Mesh, Mesh? Far, float FarDistance);

/// <summary>
/// Collects the static scenery of an environment into large meshes, one growing builder per material,
/// so that the world costs few draw calls. A builder that would pass the per-mesh vertex limit is
/// flushed into its own mesh and a new one started. Finished meshes are cut into cells of the ground
/// plan (see <see cref="StaticCells"/>) so that what lies outside the view is not drawn. Shapes with a
/// coarser stand-in go to <see cref="Near"/> and <see cref="Far"/>: a cell farther than the batch's far
/// distance draws the stand-ins instead, and leaves out what is near-only.
/// </summary>
/// <remarks><paramref name="minCellSize"/> is the smallest cell side the batch cuts down to (see <see cref="StaticCells"/>).</remarks>
public sealed class StaticBatch(string name, float farDistance = 0f, float minCellSize = StaticCells.MinCellSize)
{
    // Room kept for the largest single shape added at once (a terrain row, a building).
    private const int Headroom = 6_000;

    private enum Detail { Always, NearOnly, FarOnly }

    private readonly List<(Material Material, Detail Detail, MeshBuilder Builder)> open = [];
    private readonly List<(Material Material, Detail Detail, Mesh Mesh)> done = [];

    /// <summary>The builder to add shapes to for a material, drawn at every distance.</summary>
    public MeshBuilder For(Material material) => Builder(material, Detail.Always);

    /// <summary>The builder for shapes drawn only up to the far distance: detail too small to see beyond it, or the full model of something with a stand-in.</summary>
    public MeshBuilder Near(Material material) => Builder(material, Detail.NearOnly);

    /// <summary>The builder for the stand-ins drawn beyond the far distance instead of what <see cref="Near"/> holds.</summary>
    public MeshBuilder Far(Material material) => Builder(material, Detail.FarOnly);

    private MeshBuilder Builder(Material material, Detail detail)
    {
        for (var i = 0; i < open.Count; i++)
        {
            if (open[i].Material != material || open[i].Detail != detail) continue;
            var b = open[i].Builder;
            if (b.VertexCount < MeshBuilder.MaxVerticesPerMesh - Headroom) return b;
            done.Add((material, detail, b.ToMesh($"{name} {material.Name} {done.Count}")));
            b.Clear();
            return b;
        }
        var fresh = new MeshBuilder();
        open.Add((material, detail, fresh));
        return fresh;
    }

    /// <summary>Finishes the batch: its meshes, cut into cells, with the names of the materials they were drawn for.</summary>
    public List<BatchedMesh> Meshes()
    {
        var result = new List<BatchedMesh>();
        foreach (var (material, mesh, far) in Finish()) result.Add(new BatchedMesh(material.Name, mesh, far, farDistance));
        return result;
    }

    /// <summary>One static renderer per mesh, each given this scene's material of the same name.</summary>
    public static List<MeshRenderer> Place(Transform parent, IReadOnlyList<BatchedMesh> meshes, WorldMaterials materials)
    {
        var renderers = new List<MeshRenderer>(meshes.Count);
        foreach (var m in meshes) renderers.Add(Renderer(parent, materials.Named(m.Material), m.Mesh, m.Far, m.FarDistance));
        return renderers;
    }

    /// <summary>Makes one static renderer object per mesh under <paramref name="parent"/>.</summary>
    public List<MeshRenderer> Flush(Transform parent)
    {
        var renderers = new List<MeshRenderer>();
        foreach (var (material, mesh, far) in Finish()) renderers.Add(Renderer(parent, material, mesh, far, farDistance));
        return renderers;
    }

    private static MeshRenderer Renderer(Transform parent, Material material, Mesh mesh, Mesh? far, float farDistance)
    {
        var r = new SceneObject(mesh.Name, parent).AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.FarMesh = far;
        r.FarDistance = farDistance;
        r.Material = material;
        r.IsStatic = true;
        return r;
    }

    // Every material's meshes are cut into cells together, so a cell holds one mesh per material.
    private List<(Material Material, Mesh Mesh, Mesh? Far)> Finish()
    {
        foreach (var (material, detail, builder) in open)
            if (!builder.IsEmpty) done.Add((material, detail, builder.ToMesh($"{name} {material.Name} {done.Count}")));
        open.Clear();
        var result = new List<(Material, Mesh, Mesh?)>();
        foreach (var material in done.Select(d => d.Material).Distinct())
        {
            var cells = StaticCells.Split(Of(material, Detail.Always), Of(material, Detail.NearOnly), Of(material, Detail.FarOnly), $"{name} {material.Name}", minCellSize);
            foreach (var (near, far) in cells) result.Add((material, near, far));
        }
        done.Clear();
        return result;
    }

    private List<Mesh> Of(Material material, Detail detail) => [.. done.Where(d => d.Material == material && d.Detail == detail).Select(d => d.Mesh)];
}
