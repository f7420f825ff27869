using System.Numerics;
using DigSite.Content.Ui;
using DigSite.Platform.Rendering;
using DigSite.Game.Options;
using DigSite.Game.Vehicles;
using DigSite.Platform.Scenes;
using DigSite.Platform.UI;
using SettingsFile = DigSite.Platform.Storage.Settings;

namespace DigSite.Content.Gameplay;

/// <summary>
/// The words around one stick: its caption above it and, beside each working direction, the motion that
/// push makes with the key that makes it. The keys are the player's bindings: a rebind shows at once.
/// </summary>
public sealed class StickLegend : Component
{
    /// <summary>Space between the stick's ring and its words.</summary>
    public const float Gap = 6f;

    public const float SideWidth = 110f;
    public const float LineHeight = 24f;

    private const float UpDownWidth = 190f;
    private const float CaptionWidth = 110f;

    internal StickDirections directions = StickDirections.Swing;
    internal StickMeaning meaning = StickHelp.Excavator.Swing;

    [MayBeUnset("a stick that does nothing that way has no word there")]
    public Text? left, right, up, down;

    private int shownVersion = -1;

    internal static StickLegend Build(SimpleJoystick stick, StickMeaning meaning, StickDirections directions)
    {
        var t = stick.Transform;
        var legend = stick.SceneObject.AddComponent(new StickLegend { directions = directions, meaning = meaning });
        if (meaning.Up is not null)
            legend.up = Word("Up Word", t, UiKit.TopCenter, new Vector2(0, LineHeight + Gap), new Vector2(UpDownWidth, LineHeight), TextAlign.Center);
        if (meaning.Down is not null)
            legend.down = Word("Down Word", t, UiKit.BottomCenter, new Vector2(0, -LineHeight - Gap), new Vector2(UpDownWidth, LineHeight), TextAlign.Center);
        // Side words take two lines, the motion over its key, so they stay narrow beside the ring.
        if (meaning.Left is not null)
            legend.left = Word("Left Word", t, new Vector2(0, 0.5f), new Vector2(-Gap - SideWidth, 0), new Vector2(SideWidth, 2 * LineHeight), TextAlign.Right);
        if (meaning.Right is not null)
            legend.right = Word("Right Word", t, new Vector2(1, 0.5f), new Vector2(Gap + SideWidth, 0), new Vector2(SideWidth, 2 * LineHeight), TextAlign.Left);
        var above = meaning.Up is null ? Gap : LineHeight + 2 * Gap;
        Word("Caption", t, UiKit.TopCenter, new Vector2(0, above + LineHeight), new Vector2(CaptionWidth, LineHeight), TextAlign.Center, meaning.Caption, Palette.Accent);
        legend.Refresh();
        return legend;
    }

    // Each word sits on a small dark plate, so it reads over sand and sky alike; the plate lets clicks through.
    private static Text Word(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, TextAlign align, string text = "", Color? color = null)
    {
        var plate = UiKit.Rect(name, parent, anchor, position, size);
        plate.AddComponent(new Image { Color = Palette.Panel, CornerRadius = 8, RaycastTarget = false });
        return UiKit.FillLabel("Text", plate.Transform, text, FontSize.Small, 4f, align, color);
    }

    protected override void LateUpdate()
    {
        if (shownVersion != SettingsFile.Version) Refresh();
    }

    private void Refresh()
    {
        shownVersion = SettingsFile.Version;
        Write(up, meaning.Up, directions.Up, " ");
        Write(down, meaning.Down, directions.Down, " ");
        Write(left, meaning.Left, directions.Left, "\n");
        Write(right, meaning.Right, directions.Right, "\n");
    }

    private static void Write(Text? word, string? motion, GameAction? action, string between)
    {
        if (word is null || motion is null) return;
        var key = action is { } a ? ControlBindings.KeyName(ControlBindings.KeyOf(a)) : "";
        word.Value = key.Length == 0 ? motion : motion + between + "(" + key + ")";
    }
}
