/*
 * Plays a real level up to the digging controls and checks the three on-screen sticks and the
 * words around them. Digging resets the static game state, loads the level and steps the game loop
 * until the panel is ready; each test then changes input, bindings or screen size and steps a few
 * more frames before it looks. Legends finds the sticks in a fixed order for the text and layout
 * checks, and the rectangle helpers measure in canvas units. Dispose puts back the static input
 * and bindings that the next test would otherwise inherit.
 */
using System.Numerics;
using DigSite.Content.Gameplay;
using DigSite.Game.Options;
using DigSite.Game.Play;
using DigSite.Game.State;
using DigSite.Platform.Host;
using DigSite.Platform.Input;
using DigSite.Platform.Scenes;
using DigSite.Platform.Storage;
using DigSite.Platform.UI;

namespace DigSite.Content.Tests;

/// <summary>The excavator's sticks on the digging panel: knobs that follow the keys and the pad, and words that say what each push does.</summary>
public sealed class StickLegendTests : IDisposable
{
    private const float Frame = 1f / 60f;

    private static void Frames(int n)
    {
        for (var i = 0; i < n; i++) GameLoop.Frame(Frame);
    }

    /// <summary>City 6 with the excavator switched to digging, the tutorial already seen.</summary>
    private static Gameplay_Script_Handler Digging(Vector2 screen)
    {
        // The order matters: the reset comes first so that it cannot undo what follows, and the
        // screen size, level and tutorial flag must be in place before the scene loads.
        ProcessState.ResetForTests();
        InputState.ScreenSize = screen;
        GameScenes.Register();
        LevelSelection.Choose(GameMode.City, 6);
        Prefs.SetInt(PrefKeys.Tutorial, 1);
        SceneManager.LoadNow(SceneNames.Level1);
        // Four seconds of play before the dialog is answered, then three more before the controls
        // are switched.
        Frames(240);
        // Read after the load, so that it is the handler of this scene and not one left from an
        // earlier test.
        var gph = Gameplay_Script_Handler.gph;
        gph.Ok_dailoug_pressed();
        Frames(180);
        gph.changeEscavatorControls();
        Frames(2);
        return gph;
    }

    /// <summary>
    /// The knob test leaves a pad connected and the rebind test leaves BoomUp on another key; both
    /// live in static state that outlasts this object.
    /// </summary>
    public void Dispose()
    {
        InputState.Reset();
        InputState.ScreenSize = InputState.DefaultScreenSize;
        ControlBindings.ResetToDefaults();
    }

    [Fact]
    public void Each_knob_follows_the_key_or_the_pad_push_that_moves_its_stick()
    {
        var vcs = Digging(InputState.DefaultScreenSize).vcsHnadler;
        var range = Joystick.DefaultMovementRange;

        // Two keys on two different sticks are held at once, which also shows that neither knob
        // answers to the other's key.
        InputState.SetKey(ControlBindings.KeyOf(GameAction.BoomUp), true);
        InputState.SetKey(ControlBindings.KeyOf(GameAction.SwingLeft), true);
        Frames(2);
        Assert.Equal(new Vector2(0, range), vcs.simpleJoystick_ForArmControler.Knob!.AnchoredPosition);
        Assert.Equal(new Vector2(-range, 0), vcs.simpleJoystick_Horizontal.Knob!.AnchoredPosition);
        InputState.SetKey(ControlBindings.KeyOf(GameAction.BoomUp), false);
        InputState.SetKey(ControlBindings.KeyOf(GameAction.SwingLeft), false);
        Frames(2);
        Assert.Equal(Vector2.Zero, vcs.simpleJoystick_ForArmControler.Knob!.AnchoredPosition);
        Assert.Equal(Vector2.Zero, vcs.simpleJoystick_Horizontal.Knob!.AnchoredPosition);

        // A part push of the pad moves the knob part of the way.
        InputState.GamepadConnected = true;
        // The binding may use the negative half of its axis, so the push takes the binding's sign.
        // Either way it is a 0.6 push towards curl, and the knob must rise by 0.6 of its range.
        var curl = ControlBindings.PadOf(GameAction.BucketCurl);
        InputState.SetAxis(curl.Axis!.Value, curl.Negative ? -0.6f : 0.6f);
        Frames(2);
        Assert.Equal(0.6f * range, vcs.simpleJoystick_Vertical.Knob!.AnchoredPosition.Y, 3);
        InputState.SetAxis(curl.Axis.Value, 0f);
        Frames(2);
        Assert.Equal(Vector2.Zero, vcs.simpleJoystick_Vertical.Knob!.AnchoredPosition);
    }

