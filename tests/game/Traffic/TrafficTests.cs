using System.Numerics;
using DigSite.Content.Levels;
using DigSite.Content.Missions;
using DigSite.Content.Models;
using DigSite.Content.World;
using DigSite.Game.State;
using DigSite.Game.Play;
using DigSite.Game.Tests.Fixtures;
using DigSite.Game.Traffic;
using DigSite.Platform.Host;
using DigSite.Platform.Physics;
using DigSite.Platform.Scenes;
using DigSite.Platform.Timing;

namespace DigSite.Game.Tests.Traffic;

/// <summary>Traffic cars on a long straight loop (along +Z at x = 0) meeting trucks that stand in their lane.</summary>
public sealed class TrafficTests
{
    private const float Step = 0.02f;
    private const float CarSpeed = 8f;
    private static readonly float CarHalfLength = 2.15f;

    private sealed class Street
    {
        public readonly List<TrafficCarModel> Cars = [];
        public readonly List<Simple_TrafficSystem> Sensors = [];
        public readonly List<SceneObject> Trucks = [];

        public void Frames(int n)
        {
            for (var i = 0; i < n; i++) GameLoop.Frame(Step);
        }

        public void Seconds(float s) => Frames((int)MathF.Round(s / Step));

        public float Front(int car) => Cars[car].Root.Transform.Position.Z + CarHalfLength;
    }

    /// <summary>Cars starting at these distances along the lane, and trucks (4 m long, tagged as the dump truck) standing at these Z.</summary>
    private static Street Build(float[] cars, float[] trucks)
    {
        var street = new Street();
        MiniScene.Load(() =>
        {
            // A street of City level 2: its cars drive from the start (those of level 1 wait for the cut-scene).
            Constants.selectedLevel_Prefs = 2;
            var materials = new WorldMaterials();
            for (var i = 0; i < cars.Length; i++)
            {
                var car = TrafficCarModel.Build(materials, i, "Car " + i);
                var route = car.Root.AddComponent<TrafficRoute>();
                route.Points = [new(0, 0, cars[i]), new(0, 0, 900), new(-30, 0, 900), new(-30, 0, -100), new(0, 0, -100)];
                route.Speed = CarSpeed;
                car.Root.Transform.Position = route.Points[0];
                street.Sensors.Add(TrafficMission.Drive(car));
                street.Cars.Add(car);
            }
            foreach (var z in trucks)
            {
                var truck = new SceneObject("Truck " + z) { Tag = SceneTags.DumpTruck };
                truck.Transform.Position = new Vector3(0, 0, z);
                truck.AddComponent<RigidBody>().IsKinematic = true;
                var box = truck.AddComponent<BoxCollider>();
                box.Size = new Vector3(2.5f, 3f, 4f);
                box.Center = new Vector3(0, 1.5f, 0);
                // Its own trigger does not count: a car waits for the machine, not for its volumes.
                var bed = new SceneObject("Bed Trigger", truck.Transform);
                bed.AddComponent<BoxCollider>().IsTrigger = true;
                street.Trucks.Add(truck);
            }
        });
        return street;
    }

    private static bool Spinning(TrafficCarModel car) => !car.WheelObjects[0].SceneObject.GetComponent<WheelRoation_ForCar>()!.stopRotation;

    [Fact]
    public void A_car_stops_short_of_what_stands_in_its_lane_and_drives_on_2_s_after_its_sensor_is_empty()
    {
        // Two trucks side by side in the lane ahead: the first to go does not release the car.
        var s = Build([0f], [40f, 40.5f]);
        // It gathers speed from a standstill.
        s.Seconds(3f);
        Assert.Equal(CarSpeed, s.Sensors[0].Follower!.CurrentSpeed, 1);
        Assert.True(Spinning(s.Cars[0]));

        s.Seconds(6f);
        var stoppedAt = s.Front(0);
        Assert.True(s.Sensors[0].Follower!.IsStopped);
        Assert.False(Spinning(s.Cars[0]));
        Assert.InRange(stoppedAt, 30f, 40f - 2f - 0.5f);
        Assert.Equal(2, s.Sensors[0].ObstacleCount);

        s.Trucks[0].SetActive(false);
        s.Seconds(5f);
        Assert.True(s.Sensors[0].Follower!.IsStopped);
        Assert.Equal(stoppedAt, s.Front(0), 3);

        s.Trucks[1].Transform.Position = new Vector3(40, 0, 40);
        s.Seconds(1.9f);
        Assert.False(s.Sensors[0].IsDriving);
        s.Seconds(0.2f);
        Assert.True(s.Sensors[0].IsDriving);
        Assert.True(Spinning(s.Cars[0]));
        s.Seconds(4f);
        Assert.True(s.Front(0) > stoppedAt + 20f);
    }

