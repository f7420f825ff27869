/*
 * Builds the loading overlay once, as an inactive object tree under the given canvas, and returns
 * its root so the caller decides when it shows. No per-frame work happens here: the spinner frames
 * go to a SpriteAnimationManager and the tip panels to a CarouselTweener, both attached to the
 * objects they work on.
 */
using System.Numerics;
using DigSite.Content.Ui;
using DigSite.Game.UiAnim;
using DigSite.Platform.Scenes;
using DigSite.Platform.UI;

namespace DigSite.Content.Hud;

/// <summary>The loading screen: the title, a spinner and a row of tips about the machines, one every two seconds.</summary>
public static class LoadingScreen
{
    /// <summary>
    /// One panel is built per entry, in this order, so adding or removing a tip needs no other
    /// change as long as its text fits a 760 by 90 panel.
    /// </summary>
    public static readonly string[] Tips =
    [
        "The dump truck tips its bed with the dump button once it stands on the final spot.",
        "Curl the excavator's bucket inside the pile to fill it, then swing over the truck and tip.",
        "The handbrake holds a machine on a slope; park inside the marked spot to finish a leg.",
        "Watch the fuel gauge: an empty tank ends the job.",
        "Checkpoints and arrows show the way to the next spot.",
    ];

    private const float TipWidth = 760f;
    private const float SpinnerSize = 72f;

    public static SceneObject Build(Transform canvas)
    {
        var screen = UiKit.Stretch("Loading Screen", canvas, 0f, active: false);
        screen.AddComponent(new Image { Color = Palette.PanelSolid });
        UiKit.Label("Title", screen.Transform, "DigSite", FontSize.Title, UiKit.Center, new Vector2(0, 120), new Vector2(600, 80), TextAlign.Center, Palette.Accent);

        var spinner = UiKit.Rect("Spinner", screen.Transform, UiKit.Center, new Vector2(0, 20), new Vector2(SpinnerSize, SpinnerSize));
        spinner.AddComponent(new Image { Sprite = new Sprite("spinner_0"), Color = Palette.Accent, RaycastTarget = false });
        // The names run from spinner_0 to spinner_7; the image already holds the first, so it has
        // a picture before any animation step.
        var frames = new Sprite[8];
        for (var i = 0; i < frames.Length; i++) frames[i] = new Sprite("spinner_" + i);
        spinner.AddComponent(new SpriteAnimationManager { sprites = frames });
        UiKit.Label("Loading", screen.Transform, "Loading the site...", FontSize.Body, UiKit.Center, new Vector2(0, -50), new Vector2(600, 40));

        // The tips slide through a centre slot between two markers off to each side.
        var row = UiKit.Rect("Tips", screen.Transform, UiKit.Center, new Vector2(0, -140), new Vector2(TipWidth, 90));
        // Markers have no image and serve only as positions. They are children of the row, like
        // the tips, so their x is measured from the same centre: a 760 wide tip at 1400 has its
        // near edge at 1400 - 380 = 1020, well clear of the centre slot.
        UIRect Marker(string name, float x) => UiKit.Rect(name, row.Transform, UiKit.Center, new Vector2(x, 0), Vector2.One).GetComponent<UIRect>()!;
        var panels = new UIRect[Tips.Length];
        for (var i = 0; i < Tips.Length; i++)
        {
            var tip = UiKit.Panel("Tip " + i, row.Transform, UiKit.Center, Vector2.Zero, new Vector2(TipWidth, 90), Palette.Panel);
            UiKit.FillLabel("Text", tip.Transform, Tips[i], FontSize.Small, 16f);
            panels[i] = tip.GetComponent<UIRect>()!;
        }
        row.AddComponent(new CarouselTweener
        {
            carouselObjects = panels,
            leftMostTransform = Marker("Left", -1400f),
            middleTransform = Marker("Middle", 0f),
            rightMostTransform = Marker("Right", 1400f),
        });
        return screen;
    }
}
