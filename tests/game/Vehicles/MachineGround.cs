/*
 * Puts one of the game's machines on generated ground and steps the simulation for driving tests.
 * Load builds a scene in which Grid turns the height function into the ground's collision mesh,
 * Build makes the model, and Tuning supplies the numbers its wheeled kit is attached with. A test
 * then advances time with Seconds and reads the kit directly or through Roll. Load has to come
 * first, because Seconds steps whatever scene is loaded.
 */
using System.Numerics;
using DigSite.Content.Gameplay;
using DigSite.Content.Models;
using DigSite.Content.World;
using DigSite.Game.Tests.Fixtures;
using DigSite.Platform.Host;
using DigSite.Platform.Physics;
using DigSite.Platform.Rendering;
using DigSite.Platform.Scenes;
using DigSite.Platform.Vehicles;

namespace DigSite.Game.Tests.Vehicles;

/// <summary>A real machine of the game, with its own tuning, on a ground shaped by a height function.</summary>
public static class MachineGround
{
    public const float Dt = 1f / 60f;

    public enum Kind { DumpTruck, Mixer, Bus, Roller, Painter, Excavator }

    /// <summary>
    /// The Y of the given position is ignored: the machine starts 0.4 m above the ground height at
    /// its X and Z. Only its heading is set, so on a slope it starts level and must settle first.
    /// </summary>
    public static (VehicleModel Model, WheeledVehicle Kit) Load(Kind kind, Func<float, float, float> height, Vector3 at, float heading, Action<WorldMaterials>? extra = null)
    {
        VehicleModel model = null!;
        WheeledVehicle kit = null!;
        MiniScene.Load(() =>
        {
            var m = new WorldMaterials();
            var ground = new SceneObject("Ground");
            // Cells are 2 m wide and run from -120 to 120, so a break in the slope is sharp only
            // where it meets a vertex, as z = 10 does.
            ground.AddComponent(new MeshCollider { Mesh = Grid(240f, 120, height) });
            model = Build(kind, m);
            kit = VehicleKitSetup.Attach(model, Tuning(kind));
            model.Root.Transform.Position = new Vector3(at.X, height(at.X, at.Z) + 0.4f, at.Z);
            model.Root.Transform.EulerAngles = new Vector3(0, heading, 0);
            extra?.Invoke(m);
        });
        return (model, kit);
    }

    /// <summary>
    /// Excavator is the default arm here and in Tuning, so a new Kind without its own arms would
    /// load as an excavator.
    /// </summary>
    public static VehicleModel Build(Kind kind, WorldMaterials m) => kind switch
    {
        Kind.DumpTruck => DumpTruckModel.Build(m),
        Kind.Mixer => MixerTruckModel.Build(m),
        Kind.Bus => PickupBusModel.Build(m),
        Kind.Roller => RoadRollerModel.Build(m),
        Kind.Painter => RoadPainterModel.Build(m),
        _ => ExcavatorModel.Build(m),
    };

    public static MachineTuning Tuning(Kind kind) => kind switch
    {
        Kind.DumpTruck => MachineTunings.DumpTruck,
        Kind.Mixer => MachineTunings.Mixer,
        Kind.Bus => MachineTunings.Bus,
        Kind.Roller => MachineTunings.Roller,
        Kind.Painter => MachineTunings.Painter,
        _ => MachineTunings.Excavator,
    };

    public static void Seconds(float s)
    {
        // Rounds to whole frames: 0.5 s runs 30, and Seconds(Dt) runs exactly one.
        for (var i = 0; i < (int)MathF.Round(s / Dt); i++) GameLoop.Frame(Dt);
    }

    /// <summary>How far the machine leans to its side, degrees, whatever its heading.</summary>
    public static float Roll(WheeledVehicle kit)
    {
        var rotation = kit.Body!.Rotation;
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        // The height of the unit right axis is the sine of the lean. Rounding can push it just
        // past 1, where Asin gives NaN, hence the clamp.
        return MathF.Abs(MathF.Asin(Math.Clamp(right.Y, -1f, 1f))) * 180f / MathF.PI;
    }

    /// <summary>A square grid of quads, wound so that their faces point up.</summary>
    public static Mesh Grid(float size, int cells, Func<float, float, float> height)
    {
        var mesh = new Mesh("ground");
        var positions = new Vector3[(cells + 1) * (cells + 1)];
        var step = size / cells;
        for (var z = 0; z <= cells; z++)
            for (var x = 0; x <= cells; x++)
            {
                var px = -size / 2 + x * step;
                var pz = -size / 2 + z * step;
                positions[z * (cells + 1) + x] = new Vector3(px, height(px, pz), pz);
            }
        var indices = new int[cells * cells * 6];
        var k = 0;
        for (var z = 0; z < cells; z++)
            for (var x = 0; x < cells; x++)
            {
                var a = z * (cells + 1) + x;
                var b = a + 1;
                var c = a + cells + 1;
                var d = c + 1;
                indices[k++] = a; indices[k++] = c; indices[k++] = b;
                indices[k++] = b; indices[k++] = c; indices[k++] = d;
            }
        mesh.Positions = positions;
        mesh.Indices = indices;
        mesh.MarkChanged();
        return mesh;
    }
}
