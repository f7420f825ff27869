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

    /// <summary>Static scenery: never moves, so the renderer may keep its matrix.</summary>
    public bool IsStatic { get; set; }
}