    [Fact]
    public void Each_direction_names_its_joint_motion_and_the_key_bound_to_it_even_after_a_rebind()
    {
        Digging(InputState.DefaultScreenSize);
        // Directions a stick does not have are left out by Describe, so swing lists only left and
        // right, and bucket only up and down. The line breaks are part of the label text and are
        // compared too.
        Assert.Equal(
            ["Swing: Swing left\n(J) | Swing right\n(L)", "Bucket: Curl (I) | Dump (K)", "Boom / Arm: Arm in\n(Left) | Arm out\n(Right) | Boom up (Up) | Boom down (Down)"],
            Legends().Select(Describe));

        // The scene is not loaded again: one frame must be enough for the label to take up the new
        // key.
        ControlBindings.RebindKey(GameAction.BoomUp, Key.U);
        Frames(1);
        Assert.Contains("Boom up (U)", Describe(Legends()[2]));
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void The_words_sit_by_their_own_stick_and_cover_nothing_else_on_the_screen(int width, int height)
    {
        var gph = Digging(new Vector2(width, height));
        var canvas = UILayout.CanvasSize(InputState.ScreenSize);
        var plates = new List<(UIRectF Rect, SceneObject Plate, StickLegend Legend)>();
        // A plate is a direct child with an image that is neither a joystick nor the knob.
        foreach (var legend in Legends())
            foreach (var plate in legend.Transform.Children)
                if (plate.SceneObject.GetComponent<Image>() is not null && plate.SceneObject.GetComponent<Joystick>() is null && plate.SceneObject.Name != "Knob")
                    plates.Add((UILayout.Resolve(plate.SceneObject.GetComponent<UIRect>()!, canvas), plate.SceneObject, legend));
        // Without this count, a filter that matched nothing would let the loop below pass with no
        // check made.
        Assert.Equal(11, plates.Count);

        var images = new List<Image>();
        // Starts from the parent of gp_1, so that images beside that panel are compared as well as
        // those inside it.
        gph.gp_1.Transform.Parent!.SceneObject.GetComponentsInChildren(images);
        foreach (var (rect, plate, legend) in plates)
        {
            var stick = UILayout.Resolve(legend.GetComponent<UIRect>()!, canvas);
            Assert.False(Overlap(rect, stick), $"{plate.Name} of {legend.SceneObject.Name} covers its stick");
            Assert.True(Distance(rect, stick) < 40f, $"{plate.Name} of {legend.SceneObject.Name} stands away from its stick");
            Assert.True(rect.X >= 0 && rect.Y >= 0 && rect.XMax <= canvas.X && rect.YMax <= canvas.Y, $"{plate.Name} of {legend.SceneObject.Name} leaves the screen");
            foreach (var image in images)
            {
                // Skips what is not drawn, the plate itself, and the stick's own family, which may
                // share its space.
                if (!image.SceneObject.ActiveInHierarchy || !image.Enabled || image.SceneObject == plate || Related(image.Transform, legend.Transform)) continue;
                var other = UILayout.Resolve(image.GetComponent<UIRect>()!, canvas);
                // An image as large as the canvas, give or take one unit, lies under or over every
                // plate and would fail them all.
                if (other.Width >= canvas.X - 1 && other.Height >= canvas.Y - 1) continue;
                Assert.False(Overlap(rect, other), $"{plate.Name} of {legend.SceneObject.Name} covers {image.SceneObject.Name}");
            }
        }
    }

    /// <summary>
    /// Sorted by object name so that callers can use fixed positions: 0 is swing, 1 is bucket and 2
    /// is the boom and arm stick, whatever order the scene collects them in.
    /// </summary>
    private static List<StickLegend> Legends()
    {
        var found = new List<StickLegend>();
        SceneManager.ActiveScene!.Collect(found);
        return [.. found.OrderBy(l => l.SceneObject.Name switch { "Swing Stick" => 0, "Bucket Stick" => 1, _ => 2 })];
    }

    /// <summary>
    /// Joins the caption and the directions present, in the order left, right, up, down.
    /// </summary>
    private static string Describe(StickLegend legend) =>
        legend.meaning.Caption + ": " + string.Join(" | ", new[] { legend.left, legend.right, legend.up, legend.down }.Where(t => t is not null).Select(t => t!.Value));

    // The stick's own base and knob, and the plates' own texts, belong with the words.
    private static bool Related(Transform t, Transform stick)
    {
        // The walk begins at the transform itself, so the stick counts as related to itself.
        for (var p = t; p is not null; p = p.Parent)
            if (p == stick) return true;
        return false;
    }

    /// <summary>
    /// Edges that only touch do not overlap: spans 0 to 10 and 10 to 20 fail the strict test.
    /// </summary>
    private static bool Overlap(UIRectF a, UIRectF b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    /// <summary>
    /// Takes the gap on each axis, or zero where the spans meet, and joins them by Pythagoras: gaps
    /// of 30 and 40 give 50, and overlapping rectangles give 0.
    /// </summary>
    private static float Distance(UIRectF a, UIRectF b)
    {
        var dx = MathF.Max(0, MathF.Max(a.X - b.XMax, b.X - a.XMax));
        var dy = MathF.Max(0, MathF.Max(a.Y - b.YMax, b.Y - a.YMax));
        return MathF.Sqrt(dx * dx + dy * dy);
    }
}
