using System.Runtime.CompilerServices;
using System.Text;
using Raylib_cs;

namespace DigSite.Desktop.Ui;

/// <summary>
/// A text broken into lines that fit its rectangle, each kept as UTF-8 for raylib with its width.
/// Laid out again only when the text, its size, its width or the fonts change, so drawing a frame
/// allocates nothing.
/// </summary>
internal sealed class TextLayout
{
    /// <summary>Line height as a share of the font size.</summary>
    public const float LineSpacing = 1.15f;

    /// <summary>Extra pixels between letters (raylib's spacing).</summary>
    public const float LetterSpacing = 0f;

    private readonly List<Line> lines = [];
    private string? value;
    private float fontSize = -1;
    private float width = -1;
    private bool wrap;
    private int fontGeneration = -1;

    public IReadOnlyList<Line> Lines => lines;

    public float LineHeight => fontSize * LineSpacing;

    public float Height => lines.Count * LineHeight;

    public void Update(string text, Font font, float size, float maxWidth, bool wrapLines, int generation)
    {
        if (ReferenceEquals(text, value) || string.Equals(text, value, StringComparison.Ordinal))
        {
            if (size == fontSize && wrapLines == wrap && generation == fontGeneration && (!wrapLines || MathF.Abs(maxWidth - width) < 0.5f)) return;
        }
        value = text;
        fontSize = size;
        width = maxWidth;
        wrap = wrapLines;
        fontGeneration = generation;
        lines.Clear();
        foreach (var paragraph in text.Split('\n'))
        {
            if (!wrapLines) { Add(paragraph.TrimEnd('\r'), font); continue; }
            var current = new StringBuilder();
            foreach (var word in paragraph.TrimEnd('\r').Split(' '))
            {
                var candidate = current.Length == 0 ? word : current + " " + word;
                if (current.Length > 0 && Measure(font, candidate) > maxWidth)
                {
                    Add(current.ToString(), font);
                    current.Clear().Append(word);
                }
                else
                {
                    current.Clear().Append(candidate);
                }
            }
            Add(current.ToString(), font);
        }
    }

    private void Add(string line, Font font)
    {
        var bytes = new byte[Encoding.UTF8.GetByteCount(line) + 1];
        Encoding.UTF8.GetBytes(line, bytes);
        lines.Add(new Line(bytes, Measure(font, line)));
    }

    private float Measure(Font font, string s) => s.Length == 0 ? 0 : Raylib.MeasureTextEx(font, s, fontSize, LetterSpacing).X;

    /// <summary>One line: null-terminated UTF-8 and its width in pixels.</summary>
    public readonly record struct Line(byte[] Utf8, float Width);
}

/// <summary>The layout of each text component, dropped with the component.</summary>
internal sealed class TextLayoutCache
{
    private readonly ConditionalWeakTable<DigSite.Platform.UI.Text, TextLayout> layouts = [];

    public TextLayout For(DigSite.Platform.UI.Text text) => layouts.GetValue(text, static _ => new TextLayout());
}
