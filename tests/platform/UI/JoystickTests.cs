/*
 * Tests the on-screen Joystick from both sides: pointer input or direct calls go in, and the
 * stick's values, its knob and the named VirtualAxes come out. Stick builds a pad with a knob in a
 * fresh scene and returns a KeepingStick, a subclass that notes the order of the press, drag and
 * release hooks. The tests then move a pointer from the pad's centre or call PressAt, DragTo and
 * ReleaseStick. The axes are shared by name, not owned by the stick, so they are checked
 * separately.
 */
using System.Numerics;
using DigSite.Platform.Scenes;
using DigSite.Platform.UI;
using static DigSite.Platform.Tests.UI.UiScene;

namespace DigSite.Platform.Tests.UI;

public sealed class JoystickTests
{
    private static readonly Vector2 Center = new(200, 200);

    /// <summary>A stick the way the game extends it: kept copies of the values and a press flag.</summary>
    private sealed class KeepingStick : Joystick
    {
        /// <summary>
        /// Written on drags only and left alone on release, so they still hold the last push after
        /// the axes return to zero.
        /// </summary>
        public float KeptH, KeptV;
        public bool PressFlag;
        public readonly List<string> Seen = [];
        /// <summary>
        /// Switched off when measuring allocation, since formatting the text and growing the list
        /// would allocate.
        /// </summary>
        public bool Record = true;

        protected override void OnStickPressed()
        {
            PressFlag = true;
            Seen.Add("press");
        }

        protected override void OnStickDragged()
        {
            KeptH = Horizontal;
            KeptV = Vertical;
            if (Record) Seen.Add($"drag {Horizontal:0.##} {Vertical:0.##}");
        }

        protected override void OnStickReleased()
        {
            PressFlag = false;
            Seen.Add("release");
        }
    }

    private static KeepingStick Stick(string? h = null, string? v = null)
    {
        KeepingStick stick = null!;
        Load(_ =>
        {
            var pad = RectAt("Stick", CanvasObject("Hud", 0).Transform, Center, new Vector2(160, 160));
            pad.AddComponent(new Image());
            var knob = new SceneObject("Knob", pad.Transform);
            var knobRect = knob.AddComponent(new UIRect { SizeDelta = new Vector2(60, 60) });
            stick = pad.AddComponent(new KeepingStick { Knob = knobRect });
            // The names are changed after the component is added but still inside the scene build;
            // null keeps the default names.
            if (h is not null) stick.HorizontalAxisName = h;
            if (v is not null) stick.VerticalAxisName = v;
        });
        return stick;
    }

    /// <summary>
    /// The range is 50 units, so an offset of 25 gives 0.5 and 10 gives 0.2. Each axis is clamped
    /// on its own: (120, -300) becomes (1, -1), a corner and not a point on a circle.
    /// </summary>
    [Theory]
    [InlineData(25, 0, 0.5f, 0f)]
    [InlineData(-50, 10, -1f, 0.2f)]
    [InlineData(120, -300, 1f, -1f)]
    public void A_finger_publishes_offset_over_range_clamped_to_one(float dx, float dy, float h, float v)
    {
        var stick = Stick();
        Pointer(Center, true);
        Pointer(Center + new Vector2(dx, dy), true);
        Assert.Equal(h, stick.Horizontal, 4);
        Assert.Equal(v, stick.Vertical, 4);
        Assert.Equal(h, VirtualAxes.Get("Horizontal"), 4);
        Assert.Equal(v, VirtualAxes.Get("Vertical"), 4);
        // The knob follows the clamped values, so it stays within the range even when the finger
        // goes beyond it.
        Assert.Equal(new Vector2(h, v) * Joystick.DefaultMovementRange, stick.Knob!.AnchoredPosition);
    }

