using System.Numerics;
using DigSite.Content.World.Offroad;
using DigSite.Game.State;
using DigSite.Game.Tests.Fixtures;

namespace DigSite.Game.Tests.Play;

public sealed class BankStallTests
{
    // A truck that ran wide onto the foot of the bank inside a bend, its wheels on ground too steep to
    // climb, is driven on along the road with the throttle held and steered back from the bank: it comes
    // off the bank onto the bed at speed, rather than crawling along the bank's foot.
    // The start must be clear of the rails: the North Track's start, where players stalled, is now lined
    // with the fast-bend rails, and a truck put down across a rail's log hangs on it.
    [Theory]
    [InlineData("Cliff Road", 60f, -1, 1f)]
    [InlineData("Cliff Road", 80f, -1, 1f)]
    public void A_truck_driven_along_the_foot_of_a_bank_comes_off_it_and_drives_on(string trackName, float along, int side, float beyondBed)
    {
        var terrain = OffroadTerrain.Shared;
        var track = OffroadPlan.Track(trackName);
        var centre = track.PointAt(along);
        var ahead = Vector3.Normalize((track.PointAt(along + 2f) - centre) with { Y = 0 });
        var right = new Vector3(ahead.Z, 0, -ahead.X);
        var start = centre + right * side * (track.BedHalfWidth((int)(along / TerrainTrack.SampleStep), side) + beyondBed);
        start.Y = terrain.SurfaceHeightAt(start.X, start.Z) + 0.8f;
        var level = RealLevel.Load(GameMode.Offroad, 10);
        level.StartPlaying();
        var (_, body, kit, input) = level.TakeMachine(0);
        body.Teleport(start, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(ahead.X, ahead.Z)));
        level.Seconds(0.3f);
        body.Velocity = ahead * 8f;
        input.acclerator_state = true;
        // Away from the bank: right when it rises on the left.
        input.rightTurning_State = side < 0;
        input.leftTurning_State = side > 0;
        var back = false;
        for (var i = 0; i < 5 * 60 && !back; i++)
        {
            if (i == 90) input.rightTurning_State = input.leftTurning_State = false;
            level.Frames(1);
            back = terrain.BeyondBed(body.Position.X, body.Position.Z) < -1f && kit.ForwardSpeed > 5f;
        }

        Assert.True(back, $"the truck driven along the {trackName}'s bank is {terrain.BeyondBed(body.Position.X, body.Position.Z):0.0} m beyond the bed at {kit.ForwardSpeed:0.0} m/s, at {body.Position}");
    }
}
