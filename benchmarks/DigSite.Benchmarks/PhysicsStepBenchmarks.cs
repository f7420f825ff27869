using System.Numerics;
using BenchmarkDotNet.Attributes;
using DigSite.Platform.Host;
using DigSite.Platform.Scenes;
using DigSite.Platform.Timing;
using DigSite.Platform.Vehicles;

namespace DigSite.Benchmarks;

/// <summary>The cost of physics in a level-sized scene: one fixed step, and one wheel's ray.</summary>
[MemoryDiagnoser]
public class PhysicsStepBenchmarks
{
    private Scene scene = null!;
    private WheeledVehicle truck = null!;

    [GlobalSetup]
    public void Setup()
    {
        GameLoop.Reset();
        SceneManager.Register("DigSite", _ => truck = DigSiteScene.Build());
        scene = SceneManager.LoadNow("DigSite");
        // Settle onto the ground and get the truck rolling, so the measured steps are steady driving.
        for (var i = 0; i < 300; i++) GameLoop.Frame(Clock.FixedDeltaTime);
        if (truck.GroundedWheels != 4) throw new InvalidOperationException("The truck is not on its wheels.");
    }

    [GlobalCleanup]
    public void Cleanup() => GameLoop.Reset();

    /// <summary>One frame of exactly one fixed step: the truck's wheels, the Jitter step, triggers and smoothed poses.</summary>
    [Benchmark]
    public void FrameWithOnePhysicsStep() => GameLoop.Frame(Clock.FixedDeltaTime);

    /// <summary>A suspension ray down onto the terrain, skipping the truck itself.</summary>
    [Benchmark]
    public bool WheelRayOverTerrain() =>
        scene.Physics.RayCast(truck.Body!.Position + new Vector3(1.1f, 0f, 2.6f), -Vector3.UnitY, 3f, out _, truck.Body);
}
