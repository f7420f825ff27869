/*
 * Checks that SpotFit.Inside leaves the machine it was asked about collectable: the check runs in
 * a helper that hands back just a weak reference, and a forced collection must then clear it.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using DigSite.Game.Missions;
using DigSite.Game.State;
using DigSite.Platform.Physics;
using DigSite.Platform.Scenes;

namespace DigSite.Game.Tests.Missions;

public sealed class SpotFitTests
{
    [Fact]
    public void Checking_a_machine_on_a_spot_keeps_no_hold_on_the_machine()
    {
        // No scene is loaded, so nothing but the check itself could hold the machine.
        ProcessState.ResetForTests();
        var machine = Check();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(machine.IsAlive);
    }

    /// <summary>
    /// Inlined, the helper's locals could live on in the test's own frame and keep the machine
    /// reachable through the collection.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference Check()
    {
        var spot = new SceneObject("Spot").AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(4, 1, 8) });
        var machine = new SceneObject("Machine");
        machine.AddComponent(new BoxCollider { Size = new Vector3(2, 1, 4) });
        Assert.True(SpotFit.Inside(spot, machine));
        return new WeakReference(machine);
    }
}
