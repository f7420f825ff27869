namespace DigSite.Platform.Rendering;

/// <summary>Per-scene look: sky material (a float "_Rotation" turns it), ambient colour, fog.</summary>
public sealed class RenderSettings
{
    public Material? Skybox { get; set; }
    public Color AmbientColor { get; set; } = new(0.5f, 0.5f, 0.5f);
    public bool Fog { get; set; } = true;
    public Color FogColor { get; set; } = new(0.7f, 0.75f, 0.8f);

    /// <summary>Exponential fog: visibility = exp(−(density × distance)²).</summary>
    public float FogDensity { get; set; } = 0.001f;

    /// <summary>The sun the lighting uses, when the scene sets one.</summary>
    public DirectionalLight? Sun { get; set; }

    /// <summary>
    /// Factor the player's picture quality puts on every renderer's far distance (1 at High), so that
    /// far scenery turns to its coarser model and small detail goes sooner on slower settings.
    /// </summary>
    public static float DetailDistanceScale => QualityProfile.Current.DetailDistanceScale;
}
