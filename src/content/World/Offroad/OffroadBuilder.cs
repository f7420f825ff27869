using DigSite.Content.World.Props;
using System.Numerics;
using DigSite.Platform.Physics;
using DigSite.Platform.Rendering;
using DigSite.Platform.Scenes;

namespace DigSite.Content.World.Offroad;

/// <summary>What the Offroad builder made: its root, terrain, renderers and the terrain colliders.</summary>
public sealed record OffroadEnvironment(
    SceneObject Root,
    OffroadTerrain Terrain,
    IReadOnlyList<MeshRenderer> Renderers,
    IReadOnlyList<MeshCollider> GroundColliders);

/// <summary>Builds the Offroad environment: terrain chunks with their colliders, tracks, props and yards.</summary>
public static class OffroadBuilder
{
    /// <summary>The meshes of the environment, made once per process (they never change).</summary>
    private sealed record Parts(List<Mesh> Chunks, List<BatchedMesh> Static, List<Boulder> Boulders, List<SolidBox> Solids, List<EdgeBarrier> Edges);

    /// <summary>Metres from a cell beyond which its pines, rocks and rails take their plainer models.</summary>
    private const float FarDistance = 120f;

    private static readonly Lazy<Parts> Cached = new(MakeParts);

    public static OffroadEnvironment Build(WorldMaterials materials, string rootName = "Offroad Environment")
    {
        var terrain = OffroadTerrain.Shared;
        var parts = Cached.Value;
        var root = new SceneObject(rootName);
        var renderers = new List<MeshRenderer>();
        var grounds = new List<MeshCollider>();

        // The collider chunks and the drawn terrain in the batch share their corners, so wheels stand exactly on what is drawn.
        var ground = new SceneObject("Terrain", root.Transform);
        foreach (var mesh in parts.Chunks)
        {
            var c = new SceneObject(mesh.Name, ground.Transform).AddComponent<MeshCollider>();
            c.Mesh = mesh;
            grounds.Add(c);
        }

        var meshes = new SceneObject("Static Meshes", root.Transform);
        renderers.AddRange(StaticBatch.Place(meshes.Transform, parts.Static, materials));

        var solids = new SceneObject("Colliders", root.Transform);
        foreach (var s in OffroadStructures.All)
        {
            var box = solids.AddComponent<BoxCollider>();
            var y = GroundUnder(terrain, s);
            box.Center = new Vector3(s.Centre.X, y + s.Height / 2, s.Centre.Y);
            box.Size = new Vector3(s.Size.X, s.Height, s.Size.Y);
        }
        foreach (var b in parts.Boulders)
        {
            var sphere = solids.AddComponent<SphereCollider>();
            sphere.Center = b.Foot;
            sphere.Radius = b.Size * 0.8f;
        }
        SolidBox.AddColliders(solids, parts.Solids);
        // Machines pass under the mixer tower's head, but a chase camera that drifted into it showed only
        // the inside of the box; it stops the cameras' sight, so they pull in under it and keep the machine in view.
        var head = solids.AddComponent<SightBlockers>();
        var lane = OffroadStructures.MixerLane;
        var headY = OffroadTerrain.PadHeight(OffroadPlan.Plant) + OffroadStructures.TowerHeadHeight;
        for (var k = -1; k <= 1; k++) head.Add(new Vector3(lane.X, headY, lane.Y + k * 4.2f), 4.4f);
        EdgeBarriers.AddColliders(solids.Transform, parts.Edges);
        return new OffroadEnvironment(root, terrain, renderers, grounds);
    }

    private static Parts MakeParts()
    {
        var terrain = OffroadTerrain.Shared;
        var chunks = new List<Mesh>();
        var index = 0;
        foreach (var chunk in OffroadGround.TerrainChunks(terrain)) chunks.Add(chunk.ToMesh($"Terrain Chunk {index++}"));
        var roles = new WorldMaterials();
        var batch = new StaticBatch("Offroad", FarDistance, OffroadGround.FarSeamSpacing);
        OffroadGround.DrawnTerrain(batch, roles.Opaque, terrain);
        OffroadGround.Rim(batch.For(roles.Opaque));
        OffroadGround.TrackSurfaces(batch, roles.Opaque, terrain);
        var solids = new List<SolidBox>();
        var boulders = OffroadProps.Nature(batch, roles, terrain, solids);
        OffroadYards.Build(batch, roles);
        // Rails above the drops only: a cut bank already turns a machine back, since no tyre or track
        // grips up ground that steep, and a wall along it caught trucks that scraped or mounted it.
        var edges = TrackEdges.Along(terrain).FindAll(e => e.Drop);
        EdgeBarriers.Draw(batch, roles.Opaque, edges);
        return new Parts(chunks, batch.Meshes(), boulders, solids, edges);
    }

    private static float GroundUnder(OffroadTerrain terrain, Structure s) => terrain.SurfaceHeightAt(s.Centre.X, s.Centre.Y);
}
