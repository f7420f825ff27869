using System.Numerics;
using DigSite.Platform.Scenes;
using DigSite.Platform.Timing;

namespace DigSite.Content.Levels;

/// <summary>Turns a marker arrow slowly and bobs it up and down, so it catches the eye.</summary>
public sealed class MarkerSpin : Component
{
    /// <summary>Degrees per second about the vertical.</summary>
    public float TurnSpeed = 60f;

    /// <summary>Height of the bob in metres, and its period in seconds.</summary>
    public float BobHeight = 0.35f;
    public float BobPeriod = 2f;

    private Vector3 rest;
    private float yaw;

    protected override void Start() => rest = Transform.LocalPosition;

    protected override void Update()
    {
        yaw = (yaw + TurnSpeed * Clock.DeltaTime) % 360f;
        var bob = MathF.Sin((float)(Clock.Time % BobPeriod) * MathF.Tau / BobPeriod) * BobHeight;
        Transform.LocalPosition = rest + new Vector3(0, bob, 0);
        Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
    }
}
