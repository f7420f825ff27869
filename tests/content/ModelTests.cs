/*
 * Builds the vehicle and crane models in code and checks the properties the game depends on: tags,
 * mass, real-world size, wheel set-up and the order of child objects. `Build` turns a row's name
 * into a model, and `Bounds` measures its meshes in the root's own frame, with Z as length, X as
 * width and Y as height. Separate tests cover the crane's hook and the dump truck's tipping bed.
 * Each test resets the process state before it builds anything.
 */
using System.Numerics;
using DigSite.Content.Models;
using DigSite.Content.World;
using DigSite.Game.State;
using DigSite.Platform.Physics;
using DigSite.Platform.Rendering;
using DigSite.Platform.Scenes;

namespace DigSite.Content.Tests;

public sealed class ModelTests
{
    /// <summary>
    /// A height of 0 means the height is not checked, as for the excavator. Names must match the
    /// arms of `Build`.
    /// </summary>
    public static TheoryData<string, string, float, float, float> Models() => new()
    {
        // name, root tag, length, width, height (metres, as the machines are meant to be)
        { "dump truck", "Dump_Truck", 8.5f, 2.5f, 3.2f },
        { "excavator", "Escavator", 4.5f, 3.0f, 0f },
        { "mixer", "Mixer Truck", 9f, 2.5f, 3.8f },
        { "roller", "Road Painter", 4.5f, 2.2f, 3f },
        { "painter", "Road Painter", 6.4f, 2.3f, 2.9f },
        { "bus", "Pickup Bus", 9f, 2.5f, 3f },
        { "car", "Traffic Cars", 4.3f, 1.8f, 1.5f },
    };

    /// <summary>
    /// An unknown name falls through to the crane, so a misspelt row fails on the tag comparison
    /// and not with an exception here.
    /// </summary>
    private static VehicleModel Build(string name, WorldMaterials m) => name switch
    {
        "dump truck" => DumpTruckModel.Build(m),
        "excavator" => ExcavatorModel.Build(m),
        "mixer" => MixerTruckModel.Build(m),
        "roller" => RoadRollerModel.Build(m),
        "painter" => RoadPainterModel.Build(m),
        "bus" => PickupBusModel.Build(m),
        "car" => TrafficCarModel.Build(m, 2),
        _ => CraneModel.Build(m),
    };

    [Theory]
    [MemberData(nameof(Models))]
    public void Each_model_is_tagged_weighted_sized_and_ready_for_the_vehicle_kit(string name, string tag, float length, float width, float height)
    {
        ProcessState.ResetForTests();
        var model = Build(name, new WorldMaterials());
        Assert.Equal(tag, model.Root.Tag);
        Assert.Null(model.Root.Transform.Parent);
        Assert.True(model.Body.Mass >= 1000f);
        Assert.NotEmpty(model.ChassisColliders);
        Assert.NotNull(model.CameraPivot);
        // The excavator's size is its tracked base's; its boom reaches far beyond.
        var (min, max) = Bounds(name == "excavator" ? model.Root.Transform.Find("Tracks")!.SceneObject : model.Root);
        var size = max - min;
        // The margins are relative: a length of 8.5 m accepts 8.075 to 9.35 m.
        Assert.InRange(size.Z, length * 0.95f, length * 1.1f);
        // Mirrors stand out beside the cab.
        Assert.InRange(size.X, width * 0.95f, width * 1.32f);
        if (height > 0) Assert.InRange(size.Y, height * 0.9f, height * 1.12f);
        // The root's origin has to lie at ground level, within 5 cm, so a model placed at ground
        // height neither floats nor sinks.
        Assert.InRange(min.Y, -0.05f, 0.05f);
        if (name == "car")
        {
            // The traffic component takes the car's first four children as its wheels.
            for (var i = 0; i < 4; i++) Assert.StartsWith("Wheel", model.Root.Transform.GetChild(i).SceneObject.Name);
            return;
        }
        Assert.Equal(MotionType.Dynamic, model.Body.MotionType);
        Assert.True(model.Wheels.Count >= 3);
        foreach (var w in model.Wheels)
        {
            // A hub mounted exactly one radius up puts the wheel's lowest point at height 0, in
            // line with the ground check above.
            Assert.Equal(w.Radius, w.MountPosition.Y, 2);
            Assert.Same(w.Mount, w.Spin.Parent);
        }
        if (name != "excavator") Assert.Contains(model.Wheels, w => w.Steers);
        Assert.Contains(model.Wheels, w => w.Driven);
        Assert.All(model.Lights, l => Assert.False(l.Enabled));
    }

