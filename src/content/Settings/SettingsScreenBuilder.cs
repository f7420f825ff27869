/*
 * Assembles the settings screen in code and hands its changing parts to a SettingsScreen
 * component, which carries the operations the buttons call. Build makes the canvas, a hidden veil
 * with the panel on it, the tabs and one page per tab, then lets a method per page kind fill the
 * pages. The row helpers place a label and its controls and return the text or slider that will
 * show the value, and the callers store these in the component's fields. The controls pages share
 * two arrays of captions indexed by action. Refresh runs last, once those fields are set.
 */
using System.Numerics;
using DigSite.Content.Ui;
using DigSite.Game.Options;
using DigSite.Platform.Audio;
using DigSite.Platform.Scenes;
using DigSite.Platform.UI;

namespace DigSite.Content.Settings;

/// <summary>
/// Builds the settings screen on a canvas of its own above the scene's screens, in the menu's look: a
/// panel with four tabs (sound and picture, driving keys, excavator keys, aids and play).
/// </summary>
public static class SettingsScreenBuilder
{
    public const string CanvasName = "Settings Canvas";

    /// <summary>Above every screen and dialog of both scenes.</summary>
    public const int SortOrder = 40;

    /// <summary>
    /// On the 720-unit-high canvas a centred panel of 610 would leave 55 above and below. Lifted by
    /// 45 it leaves 10 above and 100 below, so a taller panel or a greater lift soon runs off the
    /// top.
    /// </summary>
    private static readonly Vector2 PanelSize = new(1080, 610);

    /// <summary>The panel sits high, so the menu's banner along the bottom of the window never covers its last row.</summary>
    private static readonly Vector2 PanelLift = new(0, 45);
    /// <summary>
    /// Rows are 48 apart and their controls 44 high, which leaves a gap of 4 between neighbours.
    /// </summary>
    private const float RowHeight = 48f;
    /// <summary>
    /// Negative because offsets from a top anchor run downwards; the first row starts below the
    /// tabs, which end at -76.
    /// </summary>
    private const float FirstRowY = -100f;
    private const float LabelX = 60f;
    private const float ControlX = 440f;
    private static readonly Vector2 SmallButton = new(52, 44);
    private static readonly Vector2 ValueButton = new(240, 44);

    /// <summary>The actions of the two controls pages, in the order they are listed.</summary>
    public static readonly GameAction[][] ControlPages =
    [
        [
            GameAction.Accelerate, GameAction.Reverse, GameAction.SteerLeft, GameAction.SteerRight, GameAction.Handbrake,
            GameAction.Camera, GameAction.TipBed, GameAction.Lights, GameAction.Door, GameAction.Pause,
            GameAction.Ok, GameAction.Restart, GameAction.ResetVehicle, GameAction.Help,
        ],
        [
            GameAction.SwingLeft, GameAction.SwingRight, GameAction.BucketCurl, GameAction.BucketTip, GameAction.BoomUp,
            GameAction.BoomDown, GameAction.ArmOut, GameAction.ArmIn, GameAction.DigSwitch, GameAction.Map,
            GameAction.Screenshot, GameAction.FrameReadout, GameAction.Tutorial,
        ],
        [
            GameAction.PaintRoof, GameAction.PaintWalls, GameAction.PaintDoor,
            GameAction.PaintColour1, GameAction.PaintColour2, GameAction.PaintColour3, GameAction.PaintColour4, GameAction.DonePainting,
        ],
    ];

