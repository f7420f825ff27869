using System.Numerics;
using DigSite.Content;
using DigSite.Content.Gameplay.Wayfinding;
using DigSite.Content.World.Offroad;
using DigSite.Game.Automation;
using DigSite.Game.Play;
using DigSite.Game.State;
using DigSite.Game.Tests.Fixtures;
using DigSite.Platform.Host;
using DigSite.Platform.Scenes;
using DigSite.Platform.Timing;
using DigSite.Platform.UI;

namespace DigSite.Game.Tests.Play;

public sealed class WrongWayTests : IDisposable
{
    public void Dispose() => ProcessState.ResetForTests();

    // Loaded in the quarry of Offroad 3, whose way to the site runs back down the West Track, the truck
    // takes the North Track toward the plant instead: the distance to the spot hardly changes there, so the
    // hint says so after a couple of seconds, steps aside under the pause dialog, and goes as soon as the
    // truck heads back.
    [Fact]
    public void A_truck_that_takes_the_north_track_out_of_the_quarry_in_offroad_3_is_told_it_is_going_the_wrong_way()
    {
        var level = RealLevel.Load(GameMode.Offroad, 3);
        level.StartPlaying();
        var (_, body, _, _) = level.TakeMachine(0);
        OnTheFinalLeg();
        var hint = RealLevel.Named("Wrong Way Hint");
        var north = OffroadPlan.Track("North Track");

        Drive(level, body, north, 0f, 20f);
        Assert.False(hint.ActiveSelf, "the hint showed while the truck was still where the tracks part");
        Drive(level, body, north, 20f, 80f);
        Assert.True(hint.ActiveSelf, "no hint for a truck 60 m along the wrong track");
        Assert.Equal(WrongWayHint.Message, hint.Transform.GetChild(0).SceneObject.GetComponent<Text>()!.Value);

        level.Gph.pause_game_play();
        level.Frames(2);
        Assert.False(hint.ActiveSelf, "the hint shows over the pause dialog");
        level.Gph.resume_game_play();
        level.Frames(2);
        Assert.True(hint.ActiveSelf, "the hint did not come back after the pause");

        Drive(level, body, north, 80f, 65f);
        Assert.False(hint.ActiveSelf, "the hint stayed up after the truck turned back");
    }

    // The autopilot keeps to the route, loops round the quarry floor and shunts on the spots: never the wrong way.
    [Theory]
    [InlineData(3)]
    [InlineData(10)]
    public void The_autopilot_on_its_route_is_never_told_it_is_going_the_wrong_way(int number)
    {
        ProcessState.ResetForTests();
        LevelSelection.Choose(GameMode.Offroad, number);
        GameScenes.Register();
        SceneManager.LoadNow(SceneNames.Level1);
        var pilot = new Autopilot { Engaged = true };
        GameLoop.AddSystem(pilot);
        var hint = RealLevel.Named("Wrong Way Hint");
        while (Clock.Time < 400.0 && !Gameplay_Script_Handler.gph.level_complete_or_fail_event)
        {
            GameLoop.Frame(1f / 60f);
            Assert.False(hint.ActiveSelf, pilot.Summary("told the wrong way"));
        }
        Assert.True(Gameplay_Script_Handler.gph.level_complete.ActiveSelf, pilot.Summary("did not complete"));
    }

    // The corner map shows the leg now driven as a line: up the West Track to the quarry first, then, once
    // the truck is loaded, the final leg across the Middle Track; each painted once, when its leg begins.
    [Fact]
    public void The_map_draws_the_leg_now_driven_once_for_each_leg()
    {
        var level = RealLevel.Load(GameMode.Offroad, 3);
        level.StartPlaying();
        var route = RealLevel.Named("Route Line");
        var picture = route.GetComponent<Picture>()!;
        var (min, max) = MiniMapBuilder.Area(GameMode.Offroad);
        var westTrack = OffroadPlan.Track("West Track").PointAt(150f);
        var middleTrack = OffroadPlan.Track("Middle Track").PointAt(200f);

        Assert.True(route.ActiveInHierarchy, "no route on the map on the way to the quarry");
        Assert.True(Drawn(westTrack), "the way to the quarry is not drawn up the West Track");
        Assert.False(Drawn(middleTrack), "the way to the site shows before the truck is loaded");
        var painted = picture.Version;
        level.Seconds(1f);
        Assert.Equal(painted, picture.Version);

        OnTheFinalLeg();
        level.Frames(3);
        Assert.True(Drawn(middleTrack), "the way to the site is not drawn across the Middle Track");
        Assert.False(Drawn(westTrack), "the leg already driven is still drawn");
        Assert.Equal(painted + 1, picture.Version);

        // Any pixel within a pixel of the place is the route's colour.
        bool Drawn(Vector3 world)
        {
            var col = (int)((world.X - min.X) / (max.X - min.X) * MiniMapBuilder.PictureSide);
            var row = (int)((max.Y - world.Z) / (max.Y - min.Y) * MiniMapBuilder.PictureSide);
            for (var r = row - 1; r <= row + 1; r++)
                for (var c = col - 1; c <= col + 1; c++)
                    if (picture.Pixels[(r * picture.Width + c) * 4 + 3] > 0) return true;
            return false;
        }
    }

    // Driven back down the West Track on the way up to the quarry, on the leg's own line, the truck is told
    // once it has gone back farther than a turn's room; a short way back is not a mistake.
    [Fact]
    public void A_truck_driven_back_along_its_leg_is_told_once_it_has_gone_back_farther_than_a_turn()
    {
        var level = RealLevel.Load(GameMode.Offroad, 3);
        level.StartPlaying();
        var (_, body, _, _) = level.TakeMachine(0);
        var hint = RealLevel.Named("Wrong Way Hint");
        var west = OffroadPlan.Track("West Track");

        Drive(level, body, west, 100f, 200f);
        Drive(level, body, west, 200f, 180f);
        level.Seconds(WrongWayHint.WrongSeconds);
        Assert.False(hint.ActiveSelf, "the hint showed after a short way back");
        Drive(level, body, west, 180f, 140f);
        Assert.True(hint.ActiveSelf, "no hint for a truck driven 60 m back down its leg");
    }

    /// <summary>Teleported along the track at a truck's speed, upright and facing the way it goes.</summary>
    private static void Drive(RealLevel level, Platform.Physics.RigidBody body, TerrainTrack track, float from, float to)
    {
        const float speed = 10f;
        var step = speed * level.Dt * MathF.Sign(to - from);
        for (var s = from; MathF.Abs(to - s) > MathF.Abs(step); s += step)
        {
            var at = track.PointAt(s);
            var ahead = track.PointAt(s + step) - at;
            at.Y = OffroadTerrain.Shared.SurfaceHeightAt(at.X, at.Z) + 1.2f;
            body.Teleport(at, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(ahead.X, ahead.Z)));
            body.Velocity = Vector3.Normalize(ahead with { Y = 0 }) * speed;
            level.Frames(1);
        }
    }

    /// <summary>As once the truck is loaded: the loading spot gone, the final one shown.</summary>
    private static void OnTheFinalLeg()
    {
        Gameplay_Script_Handler.gph.parking1.SetActive(false);
        Gameplay_Script_Handler.gph.parking2.SetActive(true);
        Assert.True(Gameplay_Script_Handler.gph.parking2.ActiveInHierarchy, "final group not shown");
    }
}
