using DigSite.Game.State;
using DigSite.Platform.Scenes;
using DigSite.Platform.Timing;

namespace DigSite.Game.Traffic;

/// <summary>Spins a car's wheel about its own X axis while the car drives; traffic and the cut-scene stop and start it.</summary>
public sealed class WheelRoation_ForCar : Component
{
    /// <summary>Degrees per second of game time.</summary>
    public float speed;

    public bool stopRotation;

    /// <summary>In City level 1 every wheel starts still and waits to be released (by the cut-scene or the traffic).</summary>
    public static bool WheelsStartStill => Constants.selectedLevel_Prefs == 1;

    protected override void Start()
    {
        if (WheelsStartStill) stopRotation = true;
    }

    protected override void Update()
    {
        if (stopRotation) return;
        var e = Transform.LocalEulerAngles;
        e.X = (e.X + Clock.DeltaTime * speed) % 360f;
        Transform.LocalEulerAngles = e;
    }
}
