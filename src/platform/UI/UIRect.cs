using System.Numerics;
using DigSite.Platform.Scenes;

namespace DigSite.Platform.UI;

/// <summary>
/// A rectangle of the UI, laid out in the parent rectangle like a stretchable frame: anchors (0..1 of
/// the parent), a pivot (0..1 of itself), an anchored position and a size delta, in canvas units
/// (a 1280×720 reference; y grows upward, as anchors do).
/// </summary>
public sealed class UIRect : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition { get; set; }
    public Vector2 SizeDelta { get; set; } = new(100, 100);

    /// <summary>Extra uniform scale (pop-in animations); applies about the pivot.</summary>
    public Vector2 Scale { get; set; } = Vector2.One;

    /// <summary>Rotation in degrees about the pivot (button tilts).</summary>
    public float Rotation { get; set; }
}