    [Fact]
    public void Letting_go_zeroes_both_axes_and_recentres_the_knob_while_the_kept_values_stay()
    {
        var stick = Stick();
        Pointer(Center, true);
        Pointer(Center + new Vector2(40, -30), true);
        Pointer(Center + new Vector2(40, -30), false);
        Assert.False(stick.IsHeld);
        Assert.Equal((0f, 0f), (VirtualAxes.Get("Horizontal"), VirtualAxes.Get("Vertical")));
        Assert.Equal(Vector2.Zero, stick.Knob!.AnchoredPosition);
        Assert.Equal((0.8f, -0.6f, false), (stick.KeptH, stick.KeptV, stick.PressFlag));
        // A press reports a drag at once, here with zero offset, and letting go at the last
        // position adds no further one. The values are 40 / 50 = 0.8 and -30 / 50 = -0.6.
        Assert.Equal(["press", "drag 0 0", "drag 0.8 -0.6", "release"], stick.Seen);
    }

    [Fact]
    public void Renamed_axes_carry_the_values_and_the_default_names_stay_untouched()
    {
        var stick = Stick("SwingX", "SwingY");
        stick.PressAt(-0.5f, 0.25f);
        Assert.Equal(-0.5f, VirtualAxes.Get("SwingX"), 4);
        Assert.Equal(0.25f, VirtualAxes.Get("SwingY"), 4);
        // The default axes must not even be registered, which a check for a zero value would not
        // reveal.
        Assert.False(VirtualAxes.Has("Horizontal"));
        Assert.False(VirtualAxes.Has("Vertical"));
    }

    [Fact]
    public void Tools_drive_the_stick_through_the_same_steps_as_a_finger()
    {
        var stick = Stick();
        stick.PressAt(0, 0);
        // These calls take fractions of the range, not screen units, and are clamped like a
        // finger's offset, so 2 becomes 1.
        stick.DragTo(0.3f, 2f);
        Assert.True(stick.PressFlag);
        Assert.Equal((0.3f, 1f), (VirtualAxes.Get("Horizontal"), VirtualAxes.Get("Vertical")));
        stick.ReleaseStick();
        Assert.Equal(["press", "drag 0 0", "drag 0.3 1", "release"], stick.Seen);
        Assert.Equal(0f, VirtualAxes.Get("Vertical"));
    }

    [Fact]
    public void A_stick_hidden_while_held_keeps_its_push_and_lets_go_when_shown_again()
    {
        var stick = Stick();
        stick.PressAt(1, 1);
        // Hiding does not release the stick: the hold and the axis value last until it is shown
        // again, and only then are they cleared.
        stick.SceneObject.SetActive(false);
        Assert.True(stick.IsHeld);
        Assert.Equal(1f, VirtualAxes.Get("Horizontal"));

        stick.SceneObject.SetActive(true);
        Assert.False(stick.IsHeld);
        Assert.Equal(0f, VirtualAxes.Get("Horizontal"));
        // A new press must work after that forced release, so no trace of the old hold may remain.
        stick.PressAt(-1, 0);
        Assert.Equal(-1f, VirtualAxes.Get("Horizontal"));
    }

    [Fact]
    public void Dragging_a_stick_allocates_nothing_per_frame()
    {
        var stick = Stick();
        stick.Record = false;
        Pointer(Center, true);
        for (var i = 0; i < 30; i++) Pointer(Center + new Vector2(i % 7, -i % 5), true);
        // The runtime may still be recompiling hot methods in the first windows; steady dragging is what counts.
        var fewest = long.MaxValue;
        // Measures up to three windows of 120 frames and keeps the smallest result, stopping early
        // once a window shows zero. An allocation in each window still fails the test, while a
        // single disturbed window does not.
        for (var window = 0; window < 3 && fewest > 0; window++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            // The remainders give offsets of 0 to 6 across and 0 to -4 down, so the position
            // changes from frame to frame but stays within the range.
            for (var i = 0; i < 120; i++) Pointer(Center + new Vector2(i % 7, -i % 5), true);
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, fewest);
        // Confirms that the stick was held throughout; a lost press would make the zero above
        // meaningless.
        Assert.True(stick.IsHeld);
    }
}
