/*
 * Checks the excavator model's geometry by setting its joint angles directly and measuring where
 * the bucket ends up, against the sand pile, the truck's bed and the ground of the level layouts.
 * The joints are nested, house, boom, arm, bucket, so a pose is four local angles and the bucket's
 * pitch is the sum of the last three. The reach tests only place transforms and run no frames. The
 * tests of looks and rams load a small scene instead, because what they check is brought up to
 * date by a frame. Each test resets the process-wide state before it builds anything.
 */
using System.Numerics;
using DigSite.Content.LevelData;
using DigSite.Content.Models;
using DigSite.Content.World;
using DigSite.Content.World.City;
using DigSite.Content.World.Offroad;
using DigSite.Game.Missions;
using DigSite.Game.State;
using DigSite.Platform.Host;
using DigSite.Platform.Physics;
using DigSite.Platform.Scenes;
using G = DigSite.Content.Models.ExcavatorGeometry;

namespace DigSite.Content.Tests;

public sealed class ExcavatorTests
{
    private static ExcavatorModel Fresh()
    {
        ProcessState.ResetForTests();
        return ExcavatorModel.Build(new WorldMaterials());
    }

    /// <summary>
    /// Sets all four joints outright, so nothing of an earlier pose remains and calls can follow
    /// each other without a reset. The house only yaws and the other three only pitch; boom 0, arm
    /// 45 and bucket -50 leave the bucket at -5 degrees.
    /// </summary>
    private static void Pose(ExcavatorModel ex, float body, float boom, float arm, float bucket)
    {
        ex.ExcavatorBody.LocalEulerAngles = new Vector3(0, body, 0);
        ex.ForeArm.LocalEulerAngles = new Vector3(boom, 0, 0);
        ex.Arm.LocalEulerAngles = new Vector3(arm, 0, 0);
        ex.Bucket.LocalEulerAngles = new Vector3(bucket, 0, 0);
    }

    /// <summary>
    /// The mouth's direction in world space, so its dot product with up or down is the cosine of
    /// the tilt: 0.95 allows about 18 degrees off, 0.8 about 37.
    /// </summary>
    private static Vector3 Mouth(ExcavatorModel ex) => ex.Bucket.TransformDirection(G.Direction(G.BucketMouthAngle));

    [Fact]
    public void The_bucket_is_the_hand_with_its_sand_and_pouring_as_first_and_second_child()
    {
        var ex = Fresh();
        Assert.Contains("Hand", ex.Bucket.SceneObject.Name);
        Assert.Same(ex.BucketCollider, ex.Bucket.SceneObject.GetComponent<Collider>());
        Assert.False(ex.BucketCollider.IsTrigger);
        // The child order is part of the check: an object inserted ahead of the sand or the
        // pouring shifts the indices and fails here.
        Assert.Same(ex.BucketSand.Transform, ex.Bucket.GetChild(0));
        Assert.Same(ex.Pouring.Transform, ex.Bucket.GetChild(1));
        Assert.False(ex.BucketSand.ActiveSelf);
        Assert.False(ex.Pouring.ActiveSelf);
        // Body under the base, boom under the body, arm under the boom, bucket under the arm.
        Assert.Same(ex.Root.Transform, ex.ExcavatorBody.Parent);
        Assert.Same(ex.ExcavatorBody, ex.ForeArm.Parent);
        Assert.Same(ex.ForeArm, ex.Arm.Parent);
        Assert.Same(ex.Arm, ex.Bucket.Parent);
    }

    [Fact]
    public void Carrying_holds_the_load_mouth_up_and_uncurling_over_the_side_tips_it()
    {
        var ex = Fresh();
        ex.ResetJoints();
        Assert.True(Vector3.Dot(Mouth(ex), Vector3.UnitY) > 0.95f, "carry pose holds the load");
        // Angles read from 0 to 360, so a pitch just below zero shows as just below 360. Over 300
        // therefore means tipped by less than 60 degrees past level, and the carry pose must stay
        // out of that range.
        Assert.False(ex.Bucket.EulerAngles.X > 300f, $"carry pose reads {ex.Bucket.EulerAngles.X:0}");

        // The pitches add up to 0 + 45 - 50 = -5, which reads 355 and counts as tipped; five
        // degrees less uncurl, as in the last pose below, gives 0 and does not.
        Pose(ex, body: 90, boom: 0, arm: 45, bucket: -50);
        var reading = ex.Bucket.EulerAngles.X;
        Assert.True(reading > 300f, $"tipped bucket reads {reading:0}");
        Assert.True(Vector3.Dot(Mouth(ex), -Vector3.UnitY) > 0.8f, "the mouth faces down when tipped");
        Assert.True(ex.Bucket.Position.Y > 3f, "the tipped bucket hangs above a truck's sides");

        // Exactly at the threshold nothing tips: boom + arm + bucket = 0 reads 0.
        Pose(ex, body: 90, boom: 0, arm: 45, bucket: -45);
        Assert.False(ex.Bucket.EulerAngles.X > 300f);
    }

