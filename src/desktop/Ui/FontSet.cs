using DigSite.Platform.Diagnostics;
using DigSite.Platform.UI;
using Raylib_cs;

namespace DigSite.Desktop.Ui;

/// <summary>
/// The game's one font at its three UI sizes, rasterised at the pixel sizes the current UI scale
/// needs (an atlas is crisp only at the size it was made for) and again when the scale changes.
/// All three sizes share one atlas, and shapes draw with the atlas's white corner, so panels, icons
/// and text of every size go to the GPU together instead of one draw call per change of texture.
/// </summary>
internal sealed unsafe class FontSet : IDisposable
{
    public const string FontFile = "DejaVuSans-Bold.ttf";

    /// <summary>Text heights in canvas units (the 1280×720 reference).</summary>
    public const float TitleUnits = 44f, BodyUnits = 26f, SmallUnits = 18f;

    /// <summary>Smallest pixel size a font is made at, so tiny windows stay legible.</summary>
    public const int MinPixelSize = 8;

    /// <summary>Empty pixels around each glyph in the atlas, so filtering never bleeds neighbours in.</summary>
    public const int GlyphPadding = 2;

    private const int SkylinePacking = 1;

    // Latin text, typographic punctuation and the few symbols the screens use.
    private const string ExtraCharacters = "–—‘’“”•…€×÷°·←↑→↓✓★☆";

    private static readonly int[] Codepoints = BuildCodepoints();

    private readonly Font[] fonts = new Font[3];
    private readonly int[] pixelSizes = new int[3];
    private readonly byte[]? fontFile;
    private Texture2D atlas;
    private GlyphInfo* glyphs;
    private Rectangle* recs;
    private bool loaded;

    public FontSet()
    {
        var path = Path.Combine(AppContext.BaseDirectory, "assets", "fonts", FontFile);
        try
        {
            fontFile = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"UI font {path} could not be read ({e.Message}); texts use raylib's built-in font.");
        }
    }

    /// <summary>Bumped at every rebuild, so cached text layouts know their measurements are stale.</summary>
    public int Generation { get; private set; }

    public Font Get(FontSize size) => fonts[(int)size];

    public int PixelSize(FontSize size) => pixelSizes[(int)size];

    public static float Units(FontSize size) => size switch
    {
        FontSize.Title => TitleUnits,
        FontSize.Small => SmallUnits,
        _ => BodyUnits,
    };

    /// <summary>Makes sure the fonts match the UI scale; rebuilds them when any pixel size changed.</summary>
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
        if (fontFile is null) UseBuiltIn();
        else Build(fontFile);
        loaded = true;
        Generation++;
    }

    private void UseBuiltIn()
    {
        for (var i = 0; i < 3; i++) fonts[i] = Raylib.GetFontDefault();
    }

    private void Build(byte[] file)
    {
        var n = Codepoints.Length;
        glyphs = (GlyphInfo*)Raylib.MemAlloc((uint)(sizeof(GlyphInfo) * n * 3));
        fixed (byte* data = file)
        fixed (int* codepoints = Codepoints)
        {
            for (var i = 0; i < 3; i++)
            {
                var part = Raylib.LoadFontData(data, file.Length, pixelSizes[i], codepoints, n, FontType.Default);
                // The glyph images now belong to the shared array; only the per-size array is freed.
                Buffer.MemoryCopy(part, glyphs + i * n, sizeof(GlyphInfo) * n, sizeof(GlyphInfo) * n);
                Raylib.MemFree(part);
            }
        }
        Rectangle* packed;
        var image = Raylib.GenImageFontAtlas(glyphs, &packed, n * 3, pixelSizes[(int)FontSize.Title], GlyphPadding, SkylinePacking);
        recs = packed;
        atlas = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(atlas, TextureFilter.Bilinear);
        for (var i = 0; i < 3; i++)
        {
            fonts[i] = new Font
            {
                BaseSize = pixelSizes[i],
                GlyphCount = n,
                GlyphPadding = GlyphPadding,
                Texture = atlas,
                Recs = recs + i * n,
                Glyphs = glyphs + i * n,
            };
        }
        // The atlas keeps a small white square in its bottom-right corner for exactly this.
        Raylib.SetShapesTexture(atlas, new Rectangle(atlas.Width - 2, atlas.Height - 2, 1, 1));
    }

    private void Unload()
    {
        if (!loaded) return;
        loaded = false;
        if (glyphs is null) return;
        Raylib.SetShapesTexture(default, default);
        Raylib.UnloadTexture(atlas);
        Raylib.UnloadFontData(glyphs, Codepoints.Length * 3);
        Raylib.MemFree(recs);
        glyphs = null;
        recs = null;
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
