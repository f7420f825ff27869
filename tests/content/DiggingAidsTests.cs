using DigSite.Content.Gameplay.Digging;
using DigSite.Content.Models;
using DigSite.Game.Play;
using DigSite.Game.State;
using DigSite.Platform.Input;
using DigSite.Platform.Physics;
using DigSite.Platform.Host;
using DigSite.Platform.Scenes;
using DigSite.Platform.Storage;
using DigSite.Platform.UI;

namespace DigSite.Content.Tests;

/// <summary>The digging aids in a real dig level: the scoop fills the bucket over time and the gauge follows it; the swing arc follows the load.</summary>
public sealed class DiggingAidsTests
{
    private const float Frame = 1f / 60f;

    private static void Seconds(float s, float frame = Frame)
    {
        for (var t = 0f; t < s; t += frame) GameLoop.Frame(frame);
    }

    private static T Find<T>() where T : Component
    {
        var found = new List<T>();
        foreach (var root in SceneManager.ActiveScene!.Objects)
            if (root.Transform.Parent is null) root.GetComponentsInChildren(found, includeInactive: true);
        return found[0];
    }

    private static void DiggingInCity3()
    {
        ProcessState.ResetForTests();
        // The joints' tutorial has been seen, so it does not hold the game on the first dig.
        Prefs.SetInt(PrefKeys.Tutorial, 1);
        GameScenes.Register();
        LevelSelection.Choose(GameMode.City, 3);
        SceneManager.LoadNow(SceneNames.Level1);
        Seconds(4f);
        Gameplay_Script_Handler.gph.Ok_dailoug_pressed();
        Seconds(3f);
    }

    [Fact]
    public void A_loaded_bucket_draws_its_swing_arc_over_the_bed_until_the_switch_hides_it()
    {
        DiggingInCity3();
        var arc = Find<SwingArc>();
        Assert.True(Platform.Storage.Settings.SwingArc, "the arc is on by default");
        Assert.False(arc.arc.ActiveSelf, "an empty bucket draws no arc");

        arc.sand.SetActive(true);
        Seconds(0.1f);
        Assert.True(arc.arc.ActiveSelf);
        // The arc's middle lies toward the bed, as far from the swing axis as the bucket, at the top of the bed's sides.
        var axis = arc.house.Position;
        var flat = arc.bucket.Position - axis;
        Assert.Equal(MathF.Sqrt(flat.X * flat.X + flat.Z * flat.Z), arc.Radius, 3);
        var middle = arc.arc.Transform.TransformPoint(System.Numerics.Vector3.UnitX);
        var bed = arc.bed.TransformPoint(arc.BedCentre);
        Assert.Equal(bed.Y, middle.Y, 3);
        var toMiddle = System.Numerics.Vector2.Normalize(new(middle.X - axis.X, middle.Z - axis.Z));
        var toBed = System.Numerics.Vector2.Normalize(new(bed.X - axis.X, bed.Z - axis.Z));
        Assert.True(System.Numerics.Vector2.Dot(toMiddle, toBed) > 0.999f, "the arc is turned to the bed");

        // Switched off in Settings it goes at once, even with sand in the bucket, and comes back when switched on.
        Platform.Storage.Settings.SwingArc = false;
        Seconds(0.1f);
        Assert.False(arc.arc.ActiveSelf);
        Platform.Storage.Settings.SwingArc = true;
        Seconds(0.1f);
        Assert.True(arc.arc.ActiveSelf);

        arc.sand.SetActive(false);
        Seconds(0.1f);
        Assert.False(arc.arc.ActiveSelf, "the arc goes with the load");
    }

    [Fact]
    public void The_bucket_takes_its_load_over_a_scoop_and_the_gauge_shows_it()
    {
        DiggingInCity3();
        var scoop = Find<BucketScoop>();
        var gauge = Find<BucketFillGauge>();
        Assert.True(gauge.gauge.ActiveInHierarchy, "the gauge shows with the loading panel");
        Assert.Equal(0f, scoop.Fill);

        // The pile's detector loads the bucket by showing its sand; the scoop then fills it.
        scoop.sand.SetActive(true);
        GameLoop.Frame(Frame);
        Assert.InRange(scoop.Fill, 0.001f, 0.1f);
        Assert.True(scoop.sand.Transform.LocalScale.X < 0.3f, "the load starts small");
        Seconds(scoop.ScoopSeconds / 2);
        Assert.InRange(scoop.Fill, 0.35f, 0.7f);
        Assert.Equal(scoop.Fill, gauge.bar.FillAmount, 3);
        Seconds(scoop.ScoopSeconds);
        Assert.Equal(1f, scoop.Fill);
        Assert.Equal(1f, scoop.sand.Transform.LocalScale.X, 3);
        Assert.Equal(1, scoop.Scoops);

        // Tipping drains it, and an empty bucket reads empty.
        scoop.pouring.SetActive(true);
        Seconds(1f);
        Assert.InRange(scoop.Fill, 0.4f, 0.6f);
        scoop.sand.SetActive(false);
        GameLoop.Frame(Frame);
        Assert.Equal(0f, scoop.Fill);

        // Switched off in Settings, the gauge goes at once and stays gone.
        Platform.Storage.Settings.FillIndicator = false;
        Seconds(0.2f);
        Assert.False(gauge.Enabled);
        Assert.False(gauge.gauge.ActiveSelf);
    }

