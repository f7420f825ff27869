using System.Numerics;
using DigSite.Content.Gameplay.Digging;
using DigSite.Content.Models;
using DigSite.Game.Vehicles;
using DigSite.Platform.Scenes;
using static DigSite.Game.Tests.Vehicles.MachineGround;

namespace DigSite.Game.Tests.Vehicles;

public sealed class DiggingSolidsTests
{
    /// <summary>Swings the excavator's body a step each frame, as the swing stick does, before the bucket's stop looks.</summary>
    private sealed class SwingStick : Component
    {
        public Transform body = null!;
        public float step = 0.6f;
        protected override void Update() => body.LocalEulerAngles = new Vector3(0, body.LocalEulerAngles.Y + step, 0);
    }

    /// <summary>Pulls the arm in a step each frame, as the boom stick held left does.</summary>
    private sealed class ArmInStick : Component
    {
        public Transform arm = null!;
        protected override void Update() => arm.LocalEulerAngles = new Vector3(arm.LocalEulerAngles.X + 0.6f, 0, 0);
    }

    private static (BucketStopsAtTruck Stop, ExcavatorModel Digger) BesideTheBed(float boom, float arm, bool behind = false)
    {
        BucketStopsAtTruck stop = null!;
        ExcavatorModel digger = null!;
        var (truck, _) = Load(Kind.DumpTruck, (_, _) => 0f, new Vector3(0, 0, 0), 0f, m =>
        {
            // Square to the truck's side (or behind it, facing along it), its bucket reached out over the middle of the bed.
            digger = ExcavatorModel.Build(m);
            digger.Body.IsKinematic = true;
            digger.Root.Transform.Position = behind ? new Vector3(0, 0, -9.6f) : new Vector3(-8.6f, 0, -1f);
            digger.Root.Transform.EulerAngles = new Vector3(0, behind ? 0f : 90f, 0);
            digger.ForeArm.LocalEulerAngles = new Vector3(boom, 0, 0);
            digger.Arm.LocalEulerAngles = new Vector3(arm, 0, 0);
            digger.Root.AddComponent(new ArmInStick { arm = digger.Arm });
            stop = digger.Root.AddComponent(new BucketStopsAtTruck
            {
                bucket = digger.Bucket,
                radius = ExcavatorModel.BucketReach,
                joints = [digger.ExcavatorBody, digger.ForeArm, digger.Arm, digger.Bucket],
                boom = digger.ForeArm,
                stops = DumpTruckModel.BucketStops,
            });
        });
        // Held on its spot, as the loading spot holds it, so the bucket's ball does not shove it away.
        truck.Body.IsKinematic = true;
        stop.truck = truck.Root.Transform;
        return (stop, digger);
    }

    [Fact]
    public void Pulling_the_arm_in_with_the_bucket_on_the_beds_floor_drags_it_along_the_floor()
    {
        // Behind the truck, the boom down and the arm far out: pulling it in lowers the bucket onto the floor
        // and then back along it toward the tailgate.
        var (stop, digger) = BesideTheBed(boom: 15f, arm: 10f, behind: true);
        Seconds(1f);

        // A second of pulling turns the arm on by a second's steps, and the ball rides on the floor.
        Assert.True(digger.Arm.LocalEulerAngles.X > 40f, $"the arm is held at {digger.Arm.LocalEulerAngles.X:0.0}");
        Assert.True(digger.ForeArm.LocalEulerAngles.X < 13f, "the boom rose to keep the bucket on the floor");
        var floorTop = DumpTruckModel.BucketStops[1].Center.Y + DumpTruckModel.BucketStops[1].Size.Y / 2;
        Assert.InRange(stop.truck.InverseTransformPoint(digger.Bucket.Position).Y - ExcavatorModel.BucketReach, floorTop - 0.05f, floorTop + 0.1f);
        Assert.False(stop.Holding);
    }

