using DigSite.Game.Play;
using DigSite.Platform.Audio;
using DigSite.Platform.Physics;
using DigSite.Platform.Scenes;
using DigSite.Platform.Timing;

namespace DigSite.Content.Gameplay;

/// <summary>
/// A thud when the driven machine knocks into something solid, louder the harder the knock; a short quiet
/// after each, so a machine scraping along a wall does not rattle.
/// </summary>
public sealed class ImpactThud : Component
{
    public Gameplay_Script_Handler gph;
    public AudioSource thud;

    /// <summary>Knocks softer than this (m/s of speed lost) are bumps the springs take.</summary>
    public float faintestKnock = 1.2f;

    /// <summary>Knocks this hard (m/s) and harder thud at full volume.</summary>
    public float hardestKnock = 8f;

    /// <summary>Seconds of game time after a thud in which the next is not heard.</summary>
    public float quietSeconds = 0.35f;

    public float softestVolume = 0.25f;

    private RigidBody? watched;
    private int heardStep;
    private double quietUntil;

    protected override void Update()
    {
        var body = DrivenMachine.Of(gph)?.Body;
        if (body is null) return;
        if (body != watched)
        {
            // A machine taken over brings its old knocks along; they are not news.
            watched = body;
            heardStep = body.LastImpactStep;
            return;
        }
        if (body.LastImpactStep == heardStep) return;
        heardStep = body.LastImpactStep;
        var knock = body.LastImpactSpeed;
        if (knock < faintestKnock || Clock.Time < quietUntil) return;
        var strength = Math.Clamp((knock - faintestKnock) / (hardestKnock - faintestKnock), 0f, 1f);
        thud.Volume = softestVolume + (1f - softestVolume) * strength;
        // Harder knocks sound heavier.
        thud.Pitch = 1.1f - 0.25f * strength;
        thud.Play();
        quietUntil = Clock.Time + quietSeconds;
    }
}