    /// <summary>
    /// Returns the component with its root still inactive, so nothing shows until the screen is
    /// opened. The sound may be null and is passed on as it is.
    /// </summary>
    public static SettingsScreen Build(AudioSource? buttonSound)
    {
        var canvasObject = UiKit.Canvas(CanvasName, SortOrder);
        // The screen is worked by the arrows and Enter (and the pad's d-pad and A) like the menu.
        canvasObject.GetComponent<Canvas>()!.KeyboardNavigation = true;
        // The veil is itself the root of the screen, so switching this one object hides or shows
        // the panel and the darkening together.
        var root = UiKit.Veil("Settings Screen", canvasObject.Transform, active: false);
        var panel = UiKit.Panel("Panel", root.Transform, UiKit.Center, PanelLift, PanelSize, Palette.PanelSolid);
        var strip = UiKit.Rect("Accent", panel.Transform, UiKit.TopCenter, Vector2.Zero, new Vector2(PanelSize.X, 8f));
        strip.AddComponent(new Image { Color = Palette.Accent, CornerRadius = 4f, RaycastTarget = false });
        // Must follow the placing of the panel, because DialogIn reads the panel's present height
        // as the end of the rise: here from -515 up to 45.
        UiMotion.DialogIn(panel, root);

        // The component sits on the canvas object, not on the root, which starts inactive. IdleTab
        // is the same colour UiKit.Button gives a plain button, so an idle tab looks like one.
        var s = canvasObject.AddComponent(new SettingsScreen
        {
            screen = root,
            buttonSound = buttonSound,
            ActiveTab = Palette.Accent,
            IdleTab = Palette.PanelRaised,
        });
        var p = panel.Transform;
        // The order here fixes the index of a tab, the page it opens and the pages[n] calls below.
        // A name inserted in the middle shifts them all, so move those calls with it.
        string[] tabNames = ["Sound & picture", "Driving keys", "Excavator keys", "Painting keys", "Aids & play"];
        var tabs = new Button[tabNames.Length];
        for (var i = 0; i < tabNames.Length; i++)
        {
            // Tabs are 184 wide at steps of 192. The last of the five runs from 788 to 972 and the
            // close button starts at 996, so a sixth would not fit at this width. The index is
            // boxed as the argument when the click is bound, so each tab keeps its own number.
            tabs[i] = UiKit.Button("Tab " + i, p, UiKit.TopLeft, new Vector2(20 + i * 192, -20), new Vector2(184, 56), null, tabNames[i])
                .OnClick(s, nameof(SettingsScreen.ShowPage), i);
            // The smaller size keeps every tab's name on one line inside its tab.
            tabs[i].Transform.Find("Caption")!.SceneObject.GetComponent<Text>()!.Size = FontSize.Small;
        }
        s.tabs = tabs;
        UiKit.IconButton("Close Button", p, UiKit.TopRight, new Vector2(-20, -20), 64, "close").OnClick(s, nameof(SettingsScreen.Close));

        var pages = new SceneObject[tabNames.Length];
        // Pages cover the whole panel without inset, so positions on a page are measured from the
        // panel's own corners. The first page alone starts active.
        for (var i = 0; i < pages.Length; i++) pages[i] = UiKit.Stretch("Page " + i, p, 0f, active: i == 0);
        s.pages = pages;
        SoundAndPicture(s, pages[0].Transform);
        // Indexed by the action's numeric value, which therefore has to run from 0 without gaps.
        // An action listed on no page leaves a null entry in both arrays.
        var keyTexts = new Text[Enum.GetValues<GameAction>().Length];
        var padTexts = new Text[keyTexts.Length];
        ControlsPage(s, pages[1].Transform, ControlPages[0], keyTexts, padTexts);
        ControlsPage(s, pages[2].Transform, ControlPages[1], keyTexts, padTexts);
        // Uses the free space of the second column: the excavator page has 13 actions, so that
        // column ends at -396, while this row runs from -484 to -528, just above the reset button
        // at -538.
        s.patternText = ValueRow(pages[2].Transform, 8, "Pad layout", s, nameof(SettingsScreen.NextPattern), null, column: 1);
        ControlsPage(s, pages[3].Transform, ControlPages[2], keyTexts, padTexts);
        s.keyTexts = keyTexts;
        s.padTexts = padTexts;
        AidsAndPlay(s, pages[4].Transform);
        s.messageText = UiKit.Label("Message", p, "", FontSize.Small, UiKit.BottomLeft, new Vector2(40, 22), new Vector2(800, 44), TextAlign.Left, Palette.TextDim);
        // Has to stay after the assignments above: value captions are created empty, and the
        // component holds its widgets only from here on.
        s.Refresh();
        return s;
    }

