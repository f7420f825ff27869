using System.Numerics;
using DigSite.Content.World.Offroad;
using DigSite.Game.Play;
using DigSite.Game.State;
using DigSite.Platform.Host;
using DigSite.Platform.Physics;
using DigSite.Platform.Scenes;

namespace DigSite.Content.Tests;

/// <summary>The high driving view of a real level, where something overhead stands between it and the truck.</summary>
public sealed class HighViewTests
{
    private const float Frame = 1f / 60f;

    // Leaving the concrete plant the truck passes under the mixer tower, and the high view behind it sat
    // in the tower's head, showing the inside of the box instead of the truck.
    [Fact]
    public void The_high_view_keeps_the_truck_in_sight_under_the_mixer_tower()
    {
        ProcessState.ResetForTests();
        GameScenes.Register();
        LevelSelection.Choose(GameMode.Offroad, 10);
        SceneManager.LoadNow(SceneNames.Level1);
        Seconds(4f);
        var gph = Gameplay_Script_Handler.gph;
        gph.Ok_dailoug_pressed();
        Seconds(1f);
        var truck = gph.currentControls!.Transform;
        var lane = OffroadStructures.MixerLane;
        var ground = OffroadTerrain.Shared;
        // Heading east out from under the head, the view 18 m behind sits in it.
        var at = new Vector3(lane.X + 12f, ground.SurfaceHeightAt(lane.X + 12f, lane.Y) + 0.5f, lane.Y);
        truck.SetPositionAndRotation(at, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2));
        gph.second_camera.SetActive(true);
        Seconds(0.5f);

        var camera = gph.second_camera.Transform.Position;
        var from = truck.TransformPoint(new Vector3(0, 2, 0));
        var physics = SceneManager.ActiveScene!.Physics;
        Assert.False(physics.SightCast(from, camera - from, (camera - from).Length(), out var hit, truck.SceneObject.GetComponentInParent<RigidBody>()), $"the tower hides the truck {hit:0.0} m from it, the view at {camera}");
    }

    private static void Seconds(float s)
    {
        for (var t = 0f; t < s; t += Frame) GameLoop.Frame(Frame);
    }
}
