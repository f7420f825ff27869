/*
 * Checks that a follower covers a Catmull-Rom path at the right pace, and that pausing, looping
 * and finishing behave. Expected positions come from speed times time, with the frame that loading
 * already runs taken off the first wait. Without acceleration or braking the car changes speed at
 * once; the last test sets both and moves a kinematic body along the path.
 */
using System.Numerics;
using DigSite.Platform.Paths;
using DigSite.Platform.Physics;
using DigSite.Platform.Scenes;
using DigSite.Platform.Tests.Tweens;
using static DigSite.Platform.Tests.Tweens.TweenScene;

namespace DigSite.Platform.Tests.Animation;

public sealed class PathFollowerTests
{
    private static PathFollower Car(CatmullRomPath path, bool loop = false, Action? done = null)
    {
        PathFollower car = null!;
        Load(() => car = new SceneObject("Car").AddComponent(new PathFollower { Path = path, Speed = 5f, Loop = loop, OnComplete = done }));
        return car;
    }

    [Fact]
    public void A_car_drives_at_its_speed_facing_along_the_road_and_holds_while_paused()
    {
        var completions = 0;
        var car = Car(new CatmullRomPath([new(0, 0, 0), new(10, 0, 0), new(20, 0, 0)]), done: () => completions++);
        Assert.Equal(20f, car.Path!.Length, 2);

        // The loading frame already drove one frame.
        Run(1f - Dt);
        // One second at speed 5 gives 5 m, and a yaw of 90 faces +x.
        Assert.Equal(new Vector3(5, 0, 0), car.Transform.Position, new VectorTolerance(0.05f));
        Assert.Equal(90f, car.Transform.EulerAngles.Y, 1);

        car.Pause();
        Run(2f);
        Assert.Equal(5f, car.Transform.Position.X, 1);

        car.Resume();
        Run(2.5f);
        // The pause adds no distance: 5 m plus 2.5 s at speed 5 makes 17.5.
        Assert.Equal(17.5f, car.Transform.Position.X, 1);
        Assert.Equal(0, completions);
        // Only 2.5 m are left but a second would cover 5, so the car must stop exactly on the last
        // point. The further second below shows that completion is reported just once.
        Run(1f);
        Assert.Equal((20f, 1, true), (MathF.Round(car.Transform.Position.X, 2), completions, car.IsFinished));
        Run(1f);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void A_curve_passes_through_every_point_and_a_loop_goes_round_again()
    {
        Vector3[] ring = [new(0, 0, 0), new(10, 0, 10), new(20, 0, 0), new(10, 0, -10)];
        var path = new CatmullRomPath(ring, closed: true);
        foreach (var p in ring)
        {
            var nearest = float.MaxValue;
            // Samples lie 0.05 apart along the curve, so a point on it is at most about 0.025 from
            // the nearest one, inside the limit of 0.05.
            for (var d = 0f; d < path.Length; d += 0.05f) nearest = MathF.Min(nearest, Vector3.Distance(path.PositionAt(d), p));
            Assert.True(nearest < 0.05f, $"the curve misses {p} by {nearest}");
        }

        var car = Car(path, loop: true);
        var lap = path.Length / car.Speed;
        Run(lap * 1.5f - Dt);
        Assert.False(car.IsFinished);
        // Distance starts again with each lap: after one and a half laps it reads half the length.
        Assert.Equal(path.Length / 2f, car.Distance, 0);
        Assert.Equal(path.PositionAt(car.Distance), car.Transform.Position, new VectorTolerance());
    }

    [Fact]
    public void A_path_needs_two_points()
    {
        // A single point gives no stretch to drive along, so it is refused on construction.
        Assert.Throws<ArgumentException>(() => new CatmullRomPath([Vector3.Zero]));
    }

    [Fact]
    public void A_follower_drives_its_kinematic_body_gathers_speed_brakes_to_a_pause_and_comes_to_rest_at_the_end()
    {
        PathFollower car = null!;
        Load(() =>
        {
            var o = new SceneObject("Car");
            var body = o.AddComponent(new RigidBody { IsKinematic = true });
            o.AddComponent(new BoxCollider { Size = new Vector3(2, 1.5f, 4) });
            car = o.AddComponent(new PathFollower { Path = new CatmullRomPath([new(0, 0, 0), new(100, 0, 0)]), Speed = 10f, Acceleration = 5f, Braking = 20f, DriveBody = body });
        });

        Run(1f);
        // At 5 m/s² the car does 5 m/s after one second and has covered 2.5 m. It reaches its full
        // 10 after two and must not exceed it.
        Assert.InRange(car.CurrentSpeed, 4.5f, 5.5f);
        Assert.InRange(car.Transform.Position.X, 2f, 3f);
        Run(2f);
        Assert.Equal(10f, car.CurrentSpeed);

        // A pause slows it to a stop at its braking rate, not at once.
        car.Pause();
        var pausedAt = car.Distance;
        Run(0.25f);
        // Braking at 20 takes off 5 m/s in a quarter second. The full stop needs half a second and
        // 10² / (2 * 20) = 2.5 m.
        Assert.InRange(car.CurrentSpeed, 4f, 6f);
        Run(0.5f);
        Assert.True(car.IsStopped);
        Assert.InRange(car.Distance - pausedAt, 2f, 3f);
        var x = car.Transform.Position.X;
        Run(1f);
        Assert.Equal(x, car.Transform.Position.X, 3);

        // Resumed, it rolls to the end of the open path and stands there.
        car.Resume();
        // About 77.5 m remain, which take some 9 s including the speeding up, so 15 s is ample.
        Run(15f);
        Assert.True(car.IsFinished);
        Assert.Equal(0f, car.CurrentSpeed);
        Assert.Equal(100f, car.Transform.Position.X, 1);
    }
}
