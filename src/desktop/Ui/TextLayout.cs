using System.Text;
using Raylib_cs;

namespace DigSite.Desktop.Ui;

/// <summary>
/// A text broken into lines that fit its rectangle, each kept as UTF-8 for raylib with its width.
/// Laid out again only when the text, its size, its width or the fonts change, so drawing a frame
/// allocates nothing; laying out again reuses the lines' buffers, so a changing caption allocates
/// nothing either once its longest form has been seen.
/// </summary>
internal sealed class TextLayout
{
    /// <summary>Line height as a share of the font size.</summary>
    public const float LineSpacing = 1.15f;

    /// <summary>Extra pixels between letters (raylib's spacing).</summary>
    public const float LetterSpacing = 0f;

    private readonly List<Line> lines = [];
    private readonly List<byte[]> buffers = [];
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

    /// <summary>How many times the text was laid out, to tell a kept layout from a new one.</summary>
    public int LayoutCount { get; private set; }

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
        LayoutCount++;
        lines.Clear();
        neededWidth = 0;
        joinWidth = float.PositiveInfinity;
        var rest = text.AsSpan();
        while (true)
        {
            var newline = rest.IndexOf('\n');
            var paragraph = (newline < 0 ? rest : rest[..newline]).TrimEnd('\r');
            if (wrapLines) Wrap(paragraph, measure, maxWidth);
            else Add(paragraph, measure);
            if (newline < 0) break;
            rest = rest[(newline + 1)..];
        }
    }

    /// <summary>
    /// Greedy wrapping between the words (split at every space), each line a slice of the paragraph:
    /// words joined again by the one space between them are the paragraph's own characters.
    /// </summary>
    private void Wrap<TMeasure>(ReadOnlySpan<char> paragraph, TMeasure measure, float maxWidth) where TMeasure : struct, ITextMeasure
    {
        int lineStart = 0, lineEnd = 0, wordStart = 0;
        while (true)
        {
            var space = paragraph[wordStart..].IndexOf(' ');
            var wordEnd = space < 0 ? paragraph.Length : wordStart + space;
            if (lineEnd == lineStart)
            {
                lineStart = wordStart;
                lineEnd = wordEnd;
            }
            else
            {
                var candidateWidth = measure.Width(paragraph[lineStart..wordEnd]);
                if (candidateWidth > maxWidth)
                {
                    joinWidth = MathF.Min(joinWidth, candidateWidth);
                    Add(paragraph[lineStart..lineEnd], measure);
                    lineStart = wordStart;
                }
                lineEnd = wordEnd;
            }
            if (space < 0) break;
            wordStart = wordEnd + 1;
        }
        Add(paragraph[lineStart..lineEnd], measure);
    }

    private bool SameLinesAt(float maxWidth) =>
        MathF.Abs(maxWidth - width) < 0.5f || (maxWidth >= neededWidth && maxWidth < joinWidth);

    private void Add<TMeasure>(ReadOnlySpan<char> line, TMeasure measure) where TMeasure : struct, ITextMeasure
    {
        // Each line keeps its buffer from the last layout, so a caption that changes allocates nothing.
        var index = lines.Count;
        if (index == buffers.Count) buffers.Add(new byte[32]);
        var needed = Encoding.UTF8.GetByteCount(line) + 1;
        if (buffers[index].Length < needed) buffers[index] = new byte[Math.Max(needed, buffers[index].Length * 2)];
        var bytes = buffers[index];
        var count = Encoding.UTF8.GetBytes(line, bytes);
        bytes[count] = 0;
        var lineWidth = line.Length == 0 ? 0 : measure.Width(line);
        if (line.Contains(' ')) neededWidth = MathF.Max(neededWidth, lineWidth);
        lines.Add(new Line(bytes, count, lineWidth));
    }

    /// <summary>One line: UTF-8 ending in a zero at <paramref name="ByteCount"/> (the buffer may be longer), and its width in pixels.</summary>
    public readonly record struct Line(byte[] Utf8, int ByteCount, float Width);
}
