using System.Numerics;
using DigSite.Content.Ui;
using DigSite.Game.Cutscenes;
using DigSite.Game.Options;
using DigSite.Platform.Rendering;
using DigSite.Platform.Scenes;
using DigSite.Platform.UI;

namespace DigSite.Content.Hud;

/// <summary>
/// The excavator tutorial's overlay: a page for each joint with a drawn picture of the machine (the
/// joint in the accent colour), which stick on the screen works it and which keys, and a Next or Close
/// button; a close cross sits on every page. Also the "Joints" button that opens it from the digging panels.
/// </summary>
public static class TutorialPages
{
    /// <summary>A page; its keys line is written from the bindings, so a rebound key reads as it is bound.</summary>
    public sealed record Page(string Name, string Title, string Picture, string Highlight, string Text, Func<string> Keys, Vector2 Stick, string Next);

    public static readonly Page Arm = new("Arm Page", "The arm", "excavator_side", "excavator_side_arm",
        "The boom and the arm are worked with the stick at the bottom middle of the screen. Push it up to raise the boom and down to lower it; push it right to reach the arm out and left to pull it in.",
        () => $"Keys: {Key(GameAction.BoomUp)} and {Key(GameAction.BoomDown)} move the boom, {Key(GameAction.ArmOut)} and {Key(GameAction.ArmIn)} reach the arm out and in. "
            + $"Gamepad: {Pad(GameAction.BoomUp)} and {Pad(GameAction.BoomDown)}, {Pad(GameAction.ArmOut)} and {Pad(GameAction.ArmIn)}.",
        StickAt.Middle, nameof(TutorialScript.BodyTutorial));

    public static readonly Page Body = new("Body Page", "The body", "excavator_top", "excavator_top_body",
        "The body turns on its tracks with the stick at the bottom left of the screen. Push it left or right to swing the boom from the pile to the truck and back.",
        () => $"Keys: {Key(GameAction.SwingLeft)} swings left, {Key(GameAction.SwingRight)} swings right. Gamepad: {Pad(GameAction.SwingLeft)} and {Pad(GameAction.SwingRight)}.",
        StickAt.Left, nameof(TutorialScript.HandTutorial));

    public static readonly Page Bucket = new("Bucket Page", "The bucket", "excavator_side", "excavator_side_bucket",
        "The bucket is worked with the stick at the bottom right of the screen. Push it up to curl the bucket and scoop the sand, down to tip it and pour the sand into the truck.",
        () => $"Keys: {Key(GameAction.BucketCurl)} curls, {Key(GameAction.BucketTip)} tips. Gamepad: {Pad(GameAction.BucketCurl)} and {Pad(GameAction.BucketTip)}.",
        StickAt.Right, nameof(TutorialScript.CloseTutorial));

    /// <summary>Where the three sticks stand in the little picture of the screen (its width 1, height 0.56).</summary>
    private static class StickAt
    {
        public static readonly Vector2 Left = new(0.16f, 0.14f);
        public static readonly Vector2 Middle = new(0.5f, 0.1f);
        public static readonly Vector2 Right = new(0.84f, 0.16f);
    }

    private static readonly Vector2 PanelSize = new(900, 560);
    private static readonly Vector2 ScreenSize = new(220, 124);
    private static readonly Color Dim = Color.FromHex("#F4F1E8", 0.35f);

    public static TutorialScript Build(GameplayHudRefs hud)
    {
        var root = UiKit.Stretch("Tutorial", hud.Canvas.Transform, 0f, active: false);
        UiKit.Veil("Veil", root.Transform);
        var panel = UiKit.Panel("Panel", root.Transform, UiKit.Center, Vector2.Zero, PanelSize, Palette.PanelSolid);
        UiKit.Rect("Accent", panel.Transform, UiKit.TopCenter, Vector2.Zero, new Vector2(PanelSize.X, 8f))
            .AddComponent(new Image { Color = Palette.Accent, CornerRadius = 4f, RaycastTarget = false });
        UiKit.Label("Heading", panel.Transform, "Excavator joints", FontSize.Small, UiKit.TopCenter, new Vector2(0, -20), new Vector2(400, 26), TextAlign.Center, Palette.TextDim);

        var tutorial = hud.Canvas.AddComponent(new TutorialScript { tutorial = root });
        // The cross comes first, so the keys that look for a close button find the one every page shows.
        UiKit.IconButton("Close Cross", panel.Transform, UiKit.TopRight, new Vector2(-18, -18), 56, "close").OnClick(tutorial, nameof(TutorialScript.CloseTutorial));
        var keys = root.AddComponent(new TutorialKeys { captions = [Arm.Keys, Body.Keys, Bucket.Keys] });
        tutorial.arm = BuildPage(panel.Transform, Arm, tutorial, 1, keys);
        tutorial.body = BuildPage(panel.Transform, Body, tutorial, 2, keys);
        tutorial.hand = BuildPage(panel.Transform, Bucket, tutorial, 3, keys);

        // Under the fuel gauge and its speedometer, above the bucket's gauge.
        foreach (var digging in new[] { hud.ExDumControls, hud.ExcavatorEscavateControls })
            UiKit.Button("Tutorial Button", digging.Transform, UiKit.TopLeft, new Vector2(24, -168), new Vector2(180, 60), "excavator", "Joints")
                .OnClick(tutorial, nameof(TutorialScript.StartTutorial));
        return tutorial;
    }