    /// <summary>Turns the bucket a step each frame, as the bucket stick does: positive curls, negative dumps.</summary>
    private sealed class BucketStick : Component
    {
        public Transform bucket = null!;
        public float step;
        protected override void Update() => bucket.LocalEulerAngles = new Vector3(bucket.LocalEulerAngles.X + step, 0, 0);
    }

    [Theory]
    [InlineData(1.5f)]
    [InlineData(-1.5f)]
    public void Dragged_across_the_floor_the_bucket_stays_in_the_bed_and_still_curls_and_dumps(float step)
    {
        // Pulling the arm in drags the bucket across the floor toward the machine, into the bed's near side.
        var (stop, digger) = BesideTheBed(boom: 15f, arm: 10f);
        Seconds(3f);
        var inTruck = stop.truck.InverseTransformPoint(digger.Bucket.Position);
        Assert.InRange(inTruck.X, -DumpTruckModel.BedWidth / 2, DumpTruckModel.BedWidth / 2);
        var floorTop = DumpTruckModel.BucketStops[1].Center.Y + DumpTruckModel.BucketStops[1].Size.Y / 2;
        Assert.True(inTruck.Y - ExcavatorModel.BucketReach > floorTop - 0.2f, $"the bucket fell to {inTruck.Y:0.00} m, beside the bed");

        digger.Root.GetComponent<ArmInStick>()!.Enabled = false;
        var start = digger.Bucket.LocalEulerAngles.X;
        digger.Root.AddComponent(new BucketStick { bucket = digger.Bucket, step = step });
        Seconds(0.5f);
        var turned = MathF.Abs(((digger.Bucket.LocalEulerAngles.X - start) % 360f + 540f) % 360f - 180f);
        Assert.True(turned > 30f, $"the bucket turned {turned:0.0} degrees against the bed's side; held {stop.Holding}");
    }

    /// <summary>The excavator beside the truck's cab, its arm pointing back along the truck, swinging left into the cab.</summary>
    // Only the cab stops this swing: it comes round low across the bed's side, which would hold it first.
    private static (BucketStopsAtTruck Stop, ExcavatorModel Digger, Transform Truck) SwingingIntoTheCab(float? bucketPitch = null)
    {
        BucketStopsAtTruck stop = null!;
        ExcavatorModel digger = null!;
        var (truck, _) = Load(Kind.DumpTruck, (_, _) => 0f, new Vector3(0, 0, 0), 0f, m =>
        {
            // The excavator stands beside the truck's cab, its arm pointing back along the truck: swinging
            // left carries the bucket round into the cab.
            digger = ExcavatorModel.Build(m);
            digger.Body.IsKinematic = true;
            digger.Root.Transform.Position = new Vector3(-6.5f, 0, 3.2f);
            digger.Root.Transform.EulerAngles = new Vector3(0, 180f, 0);
            digger.Root.AddComponent(new SwingStick { body = digger.ExcavatorBody, step = -0.6f });
            stop = digger.Root.AddComponent(new BucketStopsAtTruck
            {
                bucket = digger.Bucket,
                radius = ExcavatorModel.BucketReach,
                joints = [digger.ExcavatorBody, digger.ForeArm, digger.Arm, digger.Bucket],
                boom = digger.ForeArm,
                stops = [DumpTruckModel.BucketStops[DumpTruckModel.CabStop]],
            });
        });
        stop.truck = truck.Root.Transform;
        if (bucketPitch is { } pitch) digger.Bucket.LocalEulerAngles = new Vector3(pitch, 0, 0);
        return (stop, digger, truck.Root.Transform);
    }

