/*
 * Checks the enter, stay and leave reports of trigger colliders: when they come, in what order and
 * which objects hear them. Recorders on the objects log the reports as text, and the tests change
 * colliders, activity or poses between frames and compare the logs. The step in which a contact
 * begins gives an enter and later steps give a stay, so with one step per frame the frame count
 * fixes the length of a log. Two static triggers that overlap report nothing; one side has to
 * belong to a body.
 */
using System.Numerics;
using DigSite.Platform.Physics;
using DigSite.Platform.Scenes;
using static DigSite.Platform.Tests.Physics.PhysicsScene;

namespace DigSite.Platform.Tests.Physics;

public class TriggerTests
{
    /// <summary>
    /// The scene builders fill these fields, so they are valid only once a test has loaded its
    /// scene.
    /// </summary>
    private SceneObject spot = null!;
    private SceneObject crate = null!;
    private TriggerRecorder spotLog = null!;
    private TriggerRecorder crateLog = null!;

    /// <summary>A crate dropped onto a flat spot whose trigger reaches 1 m up; it settles inside and sleeps.</summary>
    private void LoadCrateOnSpot(bool spotRecorderEnabled = true)
    {
        Load(_ =>
        {
            FlatGround();
            spot = TriggerBox("Spot", new Vector3(0, 0.5f, 0), new Vector3(4, 1, 4));
            spotLog = spot.AddComponent(new TriggerRecorder { Enabled = spotRecorderEnabled });
            // The crate's underside starts at 2 m and the trigger ends at 1 m, so no contact
            // exists right after loading. Tests can still change handlers or activity before the
            // first report.
            crate = Box("Crate", new Vector3(0, 2.5f, 0), Vector3.One);
            crateLog = crate.AddComponent(new TriggerRecorder());
        });
    }

    [Fact]
    public void EnterOnceThenStayEveryStepEvenAsleep()
    {
        LoadCrateOnSpot();

        Seconds(4f);

        Assert.True(crate.GetComponent<RigidBody>()!.IsSleeping);
        Assert.Equal(1, spotLog.Enters);
        Assert.Equal(0, spotLog.Leaves);
        Assert.Equal("enter Crate", spotLog.Events[0]);
        var staysSoFar = spotLog.Stays;
        Frames(10);
        // Ten steps add exactly ten stays although the crate sleeps, so sleep neither ends nor
        // pauses a contact.
        Assert.Equal(staysSoFar + 10, spotLog.Stays);
        // Both sides log the same sequence and differ only in the name of the other object.
        Assert.Equal(spotLog.Events.Select(e => e.Replace("Crate", "Spot", StringComparison.Ordinal)), crateLog.Events);
    }

    [Fact]
    public void DisabledComponentsStillHearReports()
    {
        LoadCrateOnSpot(spotRecorderEnabled: false);

        Seconds(2f);

        // Enabled does not gate trigger reports, whereas an inactive object hears none.
        Assert.Equal(1, spotLog.Enters);
        Assert.True(spotLog.Stays > 0);
    }

    [Fact]
    public void FallingThroughAThinTriggerEntersAndLeavesOnce()
    {
        Load(_ =>
        {
            FlatGround();
            spot = TriggerBox("Gate", new Vector3(0, 4f, 0), new Vector3(4, 0.5f, 4));
            spotLog = spot.AddComponent(new TriggerRecorder());
            crate = Box("Crate", new Vector3(0, 7f, 0), Vector3.One);
        });

        Seconds(3f);

        Assert.Equal(1, spotLog.Enters);
        Assert.Equal(1, spotLog.Leaves);
        // The crate falls 2.25 m before it touches the gate and overlaps it for another 1.5 m. At
        // 6.6 to 8.6 m/s that takes about 0.2 s, or ten steps.
        Assert.InRange(spotLog.Stays, 1, 20);
        Assert.StartsWith("enter", spotLog.Events[0], StringComparison.Ordinal);
        Assert.StartsWith("leave", spotLog.Events[^1], StringComparison.Ordinal);
    }

