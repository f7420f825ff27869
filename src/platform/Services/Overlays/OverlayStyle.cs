using DigSite.Platform.Rendering;

namespace DigSite.Platform.Services.Overlays;

/// <summary>Colours and draw orders of the service overlays; they sit above every screen of the game.</summary>
public static class OverlayStyle
{
    /// <summary>Banners draw above the game's own canvases.</summary>
    public const int BannerSortOrder = 30_000;

    /// <summary>Full-window ads cover banners too.</summary>
    public const int FullWindowSortOrder = 31_000;

    /// <summary>A toast stays readable over anything, a full-window ad included.</summary>
    public const int ToastSortOrder = 32_000;

    public const float PanelRadius = 18f;
    public const float ButtonRadius = 14f;

    public static readonly Color Veil = new(0f, 0f, 0f, 0.8f);
    public static readonly Color Panel = Color.FromHex("#1E2329", 0.95f);
    public static readonly Color PanelRaised = Color.FromHex("#2B323A");
    public static readonly Color Accent = Color.FromHex("#F2B705");
    public static readonly Color Text = Color.FromHex("#F4F1E8");
    public static readonly Color TextDim = Color.FromHex("#F4F1E8", 0.65f);
    public static readonly Color TextOnAccent = Color.FromHex("#1E2329");
}
