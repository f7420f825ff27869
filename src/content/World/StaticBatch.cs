using DigSite.Platform.Rendering;
using DigSite.Platform.Scenes;

namespace DigSite.Content.World;

/// <summary>
/// Collects the static scenery of an environment into large meshes, one growing builder per material,
/// so that the world costs few draw calls. A builder that would pass the per-mesh vertex limit is
/// flushed into its own mesh and a new one started. Finished meshes are cut into cells of the ground
/// plan (see <see cref="StaticCells"/>) so that what lies outside the view is not drawn.
/// </summary>
public sealed class StaticBatch(string name)
{
    // Room kept for the largest single shape added at once (a terrain row, a building).
    private const int Headroom = 6_000;

    private readonly List<(Material Material, MeshBuilder Builder)> open = [];
    private readonly List<(Material Material, Mesh Mesh)> done = [];

    /// <summary>The builder to add shapes to for a material.</summary>
    public MeshBuilder For(Material material)
    {
        for (var i = 0; i < open.Count; i++)
        {
            if (open[i].Material != material) continue;
            var b = open[i].Builder;
            if (b.VertexCount < MeshBuilder.MaxVerticesPerMesh - Headroom) return b;
            done.Add((material, b.ToMesh($"{name} {material.Name} {done.Count}")));
            b.Clear();
            return b;
        }
        var fresh = new MeshBuilder();
        open.Add((material, fresh));
        return fresh;
    }

    /// <summary>Finishes the batch: its meshes, cut into cells, with the names of the materials they were drawn for.</summary>
    public List<(string Material, Mesh Mesh)> Meshes()
    {
        var result = new List<(string, Mesh)>();
        foreach (var (material, mesh) in Finish()) result.Add((material.Name, mesh));
        return result;
    }

    /// <summary>One static renderer per mesh, each given this scene's material of the same name.</summary>
    public static List<MeshRenderer> Place(Transform parent, IReadOnlyList<(string Material, Mesh Mesh)> meshes, WorldMaterials materials)
    {
        var renderers = new List<MeshRenderer>(meshes.Count);
        foreach (var (materialName, mesh) in meshes)
        {
            var o = new SceneObject(mesh.Name, parent);
            var r = o.AddComponent<MeshRenderer>();
            r.Mesh = mesh;
            r.Material = materials.Named(materialName);
            r.IsStatic = true;
            renderers.Add(r);
        }
        return renderers;
    }

    /// <summary>Makes one static renderer object per mesh under <paramref name="parent"/>.</summary>
    public List<MeshRenderer> Flush(Transform parent)
    {
        var renderers = new List<MeshRenderer>();
        foreach (var (material, mesh) in Finish())
        {
            var o = new SceneObject(mesh.Name, parent);
            var r = o.AddComponent<MeshRenderer>();
            r.Mesh = mesh;
            r.Material = material;
            r.IsStatic = true;
            renderers.Add(r);
        }
        return renderers;
    }

    // Every material's meshes are cut into cells together, so a cell holds one mesh per material.
    private List<(Material Material, Mesh Mesh)> Finish()
    {
        foreach (var (material, builder) in open)
            if (!builder.IsEmpty) done.Add((material, builder.ToMesh($"{name} {material.Name} {done.Count}")));
        open.Clear();
        var result = new List<(Material, Mesh)>();
        var sameMaterial = new List<Mesh>();
        foreach (var material in done.Select(d => d.Material).Distinct())
        {
            sameMaterial.Clear();
            foreach (var (m, mesh) in done) if (m == material) sameMaterial.Add(mesh);
            foreach (var cell in StaticCells.Split(sameMaterial, $"{name} {material.Name}")) result.Add((material, cell));
        }
        done.Clear();
        return result;
    }
}