    [Fact]
    public void AnObjectDeactivatedByAnEarlierHandlerHearsNothing()
    {
        LoadCrateOnSpot();
        // The spot is told first, so its handler switches the crate off before the crate's own
        // enter would be delivered.
        spotLog.OnEnter = (_, other) => other.SceneObject.SetActive(false);

        Seconds(2f);

        Assert.Equal(1, spotLog.Enters);
        // The contact still ends properly for the spot, which had heard it begin.
        Assert.Equal(1, spotLog.Leaves);
        Assert.Empty(crateLog.Events);
    }

    [Fact]
    public void ATriggerOnAnInactiveObjectReportsNothing()
    {
        LoadCrateOnSpot();
        // The object goes inactive before any step has run, so there is no earlier contact to
        // leave.
        spot.SetActive(false);

        Seconds(2f);

        Assert.Empty(spotLog.Events);
        Assert.Empty(crateLog.Events);
    }

    public static TheoryData<string> SwitchOffs => ["disable collider", "deactivate object", "destroy object"];

    [Theory]
    [MemberData(nameof(SwitchOffs))]
    public void SwitchingTheCrateOffSendsOneLeaveToTheSpotOnly(string how)
    {
        LoadCrateOnSpot();
        Seconds(2f);
        // The crate's count is taken before the switch because it must not grow afterwards.
        var crateEvents = crateLog.Events.Count;

        switch (how)
        {
            case "disable collider": crate.GetComponent<BoxCollider>()!.Enabled = false; break;
            case "deactivate object": crate.SetActive(false); break;
            // The default branch stands for "destroy object", the last of the SwitchOffs.
            default: crate.Destroy(); break;
        }
        Frames(5);

        Assert.Equal(1, spotLog.Leaves);
        Assert.Equal("leave Crate", spotLog.Events[^1]);
        // The side that was switched off does not hear its own leave.
        Assert.Equal(crateEvents, crateLog.Events.Count);
    }

    [Fact]
    public void SwitchingTheCrateBackOnEntersAgain()
    {
        LoadCrateOnSpot();
        Seconds(2f);
        var collider = crate.GetComponent<BoxCollider>()!;
        collider.Enabled = false;
        // These steps deliver the leave; turning the collider back on after them starts a new
        // contact with a second enter.
        Frames(2);

        collider.Enabled = true;
        Frames(2);

        Assert.Equal(2, spotLog.Enters);
        Assert.Equal(1, spotLog.Leaves);
    }

    [Fact]
    public void TurningATriggerSolidLeavesAndLetsBodiesRestOnIt()
    {
        Load(_ =>
        {
            FlatGround();
            spot = TriggerBox("Slab", new Vector3(0, 1f, 0), new Vector3(4, 0.4f, 4));
            spotLog = spot.AddComponent(new TriggerRecorder());
            // The crate's underside at 1.1 m is already below the slab's top at 1.2 m, so contact
            // begins at once.
            crate = Box("Crate", new Vector3(0, 1.6f, 0), Vector3.One);
        });
        Frames(3);
        Assert.Equal(1, spotLog.Enters);

        spot.GetComponent<BoxCollider>()!.IsTrigger = false;
        // Raised to an underside of 1.3 m, the crate starts clear of the slab and lands on it, not
        // inside it.
        crate.GetComponent<RigidBody>()!.Teleport(new Vector3(0, 1.8f, 0), Quaternion.Identity);
        Seconds(2f);

        Assert.Equal(1, spotLog.Leaves);
        // Slab top 1.2 plus half the crate's height gives 1.7 m.
        Assert.InRange(crate.Transform.Position.Y, 1.65f, 1.75f);
    }

    [Fact]
    public void AKinematicBodyMovedByCodeIsSeenByAStaticTrigger()
    {
        SceneObject bucket = null!;
        Load(_ =>
        {
            spot = TriggerBox("Truck bed", new Vector3(0, 1f, 0), new Vector3(2, 2, 2));
            spotLog = spot.AddComponent(new TriggerRecorder());
            var arm = new SceneObject("Arm");
            arm.Transform.Position = new Vector3(10, 0, 0);
            // The bucket has no body of its own; its collider belongs to this kinematic body,
            // which lets the static trigger see it.
            arm.AddComponent(new RigidBody { IsKinematic = true });
            bucket = new SceneObject("Bucket", arm.Transform);
            bucket.Transform.LocalPosition = new Vector3(0, 1, 0);
            bucket.AddComponent(new BoxCollider { Size = new Vector3(0.5f, 0.5f, 0.5f) });
        });
        Frames(3);
        Assert.Empty(spotLog.Events);

        // Moving the arm carries the bucket to (0.5, 1, 0), inside the truck bed.
        bucket.Transform.Parent!.Position = new Vector3(0.5f, 0, 0);
        Frames(3);
        Assert.Equal(["enter Bucket", "stay Bucket", "stay Bucket"], spotLog.Events);

        // Only the child moves here, up to 5 m and past the trigger's top at 2 m, and the next
        // step must already report the leave.
        bucket.Transform.LocalPosition = new Vector3(0, 5, 0);
        Frames(1);
        Assert.Equal("leave Bucket", spotLog.Events[^1]);
    }

