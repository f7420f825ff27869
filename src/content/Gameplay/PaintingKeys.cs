using DigSite.Content.Controls;
using DigSite.Content.Hud;
using DigSite.Platform.Input;
using DigSite.Platform.UI;

namespace DigSite.Content.Gameplay;

/// <summary>
/// The keys and pad buttons of the house painting panel: the three parts, their colours, done. Each row
/// of keys takes one line of the help.
/// </summary>
internal static class PaintingKeys
{
    private static readonly Key[] PartKeys = [Key.Digit1, Key.Digit2, Key.Digit3];
    private static readonly GamepadButton[] PartPads = [GamepadButton.DpadUp, GamepadButton.DpadLeft, GamepadButton.DpadDown];

    private static readonly Key[] ColourKeys = [Key.Digit4, Key.Digit5, Key.Digit6, Key.Digit7];
    private static readonly GamepadButton[] ColourPads = [GamepadButton.X, GamepadButton.B, GamepadButton.LeftShoulder, GamepadButton.RightShoulder];

    public static void Bind(KeyBindings keys, PaintingPanelRefs panel)
    {
        for (var p = 0; p < panel.Tabs.Length; p++)
        {
            keys.Bind(PartKeys[p], p == 0 ? "roof, walls, door: show the part's colours (pad: d-pad up, left, down)" : "", panel.Tabs[p]).OrPad(PartPads[p]);
            if (p == 0) keys.ListedAs("1 2 3");
        }
        for (var k = 0; k < ColourKeys.Length; k++)
        {
            // One key per colour place: it paints the part whose colours are on show.
            var targets = new Button[panel.Swatches.Length];
            for (var p = 0; p < targets.Length; p++) targets[p] = panel.Swatches[p][k];
            keys.Bind(ColourKeys[k], k == 0 ? "paint that part in colour 1 to 4 (pad: X, B, LB, RB)" : "", targets).OrPad(ColourPads[k]);
            if (k == 0) keys.ListedAs("4 5 6 7");
        }
        keys.Bind(Key.F, "done painting (pad: A)", panel.Done).OrPad(GamepadButton.A);
    }
}
