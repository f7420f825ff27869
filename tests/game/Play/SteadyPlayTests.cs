using DigSite.Content.Gameplay;
using DigSite.Game.State;
using DigSite.Game.Tests.Fixtures;
using DigSite.Platform.Audio;
using DigSite.Platform.Physics;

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

    // The real level's sounds at work: the engine at full revs, the reverse alarm and the ambience, with
    // the truck held where it stands so that nothing but the sounds changes from frame to frame.
    [Fact]
    public void The_sounds_of_a_real_level_allocate_nothing_per_frame()
    {
        var level = RealLevel.Load(GameMode.City, 5);
        level.StartPlaying();
        level.Gph.currentControls!.GetComponent<RigidBody>()!.IsKinematic = true;
        level.Gph.Reverse_down();
        level.Seconds(1f);
        Assert.True(RealLevel.Named(MachineSounds.ReverseObject).GetComponent<AudioSource>()!.WantsPlaying);

        var before = GC.GetAllocatedBytesForCurrentThread();
        level.Frames(120);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }
}
