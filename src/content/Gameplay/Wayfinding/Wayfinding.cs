using System.Numerics;
using DigSite.Content.Hud;
using DigSite.Content.LevelData;
using DigSite.Content.Levels;
using DigSite.Content.Models;
using DigSite.Content.Ui;
using DigSite.Content.World;
using DigSite.Game.Play;
using DigSite.Platform.Rendering;
using DigSite.Platform.Scenes;
using DigSite.Platform.UI;
using static DigSite.Content.World.WorldPalette;

namespace DigSite.Content.Gameplay.Wayfinding;

/// <summary>What shows the way in one level, so that a setting can switch each part on or off.</summary>
public sealed record WayfindingSet(SpotDistance Distance, List<SceneObject> Beacons, List<SceneObject> RouteArrows);

/// <summary>
/// Builds the level's way-finding: a beam of light over every spot, its frame raised to a machine's height
/// for the high view, chevrons on the road along each leg of the route (shown with the spots they lead
/// to), and the distance to the spot on the HUD.
/// </summary>
public static class Wayfinding
{
    /// <summary>Metres between two chevrons along a route.</summary>
    public const float ArrowSpacing = 9f;

    /// <summary>Height of a spot's beam of light.</summary>
    public const float BeaconHeight = 28f;

    public static WayfindingSet Build(RunningLevel level, Level1World world, GameplayHudRefs hud, Gameplay_Script_Handler gph, SceneObject highView)
    {
        var o = level.Objects;
        var m = world.Materials;
        var beacons = new List<SceneObject>();
        var beaconMesh = SharedMeshes.Get("Spot Beacon", BeaconMesh);
        foreach (var spot in o.LoadingSpots.Concat(o.FinalSpots))
        {
            // A child of its spot, so it shows exactly while the spot does.
            var beam = new SceneObject("Spot Beacon", spot.Transform);
            beam.Transform.LocalPosition = Vector3.Zero;
            beam.AddComponent(new MeshRenderer { Mesh = beaconMesh, Material = m.Effect });
            beacons.Add(beam);
        }

        var rings = new List<MeshRenderer>();
        var raised = new List<MeshRenderer>();
        foreach (var spot in o.LoadingSpots.Concat(o.FinalSpots))
        {
            if (spot.GetComponent<SpotRingFollowsColour>() is not { } ring) continue;
            var frame = new SceneObject("Raised Spot Frame", spot.Transform, active: false);
            frame.Transform.LocalPosition = new Vector3(0, RaisedSpotFrames.Height, 0);
            raised.Add(frame.AddComponent(new MeshRenderer { Mesh = ring.ClosedRing, Material = ring.Renderer.Material }));
            rings.Add(ring.Renderer);
        }
        hud.Canvas.AddComponent(new RaisedSpotFrames { view = highView, spots = [.. rings], frames = [.. raised] });

        var arrows = new List<SceneObject>();
        foreach (var (leg, points) in o.Routes)
        {
            if (points.Count < 2) continue;
            var group = leg == RouteLegs.Final ? o.FinalGroup : o.LoadingGroup;
            var b = new MeshBuilder();
            Chevrons(b, points, o.Ground);
            var arrowObject = new SceneObject($"Route Arrows {leg}", group.Transform);
            arrowObject.AddComponent(new MeshRenderer { Mesh = b.ToMesh($"Route Arrows {level.Data} {leg}"), Material = m.Marker, IsStatic = true });
            arrows.Add(arrowObject);
        }

        var panel = UiKit.Panel("Spot Distance", hud.Canvas.Transform, UiKit.TopCenter, new Vector2(0, -96), new Vector2(540, 44), active: false);
        var label = UiKit.Label("Spot Distance Text", panel.Transform, "", FontSize.Small, UiKit.Center, Vector2.Zero, new Vector2(524, 36), TextAlign.Center);
        var distance = hud.Canvas.AddComponent(new SpotDistance
        {
            loadingSpots = [.. o.LoadingSpots],
            finalSpots = [.. o.FinalSpots],
            vehicles = [.. gph.vehicles],
            panel = panel,
            label = label,
            onlyWith = hud.Gp1,
            hideWhile = [hud.ObjectiveDialog, hud.SecondaryDialog, hud.PauseDialog, hud.CompleteDialog, hud.FailDialog, hud.ExDumControls, hud.ExcavatorEscavateControls],
        });
        return new WayfindingSet(distance, beacons, arrows);
    }

    private static void BeaconMesh(MeshBuilder b)
    {
        b.AddCylinder(MeshBuilder.At(0, BeaconHeight / 2, 0), 0.9f, BeaconHeight, 10, SpotGreen.WithAlpha(0.35f), capped: false);
        b.AddCylinder(MeshBuilder.At(0, BeaconHeight / 2, 0), 0.35f, BeaconHeight, 8, LineYellow.WithAlpha(0.6f), capped: false);
    }

    private static void Chevrons(MeshBuilder b, List<Vector3> points, IGroundSurface ground)
    {
        var carry = ArrowSpacing / 2;
        for (var i = 1; i < points.Count; i++)
        {
            var a = points[i - 1];
            var d = points[i] - a;
            d.Y = 0;
            var len = d.Length();
            if (len < 0.01f) continue;
            var dir = d / len;
            var yaw = MathF.Atan2(dir.X, dir.Z) * 180f / MathF.PI;
            for (var s = carry; s < len; s += ArrowSpacing)
            {
                var p = a + dir * s;
                p.Y = ground.HeightAt(p.X, p.Z) + 0.04f;
                Chevron(b, p, yaw);
                carry = s + ArrowSpacing - len;
            }
            if (carry <= 0f) carry += ArrowSpacing;
        }
    }

    private static void Chevron(MeshBuilder b, Vector3 at, float yaw)
    {
        // Two flat bars meeting at the tip, pointing along the way.
        foreach (var side in new[] { -1f, 1f })
        {
            var pose = Matrix4x4.CreateTranslation(side * 0.55f, 0, -0.35f) * Matrix4x4.CreateRotationY(side * -MathF.PI / 4) *
                       MeshBuilder.Pose(at, new(0, yaw, 0));
            b.AddFlatRect(pose, 0.35f, 1.6f, MachineYellow);
        }
    }
}