    [Fact]
    public void Swinging_the_bucket_into_the_cab_stops_it_at_the_cab_surface()
    {
        var (stop, digger, truck) = SwingingIntoTheCab();
        Seconds(4f);
        var yaw = digger.ExcavatorBody.LocalEulerAngles.Y;
        Seconds(1f);

        Assert.True(stop.Depth() <= 0.02f, $"the bucket is {stop.Depth():0.00} m inside the cab");
        Assert.Equal(yaw, digger.ExcavatorBody.LocalEulerAngles.Y, 1);
        Assert.InRange(yaw, 200f, 340f);
        // Against the cab, not short of it: one more swing step would reach in.
        var cab = DumpTruckModel.BucketStops[0];
        var local = truck.InverseTransformPoint(digger.Bucket.Position) - cab.Center;
        var gap = Vector3.Distance(local, Vector3.Clamp(local, -cab.Size / 2, cab.Size / 2)) - ExcavatorModel.BucketReach;
        Assert.InRange(gap, -0.02f, 0.2f);
    }

    [Fact]
    public void A_carried_bucket_stopped_at_the_cab_keeps_its_curl_and_does_not_flip_on_its_next_move()
    {
        // Curled past square, mouth up, as it carries a load: its angle reads back as set while it rests on the cab.
        var (_, digger, _) = SwingingIntoTheCab(183f);
        Seconds(4f);
        var yaw = digger.ExcavatorBody.LocalEulerAngles.Y;
        Seconds(1f);
        Assert.Equal(yaw, digger.ExcavatorBody.LocalEulerAngles.Y, 1);
        Assert.InRange(yaw, 200f, 340f);
        Assert.Equal(183f, digger.Bucket.LocalEulerAngles.X, 1);
        Assert.Equal(0f, digger.Bucket.LocalEulerAngles.Z, 1);

        // A step of the bucket stick, as the joint control makes it, turns the bucket by that step only.
        var before = digger.Bucket.Rotation;
        digger.Bucket.LocalEulerAngles = new Vector3(digger.Bucket.LocalEulerAngles.X - 1.5f, 0, 0);
        var turned = 2f * MathF.Acos(MathF.Min(1f, MathF.Abs(Quaternion.Dot(before, digger.Bucket.Rotation)))) * 180f / MathF.PI;
        Assert.InRange(turned, 1f, 2f);
    }

    [Fact]
    public void Over_the_bed_the_bucket_goes_down_into_the_load_space()
    {
        var stop = new BucketStopsAtTruck { radius = ExcavatorModel.BucketReach, stops = DumpTruckModel.BucketStops };
        var truck = new SceneObject("Truck").Transform;
        var bucket = new SceneObject("Bucket").Transform;
        stop.truck = truck;
        stop.bucket = bucket;

        bucket.Position = new Vector3(0, 2.3f, -1f);
        Assert.Equal(0f, stop.Depth());
        bucket.Position = new Vector3(0, 1.6f, -1f);
        Assert.True(stop.Depth() > 0f, "the bucket passes through the bed's floor");
    }

    [Fact]
    public void While_the_digging_panel_is_up_the_drive_keys_do_not_move_the_excavator()
    {
        SceneObject panel = null!;
        var (model, kit) = Load(Kind.Excavator, (_, _) => 0f, Vector3.Zero, 0f, _ =>
        {
            panel = new SceneObject("Digging Panel");
        });
        model.Root.AddComponent(new StandsStillWhileDigging { kit = kit, live = new DiggingLive([panel]) });
        Seconds(1f);
        var start = kit.Body!.Position;
        var input = model.Root.GetComponent<Vehicle_Drive_Input>()!;
        input.accelerator_down();
        input.leftTurn_down();
        Seconds(3f);

        Assert.True(Vector3.Distance(start, kit.Body.Position) < 0.05f, $"it moved {Vector3.Distance(start, kit.Body.Position):0.00} m");
        Assert.True(kit.Body.AngularVelocity.Length() < 0.01f);

        panel.SetActive(false);
        Seconds(2f);
        Assert.True(Vector3.Distance(start, kit.Body.Position) > 1f, "with the panel down it drives again");
    }
}
