using DigSite.Content.Controls;
using DigSite.Content.Hud;
using DigSite.Platform.Input;

namespace DigSite.Content.Gameplay;

/// <summary>The keys and pad buttons of the house painting panel: the three parts, their colours, done.</summary>
internal static class PaintingKeys
{
    private static readonly Key[] PartKeys = [Key.Digit1, Key.Digit2, Key.Digit3];
    private static readonly GamepadButton[] PartPads = [GamepadButton.DpadUp, GamepadButton.DpadLeft, GamepadButton.DpadDown];
    private static readonly string[] PartNames = ["roof", "walls", "door"];
    private static readonly string[] PartPadNames = ["d-pad up", "d-pad left", "d-pad down"];

    private static readonly Key[] ColourKeys = [Key.Digit4, Key.Digit5, Key.Digit6, Key.Digit7];
    private static readonly GamepadButton[] ColourPads = [GamepadButton.X, GamepadButton.B, GamepadButton.LeftShoulder, GamepadButton.RightShoulder];
    private static readonly string[] ColourPadNames = ["X", "B", "LB", "RB"];

    public static void Bind(KeyBindings keys, PaintingPanelRefs panel)
    {
        for (var p = 0; p < panel.Tabs.Length; p++)
            keys.Bind(PartKeys[p], $"paint the {PartNames[p]}: show its colours (pad: {PartPadNames[p]})", panel.Tabs[p]).OrPad(PartPads[p]);
        for (var k = 0; k < ColourKeys.Length; k++)
        {
            // One key per colour place: it paints the part whose colours are on show.
            var targets = new Platform.UI.Button[panel.Swatches.Length];
            for (var p = 0; p < targets.Length; p++) targets[p] = panel.Swatches[p][k];
            keys.Bind(ColourKeys[k], $"colour {k + 1} for that part (pad: {ColourPadNames[k]})", targets).OrPad(ColourPads[k]);
        }
        keys.Bind(Key.F, "done painting (pad: A)", panel.Done).OrPad(GamepadButton.A);
    }
}
