/*
 * Drives the main menu by scripted key taps: Down must move the focus without opening the
 * excavator selection, and Return must then open it, with frames in between for the taps to take
 * effect.
 */
using DigSite.Game.Tests.Menu;

namespace DigSite.Game.Tests.Automation;

/// <summary>Scripts against the real menu scene.</summary>
public sealed class ScriptInMenuTests : IDisposable
{
    private readonly ScriptKit kit = new();

    public void Dispose() => kit.Dispose();

    [Fact]
    public void Script_keys_move_the_menu_focus_and_press_the_focused_button_as_the_keyboard_does()
    {
        new MenuKit(MenuKit.QuietInterstitials()).Answered().LoadMenu();

        var runner = kit.Run("frames 1\nkey Down tap\nframes 1\nexpect inactive menu.excavatorSelection\nkey Return tap\nframes 2\nexpect active menu.excavatorSelection");

        Assert.Null(runner.Failure);
    }
}
