/*
 * Drives the UI through whole frames with a simulated pointer or keyboard and checks which control
 * reacts. A test builds its canvases inside the Load callback, feeds input, runs frames, then
 * compares the journal's ordered calls or a probe's events. Buttons log "press X" when pushed and
 * "X" when clicked, so the list shows both phases and their order. Input state only takes effect
 * when a frame runs, which is why most helpers pair the two.
 */
using System.Numerics;
using DigSite.Platform.Input;
using DigSite.Platform.Rendering;
using DigSite.Platform.Scenes;
using DigSite.Platform.UI;
using static DigSite.Platform.Tests.UI.UiScene;

namespace DigSite.Platform.Tests.UI;

public sealed class UiInputTests
{
    /// <summary>
    /// With the size below, the usual button covers x 300 to 500 and y 250 to 350 in canvas units.
    /// </summary>
    private static readonly Vector2 Spot = new(400, 300);
    private static readonly Vector2 Size = new(200, 100);

    [Fact]
    public void A_press_then_a_release_over_a_button_presses_it_and_clicks_once()
    {
        Button b = null!;
        // The callback runs inside Load, so the variable is set by the time Load returns.
        var journal = Load(j => b = ButtonAt("Go", CanvasObject("Hud", 0).Transform, Spot, Size, j));

        Pointer(Spot, down: true);
        Assert.True(b.IsPressed);
        Assert.Equal(["press Go"], journal.Calls);

        // Five units off the centre is still inside the button, so a small slip while holding must
        // neither repeat the press nor lose the click.
        Pointer(Spot + new Vector2(5, 5), down: true);
        Pointer(Spot + new Vector2(5, 5), down: false);
        Assert.False(b.IsPressed);
        Assert.Equal(["press Go", "Go"], journal.Calls);
    }

    [Fact]
    public void A_release_away_from_the_button_lets_go_without_a_click()
    {
        Button b = null!;
        var journal = Load(j => b = ButtonAt("Go", CanvasObject("Hud", 0).Transform, Spot, Size, j));
        Pointer(Spot, down: true);
        // x = 700 lies beyond the button's right edge at 500. The pointer is held there for one
        // frame before the release, so leaving and letting go are seen separately.
        Pointer(Spot + new Vector2(300, 0), down: true);
        Pointer(Spot + new Vector2(300, 0), down: false);
        Assert.False(b.IsPressed);
        Assert.Equal(["press Go"], journal.Calls);
    }

    [Fact]
    public void A_press_and_release_within_one_frame_still_clicks()
    {
        var journal = Load(j => ButtonAt("Go", CanvasObject("Hud", 0).Transform, Spot, Size, j));
        // The pointer is set directly because the Pointer helper would run a frame between the two
        // changes. By the time the frame runs the button is already up, so the press must be
        // remembered, not read from the current state.
        InputState.SetPointer(UILayout.CanvasToScreen(Spot, InputState.ScreenSize), true);
        InputState.SetPointer(UILayout.CanvasToScreen(Spot, InputState.ScreenSize), false);
        DigSite.Platform.Host.GameLoop.Frame(Dt);
        Assert.Equal(["press Go", "Go"], journal.Calls);
    }

    /// <summary>What lies over the button "Under", and who should take the click.</summary>
    [Theory]
    [InlineData("nothing", "Under")]
    [InlineData("later sibling button", "Over")]
    [InlineData("earlier sibling button", "Under")]
    [InlineData("veil on a higher canvas", null)]
    [InlineData("veil on a lower canvas", "Under")]
    [InlineData("button on a higher canvas created first", "Top")]
    [InlineData("non-interactable button", null)]
    [InlineData("image that lets the pointer through", "Under")]
    [InlineData("icon inside the button", "Under")]
    [InlineData("button that is switched off", "Under")]
    public void The_topmost_widget_takes_the_pointer(string cover, string? expected)
    {
        var journal = Load(j =>
        {
            // Built before the Hud canvas but with sort order 3 against 1, so it wins only if sort
            // order outranks creation order.
            if (cover == "button on a higher canvas created first") ButtonAt("Top", CanvasObject("Front", 3).Transform, Spot, Size, j);
            var canvas = CanvasObject("Hud", 1).Transform;
            // Siblings are stacked in creation order: built before "Under", this one ends up
            // beneath it, while the later sibling case ends up above.
            if (cover == "earlier sibling button") ButtonAt("Over", canvas, Spot, Size, j);
            var under = ButtonAt("Under", canvas, Spot, Size, j);
            switch (cover)
            {
                case "later sibling button": ButtonAt("Over", canvas, Spot, Size, j); break;
                case "veil on a higher canvas": Veil(CanvasObject("Dialog", 2).Transform); break;
                case "veil on a lower canvas": Veil(CanvasObject("Back", 0).Transform); break;
                // Nothing is logged in this case: the disabled button still catches the pointer
                // and does not hand it to the one below.
                case "non-interactable button": ButtonAt("Over", canvas, Spot, Size, j).Interactable = false; break;
                case "image that lets the pointer through":
                    RectAt("Glass", canvas, Spot, Size).AddComponent(new Image { RaycastTarget = false });
                    break;
                case "icon inside the button":
                    // The position is relative to the button's corner, so Size / 2 = (100, 50)
                    // puts the icon at its centre, right under the pointer. The click has to reach
                    // the button through its child.
                    RectAt("Icon", under.Transform, Size / 2, new Vector2(40, 40)).AddComponent(new Image());
                    break;
                case "button that is switched off":
                    var off = ButtonAt("Over", canvas, Spot, Size, j);
                    // Both the button and its image's raycast flag are switched off, so neither
                    // part of this object should take the pointer.
                    off.Enabled = false;
                    off.GetComponent<Image>()!.RaycastTarget = false;
                    break;
            }
        });

        Click(Spot);

        // "Under" expands to "press Under" then "Under"; null means that nothing at all may be
        // logged.
        Assert.Equal(expected is null ? [] : ["press " + expected, expected], journal.Calls);
    }

