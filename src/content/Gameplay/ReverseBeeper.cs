using DigSite.Game.Play;
using DigSite.Platform.Audio;
using DigSite.Platform.Scenes;
using DigSite.Platform.Vehicles;

namespace DigSite.Content.Gameplay;

/// <summary>The reverse alarm of the road machines: it beeps for as long as the driven one is driven backwards.</summary>
public sealed class ReverseBeeper : Component
{
    public Gameplay_Script_Handler gph;

    /// <summary>The machines that carry an alarm (trucks, the bus, the roller).</summary>
    public WheeledVehicle[] machines;
    public AudioSource beeper;

    protected override void Update()
    {
        var reversing = DrivenMachine.Among(gph, machines) is { } v && v.Throttle < -WheeledVehicle.InputDeadZone;
        if (reversing && !beeper.WantsPlaying) beeper.Play();
        else if (!reversing && beeper.WantsPlaying) beeper.Stop();
    }
}
