using DigSite.Platform.Rendering;
using DigSite.Platform.Scenes;

namespace DigSite.Game.Menu;

/// <summary>Dresses an excavator model of a level in the materials of the chosen model.</summary>
public sealed class ExcavatorMaterial : Component
{
    /// <summary>One model's materials: the body's whole list, the fore arm's and the arm's.</summary>
    public sealed class MaterialChange
    {
        public Material[] bodyMaterial = [];
        public Material forarmMaterial;
        public Material armMaterial;
    }

    public SceneObject body;
    public SceneObject arm1;
    public SceneObject arm2;
    public MaterialChange[] excavatorTextures = [];

    /// <summary>Value k in 1..n−1 applies entry k−1 of a table of n; 0 keeps the model's own look.</summary>
    public void ChangeMaterial(int check)
    {
        if (check >= excavatorTextures.Length || check <= 0) return;
        var set = excavatorTextures[check - 1];
        var b = body.GetComponent<MeshRenderer>();
        if (b is not null) b.Materials = (Material[])set.bodyMaterial.Clone();
        var f = arm1.GetComponent<MeshRenderer>();
        if (f is not null) f.Material = set.forarmMaterial;
        var a = arm2.GetComponent<MeshRenderer>();
        if (a is not null) a.Material = set.armMaterial;
    }
}
