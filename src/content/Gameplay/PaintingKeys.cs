using DigSite.Content.Controls;
using DigSite.Content.Hud;
using DigSite.Game.Options;
using DigSite.Platform.UI;

namespace DigSite.Content.Gameplay;

/// <summary>The keys and pad inputs of the house painting panel: the three parts, the colours of the part on show, done.</summary>
internal static class PaintingKeys
{
    private static readonly GameAction[] Parts = [GameAction.PaintRoof, GameAction.PaintWalls, GameAction.PaintDoor];
    private static readonly GameAction[] Colours = [GameAction.PaintColour1, GameAction.PaintColour2, GameAction.PaintColour3, GameAction.PaintColour4];

    public static void Bind(KeyBindings keys, PaintingPanelRefs panel)
    {
        for (var p = 0; p < Parts.Length && p < panel.Tabs.Length; p++) keys.Bind(Parts[p], panel.Tabs[p]);
        for (var k = 0; k < Colours.Length; k++)
        {
            // One input per colour place: it paints the part whose colours are on show.
            var targets = new Button[panel.Swatches.Length];
            for (var p = 0; p < targets.Length; p++) targets[p] = panel.Swatches[p][k];
            keys.Bind(Colours[k], targets);
        }
        keys.Bind(GameAction.DonePainting, panel.Done);
    }
}
