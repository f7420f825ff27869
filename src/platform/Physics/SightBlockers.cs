using System.Numerics;
using DigSite.Platform.Scenes;

namespace DigSite.Platform.Physics;

/// <summary>
/// Spheres that stop a camera's line of sight but not the machines: tree crowns hang over the trunks the
/// machines meet, and a chase camera that drifts into one shows nothing but leaves. The owner stands still,
/// so the spheres are placed in the world once, when it is switched on.
/// </summary>
public sealed class SightBlockers : Component
{
    private readonly List<Vector4> local = [];
    private readonly List<Vector4> world = [];

    public int Count => local.Count;

    /// <summary>A sphere in the owner's space; it blocks sight at once if the owner is already on.</summary>
    public void Add(Vector3 centre, float radius)
    {
        local.Add(new Vector4(centre, radius));
        world.Add(new Vector4(Transform.TransformPoint(centre), radius));
    }

    protected override void OnEnable()
    {
        world.Clear();
        foreach (var s in local) world.Add(new Vector4(Transform.TransformPoint(new Vector3(s.X, s.Y, s.Z)), s.W));
        SceneObject.Scene?.Physics.AddSightBlockers(this);
    }

    protected override void OnDisable() => SceneObject.Scene?.Physics.RemoveSightBlockers(this);

    /// <summary>The nearest entry of a ray (unit direction) into a sphere closer than <paramref name="nearest"/>; a ray that starts inside one passes it.</summary>
    public bool Cast(Vector3 origin, Vector3 unit, ref float nearest)
    {
        var found = false;
        foreach (var s in world)
        {
            var toCentre = new Vector3(s.X, s.Y, s.Z) - origin;
            var along = Vector3.Dot(toCentre, unit);
            var missSquared = toCentre.LengthSquared() - along * along;
            var radiusSquared = s.W * s.W;
            if (along <= 0f || missSquared > radiusSquared) continue;
            var entry = along - MathF.Sqrt(radiusSquared - missSquared);
            if (entry < 0f || entry >= nearest) continue;
            nearest = entry;
            found = true;
        }
        return found;
    }
}
