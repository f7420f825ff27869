using Raylib_cs;

namespace DigSite.Desktop.Ui;

/// <summary>How wide a string is drawn, in pixels.</summary>
internal interface ITextMeasure
{
    float Width(string s);
}

/// <summary>Widths as raylib draws them in a font at a size.</summary>
internal readonly struct FontMeasure(Font font, float size) : ITextMeasure
{
    public float Width(string s) => Raylib.MeasureTextEx(font, s, size, TextLayout.LetterSpacing).X;
}
