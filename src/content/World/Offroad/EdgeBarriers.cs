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

    /// <summary>Radius of the two logs the wall is made of, one above the other from below the ground to its top.</summary>
    private const float LogRadius = 0.5f;

    /// <summary>How far the wall's box stands behind the logs' faces, so that a machine sliding along touches only the logs.</summary>
    private const float CoreSetBack = 0.1f;

    /// <summary>Top of the box above the ground: higher than the rail looks, so a nose that rides up the logs meets it still.</summary>
    private const float CoreHeight = 2.5f;

    /// <summary>
    /// Contact friction of the wall: little, so a machine that runs wide and scrapes along the rail slides
    /// on along the road instead of being dragged to a stop; a head-on hit is stopped by the wall all the same.
    /// </summary>
    public const float WallFriction = 0.05f;

    public static void Draw(StaticBatch batch, Material opaque, IReadOnlyList<EdgeBarrier> barriers)
    {
        foreach (var b in barriers)
        {
            PropShapes.GuardRailPiece(batch.Near(opaque), b.From, b.To);
            PropShapes.GuardRailPieceFar(batch.Far(opaque), b.From, b.To);
        }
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
            // The face a machine meets is two logs lying along the piece, one on the other: a box's end edge
            // at the joint of two pieces catches a machine sliding along them and stops it dead, where the
            // rounded ends of the logs let it pass. Their caps reach past the piece's ends, so that the
            // logs of a bend overlap at their joints. A box a little behind the logs' faces keeps a machine
            // that hits head-on from riding up over their round tops.
            var core = piece.AddComponent<BoxCollider>();
            core.Size = new Vector3(2 * (LogRadius - CoreSetBack), CoreHeight + Sunk, run.Length());
            core.Center = new Vector3(0, (CoreHeight - Sunk) / 2, 0);
            core.SceneryFriction = WallFriction;
            for (var log = 0; log < 2; log++)
            {
                var part = new SceneObject($"Edge Barrier {count} Log {log + 1}", piece.Transform);
                part.Transform.LocalPosition = new Vector3(0, LogRadius - Sunk + log * (WallHeight + Sunk - 2 * LogRadius), 0);
                part.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
                var capsule = part.AddComponent<CapsuleCollider>();
                capsule.Radius = LogRadius;
                capsule.Height = run.Length() + 2 * LogRadius;
                capsule.SceneryFriction = WallFriction;
            }
        }
    }
}
