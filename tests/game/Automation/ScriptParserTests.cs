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
    public void A_malformed_line_names_its_number_and_what_is_wrong(string line, string message)
    {
        var e = Assert.Throws<ScriptSyntaxException>(() => ScriptParser.Parse(line));
        Assert.StartsWith(message, e.Message, StringComparison.Ordinal);
    }
}
