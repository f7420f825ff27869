/*
 * Lays out the house painting panel, wires its buttons and returns the widgets other code needs as
 * a PaintingPanelRefs. One table row per part drives a loop that makes its tab, colour panel,
 * swatches and check marks, so an index means the same part in every returned array. Tabs and Done
 * call the PainterScript_Handler, swatches call the HousePainter; the build sets only the starting
 * state of panels and marks.
 */
using System.Numerics;
using DigSite.Content.Gameplay;
using DigSite.Content.Ui;
using DigSite.Game.Missions;
using DigSite.Platform.Rendering;
using DigSite.Platform.Scenes;
using DigSite.Platform.UI;

namespace DigSite.Content.Hud;

/// <summary>The widgets of the house painting panel that its components and the keys point at.</summary>
public sealed record PaintingPanelRefs(
    SceneObject Root,
    Button[] Tabs,
    SceneObject[] PartPanels,
    Button[][] Swatches,
    SceneObject[][] Marks,
    Button Done);

/// <summary>
/// Builds the house painting panel on the right of the screen, clear of the middle, of the ad strip at
/// the bottom and of the buttons at the top: three tabs (roof, walls, door), each showing a row of colours
/// for its part, and the done button below.
/// </summary>
public static class PaintingPanelWidgets
{
    /// <summary>
    /// A colour's position here is the number its swatch passes to PaintRoof, so reordering changes
    /// what each number stands for; the wall and door arrays work the same way.
    /// </summary>
    public static readonly Color[] RoofColours =
        [Color.FromHex("#B5523B"), Color.FromHex("#4F6D8F"), Color.FromHex("#4E7D52"), Color.FromHex("#7A5A3A")];

    public static readonly Color[] WallColours =
        [Color.FromHex("#F2D16B"), Color.FromHex("#8FC1E3"), Color.FromHex("#9CCB86"), Color.FromHex("#F0A07A")];

    public static readonly Color[] DoorColours =
        [Color.FromHex("#C8372D"), Color.FromHex("#2F6DB5"), Color.FromHex("#F2B705"), Color.FromHex("#7A4E2D")];

    private static readonly Vector2 PanelSize = new(430, 420);
    /// <summary>
    /// Three tabs with gaps of 12 take 3 * 126 + 2 * 12 = 402 of the panel's 430, so a fourth would
    /// not fit at this size.
    /// </summary>
    private static readonly Vector2 TabSize = new(126, 60);
    /// <summary>
    /// Four swatches with their gaps take 4 * 86 + 3 * 12 = 380 of the panel's 430; five would need
    /// 478.
    /// </summary>
    private const float SwatchSize = 86f;
    private const float SwatchGap = 12f;

    public static PaintingPanelRefs Build(Transform canvas, PainterScript_Handler painting, HousePainter painter)
    {
        var root = UiKit.Panel("House Painting Panel", canvas, new Vector2(1f, 0.5f), new Vector2(-24, -20), PanelSize, active: false);
        var t = root.Transform;
        UiKit.Label("Title", t, "Paint the house", FontSize.Title, UiKit.TopCenter, new Vector2(0, -16), new Vector2(PanelSize.X - 32, 50));
        UiKit.Label("Hint", t, "Pick a part, then its colour", FontSize.Small, UiKit.TopCenter, new Vector2(0, -64), new Vector2(PanelSize.X - 32, 28), color: Palette.TextDim);

        (string Caption, string Operation, string Paint, Color[] Colours)[] parts =
        [
            ("Roof", nameof(PainterScript_Handler.roof_painter_button), nameof(HousePainter.PaintRoof), RoofColours),
            ("Walls", nameof(PainterScript_Handler.wall_painter_button), nameof(HousePainter.PaintWalls), WallColours),
            ("Door", nameof(PainterScript_Handler.door_painter_button), nameof(HousePainter.PaintDoor), DoorColours),
        ];
        var tabs = new Button[parts.Length];
        var panels = new SceneObject[parts.Length];
        var swatches = new Button[parts.Length][];
        var marks = new SceneObject[parts.Length][];
        for (var p = 0; p < parts.Length; p++)
        {
            var (caption, operation, paint, colours) = parts[p];
            // Subtracting 1 centres the row for exactly three parts: the tabs sit at x = -138, 0
            // and 138.
            tabs[p] = UiKit.Button(caption + " Tab", t, UiKit.TopCenter, new Vector2((p - 1) * (TabSize.X + 12), -104), TabSize, null, caption)
                .OnClick(painting, operation);
            // The colour panels share one spot, so only the first part's starts active; two active
            // at once would overlap.
            panels[p] = UiKit.Rect(caption + " Painter Panel", t, UiKit.TopCenter, new Vector2(0, -180), new Vector2(PanelSize.X, 140), active: p == 0);
            UiKit.Label("Caption", panels[p].Transform, caption + " colour", FontSize.Small, UiKit.TopCenter, Vector2.Zero, new Vector2(PanelSize.X - 32, 28), color: Palette.TextDim);
            swatches[p] = new Button[colours.Length];
            marks[p] = new SceneObject[colours.Length];
            var row = colours.Length * SwatchSize + (colours.Length - 1) * SwatchGap;
            for (var k = 0; k < colours.Length; k++)
            {
                // Centre of swatch k, starting half a swatch in from the row's left edge: with
                // four colours the row is 380 wide and x runs -147, -49, 49, 147.
                var x = -row / 2 + SwatchSize / 2 + k * (SwatchSize + SwatchGap);
                // The object's name counts from 1 but the click passes k from 0, so "Roof Colour
                // 3" calls PaintRoof with 2.
                var swatch = UiKit.Button($"{caption} Colour {k + 1}", panels[p].Transform, UiKit.TopCenter, new Vector2(x, -40), new Vector2(SwatchSize, SwatchSize))
                    .OnClick(painter, paint, k);
                swatch.GetComponent<Image>()!.Color = colours[k];
                var mark = UiKit.Rect("Chosen", swatch.SceneObject.Transform, UiKit.Center, Vector2.Zero, new Vector2(SwatchSize * 0.5f, SwatchSize * 0.5f), active: false);
                // The mark lies over the middle of its swatch and is no raycast target, so a press
                // on it still reaches the button.
                mark.AddComponent(new Image { Sprite = new Sprite("check"), Color = Palette.TextOnAccent, RaycastTarget = false });
                swatches[p][k] = swatch;
                marks[p][k] = mark;
            }
        }
        var done = UiKit.Button("Done Button", t, UiKit.BottomCenter, new Vector2(0, 24), new Vector2(240, 64), "check", "Done", accent: true)
            .OnClick(painting, nameof(PainterScript_Handler.donePainting));
        return new PaintingPanelRefs(root, tabs, panels, swatches, marks, done);
    }
}
