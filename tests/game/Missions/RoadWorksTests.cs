using System.Numerics;
using DigSite.Content.Gameplay;
using DigSite.Game.Missions;
using DigSite.Game.Play;
using DigSite.Game.State;
using DigSite.Game.Tests.Fixtures;
using DigSite.Platform.Input;
using DigSite.Platform.Physics;
using DigSite.Platform.Rendering;
using DigSite.Platform.Scenes;
using DigSite.Platform.Services;
using DigSite.Platform.UI;

namespace DigSite.Game.Tests.Missions;

/// <summary>
/// The roller level (Offroad 1) and the painter level (Offroad 7) in the real gameplay scene: the machine
/// is set down where a player would drive it, frames are stepped, and the road, the spots, the panel and
/// the end of the level are read as the player sees them.
/// </summary>
public sealed class RoadWorksTests
{
    /// <summary>The real level, with the analytics recorded, the machine set down by hand and keys tapped.</summary>
    private sealed class Level
    {
        public readonly RecordingAnalytics Analytics = new();
        public RealLevel Run = null!;

        public Gameplay_Script_Handler Gph => Run.Gph;

        public static Level Start(GameMode mode, int number)
        {
            var l = new Level { Run = RealLevel.Load(mode, number) };
            Services.Analytics = l.Analytics;
            l.Run.StartPlaying();
            return l;
        }

        public void Frames(int n) => Run.Frames(n);

        public void Seconds(float s) => Run.Seconds(s);

        public SceneObject Machine => Gph.currentControls!.SceneObject;

        /// <summary>Sets the machine down, held still, so that its parts at <paramref name="front"/> m ahead of its middle stand at the point.</summary>
        public void Put(Transform at, float front = 0f, float ahead = 0f)
        {
            var body = Machine.GetComponent<RigidBody>()!;
            body.IsKinematic = true;
            var forward = Vector3.Transform(Vector3.UnitZ, at.Rotation);
            body.Teleport(at.Position + forward * (ahead - front) + new Vector3(0, 0.3f, 0), at.Rotation);
            Frames(2);
        }

        /// <summary>A key pressed for a frame and let go, as a player taps it.</summary>
        public void Key(Key key)
        {
            InputState.SetKey(key, true);
            Frames(1);
            InputState.SetKey(key, false);
            Frames(1);
        }

        public int Count(string analyticsEvent) => Analytics.Events.Count(e => e == analyticsEvent);

        public static T Find<T>() where T : Component => LevelRun.Find<T>();

        public static void Click(Button b)
        {
            b.Press();
            b.Release(click: true);
        }
    }

    /// <summary>Where the roller's drum sits ahead of its middle.</summary>
    private const float Drum = 1.45f;

