using System.Numerics;
using DigSite.Platform.Physics;
using DigSite.Platform.Rendering;
using DigSite.Platform.Scenes;

namespace DigSite.Content.Models;

/// <summary>
/// One wheel (or a hidden track roller) for the vehicle kit. <see cref="Mount"/> is the object the kit
/// steers (local yaw) and moves with the suspension (local Y); <see cref="Spin"/>, its child, turns
/// about its local X axis as the wheel rolls and carries the wheel's mesh, if any.
/// </summary>
public sealed record WheelMount(
    string Name,
    Transform Mount,
    Transform Spin,
    Vector3 MountPosition,
    float Radius,
    float Width,
    bool Steers,
    bool Driven,
    bool Visible);

/// <summary>
/// What every vehicle model hands over: its root (tagged, with a dynamic or kinematic body), the wheel
/// mounts the kit will drive, the chassis colliders, a camera pivot for the follow camera and its lights.
/// The root's origin is on the ground under the middle of the vehicle, facing +Z.
/// </summary>
public class VehicleModel(SceneObject root, RigidBody body)
{
    public SceneObject Root { get; } = root;
    public RigidBody Body { get; } = body;
    public string Tag => Root.Tag;

    /// <summary>Length, width and height in metres (the box it fits in).</summary>
    public Vector3 Size { get; init; }

    public List<WheelMount> Wheels { get; } = [];
    public List<BoxCollider> ChassisColliders { get; } = [];

    /// <summary>The point the follow camera tracks.</summary>
    public Transform CameraPivot { get; set; } = null!;

    /// <summary>Headlights and work lights: point lights, switched off by day.</summary>
    public List<PointLight> Lights { get; } = [];

    /// <summary>Every renderer of the model, for counting and for tinting.</summary>
    public List<MeshRenderer> Renderers { get; } = [];

    /// <summary>Turns all the model's lights on or off.</summary>
    public void SetLights(bool on)
    {
        foreach (var l in Lights) l.Enabled = on;
    }
}
