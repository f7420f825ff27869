using System.Numerics;
using DigSite.Content.World.City;
using DigSite.Game.State;
using DigSite.Game.Tests.Fixtures;

namespace DigSite.Game.Tests.Play;

public sealed class RoadEndTests
{
    // A dump truck that runs on flat out where a south link of the City turns onto the road along the
    // raised road, south down the link or out along the road, stops at the corner's blocks on the asphalt.
    [Theory]
    [InlineData(-1f, true)]
    [InlineData(1f, true)]
    [InlineData(-1f, false)]
    [InlineData(1f, false)]
    public void A_truck_running_on_past_a_south_corner_stops_on_the_road(float side, bool downTheLink)
    {
        var level = RealLevel.Load(GameMode.City, 10);
        level.StartPlaying();
        var (truck, body, kit, input) = level.TakeMachine(0);
        var link = side * CityPlan.GridLines[^1];
        var (start, heading) = downTheLink
            ? (new Vector3(link, 0.6f, RaisedRoad.CentreZ + 40f), -Vector3.UnitZ)
            : (new Vector3(side * (RaisedRoad.RampStartX + 4f), 0.6f, RaisedRoad.CentreZ), Vector3.UnitX * side);
        body.Teleport(start, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(heading.X, heading.Z)));
        kit.ResetVehicle();
        level.Seconds(0.5f);
        body.Velocity = heading * kit.TopSpeed;
        input.acclerator_state = true;
        level.Seconds(5f);
        input.acclerator_state = false;

        var p = body.Position;
        Assert.True(p.Z > RaisedRoad.CentreZ - RaisedRoad.GroundRoadWidth / 2 && MathF.Abs(p.X) < RaisedRoad.GroundRoadHalfLength,
            $"the truck ran off the corner's asphalt to {p}");
    }
}
