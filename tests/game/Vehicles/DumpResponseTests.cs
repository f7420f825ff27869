/*
 * An excavator is posed with its arm reached out, its bucket stick is held, and the tests time how
 * soon the bucket spills. ReachedOut builds the machine and its controls, and SecondsOfDump holds
 * the stick down, stepping the game loop until the bucket counts as tipped. The timing test first
 * curls the bucket for a while, as a player carrying a load does, and then sets upper limits on
 * the first trickle and the full tip. The other test drives the bucket against its two end stops.
 */
using System.Numerics;
using DigSite.Content.Gameplay.Digging;
using DigSite.Content.Models;
using DigSite.Game.Missions;
using DigSite.Game.Vehicles;
using DigSite.Platform.Host;
using DigSite.Platform.Scenes;
using static DigSite.Game.Tests.Vehicles.MachineGround;

namespace DigSite.Game.Tests.Vehicles;

public sealed class DumpResponseTests
{
    /// <summary>The excavator with its joint control and bucket stick, its boom up and its arm reached out, as a bucket is carried over a bed.</summary>
    private static (Vehicle_Controls_Selected Controls, SimpleJoystick Bucket, ExcavatorModel Digger) ReachedOut(float arm)
    {
        // These start as null and are filled by the callback, which Load runs before it returns.
        Vehicle_Controls_Selected controls = null!;
        SimpleJoystick bucket = null!;
        ExcavatorModel digger = null!;
        Load(Kind.Excavator, (_, _) => 0f, Vector3.Zero, 0f, m =>
        {
            // The source is not handed to any stick; a stick finds it by this object name, so the
            // name has to match.
            _ = new SceneObject(SimpleJoystick.HydraulicSoundObject).AddComponent<Platform.Audio.AudioSource>();
            digger = ExcavatorModel.Build(m);
            // A kinematic body is not moved by forces, so the bucket's pitch changes through the
            // joints alone.
            digger.Body.IsKinematic = true;
            digger.Root.Transform.Position = new Vector3(20f, 0, 0);
            digger.ForeArm.LocalEulerAngles = Vector3.Zero;
            digger.Arm.LocalEulerAngles = new Vector3(arm, 0, 0);
            bucket = new SceneObject("Bucket stick").AddComponent<SimpleJoystick>();
            controls = new SceneObject("Controls").AddComponent(new Vehicle_Controls_Selected
            {
                simpleJoystick_Horizontal = new SceneObject("Swing stick").AddComponent<SimpleJoystick>(),
                simpleJoystick_Vertical = bucket,
                simpleJoystick_ForArmControler = new SceneObject("Boom stick").AddComponent<SimpleJoystick>(),
                escavatorBody = digger.ExcavatorBody.SceneObject, escavatorForeArm = digger.ForeArm.SceneObject,
                escavatorArm = digger.Arm.SceneObject, escavatorHand = digger.Bucket.SceneObject,
                rotationValue = Content.Gameplay.Level1Scene.JointStep, rotationValueArm = Content.Gameplay.Level1Scene.BucketStep,
                using_escavatorControls = true,
            });
        });
        return (controls, bucket, digger);
    }

    /// <summary>
    /// Reads the world pitch rather than the joint angle, so the tilt of the arm counts: with
    /// another arm angle the bucket joint has a different way to turn before it tips.
    /// </summary>
    private static bool Tipped(ExcavatorModel d) => d.Bucket.EulerAngles.X > Hand_Over_Dump_Truck.TippedPitch;

    /// <summary>Holds the dump until the bucket reads tipped: the seconds until sand first trickles, and until the load goes.</summary>
    private static (float Trickle, float Tip) SecondsOfDump(SimpleJoystick stick, ExcavatorModel digger)
    {
        // Stands outside the scene and is asked by hand after each frame, only to tell when sand
        // would begin to show.
        var stream = new SandStream { bucket = digger.Bucket, house = digger.ExcavatorBody };
        stick.OnPress();
        stick.OnDrag(0, -1f);
        var frames = 0;
        // NaN means no trickle yet. If none ever comes it is returned as NaN, and the caller's
        // trickle <= 1.05f is then false, so the test fails.
        var trickle = float.NaN;
        // The cap of 600 frames ends the loop even if the bucket never reaches the tipped pitch.
        while (!Tipped(digger) && frames < 600)
        {
            GameLoop.Frame(Dt);
            frames++;
            if (float.IsNaN(trickle) && stream.NearlyTipped()) trickle = frames * Dt;
        }
        stick.OnRelease();
        return (trickle, frames * Dt);
    }

    // The curls hand players held before swinging over the bed, the arm reached out as lifting over the
    // cab leaves it, and reached out less.
    [Theory]
    [InlineData(0.5f, -20f)]
    [InlineData(1.0f, -20f)]
    [InlineData(1.5f, -20f)]
    [InlineData(2.5f, -20f)]
    [InlineData(1.5f, 0f)]
    public void From_any_held_curl_the_dump_shows_sand_within_a_second_and_tips_soon_after(float curl, float arm)
    {
        var (_, stick, digger) = ReachedOut(arm);
        stick.OnPress();
        stick.OnDrag(0, 1f);
        Seconds(curl);
        stick.OnRelease();
        // Curling raises the joint angle, so the curl limit is an upper bound; the 0.01 allows for
        // rounding.
        Assert.True(digger.Bucket.LocalEulerAngles.X <= Vehicle_Controls_Selected.BucketCurlLimit + 0.01f, $"curled to {digger.Bucket.LocalEulerAngles.X:0}");
        Assert.False(Tipped(digger));

        // The load must still be held at this point, as the check above shows; otherwise the loop
        // would end at once with a tip time of zero.
        var (trickle, tip) = SecondsOfDump(stick, digger);
        Assert.True(trickle <= 1.05f, $"after a {curl} s curl the dump took {trickle:0.00} s to show sand");
        Assert.True(tip <= 1.6f, $"after a {curl} s curl the dump took {tip:0.00} s to tip");
    }

    [Fact]
    public void Curled_against_its_stop_the_bucket_still_counts_a_curl_and_dumping_on_stops_short_of_turning_round()
    {
        var (controls, stick, digger) = ReachedOut(-20f);
        stick.OnPress();
        stick.OnDrag(0, 1f);
        Seconds(3f);
        Assert.Equal(Vehicle_Controls_Selected.BucketCurlLimit, digger.Bucket.LocalEulerAngles.X, 1);
        // The push is recorded even though the stop no longer lets the angle change.
        Assert.True(controls.hand_up, "a scoop reads the push at the stop");

        // The stick is still pressed from before, so a new drag is enough to reverse it. Six
        // seconds would carry an unlimited bucket well past the stop.
        stick.OnDrag(0, -1f);
        Seconds(6f);
        // Angles read from 0 to 360, so a dump limit below zero shows up as 360 plus the limit,
        // just as a joint at -4 reads 356.
        Assert.Equal(360f + Vehicle_Controls_Selected.BucketDumpLimit, digger.Bucket.LocalEulerAngles.X, 1);
        stick.OnDrag(0, 1f);
        Seconds(0.5f);
        Assert.True(digger.Bucket.LocalEulerAngles.X > 360f + Vehicle_Controls_Selected.BucketDumpLimit + 10f, "it curls back from the dump stop");
    }
}
