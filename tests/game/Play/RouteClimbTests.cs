using System.Numerics;
using DigSite.Content.World.Offroad;
using DigSite.Game.Level;
using DigSite.Game.State;
using DigSite.Game.Tests.Fixtures;

namespace DigSite.Game.Tests.Play;

public sealed class RouteClimbTests
{
    // Where tracks fork or a branch joins, one bed laid over another used to raise a hump on the road
    // steeper than any tyre grips up. From a standstill at the foot of the steepest rise on the way from
    // the quarry to the site, the truck with the accelerator held gets over the top.
    [Fact]
    public void From_a_standstill_the_truck_climbs_the_steepest_rise_of_the_way_to_the_site()
    {
        const int Length = 6;
        var terrain = OffroadTerrain.Shared;
        var level = RealLevel.Load(GameMode.Offroad, 3);
        level.StartPlaying();
        var way = OnTheGround(terrain, LevelRun.Find<LevelRoute>().toFinalSpot);
        var foot = 0;
        for (var i = 0; i + Length < way.Count; i++)
            if (way[i + Length].Y - way[i].Y > way[foot + Length].Y - way[foot].Y) foot = i;
        var top = way[foot + Length];
        var (_, body, kit, input) = level.TakeMachine(0);

        var start = way[Math.Max(0, foot - 3)];
        var heading = Vector3.Normalize((top - start) with { Y = 0 });
        body.Teleport(start + new Vector3(0, 1f, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(heading.X, heading.Z)));
        kit.ResetVehicle();
        level.Seconds(1f);
        input.acclerator_state = true;
        level.Seconds(8f);
        input.acclerator_state = false;

        var past = Vector3.Dot((body.Position - top) with { Y = 0 }, heading);
        var rise = MathF.Atan2(top.Y - way[foot].Y, Length) * 180f / MathF.PI;
        Assert.True(past > 5f, $"the truck stays {-past:0.0} m short of the top of the {rise:0.0}° rise at {top}");
    }

    /// <summary>The way's points a metre apart, on the ground.</summary>
    private static List<Vector3> OnTheGround(OffroadTerrain terrain, List<DigSite.Platform.Scenes.Transform> points)
    {
        var way = new List<Vector3>();
        for (var k = 0; k + 1 < points.Count; k++)
        {
            var a = points[k].Position;
            var b = points[k + 1].Position;
            var steps = Math.Max(1, (int)new Vector2(b.X - a.X, b.Z - a.Z).Length());
            for (var s = 0; s < steps; s++)
            {
                var p = Vector3.Lerp(a, b, s / (float)steps);
                way.Add(p with { Y = terrain.SurfaceHeightAt(p.X, p.Z) });
            }
        }
        return way;
    }
}
