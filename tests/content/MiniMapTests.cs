/*
 * Plays real levels without a window and checks the corner map against the scene. `Play` resets
 * the process-wide state, loads a level, runs it up to the objective dialog and dismisses that,
 * then hands back the script handler and the map. Tests act through simulated keys, handler calls
 * or by moving the vehicle, and run at least one frame before reading the widgets, since the map
 * catches up during a frame. Scene and input state are static, so each test starts from `Play`.
 */
using System.Numerics;
using DigSite.Content.Gameplay.Wayfinding;
using DigSite.Game.Options;
using DigSite.Game.Play;
using DigSite.Game.State;
using DigSite.Platform.Host;
using DigSite.Platform.Input;
using DigSite.Platform.Scenes;
using DigSite.Platform.UI;

namespace DigSite.Content.Tests;

/// <summary>The corner map of a real level: the map key, the arrow over the driven machine, the spot now shown.</summary>
public sealed class MiniMapTests : IDisposable
{
    private const float Frame = 1f / 60f;

    private static void Frames(int n)
    {
        for (var i = 0; i < n; i++) GameLoop.Frame(Frame);
    }

    private static (Gameplay_Script_Handler Gph, MiniMap Map) Play(GameMode mode, int level)
    {
        ProcessState.ResetForTests();
        GameScenes.Register();
        LevelSelection.Choose(mode, level);
        SceneManager.LoadNow(SceneNames.Level1);
        // At 60 frames a second this is 4 simulated seconds, enough for the objective dialog to be
        // up; the 180 frames after it is dismissed are 3 more.
        Frames(240);
        var gph = Gameplay_Script_Handler.gph;
        var found = new List<MiniMap>();
        SceneManager.ActiveScene!.Collect(found);
        var map = Assert.Single(found);
        Assert.False(map.map.ActiveSelf, "the map shows over the objective dialog");
        gph.Ok_dailoug_pressed();
        Frames(180);
        return (gph, map);
    }

    /// <summary>
    /// Key state is static and outlives a test. xUnit disposes the class instance after each case,
    /// so a key left down by a failed test does not reach the next.
    /// </summary>
    public void Dispose() => InputState.Reset();

    /// <summary>
    /// The frame after the release matters: without it two taps in a row would look like one long
    /// press, and the second toggle would be lost.
    /// </summary>
    private static void Tap(Key key)
    {
        InputState.SetKey(key, true);
        Frames(1);
        InputState.SetKey(key, false);
        Frames(1);
    }

    [Fact]
    public void The_map_key_shows_and_hides_the_map_and_a_dialog_puts_it_aside()
    {
        var (gph, map) = Play(GameMode.City, 5);
        Assert.True(map.map.ActiveSelf);

        Tap(ControlBindings.KeyOf(GameAction.Map));
        Assert.False(map.map.ActiveSelf);
        Tap(ControlBindings.KeyOf(GameAction.Map));
        Assert.True(map.map.ActiveSelf);

        gph.pause_game_play();
        Frames(1);
        Assert.False(map.map.ActiveSelf);
        gph.resume_game_play();
        Frames(1);
        Assert.True(map.map.ActiveSelf);
    }

    [Theory]
    [InlineData(GameMode.City, 5)]
    [InlineData(GameMode.Offroad, 3)]
    public void The_arrow_follows_the_driven_machine_and_the_mark_stands_on_the_spot_now_shown(GameMode mode, int level)
    {
        var (gph, map) = Play(mode, level);
        var truck = gph.vehicles[Constants.vehicleNo].Transform;
        var spot = gph.LS.intaialParking.Transform.GetChild(0);
        Assert.True(map.spotMark.SceneObject.ActiveInHierarchy);
        Assert.Equal(map.OnMap(spot.Position), map.spotMark.AnchoredPosition);

        var before = map.arrow.AnchoredPosition;
        foreach (var (offset, yaw) in new[] { (new Vector3(0, 0, 0), 0f), (new Vector3(-40, 0, 25), 90f), (new Vector3(30, 0, -60), 225f) })
        {
            truck.SetPositionAndRotation(spot.Position + offset + new Vector3(0, 2, 0), Angles.ToQuaternion(new Vector3(0, yaw, 0)));
            Frames(1);
            // Read after the frame, because the vehicle may have moved during it; comparing with
            // the position set above would then be off.
            var at = map.OnMap(truck.Position);
            Assert.Equal(at.X, map.arrow.AnchoredPosition.X, 2);
            Assert.Equal(at.Y, map.arrow.AnchoredPosition.Y, 2);
            // Yaw and the arrow's rotation turn in opposite senses, hence the minus. DeltaAngle
            // ignores full turns: for yaw 225 an arrow at -225 or at 135 passes alike.
            Assert.Equal(0f, Angles.DeltaAngle(-truck.EulerAngles.Y, map.arrow.Rotation), 1);
        }
        Assert.NotEqual(before, map.arrow.AnchoredPosition);

        // North is up and east is right: a machine east and north of another stands right of and above it.
        var (west, east) = (map.OnMap(new Vector3(-10, 0, 0)), map.OnMap(new Vector3(10, 0, 30)));
        Assert.True(east.X > west.X && east.Y > west.Y);
    }

    [Fact]
    public void The_map_lies_under_every_other_widget_of_the_screen_and_in_the_corner_clear_of_the_controls()
    {
        var (gph, map) = Play(GameMode.City, 6);
        Assert.Equal(0, map.map.Transform.SiblingIndex);
        var canvas = UILayout.CanvasSize(InputState.ScreenSize);
        var area = UILayout.Resolve(map.map.GetComponent<UIRect>()!, canvas);
        Assert.True(area.XMax <= canvas.X && area.YMax <= canvas.Y);

        gph.changeEscavatorControls();
        Frames(2);
        var controls = new List<UIRect>();
        foreach (var b in Collect<Button>()) if (b.SceneObject.ActiveInHierarchy) controls.Add(b.GetComponent<UIRect>()!);
        foreach (var s in Collect<Joystick>()) if (s.SceneObject.ActiveInHierarchy) controls.Add(s.GetComponent<UIRect>()!);
        // Without this, a screen with no visible controls would pass the loop below unchecked.
        Assert.NotEmpty(controls);
        foreach (var c in controls)
        {
            var r = UILayout.Resolve(c, canvas);
            // Two rectangles overlap only if their ranges cross on both axes. The comparisons are
            // strict, so a control that merely touches the map's edge passes.
            Assert.False(area.X < r.XMax && r.X < area.XMax && area.Y < r.YMax && r.Y < area.YMax, $"the map and {c.SceneObject.Name} share the screen");
        }
    }

    private static List<T> Collect<T>() where T : class
    {
        var list = new List<T>();
        SceneManager.ActiveScene!.Collect(list);
        return list;
    }
}
