using DigSite.Game.Tests.Fixtures;

namespace DigSite.Game.Tests.Play;

public sealed class SteadyPlayTests
{
    // Captions are new strings only when their text changes; a slow drain keeps the fuel caption as it is.
    [Fact]
    public void Steady_play_allocates_nothing_per_frame()
    {
        var w = PlayWorld.Load(0, 6, extra: p => p.Fuel.fuelConsumptionRate = 0.01f);
        w.ConfirmObjective();
        w.Seconds(3f);
        w.Gph.changeEscavatorControls();
        w.BodyStick.OnPress();
        w.BodyStick.OnDrag(1f, 0f);
        w.ArmStick.OnPress();
        w.ArmStick.OnDrag(-0.5f, 0.5f);
        w.Gph.Accelerator_down();
        w.Gph.LeftTurn_down();
        w.Seconds(2f);

        var before = GC.GetAllocatedBytesForCurrentThread();
        w.Frames(200);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }
}
