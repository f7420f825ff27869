/*
 * Checks how text is broken into lines, when a layout is kept or redone, and how its UTF-8 buffers
 * are reused. A fixed-pitch measure makes each width a matter of counting characters, so no font
 * is loaded. LaidOut does the first Update; the later tests call Update again with one thing
 * changed and compare LayoutCount or the buffer.
 */
using System.Text;
using DigSite.Desktop.Ui;

namespace DigSite.Desktop.Tests;

public sealed class TextLayoutTests
{
    /// <summary>Every character 10 px wide.</summary>
    private readonly struct FixedPitch : ITextMeasure
    {
        public float Width(ReadOnlySpan<char> s) => s.Length * 10f;
    }

    /// <summary>
    /// Decodes only ByteCount bytes, since a reused buffer can be longer than its text.
    /// </summary>
    private static string[] Texts(TextLayout layout) =>
        [.. layout.Lines.Select(l => Encoding.UTF8.GetString(l.Utf8, 0, l.ByteCount))];

    private static TextLayout LaidOut(string text, float width, bool wrap = true)
    {
        var layout = new TextLayout();
        layout.Update(text, new FixedPitch(), 20, width, wrap, generation: 1);
        return layout;
    }

    /// <summary>
    /// "three four" is 100 px wide: it fits at exactly 100 but breaks at 95. A single word wider
    /// than the limit, 110 px against 30, stays whole and overflows.
    /// </summary>
    [Theory]
    [InlineData("one two three four", 95f, true, new[] { "one two", "three", "four" })]
    [InlineData("one two three four", 100f, true, new[] { "one two", "three four" })]
    [InlineData("one two three four", 95f, false, new[] { "one two three four" })]
    [InlineData("first\nsecond line", 500f, true, new[] { "first", "second line" })]
    [InlineData("unbreakable", 30f, true, new[] { "unbreakable" })]
    public void Lines_break_between_words_to_fit_the_width(string text, float width, bool wrap, string[] expected)
    {
        var layout = LaidOut(text, width, wrap);

        Assert.Equal(expected, Texts(layout));
        Assert.Equal(expected.Length * 20 * TextLayout.LineSpacing, layout.Height, 3);
        Assert.Equal(expected[0].Length * 10f, layout.Lines[0].Width);
    }

    /// <summary>
    /// At 95 px the lines are "one two" (70 px), "three" and "four". They stay the same from 70 up
    /// to just under 100: at 69 the first line no longer fits, and at 100 "three four" joins up.
    /// </summary>
    [Theory]
    [InlineData(70f, false)]
    [InlineData(99f, false)]
    [InlineData(100f, true)]
    [InlineData(69f, true)]
    public void A_width_that_gives_the_same_lines_keeps_the_layout(float newWidth, bool laidOutAgain)
    {
        var layout = LaidOut("one two three four", 95f);
        var first = layout.LayoutCount;

        layout.Update("one two three four", new FixedPitch(), 20, newWidth, true, generation: 1);

        Assert.Equal(laidOutAgain, layout.LayoutCount != first);
    }

    [Fact]
    public void A_new_font_generation_lays_the_text_out_again()
    {
        var layout = LaidOut("one two", 500f);
        var first = layout.LayoutCount;

        // Text, size and width are unchanged, so only the generation can cause the new layout.
        layout.Update("one two", new FixedPitch(), 20, 500f, true, generation: 2);

        Assert.NotEqual(first, layout.LayoutCount);
    }

    [Fact]
    public void A_changed_caption_reuses_the_lines_buffers_and_ends_each_line_with_a_zero()
    {
        var layout = LaidOut("fuel 100 left", 500f);
        var buffer = layout.Lines[0].Utf8;

        layout.Update("fuel 9 left", new FixedPitch(), 20, 500f, true, generation: 1);

        Assert.Same(buffer, layout.Lines[0].Utf8);
        Assert.Equal(["fuel 9 left"], Texts(layout));
        // The new caption has 11 bytes and the old one 13, so without the zero a reader that stops
        // at one would run on into the old "ft".
        Assert.Equal(0, layout.Lines[0].Utf8[layout.Lines[0].ByteCount]);
    }
}
