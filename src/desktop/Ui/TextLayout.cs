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

    // The band of widths for which greedy wrapping gives these same lines: every line of several
    // words still fits (needed), and no line could take the next line's first word (join).
    private float neededWidth;
    private float joinWidth = float.PositiveInfinity;

    public IReadOnlyList<Line> Lines => lines;

    public float LineHeight => fontSize * LineSpacing;

    public float Height => lines.Count * LineHeight;

    public void Update(string text, Font font, float size, float maxWidth, bool wrapLines, int generation) =>
        Update(text, new FontMeasure(font, size), size, maxWidth, wrapLines, generation);

    /// <summary>Lays the text out with any measure of widths (tests use a fixed-pitch one).</summary>
    public void Update<TMeasure>(string text, TMeasure measure, float size, float maxWidth, bool wrapLines, int generation)
        where TMeasure : struct, ITextMeasure
    {
        if (ReferenceEquals(text, value) || string.Equals(text, value, StringComparison.Ordinal))
        {
            if (size == fontSize && wrapLines == wrap && generation == fontGeneration && (!wrapLines || SameLinesAt(maxWidth))) return;
        }
        value = text;
        fontSize = size;
        width = maxWidth;
        wrap = wrapLines;
        fontGeneration = generation;
        lines.Clear();
        neededWidth = 0;
        joinWidth = float.PositiveInfinity;
        foreach (var paragraph in text.Split('\n'))
        {
            if (!wrapLines) { Add(paragraph.TrimEnd('\r'), measure); continue; }
            var current = new StringBuilder();
            foreach (var word in paragraph.TrimEnd('\r').Split(' '))
            {
                var candidate = current.Length == 0 ? word : current + " " + word;
                var candidateWidth = current.Length == 0 ? 0 : measure.Width(candidate);
                if (current.Length > 0 && candidateWidth > maxWidth)
                {
                    joinWidth = MathF.Min(joinWidth, candidateWidth);
                    Add(current.ToString(), measure);
                    current.Clear().Append(word);
                }
                else
                {
                    current.Clear().Append(candidate);
                }
            }
            Add(current.ToString(), measure);
        }
    }

    private bool SameLinesAt(float maxWidth) =>
        MathF.Abs(maxWidth - width) < 0.5f || (maxWidth >= neededWidth && maxWidth < joinWidth);

    private void Add<TMeasure>(string line, TMeasure measure) where TMeasure : struct, ITextMeasure
    {
        var bytes = new byte[Encoding.UTF8.GetByteCount(line) + 1];
        Encoding.UTF8.GetBytes(line, bytes);
        var lineWidth = line.Length == 0 ? 0 : measure.Width(line);
        if (line.Contains(' ', StringComparison.Ordinal)) neededWidth = MathF.Max(neededWidth, lineWidth);
        lines.Add(new Line(bytes, lineWidth));
    }

    /// <summary>One line: null-terminated UTF-8 and its width in pixels.</summary>
    public readonly record struct Line(byte[] Utf8, float Width);
}
