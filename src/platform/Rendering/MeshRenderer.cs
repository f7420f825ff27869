using DigSite.Platform.Scenes;

namespace DigSite.Platform.Rendering;

/// <summary>Draws a mesh at its object's world pose with a list of materials (one per sub-mesh; usually one).</summary>
public sealed class MeshRenderer : Component
{
    public Mesh? Mesh { get; set; }
    public Material[] Materials { get; set; } = [];

    /// <summary>The first material; setting it replaces the first entry.</summary>
    public Material? Material
    {
        get => Materials.Length > 0 ? Materials[0] : null;
        set
        {
            if (value is null) return;
            if (Materials.Length == 0) Materials = [value];
            else Materials[0] = value;
        }
    }

    /// <summary>A coarser stand-in drawn instead of <see cref="Mesh"/> from <see cref="FarDistance"/> on.</summary>
    [MayBeUnset("most renderers have no far model")]
    public Mesh? FarMesh { get; set; }

    /// <summary>Metres from the eye to the mesh's bounding sphere beyond which <see cref="FarMesh"/> is drawn (times <see cref="RenderSettings.DetailDistanceScale"/>).</summary>
    public float FarDistance { get; set; }

    /// <summary>Static scenery: never moves, so the renderer may keep its matrix.</summary>
    public bool IsStatic { get; set; }
}
