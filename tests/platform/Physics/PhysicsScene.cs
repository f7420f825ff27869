using System.Numerics;
using DigSite.Platform.Host;
using DigSite.Platform.Physics;
using DigSite.Platform.Rendering;
using DigSite.Platform.Scenes;

namespace DigSite.Platform.Tests.Physics;

/// <summary>A small scene builder and frame stepper shared by the physics tests.</summary>
internal static class PhysicsScene
{
    public const float Step = 0.02f;

    /// <summary>A fresh engine with one scene built by <paramref name="build"/>, loaded and woken.</summary>
    public static Scene Load(Action<Scene> build)
    {
        GameLoop.Reset();
        SceneManager.Register("Physics", build);
        return SceneManager.LoadNow("Physics");
    }

    /// <summary>Runs frames of one physics step each.</summary>
    public static void Frames(int count, float frameTime = Step)
    {
        for (var i = 0; i < count; i++) GameLoop.Frame(frameTime);
    }

    public static void Seconds(float seconds) => Frames((int)MathF.Round(seconds / Step));

    /// <summary>A flat square of ground triangles facing up, centred on the origin at height <paramref name="y"/>.</summary>
    public static SceneObject FlatGround(float size = 40f, int cells = 8, float y = 0f) =>
        Ground("Ground", GridMesh(size, cells, (_, _) => y));

    public static SceneObject Ground(string name, Mesh mesh)
    {
        var o = new SceneObject(name);
        o.AddComponent(new MeshCollider { Mesh = mesh });
        return o;
    }

    /// <summary>A square grid of cells × cells quads (two triangles each) with heights from <paramref name="height"/>.</summary>
    public static Mesh GridMesh(float size, int cells, Func<float, float, float> height)
    {
        var mesh = new Mesh("grid");
        var positions = new Vector3[(cells + 1) * (cells + 1)];
        var step = size / cells;
        for (var z = 0; z <= cells; z++)
            for (var x = 0; x <= cells; x++)
            {
                var px = -size / 2 + x * step;
                var pz = -size / 2 + z * step;
                positions[z * (cells + 1) + x] = new Vector3(px, height(px, pz), pz);
            }
        var indices = new List<int>();
        for (var z = 0; z < cells; z++)
            for (var x = 0; x < cells; x++)
            {
                var a = z * (cells + 1) + x;
                var b = a + 1;
                var c = a + cells + 1;
                var d = c + 1;
                // (b − a) × (c − a) must point up: a → c → b and b → c → d.
                indices.AddRange([a, c, b, b, c, d]);
            }
        mesh.Positions = positions;
        mesh.Indices = [.. indices];
        mesh.MarkChanged();
        return mesh;
    }

    public static SceneObject Box(string name, Vector3 position, Vector3 size, float mass = 100f, Transform? parent = null)
    {
        var o = new SceneObject(name, parent);
        o.Transform.Position = position;
        o.AddComponent(new BoxCollider { Size = size });
        o.AddComponent(new RigidBody { Mass = mass });
        return o;
    }

    public static SceneObject TriggerBox(string name, Vector3 position, Vector3 size)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        o.AddComponent(new BoxCollider { Size = size, IsTrigger = true });
        return o;
    }
}

/// <summary>Counts the trigger reports its object receives, in order.</summary>
internal sealed class TriggerRecorder : Component
{
    public List<string> Events { get; } = [];
    public Action<TriggerRecorder, Collider>? OnEnter { get; set; }

    public int Enters => Count("enter");
    public int Stays => Count("stay");
    public int Leaves => Count("leave");

    protected internal override void OnTriggerEnter(Collider other)
    {
        Events.Add("enter " + other.Name);
        OnEnter?.Invoke(this, other);
    }

    protected internal override void OnTriggerStay(Collider other) => Events.Add("stay " + other.Name);

    protected internal override void OnTriggerExit(Collider other) => Events.Add("leave " + other.Name);

    private int Count(string phase)
    {
        var n = 0;
        foreach (var e in Events) if (e.StartsWith(phase + " ", StringComparison.Ordinal)) n++;
        return n;
    }
}
