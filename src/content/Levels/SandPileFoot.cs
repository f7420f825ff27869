using System.Numerics;
using DigSite.Platform.Physics;
using DigSite.Platform.Scenes;

namespace DigSite.Content.Levels;

/// <summary>
/// The solid foot of a sand pile: a steep-sided ring of sand that machines drive up against and stop at,
/// too steep to climb. Its top lies about on the heap's slope, so it stops a machine where the sand is seen,
/// and the bucket, which digs into the heap from above, does not meet it.
/// </summary>
public static class SandPileFoot
{
    /// <summary>Share of the heap's radius the foot covers on the ground, and at its top.</summary>
    public const float BaseShare = 0.8f;
    public const float TopShare = 0.6f;

    /// <summary>
    /// Share of the heap's height the foot reaches: above the underside of a dump truck's body, whose
    /// wheels ride up any low step, so that a truck overshooting its loading spot stops at the foot too.
    /// </summary>
    public const float HeightShare = 0.55f;

    private const int Sides = 12;

    public static ConvexHullCollider Add(SceneObject pile, float radius, float height)
    {
        var foot = new SceneObject("Sand Pile Foot", pile.Transform);
        var points = new Vector3[Sides * 2];
        for (var i = 0; i < Sides; i++)
        {
            var a = i * 2f * MathF.PI / Sides;
            var (sin, cos) = MathF.SinCos(a);
            // From a little below the ground, so that no gap opens under it on uneven ground.
            points[i] = new Vector3(cos * radius * BaseShare, -0.3f, sin * radius * BaseShare);
            points[Sides + i] = new Vector3(cos * radius * TopShare, height * HeightShare, sin * radius * TopShare);
        }
        return foot.AddComponent(new ConvexHullCollider { Points = points });
    }
}