    [Fact]
    public void The_fore_arms_range_takes_the_bucket_from_raised_down_to_the_ground_in_front()
    {
        var ex = Fresh();
        // Teeth straight down (boom + arm + bucket = 60) is how the bucket meets the ground.
        Pose(ex, 0, boom: G.ForeArmMinPitch, arm: 90, bucket: -45);
        // Kept before the next pose overwrites the joints. The arm joint hangs from the boom, so
        // between the two poses its height changes through the boom alone.
        var raised = ex.Arm.Position.Y;
        Pose(ex, 0, boom: G.ForeArmMaxPitch, arm: 90, bucket: -45);
        Assert.True(raised - ex.Arm.Position.Y > 1f, "lowering the boom lowers the arm joint");
        var teeth = ex.Bucket.TransformPoint(G.BucketPoint(1.42f, 0.12f));
        Assert.True(teeth.Y < 0.3f, $"teeth at {teeth.Y:0.00} m");
        Assert.InRange(teeth.Z, G.TrackLength / 2 + 2f, 9f);
    }

    /// <summary>
    /// Each level listed here needs a sand pile and a place for an excavator, since the test reads
    /// both without a fallback.
    /// </summary>
    public static TheoryData<GameMode, int> LoadingLevels() => new()
    {
        { GameMode.City, 3 }, { GameMode.City, 4 }, { GameMode.City, 5 }, { GameMode.City, 6 },
        { GameMode.Offroad, 3 }, { GameMode.Offroad, 5 }, { GameMode.Offroad, 10 },
    };

    // Places the truck and the excavator the way the level does, then works the joints by hand.
    [Theory]
    [MemberData(nameof(LoadingLevels))]
    public void In_each_loading_layout_the_bucket_reaches_the_pile_ahead_and_tips_over_the_bed_beside(GameMode mode, int n)
    {
        ProcessState.ResetForTests();
        var d = (mode == GameMode.City ? LevelCatalog.LoadCity() : LevelCatalog.LoadOffroad())[n];
        IGroundSurface ground = mode == GameMode.City ? CityBuilder.SharedPlan : OffroadTerrain.Shared;
        var m = new WorldMaterials();
        var truck = DumpTruckModel.Build(m);
        var ex = ExcavatorModel.Build(m);
        var truckPose = d.LoadingSpots.Count > 0 ? d.LoadingSpots[0].Pose : d.Pos2;
        // The order decides when several conditions hold: an excavator the player starts in comes
        // first, then the two flags, then the dig spot. Single throws unless the level has exactly
        // one dig spot, so a layout without an excavator stops the test instead of passing.
        var exPose = d.StartVehicle == 2 ? d.Pos1 : d.Flags.second_Excavator_dum ? d.Pos2 : d.Flags.isLastTruck ? d.Pos3 : d.Features.Single(f => f.Kind == "digSpot").Pose;
        truck.Root.Transform.SetPositionAndRotation(ground.Resolve(truckPose.Place), ground.RotationOf(truckPose));
        ex.Root.Transform.SetPositionAndRotation(ground.Resolve(exPose.Place), ground.RotationOf(exPose));

        var pile = ground.Resolve(d.SandPile!.Place);
        // A box around the round pile, aligned to the world axes. The pile's place is at its foot,
        // so the checks below subtract half the height to measure from the box's centre.
        var pileBox = new Vector3(d.SandPile.Radius * 2, d.SandPile.Height, d.SandPile.Radius * 2);
        var r = ex.BucketCollider.Radius;
        Pose(ex, body: 0, boom: G.ForeArmMaxPitch, arm: 85, bucket: 20);
        var scoop = ex.Bucket.TransformPoint(ex.BucketCollider.Center);
        Assert.True(Inside(scoop - pile - new Vector3(0, pileBox.Y / 2, 0), pileBox), $"{d}: bucket at {scoop} misses the pile at {pile}");

        // Resting over the pile, the bucket's ball stays clear of it.
        ex.ResetJoints();
        var rest = ex.Bucket.TransformPoint(ex.BucketCollider.Center);
        // Growing the full size by 2r moves each face out by r, so testing the ball's centre
        // against the larger box stands for testing the whole ball: a radius of 0.5 adds 1 m to
        // the width, half a metre per side. At the corners this is stricter than the ball itself.
        Assert.False(Inside(rest - pile - new Vector3(0, pileBox.Y / 2, 0), pileBox + new Vector3(2 * r)), $"{d}: the resting bucket already touches the pile");

        // Over the bed the ball stays inside the loading volume whether the bucket is curled or tipped.
        foreach (var bucket in new[] { 90f, -50f })
        {
            Pose(ex, body: 90, boom: 0, arm: 45, bucket: bucket);
            var at = ex.Bucket.TransformPoint(ex.BucketCollider.Center);
            // Taken into the collider's own frame and measured from its centre, so the test holds
            // however the truck is turned or tilted. It is the centre of the ball that must lie
            // inside.
            var local = truck.LoadingCollider.Transform.InverseTransformPoint(at) - truck.LoadingCollider.Center;
            Assert.True(Inside(local, truck.LoadingCollider.Size), $"{d}: bucket at {at} is not over the bed ({local})");
        }
        // Relies on the loop ending with the bucket at -50. The reading is not the local angle, so
        // the tilt of the ground under the excavator counts too.
        Assert.True(ex.Bucket.EulerAngles.X > 300f);
    }