    private static string Key(GameAction a) => ControlBindings.KeyName(ControlBindings.KeyOf(a)) is { Length: > 0 } k ? k : "(no key)";

    private static string Pad(GameAction a) => SettingsScreen.PadName(ControlBindings.PadOf(a));

    private static SceneObject BuildPage(Transform panel, Page page, TutorialScript tutorial, int number, TutorialKeys keys)
    {
        var o = UiKit.Stretch(page.Name, panel, 0f, active: false);
        var t = o.Transform;
        UiKit.Label("Title", t, page.Title, FontSize.Title, UiKit.TopCenter, new Vector2(0, -48), new Vector2(600, 56));
        UiKit.Label("Page Number", t, number + " / 3", FontSize.Small, UiKit.TopLeft, new Vector2(28, -24), new Vector2(100, 26), TextAlign.Left, Palette.TextDim);

        // The machine in a dim colour, the page's joint over it in the accent colour.
        var picture = UiKit.Rect("Picture", t, UiKit.TopLeft, new Vector2(40, -120), new Vector2(300, 300));
        picture.AddComponent(new Image { Sprite = new Sprite(page.Picture), Color = Dim, RaycastTarget = false });
        UiKit.Stretch("Joint", picture.Transform).AddComponent(new Image { Sprite = new Sprite(page.Highlight), Color = Palette.Accent, RaycastTarget = false });

        UiKit.Label("What It Does", t, page.Text, FontSize.Body, UiKit.TopLeft, new Vector2(370, -116), new Vector2(PanelSize.X - 410, 170), TextAlign.Left);
        keys.texts = [.. keys.texts, UiKit.Label("Keys", t, page.Keys(), FontSize.Small, UiKit.TopLeft, new Vector2(370, -292), new Vector2(PanelSize.X - 410, 56), TextAlign.Left, Palette.Accent)];
        Screen(t, page.Stick);

        var last = page.Next == nameof(TutorialScript.CloseTutorial);
        UiKit.Button(last ? "Close Button" : "Next Button", t, UiKit.BottomRight, new Vector2(-36, 30), new Vector2(220, 64), last ? "check" : "next", last ? "Close" : "Next", accent: true)
            .OnClick(tutorial, page.Next);
        return o;
    }

    // A little picture of the screen with its three sticks, the page's one lit.
    private static void Screen(Transform page, Vector2 lit)
    {
        var screen = UiKit.Panel("Screen", page, UiKit.TopLeft, new Vector2(370, -360), ScreenSize, Palette.PanelRaised);
        UiKit.Label("Screen Caption", page, "Your screen", FontSize.Small, UiKit.TopLeft, new Vector2(370 + ScreenSize.X + 16, -360 - ScreenSize.Y / 2 + 13), new Vector2(200, 26), TextAlign.Left, Palette.TextDim);
        foreach (var at in new[] { StickAt.Left, StickAt.Middle, StickAt.Right })
        {
            var on = at == lit;
            var size = on ? 40f : 32f;
            var spot = UiKit.Rect(on ? "Lit Stick" : "Stick", screen.Transform, UiKit.BottomLeft, new Vector2(at.X * ScreenSize.X - size / 2, at.Y * ScreenSize.X - size / 2 + 6), new Vector2(size, size));
            spot.AddComponent(new Image { Sprite = new Sprite("joystick_knob"), Color = on ? Palette.Accent : Dim, RaycastTarget = false });
        }
    }
}
