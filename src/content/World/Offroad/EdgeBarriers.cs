using System.Numerics;
using DigSite.Content.World.Props;
using DigSite.Platform.Physics;
using DigSite.Platform.Rendering;
using DigSite.Platform.Scenes;

namespace DigSite.Content.World.Offroad;

/// <summary>
/// The guard rails along the tracks above steep drops, each with a solid wall taller than the look, so
/// that a machine running wide at full speed is held on the road instead of going over.
/// </summary>
public static class EdgeBarriers
{
    /// <summary>Top of the wall above the ground: above the chassis of every machine.</summary>
    public const float WallHeight = 1.5f;

    /// <summary>How far the wall reaches into the ground, so no gap opens where the ground dips.</summary>
    private const float Sunk = 0.5f;

    private const float WallThickness = 0.5f;

    public static void Draw(MeshBuilder opaque, IReadOnlyList<EdgeBarrier> barriers)
    {
        foreach (var b in barriers) PropShapes.GuardRailPiece(opaque, b.From, b.To);
    }

    public static void AddColliders(Transform parent, IReadOnlyList<EdgeBarrier> barriers)
    {
        var group = new SceneObject("Track Edge Barriers", parent);
        var count = 0;
        foreach (var b in barriers)
        {
            var run = b.To - b.From;
            var flat = new Vector2(run.X, run.Z).Length();
            if (flat < 0.01f) continue;
            var yaw = MathF.Atan2(run.X, run.Z) * 180f / MathF.PI;
            var pitch = -MathF.Atan2(run.Y, flat) * 180f / MathF.PI;
            var piece = new SceneObject($"Edge Barrier {++count}", group.Transform);
            piece.Transform.SetPositionAndRotation((b.From + b.To) / 2, Angles.ToQuaternion(new Vector3(pitch, yaw, 0)));
            var box = piece.AddComponent<BoxCollider>();
            // A little longer than the piece, so that the walls of a bend overlap at their joints.
            box.Size = new Vector3(WallThickness, WallHeight + Sunk, run.Length() + WallThickness);
            box.Center = new Vector3(0, (WallHeight - Sunk) / 2, 0);
        }
    }
}