    private static void Hold(Key key, float s, float frame)
    {
        InputState.SetKey(key, true);
        Seconds(s, frame);
        InputState.SetKey(key, false);
        Seconds(0.2f, frame);
    }

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void A_swing_the_cab_stops_says_to_reach_the_arm_out_and_reaching_out_clears_the_cab(int fps)
    {
        var frame = 1f / fps;
        DiggingInCity3();
        var hint = Find<CabInTheWayHint>();
        var body = hint.stop.joints[0];

        // Scoop, raise the boom as far as it goes and swing to the truck: the load comes round into the cab.
        Hold(Key.Down, 1f, frame);
        Hold(Key.I, 1f, frame);
        Hold(Key.Up, 1f, frame);
        Assert.False(hint.hint.ActiveSelf, "nothing is in the way yet");
        Hold(Key.L, 3f, frame);
        var stoppedAt = body.LocalEulerAngles.Y;
        Assert.True(hint.hint.ActiveSelf, "the stopped swing is explained");
        Assert.Contains("arm out (Right)", hint.text.Value);

        // As it says: reaching out lifts the bucket over the cab, and the swing goes on toward the bed.
        Hold(Key.Right, 1f, frame);
        Hold(Key.L, 0.5f, frame);
        Assert.True(body.LocalEulerAngles.Y > stoppedAt + 3f, $"the swing is still held at {body.LocalEulerAngles.Y:0.0}");
        Seconds(CabInTheWayHint.LingerSeconds + 0.5f, frame);
        Assert.False(hint.hint.ActiveSelf, "the hint goes once the cab lets go");
    }

    [Fact]
    public void A_swing_into_the_beds_side_from_outside_says_to_reach_the_arm_out()
    {
        const float frame = 1f / 60f;
        DiggingInCity3();
        var hint = Find<CabInTheWayHint>();
        // The truck stands 3 m further on than the level parks it, so the swing that meets the cab there
        // comes round into the bed's side instead.
        var truck = hint.stop.truck;
        truck.SceneObject.GetComponent<RigidBody>()!.Teleport(truck.Position + truck.Forward * 3f, truck.Rotation);
        Seconds(0.5f, frame);

        Hold(Key.Down, 1f, frame);
        Hold(Key.I, 1f, frame);
        Hold(Key.Up, 0.3f, frame);
        Hold(Key.L, 3f, frame);
        Assert.InRange(hint.stop.HeldBy, DumpTruckModel.FirstSideStop, DumpTruckModel.FirstSideStop + 1);
        Assert.True(hint.hint.ActiveSelf, "the stopped swing is explained");
        Assert.Contains("side is in the way: reach the arm out (Right)", hint.text.Value);
    }

    [Fact]
    public void Where_the_bucket_stick_is_away_a_note_says_where_it_comes_back()
    {
        DiggingInCity3();
        var note = Find<BucketStickHint>();
        Assert.True(note.stick.ActiveInHierarchy, "the bucket stick shows before the first scoop");
        Assert.False(note.hint.ActiveSelf);

        // Down into the pile and curl: the scoop takes the bucket stick away, and the note stands in its place.
        Hold(Key.Down, 1.5f, Frame);
        Hold(Key.I, 1.5f, Frame);
        Assert.False(note.stick.ActiveSelf, "with sand in the bucket only the swing stick shows");
        Assert.True(note.hint.ActiveInHierarchy);
        Assert.Equal("Bucket: swing over the truck's bed to dump (K)", note.text.Value);
        var canvas = UILayout.CanvasSize(InputState.ScreenSize);
        var place = UILayout.Resolve(note.stick.GetComponent<UIRect>()!, canvas);
        Assert.Equal(place.Center, UILayout.Resolve(note.hint.GetComponent<UIRect>()!, canvas).Center);

        // Over the bed the stick comes back to dump, and the note goes.
        InputState.SetKey(Key.Up, true);
        Hold(Key.Right, 1.8f, Frame);
        InputState.SetKey(Key.Up, false);
        Hold(Key.L, 3f, Frame);
        Assert.True(note.stick.ActiveSelf, "the bucket stick is back over the bed");
        Assert.False(note.hint.ActiveSelf);
    }
}
