using DigSite.Game.Play;
using DigSite.Platform.Audio;
using DigSite.Platform.Scenes;

namespace DigSite.Content.Gameplay;

/// <summary>The engine's pitch follows the driven machine's speed; hard braking at speed skids.</summary>
public sealed class EngineSound : Component
{
    public Gameplay_Script_Handler gph;
    public AudioSource engine;
    public AudioSource skid;

    /// <summary>Pitch at standstill and the pitch gained per m/s.</summary>
    public float idlePitch = 0.7f;
    public float pitchPerMetrePerSecond = 0.06f;
    public float skidSpeed = 6f;

    private bool skidding;

    protected override void Update()
    {
        var v = gph.currentControls;
        var speed = MathF.Abs(v?.target?.ForwardSpeed ?? 0f);
        engine.Pitch = idlePitch + speed * pitchPerMetrePerSecond;
        var braking = v is not null && speed > skidSpeed && (v.brake_state || v.brakeInput > 0.5f);
        if (braking && !skidding) skid.Play();
        if (!braking && skidding) skid.Stop();
        skidding = braking;
    }
}
