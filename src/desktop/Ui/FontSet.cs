using DigSite.Platform.Diagnostics;
using DigSite.Platform.UI;
using Raylib_cs;

namespace DigSite.Desktop.Ui;

/// <summary>
/// The game's one font at its three UI sizes, loaded at the pixel size the current UI scale needs
/// (an atlas is crisp only at the size it was made for) and loaded again when the scale changes.
/// </summary>
internal sealed class FontSet : IDisposable
{
    public const string FontFile = "DejaVuSans-Bold.ttf";

    /// <summary>Text heights in canvas units (the 1280×720 reference).</summary>
    public const float TitleUnits = 44f, BodyUnits = 26f, SmallUnits = 18f;

    /// <summary>Smallest pixel size a font is loaded at, so tiny windows stay legible.</summary>
    public const int MinPixelSize = 8;

    // Latin text, typographic punctuation and the few symbols the screens use.
    private const string ExtraCharacters = "–—‘’“”•…€×÷°·←↑→↓✓★☆";

    private static readonly int[] Codepoints = BuildCodepoints();

    private readonly Font[] fonts = new Font[3];
    private readonly int[] pixelSizes = new int[3];
    private readonly string? path;
    private bool loaded;

    public FontSet()
    {
        var candidate = Path.Combine(AppContext.BaseDirectory, "assets", "fonts", FontFile);
        if (File.Exists(candidate)) path = candidate;
        else Log.Error($"UI font {candidate} is missing; texts use raylib's built-in font.");
    }

    /// <summary>Bumped at every reload, so cached text layouts know their measurements are stale.</summary>
    public int Generation { get; private set; }

    public Font Get(FontSize size) => fonts[(int)size];

    public int PixelSize(FontSize size) => pixelSizes[(int)size];

    public static float Units(FontSize size) => size switch
    {
        FontSize.Title => TitleUnits,
        FontSize.Small => SmallUnits,
        _ => BodyUnits,
    };

    /// <summary>Makes sure the fonts match the UI scale; reloads them when any pixel size changed.</summary>
    public void EnsureScale(float uiScale)
    {
        var changed = !loaded;
        for (var i = 0; i < 3; i++)
        {
            var wanted = Math.Max(MinPixelSize, (int)MathF.Round(Units((FontSize)i) * uiScale));
            if (wanted != pixelSizes[i]) changed = true;
            pixelSizes[i] = wanted;
        }
        if (!changed) return;
        Unload();
        for (var i = 0; i < 3; i++)
        {
            fonts[i] = path is null ? Raylib.GetFontDefault() : Raylib.LoadFontEx(path, pixelSizes[i], Codepoints, Codepoints.Length);
            Raylib.SetTextureFilter(fonts[i].Texture, TextureFilter.Bilinear);
        }
        loaded = true;
        Generation++;
    }

    private void Unload()
    {
        if (!loaded || path is null) return;
        foreach (var f in fonts) Raylib.UnloadFont(f);
        loaded = false;
    }

    public void Dispose() => Unload();

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (var c = 32; c <= 126; c++) list.Add(c);
        for (var c = 160; c <= 255; c++) list.Add(c);
        foreach (var ch in ExtraCharacters) list.Add(ch);
        return [.. list];
    }
}
