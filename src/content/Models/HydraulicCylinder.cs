using System.Numerics;
using DigSite.Platform.Scenes;

namespace DigSite.Content.Models;

/// <summary>
/// Keeps a hydraulic ram lined up between two joints: the barrel, fixed to one part, and the rod, fixed
/// to the other, each turn their +Z axis toward the other's anchor after the joints have moved. A
/// telescopic ram (the tipper's) stretches its rod to close the gap.
/// </summary>
public sealed class HydraulicCylinder : Component
{
    public Transform Barrel;
    public Transform Rod;

    /// <summary>When set, the rod is stretched along its length to reach the barrel's mouth.</summary>
    public bool Telescopic;

    /// <summary>Length of the barrel and of the unstretched rod, for the telescopic stretch.</summary>
    public float BarrelLength = 1f;
    public float RodLength = 1f;

    protected override void Start() => Align();

    protected override void LateUpdate() => Align();

    /// <summary>Points barrel and rod at each other.</summary>
    public void Align()
    {
        var a = Barrel.Position;
        var b = Rod.Position;
        Barrel.LookAt(b);
        Rod.LookAt(a);
        if (!Telescopic) return;
        var gap = Vector3.Distance(a, b) - BarrelLength * 0.9f;
        var stretch = MathF.Max(1f, gap / RodLength);
        if (MathF.Abs(Rod.LocalScale.Z - stretch) > 1e-3f) Rod.LocalScale = new Vector3(1, 1, stretch);
    }
}
