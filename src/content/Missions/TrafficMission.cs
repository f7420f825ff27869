using DigSite.Content.Levels;
using DigSite.Content.Models;
using DigSite.Game.Traffic;
using DigSite.Platform.Paths;

namespace DigSite.Content.Missions;

/// <summary>
/// The traffic of the levels that have it: each car drives its loop on a path follower that moves its
/// kinematic body by velocity, its wheels spin with it, and its sensor stops it for what stands in front.
/// </summary>
public sealed class TrafficMission : IMissionSetup
{
    /// <summary>How quickly a car gathers speed again, m/s each second.</summary>
    public const float Acceleration = 3f;

    public bool AppliesTo(RunningLevel level) => level.Objects.Traffic.Count > 0;

    public void Build(MissionContext c)
    {
        foreach (var car in c.Level.Objects.Traffic) Drive(car);
    }

    /// <summary>Sets one car going round its route; returns its sensor.</summary>
    public static Simple_TrafficSystem Drive(TrafficCarModel car)
    {
        var route = car.Root.GetComponent<TrafficRoute>()!;
        car.Root.AddComponent(new PathFollower
        {
            Path = new CatmullRomPath(TrafficRoute.RoundedLoop(route.Points), closed: true),
            Speed = route.Speed,
            Loop = true,
            Acceleration = Acceleration,
            DriveBody = car.Body,
        });
        SpinWheels(car, route.Speed);
        return car.Sensor.SceneObject.AddComponent<Simple_TrafficSystem>();
    }

    /// <summary>Wheel-spin components on the car's wheels, turning as fast as the car rolls at its cruising speed.</summary>
    public static void SpinWheels(TrafficCarModel car, float metresPerSecond)
    {
        var degreesPerSecond = metresPerSecond / TrafficCarModel.WheelRadius * 180f / MathF.PI;
        foreach (var w in car.WheelObjects) w.SceneObject.AddComponent(new WheelRoation_ForCar { speed = degreesPerSecond });
    }
}
