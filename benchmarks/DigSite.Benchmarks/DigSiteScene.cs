/*
 * Builds a fixed physics scene and hands back only the truck, which the benchmark keeps to check
 * its wheels and aim its ray. Build lays the ground, a ring of props and a ring of triggers, then
 * takes the truck from DumpTruck with throttle and steering already set, so it drives with no
 * further input. Every position comes from constants and loop indices, with nothing random, so
 * each run measures the same layout.
 */
using System.Numerics;
using DigSite.Platform.Physics;
using DigSite.Platform.Rendering;
using DigSite.Platform.Scenes;
using DigSite.Platform.Vehicles;

namespace DigSite.Benchmarks;

/// <summary>
/// A dig site the size the levels have: a rolling terrain of 2,048 triangles, 50 static boxes (site
/// props), 10 trigger volumes (spots and checkpoints) and one dump truck driving circles through them
/// at 8–12 m/s, clear of the props.
/// </summary>
internal static class DigSiteScene
{
    /// <summary>
    /// Cells along one side; two triangles per cell gives 32 × 32 × 2 = 2,048.
    /// </summary>
    public const int TerrainCells = 32;
    public const int StaticBoxes = 50;
    public const int Triggers = 10;

    public static WheeledVehicle Build()
    {
        var terrain = new SceneObject("Terrain");
        terrain.AddComponent(new MeshCollider { Mesh = Terrain(160f, TerrainCells) });
        for (var i = 0; i < StaticBoxes; i++)
        {
            var angle = i * (MathF.Tau / StaticBoxes);
            var prop = new SceneObject($"Prop {i}");
            // The props stand 7.2 degrees apart on a 60 m circle, inside the terrain's edges at
            // ±80 m.
            prop.Transform.Position = new Vector3(MathF.Cos(angle) * 60f, 1f, MathF.Sin(angle) * 60f);
            prop.Transform.EulerAngles = new Vector3(0, i * 23f, 0);
            prop.AddComponent(new BoxCollider { Size = new Vector3(2, 2, 2) });
        }
        for (var i = 0; i < Triggers; i++)
        {
            var angle = i * (MathF.Tau / Triggers);
            var spot = new SceneObject($"Spot {i}");
            // Centres 36 degrees apart at 15 m lie about 9.3 m from each other, more than the 8.5
            // m diagonal of a 6 m box, so neighbouring triggers do not overlap.
            spot.Transform.Position = new Vector3(MathF.Cos(angle) * 15f, 1f, MathF.Sin(angle) * 15f);
            spot.AddComponent(new BoxCollider { Size = new Vector3(6, 2, 6), IsTrigger = true });
        }
        // The ground never rises above 0.4 m, so the truck starts above it and has to settle
        // before steady driving can be measured.
        var truck = DumpTruck(new Vector3(0, 2f, -15f));
        truck.Throttle = 0.2f;
        truck.Steer = 0.8f;
        return truck;
    }

    private static WheeledVehicle DumpTruck(Vector3 position)
    {
        var truck = new SceneObject("Dump truck");
        truck.Transform.Position = position;
        truck.AddComponent(new BoxCollider { Size = new Vector3(2.4f, 1.2f, 7f), Center = new Vector3(0, 0.3f, 0) });
        var bed = new SceneObject("Bed", truck.Transform);
        bed.Transform.LocalPosition = new Vector3(0, 1.2f, -1f);
        // A trigger parented to the truck, so it travels along and comes on top of the fixed
        // Triggers count.
        bed.AddComponent(new BoxCollider { Size = new Vector3(2.3f, 0.8f, 4f), IsTrigger = true });
        truck.AddComponent(new RigidBody { Mass = 12000f });
        var wheels = new List<Wheel>();
        foreach (var z in new[] { 2.6f, -2.6f })
            foreach (var x in new[] { -1.1f, 1.1f })
                wheels.Add(new Wheel { MountPoint = new Vector3(x, -0.3f, z), Steered = z > 0f, Driven = z < 0f });
        return truck.AddComponent(new WheeledVehicle { Wheels = [.. wheels] });
    }

    /// <summary>Gently rolling ground; triangles face up so the wheels' rays find it.</summary>
    private static Mesh Terrain(float size, int cells)
    {
        // Vertices sit on cell corners, one more per side than cells: 33 × 33 = 1,089.
        var positions = new Vector3[(cells + 1) * (cells + 1)];
        var step = size / cells;
        for (var z = 0; z <= cells; z++)
            for (var x = 0; x <= cells; x++)
            {
                var px = -size / 2 + x * step;
                var pz = -size / 2 + z * step;
                positions[z * (cells + 1) + x] = new Vector3(px, 0.4f * MathF.Sin(px * 0.08f) * MathF.Cos(pz * 0.06f), pz);
            }
        var indices = new int[cells * cells * 6];
        var n = 0;
        for (var z = 0; z < cells; z++)
            for (var x = 0; x < cells; x++)
            {
                // Corners a and b share a row, c and d the next one. With 32 cells, x = 0 and z =
                // 1 give 33, 34, 66 and 67.
                var a = z * (cells + 1) + x;
                var b = a + 1;
                var c = a + cells + 1;
                var d = c + 1;
                // This order makes both normals point to +Y; swapping two indices would turn a
                // triangle face down.
                indices[n++] = a; indices[n++] = c; indices[n++] = b;
                indices[n++] = b; indices[n++] = c; indices[n++] = d;
            }
        var mesh = new Mesh("terrain") { Positions = positions, Indices = indices };
        mesh.MarkChanged();
        return mesh;
    }
}
