using System.Numerics;
using DigSite.Content.World.City;
using DigSite.Game.State;
using DigSite.Game.Tests.Fixtures;
using DigSite.Platform.Physics;
using DigSite.Platform.Scenes;

namespace DigSite.Game.Tests.Play;

public sealed class SolidWorldTests
{
    private const float RunUp = 7f;

    // Every drivable machine of the gameplay scene, driven flat out at a street tree, a lamp post and a
    // pillar of the raised road in the real City, stops against each of them.
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    public void Every_machine_stops_against_a_tree_a_lamp_post_and_a_pillar(int vehicle)
    {
        var level = RealLevel.Load(GameMode.City, 5);
        level.StartPlaying();
        var (machine, body, kit, input) = level.TakeMachine(vehicle);
        var world = machine.Scene!.Physics;

        var props = RealLevel.Named("Tree And Post Colliders");
        var pillar = new Vector3(RaisedRoad.PillarX[0], 0f, RaisedRoad.CentreZ);
        foreach (var (name, at, girth) in new[] { ("tree", Prop(props, tall: false), 0.6f), ("lamp post", Prop(props, tall: true), 0.5f), ("pillar", pillar, 3f) })
        {
            var away = ClearSide(world, at, girth, body);
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
            body.Teleport(at + away * (girth / 2 + RunUp + 5f) + new Vector3(0, 2f, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(-away.X, -away.Z)));
            kit.ResetVehicle();
            level.Seconds(1f);

            input.acclerator_state = true;
            var closest = float.MaxValue;
            for (var i = 0; i < 300; i++)
            {
                level.Frames(1);
                var p = body.Position - at;
                closest = MathF.Min(closest, new Vector2(p.X, p.Z).Length());
            }
            input.acclerator_state = false;

            Assert.True(closest > girth / 2 + 1.5f, $"machine {vehicle} came {closest:0.0} m from the {name}'s centre at {at}");
        }
    }

    /// <summary>A street tree (a trunk box under 7 m) or a lamp post (8 m), away from the sand site and the start.</summary>
    private static Vector3 Prop(SceneObject props, bool tall)
    {
        var boxes = new List<BoxCollider>();
        props.GetComponentsInChildren(boxes);
        foreach (var b in boxes)
            if (b.Size.Y > 7f == tall && b.Center.X < 0f && b.Center.Z > 0f && b.Center.Y < 6f)
                return new Vector3(b.Center.X, b.Center.Y - b.Size.Y / 2, b.Center.Z);
        throw new InvalidOperationException("no such prop in the City");
    }

    /// <summary>A level direction from the prop with nothing else in the way for the run-up.</summary>
    private static Vector3 ClearSide(PhysicsWorld world, Vector3 at, float girth, RigidBody machine)
    {
        for (var k = 0; k < 16; k++)
        {
            var a = k * MathF.PI / 8f;
            var d = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
            var clear = true;
            foreach (var h in new[] { 1f, 2.5f })
                foreach (var side in new[] { -1.3f, 0f, 1.3f })
                {
                    var offset = new Vector3(d.Z, 0f, -d.X) * side;
                    if (world.RayCast(at + offset + d * (girth / 2 + 0.3f) + new Vector3(0, h, 0), d, RunUp + 12f, out _, machine)) clear = false;
                }
            if (clear) return d;
        }
        throw new InvalidOperationException($"no clear run-up to {at}");
    }
}
