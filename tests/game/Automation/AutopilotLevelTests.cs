/*
 * Plays whole levels in the real gameplay scene with the autopilot at the controls. Play resets
 * the process, loads the level, adds the pilot to the game loop and runs frames until the level
 * ends or the time limit passes. The tests then read the static Gameplay_Script_Handler.gph, which
 * holds the outcome until the next Play. One test checks completion and remaining fuel, the other
 * that two runs in one process end alike.
 */
using System.Globalization;
using System.Numerics;
using DigSite.Content;
using DigSite.Game.Automation;
using DigSite.Game.Play;
using DigSite.Game.State;
using DigSite.Platform.Host;
using DigSite.Platform.Physics;
using DigSite.Platform.Scenes;
using DigSite.Platform.Services;
using DigSite.Platform.Timing;

namespace DigSite.Game.Tests.Automation;

/// <summary>The real gameplay scene, played by the autopilot from the on-screen controls, one level of each mission kind.</summary>
public sealed class AutopilotLevelTests
{
    private const float Frame = 1f / 60f;
    /// <summary>
    /// Measured on the game clock: 400 seconds are about 24 000 frames of 1/60 second.
    /// </summary>
    private const double TimeLimit = 400.0;

    [Theory]
    [InlineData(0, 1, "park the truck on its spot")]
    [InlineData(0, 3, "load the waiting truck, deliver and tip")]
    [InlineData(0, 5, "drive to the pile, the excavator is brought, load, deliver and tip")]
    [InlineData(0, 6, "drive the excavator to the pile, dig, then drive the truck and tip")]
    [InlineData(1, 2, "fill the mixer at the plant, drive to the site and pump")]
    [InlineData(1, 4, "fetch the workers with the bus at their stop and bring them to the site")]
    [InlineData(1, 9, "dig and deliver against the clock at night")]
    [InlineData(1, 1, "roll the tar patches, then park on the finish spot")]
    [InlineData(1, 7, "paint the road stretches, then paint the house and press done")]
    public void The_autopilot_completes_the_level(int mode, int level, string mission)
    {
        // The text just describes the case in the test's name; the discard marks it as unused on
        // purpose.
        _ = mission;
        var pilot = Play((GameMode)mode, level);

        // The loop in Play also ends on a failed level or at the time limit, so completion has to
        // be checked separately.
        Assert.True(Gameplay_Script_Handler.gph.level_complete.ActiveSelf, pilot.Summary("did not complete"));
        var fuel = Gameplay_Script_Handler.gph.fuelFactor;
        // At least 40 percent of the tank must be left: with a maximum of 100, a run ending at 39
        // fails.
        Assert.True(fuel.startFuel >= 0.4f * fuel.maxFuel, pilot.Summary("completed"));

        // The completion dialog stands over the finished site: some camera still draws the world.
        for (var i = 0; i < 30; i++) GameLoop.Frame(Frame);
        Assert.NotNull(Platform.Rendering.Camera.Current(SceneManager.ActiveScene!, []));
    }

    [Fact]
    public void Two_runs_of_a_dig_and_deliver_level_in_one_process_end_in_the_same_state_to_the_bit()
    {
        var pilot = Play(GameMode.City, 3);
        Assert.True(Gameplay_Script_Handler.gph.level_complete.ActiveSelf, pilot.Summary("did not complete"));
        // Must be read before the second Play, which resets the process and replaces the scene
        // this state comes from.
        var first = EndState();

        Play(GameMode.City, 3);
        var second = EndState();

        Assert.Equal(first, second);
    }

    /// <summary>A fresh start of the game on the level, as the menu leaves it; the autopilot plays to the end or the time limit.</summary>
    private static Autopilot Play(GameMode mode, int level)
    {
        // The reset has to precede the settings below, and the level must be chosen before the
        // scene loads, because the scene is built for the chosen level.
        ProcessState.ResetForTests();
        // A new file name for each run keeps the events of one run from mixing with those of
        // another.
        Services.Analytics = new FileAnalytics(Path.Combine(Path.GetTempPath(), "digsite-autopilot-" + Guid.NewGuid().ToString("N") + ".jsonl"));
        LevelSelection.Choose(mode, level);
        GameScenes.Register();
        SceneManager.LoadNow(SceneNames.Level1);
        var pilot = new Autopilot { Engaged = true };
        GameLoop.AddSystem(pilot);
        while (Clock.Time < TimeLimit && !Gameplay_Script_Handler.gph.level_complete_or_fail_event) GameLoop.Frame(Frame);
        return pilot;
    }

    /// <summary>How the run ended, each number with its bits, so that 0 and -0 or two NaNs never pass for each other.</summary>
    private static string EndState()
    {
        var gph = Gameplay_Script_Handler.gph;
        var vehicle = gph.currentControls!.SceneObject;
        var body = vehicle.GetComponent<RigidBody>()!;
        // The clock and frame count are part of the state, so two runs that stop at the same place
        // after a different number of frames still differ. The vehicle's transform and its physics
        // body are listed separately, so a difference in either one shows.
        return string.Join("\n",
            "vehicle " + vehicle.Name,
            "position " + Bits(vehicle.Transform.Position),
            "rotation " + Bits(vehicle.Transform.Rotation),
            "body position " + Bits(body.Position),
            "body rotation " + Bits(body.Rotation),
            "fuel " + Bits(gph.fuelFactor.startFuel),
            "completed " + gph.level_complete.ActiveSelf,
            "game time " + Bits(Clock.Time),
            "frames " + Clock.FrameCount);
    }

    private static string Bits(Vector3 v) => $"{Bits(v.X)} {Bits(v.Y)} {Bits(v.Z)}";

    private static string Bits(Quaternion q) => $"{Bits(q.X)} {Bits(q.Y)} {Bits(q.Z)} {Bits(q.W)}";

    /// <summary>
    /// The readable value helps in a failure message, and the hexadecimal bits make the comparison
    /// exact: 1 becomes 1[3F800000], 0 becomes 0[00000000] and negative zero becomes -0[80000000].
    /// </summary>
    private static string Bits(float f) => string.Create(CultureInfo.InvariantCulture, $"{f:R}[{BitConverter.SingleToInt32Bits(f):X8}]");

    private static string Bits(double d) => string.Create(CultureInfo.InvariantCulture, $"{d:R}[{BitConverter.DoubleToInt64Bits(d):X16}]");
}