    // A walking figure: a static trigger its own code moves and turns a little every step.
    [Fact]
    public void AStaticTriggerWalkedAndTurnedByCodeKeepsItsContactAndIsNotRebuilt()
    {
        SceneObject walker = null!;
        ContactCounter contact = null!;
        Load(_ =>
        {
            FlatGround();
            crate = Box("Bus", new Vector3(0, 1.2f, 6), new Vector3(2.5f, 2.3f, 2f));
            // The worker reaches 0.1 m into the bus, whose near face is at z = 5. Turning about
            // its own axis does not shorten that reach, so the overlap lasts for the whole walk.
            walker = TriggerBox("Worker", new Vector3(0, 0.9f, 4.8f), new Vector3(0.6f, 1.8f, 0.6f));
            contact = walker.AddComponent<ContactCounter>();
        });
        void Walk(int steps)
        {
            for (var i = 0; i < steps; i++)
            {
                walker.Transform.Position += new Vector3(0.005f, 0, 0);
                // The angle follows the position: 0.005 m per step turns the walker by 0.0125
                // radians.
                walker.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, walker.Transform.Position.X * 2.5f);
                Frames(1);
            }
        }
        // The first 60 steps let the bus settle and keep first-time allocations out of the
        // measurement below.
        Walk(60);
        Assert.Equal(1, contact.Enters);

        var before = GC.GetAllocatedBytesForCurrentThread();
        Walk(100);

