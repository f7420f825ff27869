using DigSite.Game.Play;
using DigSite.Platform.Audio;
using DigSite.Platform.Scenes;
using DigSite.Platform.Vehicles;

namespace DigSite.Content.Gameplay;

/// <summary>The trucks' air brakes hiss once when the driven one is braked from speed to a stop.</summary>
public sealed class AirBrakeHiss : Component
{
    public Gameplay_Script_Handler gph;

    /// <summary>The machines with air brakes.</summary>
    public WheeledVehicle[] machines;
    public AudioSource hiss;

    /// <summary>Braking from above this speed (m/s) counts as braking to a stop.</summary>
    public float movingSpeed = 1.5f;

    /// <summary>Below this speed (m/s) the machine has stopped.</summary>
    public float stoppedSpeed = 0.3f;

    /// <summary>Brake or handbrake above this counts as applied.</summary>
    public float appliedBrake = 0.1f;

    private WheeledVehicle? watched;
    private bool brakingFromSpeed;

    protected override void Update()
    {
        var v = DrivenMachine.Among(gph, machines);
        if (v != watched)
        {
            watched = v;
            brakingFromSpeed = false;
        }
        if (v is null) return;
        var speed = MathF.Abs(v.ForwardSpeed);
        var braking = v.Brake > appliedBrake || v.Handbrake > appliedBrake;
        // Checked before the brake: reverse brakes a truck only until it stands, then it drives it backwards.
        if (brakingFromSpeed && speed < stoppedSpeed)
        {
            hiss.Play();
            brakingFromSpeed = false;
        }
        else if (!braking) brakingFromSpeed = false;
        else if (speed > movingSpeed) brakingFromSpeed = true;
    }
}