    [Fact]
    public void Patches_roll_in_the_level_s_order_only_as_the_drum_leaves_one_then_the_finish_spot_completes_the_level()
    {
        var l = Level.Start(GameMode.Offroad, 1);
        var rolling = Level.Find<Detecting_Road_Collider_Under>();
        var tar = rolling.roadPatch1_Tar;
        var rolled = rolling.roadPatch1_Rolled;
        Assert.Equal(4, tar.Length);

        // The third patch first: while the drum stands on it nothing turns; leaving it rolls the first of the list.
        l.Put(tar[2].Transform, front: Drum);
        l.Seconds(1f);
        Assert.Equal(0, rolling.tarPatchNumber);
        Assert.All(tar, p => Assert.True(p.ActiveSelf));
        l.Put(tar[2].Transform, front: Drum, ahead: 20f);
        Assert.Equal(1, rolling.tarPatchNumber);
        Assert.False(tar[0].ActiveSelf);
        Assert.True(rolled[0].ActiveSelf);
        Assert.True(tar[2].ActiveSelf);
        Assert.False(rolled[2].ActiveSelf);

        // One patch a leave, the body's own colliders adding none: leaving the second rolls the second,
        // leaving the fourth rolls the third, and leaving the fourth again rolls the fourth.
        foreach (var (left, turns) in new[] { (1, 1), (3, 2), (3, 3) })
        {
            Assert.False(l.Gph.parking2.ActiveSelf);
            l.Put(tar[left].Transform, front: Drum);
            l.Put(tar[left].Transform, front: Drum, ahead: 20f);
            Assert.Equal(turns + 1, rolling.tarPatchNumber);
            Assert.True(rolled[turns].ActiveSelf);
        }
        Assert.Equal(4, rolling.tarPatchNumber);
        Assert.All(tar, p => Assert.False(p.ActiveSelf));
        Assert.All(rolled, p => Assert.True(p.ActiveSelf));

        // The finish spot is live now; the roller that reaches it is held and the level completes once.
        l.Frames(1);
        Assert.True(l.Gph.parking2.ActiveInHierarchy);
        var spot = l.Gph.parking2.Transform.GetChild(0).SceneObject;
        l.Put(spot.Transform);
        l.Frames(3);
        Assert.Same(spot.GetComponent<FinishSpotCompletesLevel>()!.green, spot.GetComponent<MeshRenderer>()!.Material);
        Assert.False(l.Gph.gp_1.ActiveSelf);
        l.Seconds(FinishSpotCompletesLevel.Delay - 0.2f);
        Assert.False(l.Gph.level_complete.ActiveSelf);
        l.Seconds(0.4f);
        Assert.True(l.Gph.level_complete.ActiveSelf);
        Assert.Equal(1, l.Count("User_LevelComplete_1Offroad"));
        Assert.DoesNotContain(l.Analytics.Events, e => e.StartsWith("User_LevelFail", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(0, true, "white")]
    [InlineData(1, true, "yellow")]
    [InlineData(1, false, "none")]
    public void A_stretch_sprays_its_colour_and_shows_painted_3_s_after_the_painter_drives_on(int stretch, bool painter, string spray)
    {
        var l = Level.Start(GameMode.Offroad, 7);
        var road = Level.Find<PainterDetectionScript>().SceneObject.Transform.Parent!;
        var target = road.GetChild(stretch).SceneObject.GetComponent<PainterDetectionScript>()!;
        if (!painter)
        {
            // The dump truck stands in for every machine that is not the painter.
            var truck = l.Gph.vehicles[Gameplay_Script_Handler.DumpTruckIndex];
            truck.SetActive(true);
            l.Gph.currentControls = truck.GetComponent<DigSite.Game.Vehicles.Vehicle_Drive_Input>()!;
        }

        l.Put(target.Transform);
        Assert.Equal(spray == "white", target.paintColor_W.ActiveSelf);
        Assert.Equal(spray == "yellow", target.paintColor_Y.ActiveSelf);
        l.Seconds(PainterDetectionScript.PaintSeconds - 0.2f);
        Assert.False(target.finalRoadThisPatch.ActiveSelf);
        l.Seconds(0.3f);
        Assert.Equal(painter, target.finalRoadThisPatch.ActiveSelf);
        Assert.Equal(!painter, target.GetComponent<MeshRenderer>()!.Enabled);

        // Still standing on it as it goes inert: the spray stops with it.
        l.Seconds(PainterDetectionScript.InertAfterSeconds);
        Assert.Equal(!painter, target.GetComponent<BoxCollider>()!.Enabled);
        Assert.False(target.paintColor_W.ActiveSelf || target.paintColor_Y.ActiveSelf);
    }

    [Fact]
    public void At_the_house_each_part_takes_its_colour_and_done_completes_the_level_once_after_the_fireworks()
    {
        var l = Level.Start(GameMode.Offroad, 7);
        var handler = Level.Find<PainterScript_Handler>();
        var house = Level.Find<HousePainter>();
        var panel = Level.Find<PaintingPanel>();
        var stretches = Level.Find<PainterDetectionScript>().SceneObject.Transform.Parent!;
        for (var i = 0; i < stretches.ChildCount; i++)
        {
            Assert.False(l.Gph.parking2.ActiveSelf);
            l.Put(stretches.GetChild(i));
            l.Put(stretches.GetChild(i), ahead: 40f);
        }
        l.Seconds(PainterDetectionScript.PaintSeconds + 0.1f);
        Assert.True(l.Gph.parking2.ActiveSelf);

        l.Put(l.Gph.parking2.Transform.GetChild(0));
        l.Frames(3);
        Assert.True(panel.panel.ActiveInHierarchy);
        Assert.False(l.Gph.gp_2.ActiveSelf || l.Gph.gp_3.ActiveSelf);
        var done = panel.panel.GetComponentsInChildrenList<Button>().First(b => b.OnClick.Any(c => c.Operation == nameof(PainterScript_Handler.donePainting)));
        Assert.False(done.Interactable);

        // By the keys: a part's key shows its colours, a colour key paints it.
        (Key Tab, SceneObject Part, Material Paint)[] parts =
        [
            (Key.Digit1, handler.roofPainter_Panel, house.roof),
            (Key.Digit2, handler.wallPainter_Panel, house.walls),
            (Key.Digit3, handler.doorPainter_Panel, house.door),
        ];
        foreach (var (tab, part, paint) in parts)
        {
            l.Key(tab);
            Assert.All(parts, p => Assert.Equal(p.Part == part, p.Part.ActiveSelf));
            l.Key(Key.Digit6);
            Assert.Equal(part.GetComponentsInChildrenList<Button>()[2].GetComponent<Image>()!.Color, paint.Color);
        }
        Assert.True(done.Interactable);

        // Two presses in one frame: fireworks, the level-complete camera, the buttons gone, one completion.
        Level.Click(done);
        Level.Click(done);
        l.Frames(1);
        Assert.True(handler.fireWorks.ActiveInHierarchy);
        Assert.True(handler.levelCompleteCamera!.ActiveSelf);
        Assert.False(l.Gph.gp_1.ActiveSelf || panel.panel.ActiveSelf);
        l.Seconds(PainterScript_Handler.CompletionDelay - 0.2f);
        Assert.False(l.Gph.level_complete.ActiveSelf);
        l.Seconds(0.4f);
        Assert.True(l.Gph.level_complete.ActiveSelf);
        Assert.Equal(1, l.Count("User_LevelComplete_7Offroad"));
    }

    [Theory]
    [InlineData(GameMode.City, 5, true)]
    [InlineData(GameMode.Offroad, 1, false)]
    [InlineData(GameMode.Offroad, 4, false)]
    [InlineData(GameMode.Offroad, 7, false)]
    public void The_drive_panel_carries_the_tipper_only_for_the_machines_that_tip(GameMode mode, int number, bool tipper)
    {
        var l = Level.Start(mode, number);
        Assert.True(l.Gph.damperControls.ActiveSelf);
        var dump = l.Gph.damperControls.GetComponentsInChildrenList<Button>(includeInactive: true)
            .First(b => b.OnClick.Any(c => c.Operation == nameof(Gameplay_Script_Handler.DumpTruck)));
        Assert.Equal(tipper, dump.SceneObject.ActiveInHierarchy);
    }
}

internal static class ComponentLists
{
    public static List<T> GetComponentsInChildrenList<T>(this SceneObject o, bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        o.GetComponentsInChildren(list, includeInactive);
        return list;
    }
}