    /// <summary>
    /// Built from the catalogue, so a level that gains a loading spot is tested without touching
    /// this list.
    /// </summary>
    public static TheoryData<GameMode, int> LevelsWithLoadingSpots()
    {
        var data = new TheoryData<GameMode, int>();
        foreach (var set in new[] { LevelCatalog.LoadCity(), LevelCatalog.LoadOffroad() })
            foreach (var l in set.Levels)
                if (l.LoadingSpots.Count > 0 && l.StartVehicle is 0 or 1 or 2) data.Add(set.Mode, l.Number);
        return data;
    }

    // A spot holds the truck anywhere wholly inside it, facing whichever way the road brought it in:
    // from every such stand the excavator must be able to put its bucket over the bed.
    [Theory]
    [MemberData(nameof(LevelsWithLoadingSpots))]
    public void Every_stand_a_loading_spot_can_hold_the_truck_in_is_within_the_excavators_reach(GameMode mode, int n)
    {
        ProcessState.ResetForTests();
        var d = (mode == GameMode.City ? LevelCatalog.LoadCity() : LevelCatalog.LoadOffroad())[n];
        IGroundSurface ground = mode == GameMode.City ? CityBuilder.SharedPlan : OffroadTerrain.Shared;
        var m = new WorldMaterials();
        var truck = DumpTruckModel.Build(m);
        var ex = ExcavatorModel.Build(m);
        var exPose = d.Flags.second_Excavator_dum ? d.Pos2 : d.Flags.isLastTruck ? d.Pos3 : d.Features.Single(f => f.Kind == "digSpot").Pose;
        ex.Root.Transform.SetPositionAndRotation(ground.Resolve(exPose.Place), ground.RotationOf(exPose));
        var truckLength = 0f;
        // Twice the farthest reach of a chassis box from the truck's origin, to front or back: a
        // box centred at -1 and 6 long reaches 4, giving a length of 8. A truck with uneven ends
        // counts as longer than it is, which makes the slack smaller.
        foreach (var box in truck.ChassisColliders) truckLength = MathF.Max(truckLength, 2 * (MathF.Abs(box.Center.Z) + box.Size.Z / 2));

        foreach (var spot in d.LoadingSpots)
        {
            // How far the truck can stand off the spot's centre either way: a 12 m spot and an 8 m
            // truck leave 2 m plus the edge allowance. Never below zero, so a spot that is too
            // short is tested at its centre only.
            var slack = MathF.Max(0f, (spot.Size.Y - truckLength) / 2 + SpotFit.EdgeAllowance);
            var spotRotation = ground.RotationOf(spot.Pose);
            var axis = Vector3.Transform(Vector3.UnitZ, spotRotation);
            foreach (var turn in new[] { 0f, 180f })
                foreach (var shift in new[] { -slack, 0f, slack })
                {
                    var at = ground.Resolve(spot.Pose.Place) + axis * shift;
                    // Concatenate applies its first rotation first: the truck turns about its own
                    // up axis and then takes the spot's rotation. The other way round, a truck
                    // turned by 180 degrees would no longer lie along a slope.
                    truck.Root.Transform.SetPositionAndRotation(at, Quaternion.Concatenate(Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn * MathF.PI / 180f), spotRotation));
                    Assert.True(ReachesBed(ex, truck), $"{d}: the bucket cannot reach the bed of a truck facing {turn:0}° off the spot, {shift:0.0} m along it");
                }
        }
    }

    // Tries the joints through their working ranges, bucket curled with its load, for a pose over the bed.
    private static bool ReachesBed(ExcavatorModel ex, DumpTruckModel truck)
    {
        var bed = truck.LoadingCollider;
        // A plain search that stops at the first hit. The 5 degree steps can miss a very narrow
        // reach but cannot invent one. Only the position of the ball's centre counts; what the arm
        // passes through on the way is not looked at.
        for (var body = 0f; body < 360f; body += 5f)
            for (var boom = G.ForeArmMinPitch; boom <= G.ForeArmMaxPitch; boom += 5f)
                for (var arm = -30f; arm <= 90f; arm += 5f)
                {
                    Pose(ex, body, boom, arm, bucket: 90f);
                    var local = bed.Transform.InverseTransformPoint(ex.Bucket.TransformPoint(ex.BucketCollider.Center)) - bed.Center;
                    if (Inside(local, bed.Size)) return true;
                }
        return false;
    }

    [Fact]
    public void A_look_changes_house_boom_and_arm_and_follows_a_swapped_material_on_the_next_frame()
    {
        ProcessState.ResetForTests();
        ExcavatorModel ex = null!;
        // The builder runs during LoadNow, which fills ex before the next line uses it, and puts
        // the model in the active scene so that a later frame updates it.
        SceneManager.Register("looks", _ => ex = ExcavatorModel.Build(new WorldMaterials()));
        SceneManager.LoadNow("looks");
        var standard = ex.HouseRenderer.Mesh;
        Assert.Equal(4, ExcavatorLooks.All.Count);
        Assert.Equal(4, ExcavatorLooks.All.Select(l => l.Paint).Distinct().Count());

        ex.ApplyLook(2);
        Assert.Equal("Night Shift", ex.Look.Name);
        Assert.NotSame(standard, ex.HouseRenderer.Mesh);
        Assert.Same(ExcavatorLooks.All[2].ForearmMaterial, ex.ForeArmRenderer.Material);

        // Another component dressing the renderers by material alone gets the matching meshes too.
        var heavy = ExcavatorLooks.All[3];
        // Sets the materials without going through ApplyLook, so the look and the meshes can only
        // catch up in the frame that follows.
        ex.HouseRenderer.Materials = [.. heavy.BodyMaterials];
        ex.ForeArmRenderer.Material = heavy.ForearmMaterial;
        ex.ArmRenderer.Material = heavy.ArmMaterial;
        GameLoop.Frame(1f / 60f);
        Assert.Equal("Heavy Duty", ex.Look.Name);
        Assert.Contains("Heavy Duty", ex.ArmRenderer.Mesh!.Name);

        // There are four looks, 0 to 3, so selection 7 is out of range and must fall back to the
        // standard one.
        Assert.Same(ExcavatorLooks.Standard, ExcavatorLooks.ForSelection(7));
    }

    [Fact]
    public void The_rams_follow_the_joints()
    {
        ProcessState.ResetForTests();
        ExcavatorModel ex = null!;
        SceneManager.Register("rams", _ => ex = ExcavatorModel.Build(new WorldMaterials()));
        SceneManager.LoadNow("rams");
        var rams = new List<HydraulicCylinder>();
        ex.Root.GetComponentsInChildren(rams);
        Assert.Equal(3, rams.Count);
        // The pose has to come before the frame, since the rams are aimed again during it.
        Pose(ex, 30, 12, 100, 150);
        GameLoop.Frame(1f / 60f);
        foreach (var ram in rams)
        {
            // Barrel and rod must point at each other to within about 2.6 degrees. If the two ever
            // coincided, the direction would be NaN and the comparisons would fail.
            var toRod = Vector3.Normalize(ram.Rod.Position - ram.Barrel.Position);
            Assert.True(Vector3.Dot(ram.Barrel.Forward, toRod) > 0.999f);
            Assert.True(Vector3.Dot(ram.Rod.Forward, -toRod) > 0.999f);
        }
    }

    /// <summary>
    /// Takes a point measured from the box's centre and the box's full size, not half. A point
    /// exactly on a face counts as inside.
    /// </summary>
    private static bool Inside(Vector3 local, Vector3 size) =>
        MathF.Abs(local.X) <= size.X / 2 && MathF.Abs(local.Y) <= size.Y / 2 && MathF.Abs(local.Z) <= size.Z / 2;
}
