/*
 * Drives machines over three shapes of ground and checks where they end up: along a side slope, at
 * a bank, and at a sand pile. Each test loads its ground through MachineGround, lets the machine
 * settle, presses the accelerator once without releasing it, and steps frames. Limits that concern
 * a passing moment are tracked frame by frame, because a look at the end alone would miss a brief
 * lean or climb.
 */
using System.Numerics;
using DigSite.Content.Levels;
using DigSite.Game.Vehicles;
using DigSite.Platform.Scenes;
using static DigSite.Game.Tests.Vehicles.MachineGround;

namespace DigSite.Game.Tests.Vehicles;

/// <summary>The game's own machines with their own tuning, driven with the accelerator held on shaped ground.</summary>
public sealed class SlopeDrivingTests
{
    private static void HoldAccelerator(SceneObject machine) => machine.GetComponent<Vehicle_Drive_Input>()!.accelerator_down();

    [Theory]
    [InlineData(Kind.DumpTruck)]
    [InlineData(Kind.Mixer)]
    [InlineData(Kind.Bus)]
    [InlineData(Kind.Roller)]
    [InlineData(Kind.Painter)]
    public void Across_a_side_slope_the_machine_leans_with_the_ground_and_no_further(Kind kind)
    {
        const float slope = 15f;
        // The ground rises 0.268 m for each metre of z. Heading 90 points the machine along +x, so
        // the slope lies straight across it.
        var rise = MathF.Tan(slope * MathF.PI / 180f);
        // Set down level across the slope, as after a reset, then driven along it.
        var (model, kit) = Load(kind, (_, z) => z * rise, new Vector3(-60, 0, 0), 90f);
        var worst = 0f;
        // The settling is measured too, since a machine set down level may rock as it drops onto
        // the slope.
        for (var t = 0; t < 3 * 60; t++) { Seconds(Dt); worst = MathF.Max(worst, Roll(kit)); }
        HoldAccelerator(model.Root);
        for (var t = 0; t < 6 * 60; t++) { Seconds(Dt); worst = MathF.Max(worst, Roll(kit)); }

        // Without this a machine that never moved off could pass the lean check.
        Assert.True(kit.ForwardSpeed > 2f, $"{kind} is not driving: {kit.ForwardSpeed} m/s");
        Assert.True(worst < slope + 4f, $"{kind} leaned {worst:0.0}° on a {slope}° slope");
    }

    /// <summary>
    /// The two 12° cases show that the same drive does get a machine up a bank, so the 34° case
    /// cannot pass merely because nothing moves.
    /// </summary>
    [Theory]
    [InlineData(Kind.Excavator, 34f, false)]
    [InlineData(Kind.DumpTruck, 12f, true)]
    [InlineData(Kind.Excavator, 12f, true)]
    public void A_bank_steeper_than_the_machine_may_climb_stops_it(Kind kind, float bankDegrees, bool climbs)
    {
        // A short run on flat ground, then from z = 10 a bank rising to 8 m.
        var rise = MathF.Tan(bankDegrees * MathF.PI / 180f);
        // At 34° the bank reaches 8 m about 11.9 m past its foot, at 12° about 37.6 m past it.
        var (model, kit) = Load(kind, (_, z) => Math.Clamp((z - 10f) * rise, 0f, 8f), new Vector3(0, 0, -10f), 0f);
        Seconds(1f);
        HoldAccelerator(model.Root);
        var highest = 0f;
        for (var t = 0; t < 15 * 60; t++) { Seconds(Dt); highest = MathF.Max(highest, kit.Body!.Position.Y); }

        if (climbs) Assert.True(highest > 6f, $"{kind} got only {highest:0.0} m up a {bankDegrees}° bank");
        else
        {
            // Momentum may carry the machine some way up, but it must also have come back down by
            // the end.
            Assert.True(highest < 3.5f, $"{kind} climbed {highest:0.0} m up a {bankDegrees}° bank");
            Assert.True(kit.Body!.Position.Y < 1.5f, $"{kind} stays {kit.Body.Position.Y:0.0} m up a {bankDegrees}° bank");
        }
    }

    // A truck that overshoots its loading spot meets the pile's foot as an excavator does.
    [Theory]
    [InlineData(Kind.Excavator)]
    [InlineData(Kind.DumpTruck)]
    public void A_machine_driving_at_a_sand_pile_stops_at_its_foot(Kind kind)
    {
        const float radius = 3.5f, height = 2.2f;
        var pileAt = new Vector3(0, 0, 12f);
        var (model, kit) = Load(kind, (_, _) => 0f, Vector3.Zero, 0f, _ =>
        {
            var pile = new SceneObject("Sand Pile");
            pile.Transform.Position = pileAt;
            SandPileFoot.Add(pile, radius, height);
        });
        Seconds(1f);
        HoldAccelerator(model.Root);
        Seconds(12f);

        var body = kit.Body!.Position;
        Assert.True(body.Y < 0.5f, $"the {kind} climbed the pile to {body.Y:0.00} m");
        // The height check alone would miss a machine that pushes through the pile at ground
        // level, so its forward position is limited as well.
        Assert.True(body.Z < pileAt.Z - radius * SandPileFoot.TopShare, $"the {kind} drove into the pile to z {body.Z:0.0}");
    }
}
