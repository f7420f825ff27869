/*
 * Plays real city levels through the handlers of the on-screen pedals and checks the machines'
 * sounds by the state of their AudioSources: whether they want to play, their pitch and volume,
 * and how often they have started. A test presses a control, lets simulated time run, then reads
 * the sources, so the waits decide what is proved. PlayCount adds up over a level, which is why
 * the tests count starts across several actions.
 */
using System.Numerics;
using DigSite.Content.Gameplay;
using DigSite.Game.State;
using DigSite.Game.Tests.Fixtures;
using DigSite.Platform.Audio;
using DigSite.Platform.Physics;
using DigSite.Platform.Scenes;

namespace DigSite.Game.Tests.Play;

/// <summary>The machines' sounds in real levels: what the driver does, and what is heard.</summary>
public sealed class MachineSoundTests
{
    private static AudioSource Source(string objectName) => RealLevel.Named(objectName).GetComponent<AudioSource>()!;

    // City 5 starts in the dump truck, City 6 in the excavator.
    [Theory]
    [InlineData(5, true)]
    [InlineData(6, false)]
    public void The_alarm_beeps_while_a_truck_reverses_and_the_tracks_clank_while_an_excavator_drives(int cityLevel, bool truck)
    {
        var level = RealLevel.Load(GameMode.City, cityLevel);
        level.StartPlaying();
        var beeper = Source(MachineSounds.ReverseObject);
        var tracks = Source(MachineSounds.TracksObject);
        Assert.False(beeper.WantsPlaying);
        Assert.False(tracks.WantsPlaying);

        level.Gph.Reverse_down();
        level.Seconds(1.5f);
        // One flag serves both machines: the truck must beep with silent tracks, the excavator
        // must clank without a beep.
        Assert.Equal(truck, beeper.WantsPlaying);
        Assert.Equal(!truck, tracks.WantsPlaying);
        var reversePitch = tracks.Pitch;

        level.Gph.Reverse_up();
        level.Seconds(1.5f);
        // Only the beeper is checked this soon; the tracks are required to be silent at the end,
        // three seconds after the throttle is let go.
        Assert.False(beeper.WantsPlaying);

        level.Gph.Accelerator_down();
        level.Seconds(2f);
        Assert.False(beeper.WantsPlaying);
        Assert.Equal(!truck, tracks.WantsPlaying);
        if (!truck) Assert.True(tracks.Pitch >= reversePitch, "the tracks run at least as fast forwards as backwards");

        level.Gph.Accelerator_up();
        level.Seconds(3f);
        Assert.False(tracks.WantsPlaying);
    }

    [Fact]
    public void The_air_brakes_hiss_once_when_the_truck_is_braked_to_a_stop_and_not_when_it_rolls_to_one()
    {
        var level = RealLevel.Load(GameMode.City, 5);
        level.StartPlaying();
        var hiss = Source(MachineSounds.AirBrakeObject);

        level.Gph.Accelerator_down();
        level.Seconds(1.5f);
        level.Gph.Accelerator_up();
        // Long enough to roll out without the brake. The count must still be 0, so the single hiss
        // at the end belongs to the braked stop.
        level.Seconds(8f);
        Assert.Equal(0, hiss.PlayCount);

        level.Gph.Accelerator_down();
        level.Seconds(1.5f);
        level.Gph.Accelerator_up();
        level.Gph.Brake_down();
        level.Seconds(3f);
        level.Gph.Brake_up();
        // Leaves time for a second hiss after the pedal is released, which would make the count 2.
        level.Seconds(1f);
        Assert.Equal(1, hiss.PlayCount);
    }

    [Fact]
    public void The_engine_revs_up_with_the_throttle_before_the_truck_gathers_speed_and_falls_back_when_let_go()
    {
        var level = RealLevel.Load(GameMode.City, 5);
        level.StartPlaying();
        var engineObject = level.Gph.GP_sound;
        var sound = engineObject.GetComponent<EngineSound>()!;
        var engine = engineObject.GetComponent<AudioSource>()!;
        // Read before the throttle is touched, as the base for the pitch comparison below.
        var idle = engine.Pitch;

        level.Gph.Accelerator_down();
        level.Seconds(0.5f);
        var speed = MathF.Abs(level.Gph.currentControls!.target!.ForwardSpeed);
        Assert.True(sound.Revs > 0.7f, $"revs {sound.Revs}");
        // Takes away the part of the pitch that speed explains; at least 0.2 must remain, which
        // only the revs running ahead of the truck can supply.
        Assert.True(engine.Pitch > idle + speed * sound.pitchPerMetrePerSecond + 0.2f, $"pitch {engine.Pitch} at {speed} m/s");

        level.Gph.Accelerator_up();
        level.Seconds(1.5f);
        Assert.True(sound.Revs < 0.05f, $"revs {sound.Revs}");
    }

    // The truck run at a wall from a standing start: the longer the run-up, the harder the knock and the
    // louder the thud; pushing on against the wall afterwards does not keep thudding.
    [Fact]
    public void A_truck_that_hits_a_wall_thuds_louder_the_faster_it_was_going_and_does_not_rattle_while_it_pushes_on()
    {
        var volumes = new List<float>();
        foreach (var runUp in new[] { 3f, 16f })
        {
            // Loading again for each run puts the truck back at a standing start, away from the
            // first wall.
            var level = RealLevel.Load(GameMode.City, 5);
            level.StartPlaying();
            var truck = level.Gph.currentControls!.SceneObject;
            var body = truck.GetComponent<RigidBody>()!;
            // The heading is flattened before it is normalised, so the distance to the wall is
            // measured level even if the truck sits tilted.
            var forward = Vector3.Transform(Vector3.UnitZ, body.Rotation) with { Y = 0f };
            forward = Vector3.Normalize(forward);
            var wall = new SceneObject("Test Wall");
            // Counted from the body's position to the wall's centre: run-ups of 3 and 16 put it 8
            // and 21 m ahead, with the near face half a metre closer.
            wall.Transform.Position = body.Position + forward * (runUp + 5f) + new Vector3(0, 1.5f, 0);
            // Turns the wall's thin Z side along the heading, so its 12 m width lies square across
            // the path; a heading along X gives a quarter turn.
            wall.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(forward.X, forward.Z));
            wall.AddComponent(new BoxCollider { Size = new Vector3(12f, 4f, 1f) });
            var thud = Source(MachineSounds.ImpactObject);

            level.Gph.Accelerator_down();
            var firstVolume = 0f;
            // Stops on the first frame with a thud, so firstVolume holds that knock's volume and
            // not a later one's. If none comes within 360 frames, the count check below fails.
            for (var f = 0; f < 360 && thud.PlayCount == 0; f++)
            {
                level.Frames(1);
                firstVolume = thud.Volume;
            }
            Assert.Equal(1, thud.PlayCount);
            volumes.Add(firstVolume);

            // Bounced off, the truck may drive into the wall once more; it does not rattle against it.
            level.Seconds(5f);
            // The accelerator is still held here, so the count covers five seconds of pushing as
            // well as the first knock.
            Assert.InRange(thud.PlayCount, 1, 2);
        }
        Assert.True(volumes[1] > volumes[0] + 0.1f, $"thud volumes {volumes[0]} and {volumes[1]}");
    }
}
