using DigSite.Platform.Scenes;

namespace DigSite.Platform.Rendering;

/// <summary>The sun: shines along its object's forward axis.</summary>
public sealed class DirectionalLight : Component
{
    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;
}
