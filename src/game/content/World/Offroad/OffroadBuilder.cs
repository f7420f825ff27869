/*
 * Assembles the offroad world under one root object from a single terrain instance. Build first
 * turns each terrain chunk into a renderer and a mesh collider, then collects rim, tracks, props
 * and yards in a static batch and flushes it into further renderers. Last it adds box colliders
 * for structures and spheres for boulders. The returned record exposes the root, terrain,
 * renderers and ground colliders.
 */
using System.Numerics;
using DigSite.Platform.Physics;
using DigSite.Platform.Rendering;
using DigSite.Platform.Scenes;

namespace DigSite.Game.Content.World.Offroad;

/// <summary>What the Offroad builder made: its root, terrain, renderers and the terrain colliders.</summary>
public sealed record OffroadEnvironment(
    SceneObject Root,
    OffroadTerrain Terrain,
    IReadOnlyList<MeshRenderer> Renderers,
    IReadOnlyList<MeshCollider> GroundColliders);

/// <summary>Builds the Offroad environment: terrain chunks with their colliders, tracks, props and yards.</summary>
public static class OffroadBuilder
{
    public static OffroadEnvironment Build(WorldMaterials materials, string rootName = "Offroad Environment", OffroadTerrain? terrain = null)
    {
        // The same terrain shapes the chunks, places the tracks and props and sets collider
        // heights, so these agree with each other.
        terrain ??= new OffroadTerrain();
        var root = new SceneObject(rootName);
        var renderers = new List<MeshRenderer>();
        var grounds = new List<MeshCollider>();

        // Terrain chunks double as their own colliders, so wheels stand exactly on what is drawn.
        var ground = new SceneObject("Terrain", root.Transform);
        var index = 0;
        foreach (var chunk in OffroadGround.TerrainChunks(terrain))
        {
            var o = new SceneObject($"Terrain Chunk {index++}", ground.Transform);
            var mesh = chunk.ToMesh(o.Name);
            var r = o.AddComponent<MeshRenderer>();
            r.Mesh = mesh;
            r.Material = materials.Opaque;
            r.IsStatic = true;
            renderers.Add(r);
            var c = o.AddComponent<MeshCollider>();
            c.Mesh = mesh;
            grounds.Add(c);
        }

        var batch = new StaticBatch("Offroad");
        OffroadGround.Rim(batch.For(materials.Opaque));
        OffroadGround.TrackSurfaces(batch.For(materials.Opaque), terrain);
        var boulders = OffroadProps.Nature(batch, materials, terrain);
        OffroadYards.Build(batch, materials);
        var meshes = new SceneObject("Static Meshes", root.Transform);
        // Flushed only after every builder has written to the batch. The renderer list then holds
        // the terrain chunks first and the batched meshes after them.
        renderers.AddRange(batch.Flush(meshes.Transform));

        var solids = new SceneObject("Colliders", root.Transform);
        foreach (var s in OffroadStructures.All)
        {
            var box = solids.AddComponent<BoxCollider>();
            var y = GroundUnder(terrain, s);
            // Centre and Size are flat, so their Y is world Z. Raising the centre by half the
            // height rests the box on the ground: with ground at 2 and height 6, the centre is at
            // 5 and the box spans 2 to 8.
            box.Center = new Vector3(s.Centre.X, y + s.Height / 2, s.Centre.Y);
            box.Size = new Vector3(s.Size.X, s.Height, s.Size.Y);
        }
        foreach (var b in boulders)
        {
            var sphere = solids.AddComponent<SphereCollider>();
            // Centred on the foot point itself, so half the sphere lies below it; a size of 2
            // gives a radius of 1.6.
            sphere.Center = b.Foot;
            sphere.Radius = b.Size * 0.8f;
        }
        return new OffroadEnvironment(root, terrain, renderers, grounds);
    }

    private static float GroundUnder(OffroadTerrain terrain, Structure s) => terrain.SurfaceHeightAt(s.Centre.X, s.Centre.Y);
}
