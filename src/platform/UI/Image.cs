using DigSite.Platform.Rendering;
using DigSite.Platform.Scenes;

namespace DigSite.Platform.UI;

public enum FillMethod
{
    Horizontal,
    Vertical,
    Radial360,
}

/// <summary>A coloured rectangle or sprite, optionally filled only partway (gauges, progress rings).</summary>
public sealed class Image : Component
{
    private float fillAmount = 1f;

    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;

    /// <summary>Corner radius in canvas units; panels are rounded.</summary>
    public float CornerRadius { get; set; }

    public bool Filled { get; set; }
    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>Share shown when filled, kept within 0..1.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Catches the pointer (blocks what lies below).</summary>
    public bool RaycastTarget { get; set; } = true;
}