    /// <summary>
    /// The last argument of a volume row is the channel number handed to VolumeDown and VolumeUp,
    /// so 0, 1 and 2 must keep the meaning those operations give them.
    /// </summary>
    private static void SoundAndPicture(SettingsScreen s, Transform page)
    {
        (s.masterSlider, s.masterText) = VolumeRow(page, 0, "Master volume", s, 0);
        (s.musicSlider, s.musicText) = VolumeRow(page, 1, "Music volume", s, 1);
        (s.effectsSlider, s.effectsText) = VolumeRow(page, 2, "Effects volume", s, 2);
        s.fullScreenText = ValueRow(page, 3, "Full screen", s, nameof(SettingsScreen.ToggleFullScreen), null);
        s.windowSizeText = ValueRow(page, 4, "Window size", s, nameof(SettingsScreen.NextWindowSize), null);
        s.qualityText = ValueRow(page, 5, "Picture quality", s, nameof(SettingsScreen.NextQuality), null);
        s.renderScaleText = StepRow(page, 6, "Render scale", s, nameof(SettingsScreen.RenderScaleDown), nameof(SettingsScreen.RenderScaleUp));
        s.readoutText = ValueRow(page, 7, "Frame readout (F3)", s, nameof(SettingsScreen.ToggleReadout), null);
        s.smoothnessText = StepRow(page, 8, "Camera follow smoothness", s, nameof(SettingsScreen.SmoothnessDown), nameof(SettingsScreen.SmoothnessUp));
        // Language has no button: its value is a fixed, dimmed label in the place where the other
        // rows have their control.
        Label(page, 9, "Language", 0);
        UiKit.Label("Value", page, "English", FontSize.Body, UiKit.TopLeft, new Vector2(ControlX, RowY(9)), ValueButton, TextAlign.Left, Palette.TextDim);
    }

    /// <summary>
    /// The four aids share one operation and differ by the number passed to it. That number is an
    /// argument of its own, not the row, so rows can move without changing which aid is switched.
    /// </summary>
    private static void AidsAndPlay(SettingsScreen s, Transform page)
    {
        s.bucketMarkerText = ValueRow(page, 0, "Marker under the bucket", s, nameof(SettingsScreen.ToggleAid), 0);
        s.bedOutlineText = ValueRow(page, 1, "Outline of the truck's bed", s, nameof(SettingsScreen.ToggleAid), 1);
        s.fillIndicatorText = ValueRow(page, 2, "Fill indicator", s, nameof(SettingsScreen.ToggleAid), 2);
        s.swingArcText = ValueRow(page, 3, "Swing arc over the bed", s, nameof(SettingsScreen.ToggleAid), 3);
        // Row 4 is left empty to set the play option apart from the aids; its note takes the row
        // beneath.
        s.relaxedText = ValueRow(page, 5, "Relaxed mode", s, nameof(SettingsScreen.ToggleRelaxed), null);
        UiKit.Label("Relaxed Note", page, "No fuel drain and no time limit; the level still counts.", FontSize.Small, UiKit.TopLeft,
            new Vector2(LabelX, RowY(6)), new Vector2(900, 40), TextAlign.Left, Palette.TextDim);
    }

    /// <summary>Two columns of actions, each with its key and its gamepad input, and the reset button.</summary>
    private static void ControlsPage(SettingsScreen s, Transform page, GameAction[] actions, Text[] keyTexts, Text[] padTexts)
    {
        const float columnWidth = 520f;
        const float rowHeight = 50f;
        for (var i = 0; i < actions.Length; i++)
        {
            var action = actions[i];
            // Seven actions fill a column before the next begins: index 9 gives column 1, row 2,
            // at x 560 and y -204. A page holds 14 at most, since index 14 would start a third
            // column at x 1080, the panel's right edge.
            var column = i / 7;
            var x = 40f + column * columnWidth;
            var y = -104f - (i % 7) * rowHeight;
            // Within a column the label takes 200, the key button starts at 206 and the pad button
            // ends at 494, inside the column width of 520.
            UiKit.Label("Action " + action, page, ControlBindings.Describe(action), FontSize.Small, UiKit.TopLeft, new Vector2(x, y), new Vector2(200, 42), TextAlign.Left);
            // Wide enough for the longest key name (Backspace) inside the button.
            var key = UiKit.Button("Key " + action, page, UiKit.TopLeft, new Vector2(x + 206, y), new Vector2(130, 42), null, "")
                .OnClick(s, nameof(SettingsScreen.RebindKey), (int)action);
            // The empty caption passed above still creates the Caption child, because UiKit.Button
            // leaves it out only for null. With null this lookup would fail.
            keyTexts[(int)action] = key.Transform.Find("Caption")!.SceneObject.GetComponent<Text>()!;
            var pad = UiKit.Button("Pad " + action, page, UiKit.TopLeft, new Vector2(x + 344, y), new Vector2(150, 42), null, "")
                .OnClick(s, nameof(SettingsScreen.RebindPad), (int)action);
            padTexts[(int)action] = pad.Transform.Find("Caption")!.SceneObject.GetComponent<Text>()!;
        }
        // Appears on each controls page but passes no argument, so the operation is not told which
        // page it was pressed on.
        UiKit.Button("Reset Button", page, UiKit.BottomRight, new Vector2(-24, 20), new Vector2(280, 52), "restart", "Reset to defaults")
            .OnClick(s, nameof(SettingsScreen.ResetControls));
    }