    [Fact]
    public void The_crane_stands_still_and_carries_the_board_and_the_tiles_as_its_hooks_first_children()
    {
        ProcessState.ResetForTests();
        var crane = CraneModel.Build(new WorldMaterials());
        Assert.Equal("Crane", crane.Root.Tag);
        Assert.Equal(MotionType.Kinematic, crane.Body.MotionType);
        Assert.Equal("Upper Board on Hand", crane.Hook.GetChild(0).SceneObject.Name);
        Assert.Equal("All Bricks Panel-On Hand", crane.Hook.GetChild(1).SceneObject.Name);
        Assert.False(crane.HookBoard.ActiveSelf);
        Assert.False(crane.HookTiles.ActiveSelf);
        Assert.True(crane.Jib.Position.Y >= CraneModel.TowerHeight);
        var (_, max) = Bounds(crane.Root);
        // The furthest point along +Z has to be the jib's tip, within a metre, so the jib must be
        // built pointing along the root's +Z.
        Assert.InRange(max.Z, CraneModel.JibLength - 1f, CraneModel.JibLength + 1f);
    }

    [Fact]
    public void The_dump_trucks_bed_tips_about_its_rear_hinge_with_the_loads_and_the_loading_trigger_on_it()
    {
        ProcessState.ResetForTests();
        var truck = DumpTruckModel.Build(new WorldMaterials());
        Assert.Same(truck.BedHinge, truck.SandLoad.Transform.Parent);
        Assert.False(truck.SandLoad.ActiveSelf);
        Assert.False(truck.SandScoop.ActiveSelf);
        Assert.Equal(SceneTags.DumpTruckCollider, truck.LoadingCollider.SceneObject.Tag);
        Assert.True(truck.LoadingCollider.IsTrigger);
        // A point 0.3 m short of the bed's front end, given in the hinge's local space. The same
        // local point is transformed again after the pitch changes, so the rise from 1 to 2 m to
        // above 5 m comes from the hinge alone.
        var front = truck.BedHinge.TransformPoint(new Vector3(0, 0, DumpTruckModel.BedLength - 0.3f));
        Assert.InRange(front.Y, 1f, 2f);
        truck.BedHinge.LocalEulerAngles = new Vector3(DumpTruckModel.BedRaisedPitch, 0, 0);
        front = truck.BedHinge.TransformPoint(new Vector3(0, 0, DumpTruckModel.BedLength - 0.3f));
        Assert.True(front.Y > 5f, $"raised bed front at {front.Y:0.0} m");
        Assert.True(truck.SandDropPoint.Position.Z < -6f);
    }

    public static (Vector3 Min, Vector3 Max) Bounds(SceneObject root)
    {
        var renderers = new List<MeshRenderer>();
        root.GetComponentsInChildren(renderers);
        // System.Numerics multiplies row vectors, so `WorldMatrix * toRoot` applies the part's
        // world transform first and then goes back into the root's frame. Where the root stands or
        // faces therefore does not affect the result.
        Matrix4x4.Invert(root.Transform.WorldMatrix, out var toRoot);
        // Both corners start inside out, so the first vertex sets them. If no mesh is found they
        // stay that way and the size comes out negative, which fails the range checks.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var r in renderers)
        {
            var m = r.Transform.WorldMatrix * toRoot;
            foreach (var p in r.Mesh!.Positions)
            {
                // Transforming each vertex, not the corners of a part's box, keeps the extents
                // tight for rotated parts.
                var q = Vector3.Transform(p, m);
                min = Vector3.Min(min, q);
                max = Vector3.Max(max, q);
            }
        }
        return (min, max);
    }
}
