using DigSite.Content.World.Props;
using System.Numerics;
using DigSite.Platform.Physics;
using DigSite.Platform.Rendering;
using DigSite.Platform.Scenes;

namespace DigSite.Content.World.City;

/// <summary>What the City builder made: its root, layout, renderers, lamp heads and ground collider.</summary>
public sealed record CityEnvironment(
    SceneObject Root,
    CityPlan Plan,
    IReadOnlyList<MeshRenderer> Renderers,
    IReadOnlyList<SceneObject> LampHeads,
    MeshCollider GroundCollider);

/// <summary>Builds the City environment: merged static meshes by material, and its colliders.</summary>
public static class CityBuilder
{
    /// <summary>The layout and meshes of the City, made once per process (they never change).</summary>
    private sealed record Parts(CityPlan Plan, List<BatchedMesh> Static, List<Vector3> Lamps, List<SolidBox> Solids);

    /// <summary>Metres from a cell beyond which its buildings, trees and lamps take their plainer model and small props go.</summary>
    private const float FarDistance = 85f;

    private static readonly Lazy<Parts> Cached = new(MakeParts);

    /// <summary>The City layout shared by every scene load.</summary>
    public static CityPlan SharedPlan => Cached.Value.Plan;

    public static CityEnvironment Build(WorldMaterials materials, string rootName = "City Environment")
    {
        var parts = Cached.Value;
        var plan = parts.Plan;
        var root = new SceneObject(rootName);
        var lampPositions = parts.Lamps;
        var meshes = new SceneObject("Static Meshes", root.Transform);
        var renderers = StaticBatch.Place(meshes.Transform, parts.Static, materials);

        // Empty lamp heads: a night look can hang a point light on them without another draw call.
        var lampGroup = new SceneObject("Street Lamps", root.Transform);
        var heads = new List<SceneObject>(lampPositions.Count);
        foreach (var p in lampPositions)
        {
            var head = new SceneObject("Lamp Head", lampGroup.Transform);
            head.Transform.Position = p;
            heads.Add(head);
        }
        var colliders = new SceneObject("Colliders", root.Transform);
        var ground = CityColliders.Build(colliders.Transform, plan, parts.Solids);
        return new CityEnvironment(root, plan, renderers, heads, ground);
    }

    private static Parts MakeParts()
    {
        var plan = new CityPlan();
        var roles = new WorldMaterials();
        // The streets go in a batch of their own: their long strips would stretch the cells' bounds, and
        // a cell is drawn near while any of it is, so the buildings and trees by a far street kept their
        // full models.
        var streets = new StaticBatch("City Streets");
        CityStreets.Build(streets, roles, plan);
        var batch = new StaticBatch("City", FarDistance);
        CityBuildings.Build(batch, roles, plan);
        CitySites.Build(batch, roles, plan);
        var solids = new List<SolidBox>();
        var lamps = CityGreenery.Build(batch, roles, plan, solids);
        RoadEndBarriers.Build(batch.For(roles.Opaque), solids);
        return new Parts(plan, [.. streets.Meshes(), .. batch.Meshes()], lamps, solids);
    }

    /// <summary>A point on the City's ground, lifted to the surface there.</summary>
    public static Vector3 OnGround(CityPlan plan, float x, float z) => new(x, plan.HeightAt(x, z), z);
}
