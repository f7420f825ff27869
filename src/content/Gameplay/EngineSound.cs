using DigSite.Game.Play;
using DigSite.Platform.Audio;
using DigSite.Platform.Scenes;
using DigSite.Platform.Timing;

namespace DigSite.Content.Gameplay;

/// <summary>
/// The engine's pitch follows the driven machine's speed and its throttle: pressing the pedal revs it up
/// before the machine gets going, letting go lets it fall back. Hard braking at speed skids.
/// </summary>
public sealed class EngineSound : Component
{
    public Gameplay_Script_Handler gph;
    public AudioSource engine;
    public AudioSource skid;

    /// <summary>Pitch at standstill and the pitch gained per m/s.</summary>
    public float idlePitch = 0.7f;
    public float pitchPerMetrePerSecond = 0.06f;

    /// <summary>Pitch a full throttle adds once the revs have risen.</summary>
    public float fullThrottlePitch = 0.3f;

    /// <summary>Seconds the revs take to rise most of the way to the throttle (and to fall back).</summary>
    public float revSeconds = 0.3f;

    public float skidSpeed = 6f;

    private bool skidding;

    /// <summary>The engine's revs from the throttle, 0 idle to 1 full.</summary>
    public float Revs { get; private set; }

    protected override void Update()
    {
        var v = gph.currentControls;
        var speed = MathF.Abs(v?.target?.ForwardSpeed ?? 0f);
        var throttle = MathF.Abs(v?.target?.Throttle ?? 0f);
        Revs += (throttle - Revs) * (1f - MathF.Exp(-Clock.DeltaTime / revSeconds));
        engine.Pitch = idlePitch + speed * pitchPerMetrePerSecond + Revs * fullThrottlePitch;
        var braking = v is not null && speed > skidSpeed && (v.brake_state || v.brakeInput > 0.5f);
        if (braking && !skidding) skid.Play();
        if (!braking && skidding) skid.Stop();
        skidding = braking;
    }
}
