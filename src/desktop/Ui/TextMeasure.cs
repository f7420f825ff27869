using System.Text;
using Raylib_cs;

namespace DigSite.Desktop.Ui;

/// <summary>How wide a run of text is drawn, in pixels.</summary>
internal interface ITextMeasure
{
    float Width(ReadOnlySpan<char> s);
}

/// <summary>Widths as raylib draws them in a font at a size.</summary>
internal readonly unsafe struct FontMeasure(Font font, float size) : ITextMeasure
{
    // The UI is laid out on the frame loop's one thread; one scratch buffer serves every measure.
    private static byte[] scratch = new byte[256];

    public float Width(ReadOnlySpan<char> s)
    {
        var needed = Encoding.UTF8.GetMaxByteCount(s.Length) + 1;
        if (scratch.Length < needed) scratch = new byte[Math.Max(needed, scratch.Length * 2)];
        var n = Encoding.UTF8.GetBytes(s, scratch);
        scratch[n] = 0;
        fixed (byte* text = scratch) return Raylib.MeasureTextEx(font, (sbyte*)text, size, TextLayout.LetterSpacing).X;
    }
}