    [Fact]
    public void Cars_queue_behind_a_standing_truck_and_set_off_one_after_the_other()
    {
        var s = Build([10f, 0f], [60f]);
        var closest = float.MaxValue;
        for (var i = 0; i < 600; i++)
        {
            s.Frames(1);
            closest = MathF.Min(closest, s.Cars[0].Root.Transform.Position.Z - s.Cars[1].Root.Transform.Position.Z);
        }
        Assert.True(s.Sensors[0].Follower!.IsStopped && s.Sensors[1].Follower!.IsStopped);
        Assert.True(s.Front(0) < 60f - 2f, "the first car stands behind the truck");
        Assert.True(s.Front(1) < s.Front(0) - 2 * CarHalfLength, "the second stands behind the first");

        s.Trucks[0].SetActive(false);
        s.Seconds(2.1f);
        Assert.True(s.Sensors[0].IsDriving);
        Assert.False(s.Sensors[1].IsDriving);
        for (var i = 0; i < 500; i++)
        {
            s.Frames(1);
            closest = MathF.Min(closest, s.Cars[0].Root.Transform.Position.Z - s.Cars[1].Root.Transform.Position.Z);
        }
        Assert.True(s.Sensors[1].IsDriving);
        Assert.True(closest > 2 * CarHalfLength, $"the cars came within {closest} m of each other's centre");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(8)]
    public void The_traffic_of_a_level_keeps_going_round_without_locking_up(int level)
    {
        LevelRun.Load(0, level);
        var sensors = LevelRun.FindAll<Simple_TrafficSystem>();
        Assert.NotEmpty(sensors);
        // City 1's street waits for its cut-scene, which the player may skip once seen.
        GameLoop.Frame(LevelRun.Frame);
        if (level == 1) Gameplay_Script_Handler.gph.csh!.skipButton();
        // The player's machine stays out of the way: the cars only meet each other.
        Gameplay_Script_Handler.gph.OffVehicles();

        // Sampled every second, so a lap of the shortest loop is never missed.
        var last = new float[sensors.Count];
        var minute = new float[sensors.Count];
        for (var second = 1; second <= 300; second++)
        {
            while (Clock.Time < second) GameLoop.Frame(1f / 60f);
            for (var i = 0; i < sensors.Count; i++)
            {
                var f = sensors[i].Follower!;
                var step = f.Distance - last[i];
                minute[i] += step < 0 ? step + f.Path!.Length : step;
                last[i] = f.Distance;
                if (second % 60 != 0) continue;
                Assert.True(minute[i] > 0.5f * f.Speed * 60f, $"car {i + 1} of City {level} drove only {minute[i]:0} m in minute {second / 60}");
                minute[i] = 0;
            }
        }
    }

    [Fact]
    public void A_busy_street_allocates_nothing_per_frame()
    {
        LevelRun.Load(0, 8);
        var sensors = LevelRun.FindAll<Simple_TrafficSystem>();
        // The first time two cars' volumes meet, the physics makes room for the pair once: that is warm-up.
        LevelRun.Seconds(25f);
        // The car behind the waiting truck stands; the others drive on.
        Assert.Contains(sensors, car => car.Follower!.IsStopped);
        Assert.Contains(sensors, car => car.IsDriving);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1200; i++) GameLoop.Frame(LevelRun.Frame);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
