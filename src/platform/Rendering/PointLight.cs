using DigSite.Platform.Scenes;

namespace DigSite.Platform.Rendering;

/// <summary>A small local light (headlights, work lights, street lamps) with a range.</summary>
public sealed class PointLight : Component
{
    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;
    public float Range { get; set; } = 15f;
}
