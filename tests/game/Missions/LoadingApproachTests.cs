using System.Numerics;
using DigSite.Content.LevelData;
using DigSite.Game.Missions;
using DigSite.Game.State;
using DigSite.Game.Vehicles;
using DigSite.Game.Tests.Fixtures;
using DigSite.Platform.Physics;
using DigSite.Platform.Scenes;

namespace DigSite.Game.Tests.Missions;

/// <summary>
/// Every way a level's roads lead onto a loading spot leaves the held truck where the loading excavator
/// can tip its bucket into the bed: the spot holds the truck the moment it stands wholly inside, so the
/// side it comes in from decides where it stops and which way its bed faces.
/// </summary>
public sealed class LoadingApproachTests
{
    private const int Truck = 0;
    private const int LoadingExcavator = 2;

    /// <summary>How far the truck rolls between two checks of the spot (the distance of one frame at walking pace).</summary>
    private const float Step = 0.05f;

    public static TheoryData<GameMode, int> TruckLoadingLevels()
    {
        var data = new TheoryData<GameMode, int>();
        var levels = LevelCatalog.Load();
        foreach (var mode in new[] { GameMode.City, GameMode.Offroad })
            foreach (var level in levels.Of(mode).Levels)
                if (level.Flags.isLastTruck && level.LoadingSpots.Count > 0) data.Add(mode, level.Number);
        return data;
    }

    [Theory]
    [MemberData(nameof(TruckLoadingLevels))]
    public void A_truck_held_on_the_loading_spot_from_every_listed_approach_is_in_the_buckets_reach(GameMode mode, int number)
    {
        var data = LevelCatalog.Load().Of(mode)[number];
        var run = RealLevel.Load(mode, number);
        run.Frames(1);
        var gph = run.Gph;
        var truck = gph.vehicles[Truck];
        var vcs = gph.vcsHnadler;
        gph.vehicles[LoadingExcavator].Transform.CopyWorldPose(data.Flags.second_Excavator_dum ? gph.LS.pos2 : gph.LS.pos3);
        var spots = LoadingSpots(gph.LS.intaialParking.Transform);
        Assert.Equal(data.LoadingSpots.Count, spots.Count);

        for (var i = 0; i < spots.Count; i++)
        {
            var spot = spots[i].GetComponent<BoxCollider>()!;
            Assert.NotEmpty(data.LoadingSpots[i].Approaches);
            foreach (var approach in data.LoadingSpots[i].Approaches)
            {
                var what = $"{data}, loading spot {i + 1}, the approach from ({approach.Place.X}, {approach.Place.Z}) facing {approach.Yaw}";
                Assert.True(DriveOn(spot, truck, approach), $"{what}: the truck never stands wholly on the spot");
                Assert.True(InReach(vcs, truck), $"{what}: the truck is held out of the bucket's reach at {truck.Transform.Position}");
            }
        }
    }

    private static List<SceneObject> LoadingSpots(Transform group)
    {
        var found = new List<SceneObject>();
        for (var i = 0; i < group.ChildCount; i++)
            if (group.GetChild(i).SceneObject.Tag == SceneTags.LoadingSpot) found.Add(group.GetChild(i).SceneObject);
        return found;
    }

    /// <summary>
    /// Drives the truck onto the spot as a driver does: lined up on the spot's long axis, in from the end
    /// facing the approach, rolling until the spot would hold it. False when it never would.
    /// </summary>
    private static bool DriveOn(BoxCollider spot, SceneObject truck, PoseData approach)
    {
        var spotT = spot.Transform;
        var centre = spotT.Position;
        var axis = Flat(spotT.TransformDirection(Vector3.UnitZ));
        var from = new Vector3(approach.Place.X, centre.Y, approach.Place.Z);
        var heading = Flat(Vector3.Transform(Vector3.UnitZ, Angles.ToQuaternion(new Vector3(0, approach.Yaw!.Value, 0))));
        Assert.True(Vector3.Dot(heading, centre - from) > 0f, $"the approach from {from} faces away from the spot");
        var side = Vector3.Dot(from - centre, axis) >= 0 ? 1f : -1f;
        var facing = -side * axis;
        var rotation = Angles.LookRotation(facing, Vector3.UnitY);
        var reach = spot.Size.Z + 20f;
        for (var back = reach; back >= -reach; back -= Step)
        {
            truck.Transform.SetPositionAndRotation(centre - facing * back, rotation);
            if (SpotFit.Inside(spot, truck)) return true;
        }
        return false;
    }

    /// <summary>
    /// The game's loading rule, over every pose the joints can take: the bucket's collider inside the truck's
    /// loading collider with the bucket tipped (its world pitch reading above the tipping mark).
    /// </summary>
    private static bool InReach(Vehicle_Controls_Selected vcs, SceneObject truck)
    {
        var bed = FindTagged(truck.Transform, SceneTags.DumpTruckCollider)!.GetComponent<BoxCollider>()!;
        var bucket = vcs.escavatorHand.Transform;
        var sphere = bucket.SceneObject.GetComponent<SphereCollider>()!;
        for (var yaw = 0f; yaw < 360f; yaw += 3f)
        {
            vcs.escavatorBody.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
            for (var boom = 0f; boom <= Vehicle_Controls_Selected.ForeArmDownLimit; boom += 1.5f)
            {
                vcs.escavatorForeArm.Transform.LocalEulerAngles = new Vector3(boom, 0, 0);
                for (var arm = -120f; arm < 180f; arm += 4f)
                {
                    vcs.escavatorArm.Transform.LocalEulerAngles = new Vector3(arm, 0, 0);
                    // Mouth down: the sum of the pitches a little below the level.
                    bucket.LocalEulerAngles = new Vector3(-30f - boom - arm, 0, 0);
                    if (bucket.EulerAngles.X > Hand_Over_Dump_Truck.TippedPitch && Overlaps(sphere, bed)) return true;
                }
            }
        }
        return false;
    }

    private static bool Overlaps(SphereCollider sphere, BoxCollider box)
    {
        var centre = box.Transform.InverseTransformPoint(sphere.Transform.TransformPoint(sphere.Center)) - box.Center;
        var half = box.Size / 2;
        var nearest = Vector3.Clamp(centre, -half, half);
        return Vector3.Distance(centre, nearest) <= sphere.Radius;
    }

    private static SceneObject? FindTagged(Transform t, string tag)
    {
        if (t.SceneObject.Tag == tag) return t.SceneObject;
        for (var i = 0; i < t.ChildCount; i++)
            if (FindTagged(t.GetChild(i), tag) is { } found) return found;
        return null;
    }

    private static Vector3 Flat(Vector3 v) => Vector3.Normalize(v with { Y = 0 });
}
