using DigSite.Game.Play;
using DigSite.Platform.Audio;
using DigSite.Platform.Physics;
using DigSite.Platform.Scenes;
using DigSite.Platform.Vehicles;

namespace DigSite.Content.Gameplay;

/// <summary>The excavator's tracks clank while they run, the faster the tracks the quicker the clanks.</summary>
public sealed class TrackClank : Component
{
    public Gameplay_Script_Handler gph;

    /// <summary>The tracked machines.</summary>
    public WheeledVehicle[] machines;
    public AudioSource tracks;

    /// <summary>Track speed (m/s) the clank loop plays at its own pace.</summary>
    public float referenceSpeed = 1.5f;

    /// <summary>Below this track speed (m/s) the tracks are still.</summary>
    public float stillSpeed = 0.1f;

    public float slowestPitch = 0.5f;
    public float fastestPitch = 2.5f;
    public float loudestVolume = 0.6f;

    protected override void Update()
    {
        var speed = DrivenMachine.Among(gph, machines) is { } v ? TrackSpeed(v) : 0f;
        if (speed < stillSpeed)
        {
            if (tracks.WantsPlaying) tracks.Stop();
            return;
        }
        tracks.Pitch = Math.Clamp(speed / referenceSpeed, slowestPitch, fastestPitch);
        tracks.Volume = loudestVolume * Math.Clamp(speed / referenceSpeed, 0.3f, 1f);
        if (!tracks.WantsPlaying) tracks.Play();
    }

    /// <summary>How fast the tracks run over their wheels, m/s: the mean of both, turning on the spot included.</summary>
    public static float TrackSpeed(WheeledVehicle v)
    {
        // A held machine keeps the spin of its last step; its tracks are still all the same.
        if (v.Body is not { MotionType: MotionType.Dynamic } || v.Wheels.Length == 0) return 0f;
        var sum = 0f;
        for (var i = 0; i < v.Wheels.Length; i++) sum += MathF.Abs(v.GetWheelState(i).SpinSpeed * v.Wheels[i].Radius);
        return sum / v.Wheels.Length;
    }
}