        // Not one byte may be allocated on this thread in 100 steps, which rules out building new
        // managed objects for every move.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal((1, 0), (contact.Enters, contact.Leaves));
        // 160 steps allow at most one enter and 159 stays.
        Assert.True(contact.Stays >= 150);
    }

    /// <summary>
    /// Counts in plain integers because TriggerRecorder builds strings, which would spoil the
    /// allocation measurement.
    /// </summary>
    private sealed class ContactCounter : Component
    {
        public int Enters, Stays, Leaves;

        protected internal override void OnTriggerEnter(Collider other) => Enters++;

        protected internal override void OnTriggerStay(Collider other) => Stays++;

        protected internal override void OnTriggerExit(Collider other) => Leaves++;
    }

    [Fact]
    public void TwoTriggersReportEachOtherOnceAndStaticPairsNever()
    {
        SceneObject hook = null!;
        TriggerRecorder hookLog = null!;
        TriggerRecorder otherStaticLog = null!;
        Load(_ =>
        {
            spot = TriggerBox("Pickup", new Vector3(0, 1, 0), new Vector3(2, 2, 2));
            spotLog = spot.AddComponent(new TriggerRecorder());
            // Marker overlaps Pickup and neither has a body, so this pair must stay silent.
            otherStaticLog = TriggerBox("Marker", new Vector3(0.5f, 1, 0), new Vector3(2, 2, 2)).AddComponent(new TriggerRecorder());
            hook = TriggerBox("Hook", new Vector3(0, 1.5f, 0), new Vector3(0.5f, 0.5f, 0.5f));
            // The kinematic body makes Hook count as a moving object, so both static triggers
            // report it.
            hook.AddComponent(new RigidBody { IsKinematic = true });
            hookLog = hook.AddComponent(new TriggerRecorder());
        });

        Frames(2);

        Assert.Equal(["enter Hook", "stay Hook"], spotLog.Events.Where(e => e.EndsWith("Hook", StringComparison.Ordinal)));
        Assert.DoesNotContain(spotLog.Events, e => e.EndsWith("Marker", StringComparison.Ordinal));
        // Within one step Pickup is reported before Marker, and both enters come before any stay.
        Assert.Equal(["enter Pickup", "enter Marker", "stay Pickup", "stay Marker"], hookLog.Events);
        Assert.Equal(["enter Hook", "stay Hook"], otherStaticLog.Events);
    }

    [Fact]
    public void ReportsOfAChildColliderAlsoReachItsBodysObject()
    {
        TriggerRecorder truckLog = null!;
        TriggerRecorder bedLog = null!;
        Load(_ =>
        {
            FlatGround();
            spot = TriggerBox("Spot", new Vector3(0, 1f, 0), new Vector3(6, 2, 6));
            var truck = Box("Truck", new Vector3(0, 0.5f, 0), new Vector3(2, 1, 4), mass: 1000f);
            truckLog = truck.AddComponent(new TriggerRecorder());
            var bed = new SceneObject("Bed", truck.Transform);
            bed.Transform.LocalPosition = new Vector3(0, 0.75f, 0);
            bed.AddComponent(new BoxCollider { Size = new Vector3(2, 0.5f, 3) });
            bedLog = bed.AddComponent(new TriggerRecorder());
        });

        Frames(1);

        Assert.Equal(["enter Spot"], bedLog.Events);
        // The truck hears one enter for its own collider and one passed up from the bed's, whose
        // reports go to the bed and to the object holding the body.
        Assert.Equal(["enter Spot", "enter Spot"], truckLog.Events);
    }

    [Fact]
    public void ABucketTurningIntoATriggerKeepsItsContactGoing()
    {
        BoxCollider bucket = null!;
        TriggerRecorder bucketLog = null!;
        Load(_ =>
        {
            spot = TriggerBox("Loading", new Vector3(0, 1, 0), new Vector3(3, 2, 3));
            spotLog = spot.AddComponent(new TriggerRecorder());
            var arm = new SceneObject("Arm");
            arm.AddComponent(new RigidBody { IsKinematic = true });
            var hand = new SceneObject("Hand", arm.Transform);
            hand.Transform.LocalPosition = new Vector3(0, 1, 0);
            bucket = hand.AddComponent(new BoxCollider { Size = new Vector3(0.6f, 0.6f, 0.6f) });
            bucketLog = hand.AddComponent(new TriggerRecorder());
        });
        Frames(2);

        // Loading remains a trigger throughout, so the pair stays a trigger contact whichever kind
        // the bucket is. A slab turned solid under a solid crate leaves no trigger in the pair,
        // and that contact ends.
        bucket.IsTrigger = true;
        Frames(2);
        bucket.IsTrigger = false;
        Frames(1);

        // Five steps give one enter and four stays, with no leave at either change.
        Assert.Equal(["enter Hand", "stay Hand", "stay Hand", "stay Hand", "stay Hand"], spotLog.Events);
        Assert.Equal(["enter Loading", "stay Loading", "stay Loading", "stay Loading", "stay Loading"], bucketLog.Events);
    }

    [Fact]
    public void AJointMovedByCodeUnderADynamicBodyCarriesItsCollider()
    {
        SceneObject arm = null!;
        Load(_ =>
        {
            FlatGround();
            spot = TriggerBox("Pile", new Vector3(0, 0.5f, 4), new Vector3(2, 1, 2));
            spotLog = spot.AddComponent(new TriggerRecorder());
            var machine = Box("Machine", new Vector3(0, 0.5f, 0), new Vector3(2, 1, 2), mass: 2000f);
            arm = new SceneObject("Hand", machine.Transform);
            // The hand starts near (0, 2.5, 1.5), above and short of the pile, which spans z 3 to
            // 5 and ends at a height of 1 m.
            arm.Transform.LocalPosition = new Vector3(0, 2f, 1.5f);
            arm.AddComponent(new BoxCollider { Size = new Vector3(0.5f, 0.5f, 0.5f) });
        });
        Seconds(1f);
        Assert.Empty(spotLog.Events);

        // The hand drops to a height of about 1 m at z = 4, into the top of the pile. The
        // machine's body is not moved by code, so its child collider has to follow the local
        // change by itself.
        arm.Transform.LocalPosition = new Vector3(0, 0.5f, 4f);
        Frames(2);

        Assert.Equal(["enter Hand", "stay Hand"], spotLog.Events);
    }
}
