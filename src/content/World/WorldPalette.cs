/*
 * Keeps the shared colours as hex literals, parsed once when the class initialises, and shades
 * them through Vary. No colour reads another, so declarations can be reordered, but a Light, Dark
 * or Night partner does not follow when its base is edited. Vary turns a hash of the seed into a
 * factor around 1: a hash of 0.75 with amount 0.06 gives 1.03, and the same seed gives that shade
 * again.
 */
using DigSite.Platform.Rendering;

namespace DigSite.Content.World;

/// <summary>The colours of the world and the machines, with a few shades derived from them.</summary>
public static class WorldPalette
{
    public static readonly Color MachineYellow = Color.FromHex("#F2B705");
    public static readonly Color TruckOrange = Color.FromHex("#E8630A");
    public static readonly Color Steel = Color.FromHex("#5B616B");
    public static readonly Color SteelLight = Color.FromHex("#8A9099");
    public static readonly Color Rubber = Color.FromHex("#26282B");
    /// <summary>
    /// The Glass material in WorldMaterials is a plain white tint, so this blue does not come from
    /// there.
    /// </summary>
    public static readonly Color Glass = Color.FromHex("#7FB8D6");
    public static readonly Color GlassNight = Color.FromHex("#5E8FAA");
    public static readonly Color Asphalt = Color.FromHex("#3A3D42");
    public static readonly Color AsphaltLight = Color.FromHex("#45484E");
    public static readonly Color LineWhite = Color.FromHex("#F4F1E8");
    public static readonly Color LineYellow = Color.FromHex("#F2C230");
    public static readonly Color Concrete = Color.FromHex("#B9B5AC");
    /// <summary>
    /// Concrete with 27 taken off each channel (B9 to 9E, B5 to 9A, AC to 91); keep the step equal
    /// to darken without shifting the hue.
    /// </summary>
    public static readonly Color ConcreteDark = Color.FromHex("#9E9A91");
    public static readonly Color Sand = Color.FromHex("#D9B36C");
    public static readonly Color SandDark = Color.FromHex("#C49A52");
    public static readonly Color Grass = Color.FromHex("#6FA34B");
    public static readonly Color GrassDark = Color.FromHex("#5E8F3E");
    public static readonly Color Soil = Color.FromHex("#9A7B4F");
    public static readonly Color SoilDark = Color.FromHex("#84683F");
    public static readonly Color Rock = Color.FromHex("#8C8A85");
    public static readonly Color RockDark = Color.FromHex("#75736E");
    /// <summary>
    /// WorldMaterials builds its Spot Red material from this colour, so a change here alters the
    /// material's tint and not just vertex colours.
    /// </summary>
    public static readonly Color SpotRed = Color.FromHex("#D6453D");
    public static readonly Color SpotGreen = Color.FromHex("#3DBE5A");
    public static readonly Color Foliage = Color.FromHex("#4F8A3A");
    public static readonly Color FoliageDark = Color.FromHex("#3E7430");
    public static readonly Color Pine = Color.FromHex("#2F6B3A");
    public static readonly Color Bark = Color.FromHex("#6B4A2F");
    /// <summary>
    /// Colour only: the glow comes from the Lamps material, which is white with an emission of 1.
    /// </summary>
    public static readonly Color LampLight = Color.FromHex("#FFE9B0");
    public static readonly Color HeadlightLight = Color.FromHex("#FFF4D6");
    public static readonly Color TailLight = Color.FromHex("#B3261E");
    /// <summary>
    /// An off-white equal to LineWhite, not the pure Color.White that the materials use as a
    /// neutral tint.
    /// </summary>
    public static readonly Color White = Color.FromHex("#F4F1E8");
    public static readonly Color Black = Color.FromHex("#1B1C1F");

    /// <summary>Building facade colours, picked per building.</summary>
    public static readonly Color[] Facades =
    [
        Color.FromHex("#D8CFC0"), Color.FromHex("#C9B79C"), Color.FromHex("#B8C2C7"), Color.FromHex("#D9A98B"),
        Color.FromHex("#A9B7A0"), Color.FromHex("#E3DCCB"), Color.FromHex("#BFA6A0"), Color.FromHex("#9FAAB5"),
    ];

    /// <summary>Traffic car paints.</summary>
    public static readonly Color[] CarPaints =
    [
        Color.FromHex("#C8372D"), Color.FromHex("#2F6DB5"), Color.FromHex("#E9E6DF"), Color.FromHex("#2B2E33"),
        Color.FromHex("#3F8F5A"), Color.FromHex("#D9A521"),
    ];

    /// <summary>A slight, deterministic brightness change, so that repeated faces do not look pasted.</summary>
    public static Color Vary(Color c, int seed, float amount = 0.06f) =>
        c.Scaled(1f + amount * (Platform.Rendering.MeshBuilder.Hash01(seed) * 2f - 1f));
}
