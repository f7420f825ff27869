using System.Numerics;
using DigSite.Platform.Physics;
using DigSite.Platform.Rendering;
using DigSite.Platform.Scenes;

namespace DigSite.Game.Content.World.City;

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
    public static CityEnvironment Build(WorldMaterials materials, string rootName = "City Environment", CityPlan? plan = null)
    {
        plan ??= new CityPlan();
        var root = new SceneObject(rootName);
        var batch = new StaticBatch("City");
        CityStreets.Build(batch, materials, plan);
        CityBuildings.Build(batch, materials, plan);
        CitySites.Build(batch, materials, plan);
        var lampPositions = CityGreenery.Build(batch, materials);
        var meshes = new SceneObject("Static Meshes", root.Transform);
        var renderers = batch.Flush(meshes.Transform);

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
        var ground = CityColliders.Build(colliders.Transform, plan);
        return new CityEnvironment(root, plan, renderers, heads, ground);
    }

    /// <summary>A point on the City's ground, lifted to the surface there.</summary>
    public static Vector3 OnGround(CityPlan plan, float x, float z) => new(x, plan.HeightAt(x, z), z);
}