    /// <summary>
    /// Top edge of a row, counted from 0: row 0 is at -100 and row 8 at -484.
    /// </summary>
    private static float RowY(int row) => FirstRowY - row * RowHeight;

    private static void Label(Transform page, int row, string text, int column) =>
        UiKit.Label("Label " + text, page, text, FontSize.Body, UiKit.TopLeft, new Vector2(LabelX + column * 520, RowY(row)), new Vector2(370, 44), TextAlign.Left);

    /// <summary>A row whose value is the caption of one button that changes it.</summary>
    private static Text ValueRow(Transform page, int row, string text, SettingsScreen s, string operation, object? argument, int column = 0)
    {
        Label(page, row, text, column);
        // In the second column the button moves 160 closer to its label. It then spans 800 to
        // 1040; at the plain offset it would start at 960 and end at 1200, outside the panel of
        // 1080.
        var b = UiKit.Button(text + " Button", page, UiKit.TopLeft, new Vector2(ControlX + column * 520 - (column == 1 ? 160 : 0), RowY(row)), ValueButton, null, "")
            .OnClick(s, operation, argument);
        return b.Transform.Find("Caption")!.SceneObject.GetComponent<Text>()!;
    }

    /// <summary>A row with a minus and a plus button round its value.</summary>
    private static Text StepRow(Transform page, int row, string text, SettingsScreen s, string down, string up)
    {
        Label(page, row, text, 0);
        UiKit.Button(text + " Down", page, UiKit.TopLeft, new Vector2(ControlX, RowY(row)), SmallButton, null, "–").OnClick(s, down);
        // Minus, value and plus together take 240 (188 + 52), the width of a value button, so both
        // kinds of row end at the same edge.
        UiKit.Button(text + " Up", page, UiKit.TopLeft, new Vector2(ControlX + 188, RowY(row)), SmallButton, null, "+").OnClick(s, up);
        return UiKit.Label("Value", page, "", FontSize.Body, UiKit.TopLeft, new Vector2(ControlX + 56, RowY(row)), new Vector2(128, 44));
    }

    /// <summary>A volume row: minus, a bar showing the level, plus, and the level in per cent.</summary>
    private static (Slider, Text) VolumeRow(Transform page, int row, string text, SettingsScreen s, int channel)
    {
        Label(page, row, text, 0);
        UiKit.Button(text + " Down", page, UiKit.TopLeft, new Vector2(ControlX, RowY(row)), SmallButton, null, "–")
            .OnClick(s, nameof(SettingsScreen.VolumeDown), channel);
        // The bar is 14 high beside buttons of 44, so it is lowered by 15 to sit in their middle.
        // It leaves 12 free on either side: minus ends at 52, the bar runs from 64 to 324 and plus
        // starts at 336.
        var bar = UiKit.Rect(text + " Bar", page, UiKit.TopLeft, new Vector2(ControlX + 64, RowY(row) - 15), new Vector2(260, 14));
        bar.AddComponent(new Image { Color = Palette.Locked, CornerRadius = 7, RaycastTarget = false });
        // The slider shares the bar's object and works on a scale of 0 to 1. The full value here
        // is a starting state.
        var slider = bar.AddComponent(new Slider { MaxValue = 1f, Value = 1f });
        UiKit.Button(text + " Up", page, UiKit.TopLeft, new Vector2(ControlX + 336, RowY(row)), SmallButton, null, "+")
            .OnClick(s, nameof(SettingsScreen.VolumeUp), channel);
        var value = UiKit.Label("Value", page, "", FontSize.Body, UiKit.TopLeft, new Vector2(ControlX + 400, RowY(row)), new Vector2(120, 44), TextAlign.Left);
        return (slider, value);
    }
}
