/*
 * Runs City level 5 through the real game loop and checks what guides the player to the loading
 * spot: the distance readout, the raised copy of the spot's frame in the high view, and the hints
 * shown once the truck is on the spot. Every test resets the static state, registers the scenes,
 * chooses the level and loads it, in that order, then closes the objective dialog before it looks.
 * The hint tests share TruckPlacedOnTheLoadingSpot, which sets the truck down at a chosen offset
 * and angle; a single frame then brings the readout up to date.
 */
using System.Numerics;
using DigSite.Content.Gameplay.Wayfinding;
using DigSite.Game.Play;
using DigSite.Game.State;
using DigSite.Platform.Host;
using DigSite.Platform.Physics;
using DigSite.Platform.Scenes;
using DigSite.Platform.UI;

namespace DigSite.Content.Tests;

/// <summary>The way-finding of a real level: the distance readout while the player drives to the spot.</summary>
public sealed class WayfindingTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Runs whole frames until the time is used up, so any length above zero gives at least one
    /// frame.
    /// </summary>
    private static void Seconds(float s)
    {
        for (var t = 0f; t < s; t += Frame) GameLoop.Frame(Frame);
    }

    [Fact]
    public void The_distance_to_the_loading_spot_falls_as_the_truck_drives_to_it()
    {
        ProcessState.ResetForTests();
        GameScenes.Register();
        LevelSelection.Choose(GameMode.City, 5);
        SceneManager.LoadNow(SceneNames.Level1);
        Seconds(4f);
        // The component is searched for across the scene's objects, so the test does not depend on
        // the name of the one that carries it.
        var distance = SceneManager.ActiveScene!.Objects.Select(o => o.GetComponent<SpotDistance>()).First(d => d is not null)!;
        Assert.False(distance.panel.ActiveSelf, "the readout waits behind the objective dialog");
        Gameplay_Script_Handler.gph.Ok_dailoug_pressed();
        Seconds(3f);
        Assert.True(distance.panel.ActiveSelf);
        // The starting reading must be large enough to leave room for four falling readings in a
        // row.
        var start = distance.Metres;
        Assert.True(start > 50, $"the spot starts {start} m away");
        Assert.Contains($"{start} m", distance.label.Value);

        var buttons = new List<Button>();
        // Only roots are searched, because the search goes down to the children; starting from
        // each object would list a button once for every ancestor.
        foreach (var root in SceneManager.ActiveScene.Objects)
            if (root.Transform.Parent is null) root.GetComponentsInChildren(buttons, includeInactive: true);
        // The pedal is known by the operation its press calls, not by its name or place on the
        // screen.
        var pedal = buttons.First(b => b.OnPress.Any(c => c.Operation == "Accelerator_down"));
        pedal.Press();
        var last = start;
        // The pedal stays down for the whole loop, and each reading must be below the one before
        // it, not just below the start.
        for (var second = 0; second < 4; second++)
        {
            Seconds(1f);
            Assert.True(distance.Metres < last, $"after {second + 1} s the readout says {distance.Metres} m, before {last} m");
            last = distance.Metres;
        }
        // Lets the pedal go without the release counting as a click.
        pedal.Release(click: false);
    }

    [Fact]
    public void With_the_high_view_on_the_spots_frame_is_drawn_again_at_a_machines_height_in_the_spots_colour()
    {
        ProcessState.ResetForTests();
        GameScenes.Register();
        LevelSelection.Choose(GameMode.City, 5);
        SceneManager.LoadNow(SceneNames.Level1);
        Seconds(4f);
        var gph = Gameplay_Script_Handler.gph;
        gph.Ok_dailoug_pressed();
        Seconds(3f);
        var raised = SceneManager.ActiveScene!.Objects.Select(o => o.GetComponent<RaisedSpotFrames>()).First(r => r is not null)!;
        // Spots and frames are matched by index, so entry 0 of each belongs together; the parent
        // check below confirms it.
        var spot = raised.spots[0].SceneObject;
        var frame = raised.frames[0];
        Assert.Same(spot.Transform, frame.Transform.Parent);
        Assert.False(frame.SceneObject.ActiveSelf, "the driving view shows the spot on the ground only");

        gph.change_camera_prespective();
        Seconds(0.1f);
        Assert.True(gph.second_camera.ActiveSelf, "the camera key's first press is the high view");
        Assert.True(frame.SceneObject.ActiveInHierarchy);
        // Both heights are world positions, so the offset holds whatever height the spot itself
        // has. They are compared to two decimals.
        Assert.Equal(spot.Transform.Position.Y + RaisedSpotFrames.Height, frame.Transform.Position.Y, 2);
        // The very same material object, not one that looks alike, so the frame cannot differ in
        // colour from its spot.
        Assert.Same(raised.spots[0].Material, frame.Material);

        // The second press moves on to a view without the raised frame.
        gph.change_camera_prespective();
        Seconds(0.1f);
        Assert.False(frame.SceneObject.ActiveSelf, "the next view drops it again");
    }

    // On the spot, the readout says which way the truck must go to be wholly inside; once the spot holds
    // it, that it is in place: a distance to the spot's centre (seldom under the truck's middle) would read
    // as a spot still to be reached.
    [Theory]
    [InlineData(0f, 0f, 0f, SpotDistance.Hint.Held, "Loading spot: in place")]
    [InlineData(0f, 1.5f, 0.3f, SpotDistance.Hint.Held, "Loading spot: in place")]
    [InlineData(0f, 3f, 0f, SpotDistance.Hint.Back)]
    [InlineData(0f, -3f, 0f, SpotDistance.Hint.Forward)]
    [InlineData(180f, 3f, 0f, SpotDistance.Hint.Forward)]
    [InlineData(0f, 0f, 2f, SpotDistance.Hint.Left)]
    [InlineData(0f, 0f, -2f, SpotDistance.Hint.Right)]
    [InlineData(40f, 0f, 0f, SpotDistance.Hint.NoseLeft)]
    [InlineData(-40f, 0f, 0f, SpotDistance.Hint.NoseRight)]
    [InlineData(150f, 0f, 0f, SpotDistance.Hint.NoseRight)]
    [InlineData(0f, 3f, 2f, SpotDistance.Hint.Back | SpotDistance.Hint.Left, "Loading spot: a little back, more to the left")]
    [InlineData(40f, -3f, 0f, SpotDistance.Hint.NoseLeft | SpotDistance.Hint.Forward, "Loading spot: nose left, a little forward")]
    [InlineData(-40f, 0f, -2f, SpotDistance.Hint.NoseRight | SpotDistance.Hint.Right, "Loading spot: nose right, more to the right")]
    [InlineData(40f, 0f, 0f, SpotDistance.Hint.NoseLeft, "Loading spot: straighten up, nose left")]
    public void On_the_spot_the_readout_says_which_way_into_it(float yaw, float ahead, float right, SpotDistance.Hint expected, string? text = null)
    {
        // Offsets run along the spot's axes and hints along the truck's: 3 ahead asks for back at
        // yaw 0, but for forward at yaw 180. The truck may stand either way round, so a yaw of 150
        // is judged as 30 short of 180 and asks for nose right, as -40 does.
        var distance = TruckPlacedOnTheLoadingSpot(yaw, ahead, right);
        GameLoop.Frame(Frame);

        Assert.Equal(expected, distance.Shown);
        if (expected == SpotDistance.Hint.Distance) Assert.EndsWith(" 0 m", distance.label.Value);
        // Rows without a text check the hint flags only.
        if (text is not null) Assert.Equal(text, distance.label.Value);
    }

    // Wholly inside but rolling on, the truck is not held yet: a countdown to the spot's centre there read
    // as "drive on" and took it out of the far end.
    [Fact]
    public void Inside_the_spot_but_too_fast_to_be_held_the_readout_says_to_stop()
    {
        var distance = TruckPlacedOnTheLoadingSpot(0f, 0f, 0f);
        var truck = distance.vehicles[Constants.vehicleNo];
        var body = truck.GetComponent<RigidBody>()!;
        // The helper left the body kinematic; it must be freed for the velocity to count as real
        // motion. At 4 m/s one frame moves the truck about 0.07 m, so it is still inside when the
        // readout is updated.
        body.IsKinematic = false;
        body.Velocity = truck.Transform.Forward * 4f;
        GameLoop.Frame(Frame);

        Assert.Equal(SpotDistance.Hint.Stop, distance.Shown);
        Assert.Equal("Loading spot: inside, now stop", distance.label.Value);
    }

    // Out of the spot by a hair (the truck pitching as it stops moves its corners that much) the spot does
    // not take it; the readout still says which way, where it showed a distance that read as drive on.
    [Fact]
    public void Out_of_the_spot_by_a_hair_the_readout_still_says_which_way()
    {
        var distance = TruckPlacedOnTheLoadingSpot(0f, 0f, 0f);
        var truck = distance.vehicles[Constants.vehicleNo];
        // The same active spot the helper placed the truck on; its box is the area the truck must
        // fit.
        var area = distance.loadingSpots.First(s => s.ActiveInHierarchy).GetComponent<BoxCollider>()!;
        var centred = truck.Transform.Position;
        var right = 0f;
        // Moves the truck sideways by 0.01 at a time until it no longer fits, so it ends at most
        // one step outside. Each position is worked out from the centred one, so rounding does not
        // build up.
        while (Game.Missions.SpotFit.Inside(area, truck))
        {
            right += 0.01f;
            truck.Transform.Position = centred + area.SceneObject.Transform.Right * right;
        }
        GameLoop.Frame(Frame);

        // The truck went out to the right, so the way back in is to the left.
        Assert.Equal(SpotDistance.Hint.Left, distance.Shown);
    }

    /// <summary>
    /// Loads the level, closes the dialog and puts the player's truck on the active loading spot.
    /// Yaw is in degrees relative to the spot; ahead and right are measured along the spot's own
    /// axes, so turning the truck does not change where it stands.
    /// </summary>
    private static SpotDistance TruckPlacedOnTheLoadingSpot(float yaw, float ahead, float right)
    {
        ProcessState.ResetForTests();
        GameScenes.Register();
        LevelSelection.Choose(GameMode.City, 5);
        SceneManager.LoadNow(SceneNames.Level1);
        Seconds(4f);
        var distance = SceneManager.ActiveScene!.Objects.Select(o => o.GetComponent<SpotDistance>()).First(d => d is not null)!;
        Gameplay_Script_Handler.gph.Ok_dailoug_pressed();
        Seconds(3f);
        var spot = distance.loadingSpots.First(s => s.ActiveInHierarchy).Transform;
        var truck = distance.vehicles[Constants.vehicleNo];
        // Kinematic, so that gravity and contacts do not shift the truck from the exact place the
        // test asks for.
        truck.GetComponent<RigidBody>()!.IsKinematic = true;
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
        // The spot's rotation is applied first and the yaw then turns it about the world's
        // vertical. The truck is set 0.5 above the spot's position.
        truck.Transform.SetPositionAndRotation(spot.Position + spot.Forward * ahead + spot.Right * right + Vector3.UnitY * 0.5f, turn * spot.Rotation);
        return distance;
    }
}
