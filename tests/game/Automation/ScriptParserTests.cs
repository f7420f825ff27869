/*
 * Checks how script text becomes numbered commands and how a bad line is reported. Parsing needs
 * no scene or frame loop, so each test calls ScriptParser.Parse directly and inspects either the
 * returned lines or the message of the ScriptSyntaxException.
 */
using DigSite.Game.Automation;

namespace DigSite.Game.Tests.Automation;

public sealed class ScriptParserTests
{
    [Fact]
    public void Comments_and_blank_lines_are_skipped_and_line_numbers_kept()
    {
        var lines = ScriptParser.Parse("# setup\nset-pref SelectedLevel 3\n\nwait 2.5  # let it load\nexpect text gph.objText the truck\n");
        Assert.Equal([2, 4, 5], lines.Select(l => l.Number));
        Assert.Equal(["text", "gph.objText", "the truck"], lines[2].Args);
    }

    /// <summary>
    /// The numeric key rows matter because Enum.TryParse accepts any number as an enum value. The
    /// NaN rows matter because NaN compares false with everything, so a check for "below -1 or
    /// above 1" alone would let it through.
    /// </summary>
    [Theory]
    [InlineData("jump 3", "script:1: unknown command 'jump'")]
    [InlineData("wait soon", "script:1: 'wait soon' does not fit 'wait SECONDS'")]
    [InlineData("wait -1", "script:1: 'wait -1' does not fit")]
    [InlineData("key Q sideways", "script:1: 'key Q sideways' does not fit")]
    [InlineData("key Hyper down", "script:1: unknown key 'Hyper'")]
    [InlineData("stick simpleJoystick_Vertical 0 2", "script:1: '2' is not a stick value in -1..1")]
    [InlineData("expect ad popup 3", "script:1: unknown ad kind 'popup'")]
    [InlineData("expect pref unlockLevel two", "script:1: 'expect pref unlockLevel two' does not fit")]
    [InlineData("until visible gph.pause_dailoug 3", "script:1: 'until visible gph.pause_dailoug 3' does not fit")]
    [InlineData("key 99999 tap", "script:1: unknown key '99999'")]
    [InlineData("key -1 tap", "script:1: unknown key '-1'")]
    [InlineData("key None tap", "script:1: unknown key 'None'")]
    [InlineData("stick simpleJoystick_Vertical NaN 0", "script:1: 'NaN' is not a stick value in -1..1")]
    [InlineData("stick simpleJoystick_Vertical 0 -Infinity", "script:1: '-Infinity' is not a stick value in -1..1")]
    [InlineData("wait Infinity", "script:1: 'wait Infinity' does not fit")]
    [InlineData("until active gph.gp_1 NaN", "script:1: 'until active gph.gp_1 NaN' does not fit")]
    [InlineData("frames -3", "script:1: 'frames -3' does not fit")]
    [InlineData("expect ad interstitial -2", "script:1: 'expect ad interstitial -2' does not fit")]
    public void A_malformed_line_names_its_number_and_what_is_wrong(string line, string message)
    {
        var e = Assert.Throws<ScriptSyntaxException>(() => ScriptParser.Parse(line));
        // Only the start is compared, since several rows leave out the usage text that follows
        // "does not fit".
        Assert.StartsWith(message, e.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("{0}")]
    [InlineData("click {0}")]
    [InlineData("key {0} tap")]
    public void A_long_line_is_quoted_to_80_characters(string shape)
    {
        var huge = new string('x', 10_000_000);
        // The extra word makes the click and key shapes malformed; "click" with a single long name
        // has the form of a valid command and might not throw.
        var e = Assert.Throws<ScriptSyntaxException>(() => ScriptParser.Parse(string.Format(System.Globalization.CultureInfo.InvariantCulture, shape, huge) + " extra"));
        // Takes the text between the first quote mark and the closing ellipsis. If the message was
        // not shortened there is no ellipsis, IndexOf gives -1 and the slice throws, failing the
        // test.
        var quoted = e.Message[(e.Message.IndexOf('\'', StringComparison.Ordinal) + 1)..e.Message.IndexOf("…'", StringComparison.Ordinal)];
        // The ellipsis takes the last place of the quote, so one character fewer than QuoteLength
        // comes from the line itself.
        Assert.Equal(ScriptParser.QuoteLength - 1, quoted.Length);
        Assert.True(e.Message.Length < 300, $"{e.Message.Length} characters");
    }
}
