/*
 * Drops a two-part vehicle into a trigger zone and checks what the fall does to the camera, the
 * level and the adverts. Drop builds the zone and leaves the vehicle inactive above it; each test
 * then switches the vehicle on and lets time run. The result depends on the tag of the vehicle's
 * root, not on its parts' tags, and on whether the level has already been completed.
 */
using System.Numerics;
using DigSite.Game.Missions;
using DigSite.Game.Play;
using DigSite.Platform.Physics;
using DigSite.Platform.Scenes;
using DigSite.Platform.Timing;

namespace DigSite.Game.Tests.Missions;

public sealed class FallOffTests
{
    private static readonly Vector3 ZoneAt = new(80, -10, 0);

    /// <summary>A fall-off zone below the ground and, just above it, a falling vehicle of two parts.</summary>
    private static (MissionWorld M, SceneObject Vehicle) Drop(string rootTag, string partTag = "Untagged", int level = 4)
    {
        var m = MissionWorld.Load(0, level);
        var zone = new SceneObject("Fall-off zone");
        zone.Transform.Position = ZoneAt;
        MissionWorld.Trigger(zone, new Vector3(20, 2, 20));
        zone.AddComponent<LevelFail_FellDown>();

        // Kept inactive so that nothing falls during the frame Drop runs; the test chooses when
        // the fall begins.
        var vehicle = new SceneObject("Falling vehicle", active: false) { Tag = rootTag };
        vehicle.Transform.Position = ZoneAt + new Vector3(0, 2, 0);
        vehicle.AddComponent<RigidBody>();
        foreach (var x in new[] { -1f, 1f })
        {
            var part = new SceneObject("Part", vehicle.Transform) { Tag = partTag };
            part.Transform.LocalPosition = new Vector3(x, 0, 0);
            part.AddComponent<BoxCollider>();
        }
        m.Frames(1);
        return (m, vehicle);
    }

    [Fact]
    public void Two_parts_falling_in_stop_the_camera_and_fail_the_level_once_2_s_later()
    {
        var (m, vehicle) = Drop("Dump_Truck");
        Assert.NotNull(m.Play.FollowCamera.target);

        vehicle.SetActive(true);
        m.Until(() => m.Play.FollowCamera.target is null, 1f);
        // The 2 s count from the moment the camera lets go: at 1.9 s the level has not failed, at
        // 2.1 s it has.
        m.Seconds(1.9f);
        Assert.False(m.Gph.level_fail.ActiveSelf);

        m.Seconds(0.2f);
        Assert.True(m.Gph.level_fail.ActiveSelf);
        Assert.Equal(RunTimeScale.Paused, Clock.TimeScale);
        // Both parts enter the zone, yet the failure may be counted only once.
        Assert.Equal(1, m.Play.Count("User_LevelFail_4"));
        m.Seconds(1.1f);
        Assert.Equal([2], m.Play.Ads.Interstitials());
    }

    /// <summary>
    /// Tags must match exactly: a space in place of the underscore, or a lower-case first letter,
    /// does not count. The fifth accepted tag, Dump_Truck, is covered by the test above.
    /// </summary>
    [Theory]
    [InlineData("Escavator", true)]
    [InlineData("Mixer Truck", true)]
    [InlineData("Pickup Bus", true)]
    [InlineData("Road Painter", true)]
    [InlineData("Dump Truck", false)]
    [InlineData("escavator", false)]
    [InlineData("Untagged", false)]
    public void Only_the_five_vehicle_root_tags_count(string rootTag, bool fails)
    {
        var (m, vehicle) = Drop(rootTag);

        vehicle.SetActive(true);
        m.Seconds(3f);

        Assert.Equal(fails, m.Play.FollowCamera.target is null);
        Assert.Equal(fails, m.Gph.level_fail.ActiveSelf);
    }

    [Fact]
    public void A_part_tagged_as_a_vehicle_under_an_untagged_root_has_no_effect()
    {
        var (m, vehicle) = Drop("Untagged", partTag: "Dump_Truck");

        vehicle.SetActive(true);
        m.Seconds(3f);

        Assert.NotNull(m.Play.FollowCamera.target);
        Assert.False(m.Gph.level_fail.ActiveSelf);
    }

    [Fact]
    public void A_fall_after_completion_only_stops_the_camera()
    {
        var (m, vehicle) = Drop("Mixer Truck", level: 8);
        m.Gph.level_complete_dailoug();
        // The completion all but stops game time; give the fall the game time it needs.
        Clock.TimeScale = 1f;

        vehicle.SetActive(true);
        m.Seconds(3f);

        Assert.Null(m.Play.FollowCamera.target);
        Assert.True(m.Gph.level_complete.ActiveSelf);
        Assert.False(m.Gph.level_fail.ActiveSelf);
        // The failure event is still counted once after completion, although neither the failure
        // panel nor its interstitial follows.
        Assert.Equal(1, m.Play.Count("User_LevelFail_8"));
        Assert.DoesNotContain(2, m.Play.Ads.Interstitials());
    }
}
