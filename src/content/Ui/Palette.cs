/*
 * Keeps the interface colours in one place as fixed values, so that widgets agree and a shade is
 * changed once.
 */
using DigSite.Platform.Rendering;

namespace DigSite.Content.Ui;

/// <summary>The screens' colours: one panel colour, one accent, light text, white icons.</summary>
public static class Palette
{
    public static readonly Color Panel = Color.FromHex("#1E2329", 0.9f);
    public static readonly Color PanelSolid = Color.FromHex("#1E2329");
    public static readonly Color PanelRaised = Color.FromHex("#2B323A", 0.95f);
    public static readonly Color Accent = Color.FromHex("#F2B705");
    public static readonly Color AccentDark = Color.FromHex("#B88A00");
    public static readonly Color Text = Color.FromHex("#F4F1E8");
    /// <summary>
    /// The text colour at 65% opacity, so it takes on some of whatever lies behind it.
    /// </summary>
    public static readonly Color TextDim = Color.FromHex("#F4F1E8", 0.65f);
    public static readonly Color TextOnAccent = Color.FromHex("#1E2329");
    public static readonly Color Icon = Color.White;
    /// <summary>
    /// UiMotion reads this opacity from the veil's image as the end of its fade.
    /// </summary>
    public static readonly Color Veil = new(0f, 0f, 0f, 0.55f);
    public static readonly Color Danger = Color.FromHex("#D6453D");
    public static readonly Color Success = Color.FromHex("#3DBE5A");
    public static readonly Color Locked = Color.FromHex("#5B616B");
}
