using System.Numerics;
using DigSite.Platform.Diagnostics;
using Jitter2.Collision.Shapes;

namespace DigSite.Platform.Physics;

/// <summary>Checks collider dimensions before Jitter sees them, so bad scene data is reported, not thrown.</summary>
internal static class ShapeLimits
{
    /// <summary>Smallest extent a shape may have; thinner ones are skipped with a message.</summary>
    public const float MinExtent = 1e-4f;

    public static bool IsUsableLength(float value) => float.IsFinite(value) && value >= MinExtent;

    public static bool IsUsableSize(Vector3 size) =>
        IsUsableLength(size.X) && IsUsableLength(size.Y) && IsUsableLength(size.Z);

    public static RigidBodyShape? CreateHull(Vector3[] points, Collider owner)
    {
        if (points.Length < 4)
        {
            Report(owner, "needs at least 4 points for a hull");
            return null;
        }
        try
        {
            return new PointCloudShape(ConvexHullCollider.ToJitter(points));
        }
        catch (ArgumentException e)
        {
            Report(owner, e.Message);
            return null;
        }
    }

    /// <summary>Reports a collider that cannot be built and yields no shape for it.</summary>
    public static RigidBodyShape? Skip(Collider owner, string problem)
    {
        Report(owner, problem);
        return null;
    }

    public static void Report(Collider owner, string problem) =>
        Log.Error($"Physics: collider {owner.GetType().Name} on '{owner.Name}' skipped: {problem}.");
}