    [Fact]
    public void A_pointer_handler_gets_down_drags_and_up_in_canvas_units()
    {
        Probe probe = null!;
        // The pad has no Image, so the handler's rectangle alone must be enough to receive the
        // pointer.
        Load(_ => probe = RectAt("Pad", CanvasObject("Hud", 0).Transform, Spot, Size).AddComponent<Probe>());
        Pointer(Spot, true);
        Pointer(Spot + new Vector2(10, -20), true);
        // Holding still for a frame must add no second drag event.
        Pointer(Spot + new Vector2(10, -20), true);
        // Released at x = 900, far outside the pad: the handler that got the press still gets the
        // release, without a drag before it.
        Pointer(Spot + new Vector2(500, 0), false);
        Assert.Equal(["down 400,300", "drag 410,280", "up 900,300"], probe.Events);
    }

    [Fact]
    public void Arrow_keys_move_focus_among_reachable_buttons_and_return_clicks_the_focused_one()
    {
        SceneObject dialog = null!;
        var journal = Load(j =>
        {
            var menu = CanvasObject("Menu", 0, keyboard: true).Transform;
            ButtonAt("A", menu, new Vector2(200, 400), Size, j);
            ButtonAt("B", menu, new Vector2(500, 400), Size, j);
            ButtonAt("C", menu, new Vector2(800, 400), Size, j);
            dialog = CanvasObject("Dialog", 1, keyboard: true);
            // Starts inactive, so its button cannot be reached until the test opens the dialog.
            dialog.SetActive(false);
            Veil(dialog.Transform);
            ButtonAt("OK", dialog.Transform, new Vector2(640, 200), Size, j);
        });
        var ui = UiSystem.Install();

        PressKey(Key.Right);
        Assert.Equal("A", ui.FocusedButton?.Name);
        // The first press only gave focus to A. These three go to B, then C, then stay on C, as
        // focus does not wrap round.
        PressKey(Key.Right);
        PressKey(Key.Right);
        PressKey(Key.Right);
        Assert.Equal("C", ui.FocusedButton?.Name);
        Assert.True(ui.FocusedButton!.HasFocus);
        PressKey(Key.Return);
        Assert.Equal(["press C", "C"], journal.Calls);

        dialog.SetActive(true);
        // With the dialog on top, the first Return only moves focus from C to OK, and the
        // unchanged journal proves it clicked nothing. The second Return does the click.
        PressKey(Key.Return);
        Assert.Equal("OK", ui.FocusedButton?.Name);
        Assert.Equal(["press C", "C"], journal.Calls);
        PressKey(Key.Return);
        Assert.Equal(["press C", "C", "press OK", "OK"], journal.Calls);
    }

    /// <summary>
    /// Runs one frame with the key down and one with it up, so that pressing the same key again
    /// counts as a new press.
    /// </summary>
    private static void PressKey(Key key)
    {
        InputState.SetKey(key, true);
        DigSite.Platform.Host.GameLoop.Frame(Dt);
        InputState.SetKey(key, false);
        DigSite.Platform.Host.GameLoop.Frame(Dt);
    }

    /// <summary>
    /// Anchors from zero to one with no extra size stretch the image over the whole parent. It has
    /// no button, so it blocks what is beneath it and logs nothing.
    /// </summary>
    private static void Veil(Transform parent)
    {
        var o = new SceneObject("Veil", parent);
        o.AddComponent(new UIRect { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, SizeDelta = Vector2.Zero });
        o.AddComponent(new Image { Color = new Color(0, 0, 0, 0.5f) });
    }

    /// <summary>
    /// Writes each event as text rounded to whole units, so one list comparison checks kind, order
    /// and position.
    /// </summary>
    private sealed class Probe : Component, IPointerHandler
    {
        public readonly List<string> Events = [];
        public void OnPointerDown(Vector2 p) => Events.Add($"down {p.X:0},{p.Y:0}");
        public void OnPointerDrag(Vector2 p) => Events.Add($"drag {p.X:0},{p.Y:0}");
        public void OnPointerUp(Vector2 p) => Events.Add($"up {p.X:0},{p.Y:0}");
    }
}
