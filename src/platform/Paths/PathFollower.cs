using DigSite.Platform.Physics;
using DigSite.Platform.Scenes;
using DigSite.Platform.Timing;

namespace DigSite.Platform.Paths;

/// <summary>
/// Moves its object along a path at a steady speed in game time, facing the way it goes. Enabling the
/// component sets it going (from where it stopped); <see cref="Pause"/> holds it until
/// <see cref="Resume"/>. An open path ends with the completion callback; a looping one goes round again.
/// With a <see cref="DriveBody"/> it moves that kinematic body by velocity every physics step, so the
/// body pushes what it meets instead of jumping through it; with <see cref="Acceleration"/> and
/// <see cref="Braking"/> it gathers speed and slows to its pauses instead of jumping between them.
/// </summary>
public sealed class PathFollower : Component
{
    /// <summary>The slowest a braking follower rolls before it reaches the end of an open path.</summary>
    public const float ArrivalCreep = 0.4f;

    private float speed = 5f;
    private float acceleration;
    private float braking;
    private bool placed;

    public CatmullRomPath? Path { get; set; }

    /// <summary>World units per second along the path.</summary>
    public float Speed
    {
        get => speed;
        set
        {
            if (!(value >= 0f) || float.IsInfinity(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "A path follower's speed must be zero or more units per second.");
            speed = value;
        }
    }

    /// <summary>Units per second gained each second up to <see cref="Speed"/>; 0 reaches it at once.</summary>
    public float Acceleration
    {
        get => acceleration;
        set => acceleration = NonNegative(value, nameof(Acceleration));
    }

    /// <summary>Units per second lost each second after a pause, or toward the end of an open path; 0 stops dead.</summary>
    public float Braking
    {
        get => braking;
        set => braking = NonNegative(value, nameof(Braking));
    }

    /// <summary>The kinematic body moved along the path by velocity, or null to place the transform each frame.</summary>
    [MayBeUnset("without a body the follower moves its transform every frame")]
    public RigidBody? DriveBody { get; set; }

    /// <summary>Starts over from the beginning at the end of the path (or goes round a closed one).</summary>
    public bool Loop { get; set; }

    /// <summary>Turns the object's forward axis along the path.</summary>
    public bool FaceAlongPath { get; set; } = true;

    /// <summary>Runs once when an open, non-looping path has been followed to its end.</summary>
    public Action? OnComplete { get; set; }

    /// <summary>Distance travelled along the path.</summary>
    public float Distance { get; private set; }

    /// <summary>Speed along the path now: below <see cref="Speed"/> while gathering pace or braking.</summary>
    public float CurrentSpeed { get; private set; }

    public bool IsPaused { get; private set; }

    /// <summary>Paused and slowed to a standstill.</summary>
    public bool IsStopped => IsPaused && CurrentSpeed == 0f;

    /// <summary>Reached the end of a non-looping path.</summary>
    public bool IsFinished { get; private set; }

    public void Pause() => IsPaused = true;

    public void Resume() => IsPaused = false;

    /// <summary>Back to the start of the path, running.</summary>
    public void Restart()
    {
        Distance = 0f;
        CurrentSpeed = 0f;
        IsFinished = false;
        IsPaused = false;
        Place(teleport: true);
    }

    protected override void OnEnable()
    {
        // The first enabling puts the object on the path's start at once.
        if (!placed && Path is not null) Place(teleport: true);
    }

    protected internal override void Update()
    {
        if (DriveBody is null) Advance(Clock.DeltaTime);
    }

    protected internal override void FixedUpdate()
    {
        if (DriveBody is not null) Advance(Clock.FixedDeltaTime);
    }

    private void Advance(float dt)
    {
        if (IsFinished || Path is not { } path) return;
        if (!placed) Place(teleport: true);
        var goal = IsPaused ? 0f : speed;
        // An open path with braking ends in a stop, not a jolt: slow down so as to stand at its end.
        if (!Loop && braking > 0f) goal = MathF.Min(goal, MathF.Max(ArrivalCreep, MathF.Sqrt(2f * braking * (path.Length - Distance))));
        if (CurrentSpeed < goal) CurrentSpeed = acceleration > 0f ? MathF.Min(goal, CurrentSpeed + acceleration * dt) : goal;
        else if (CurrentSpeed > goal) CurrentSpeed = braking > 0f ? MathF.Max(goal, CurrentSpeed - braking * dt) : goal;
        if (CurrentSpeed == 0f) return;
        Distance += CurrentSpeed * dt;
        var length = path.Length;
        if (Distance >= length)
        {
            if (Loop) Distance = length > 0f ? Distance % length : 0f;
            else
            {
                Distance = length;
                IsFinished = true;
                CurrentSpeed = 0f;
            }
        }
        Place(teleport: false);
        if (IsFinished) OnComplete?.Invoke();
    }

    private void Place(bool teleport)
    {
        if (Path is not { } path) return;
        placed = true;
        var position = path.PositionAt(Distance);
        var rotation = FaceAlongPath ? Angles.LookRotation(path.DirectionAt(Distance), System.Numerics.Vector3.UnitY) : Transform.Rotation;
        if (DriveBody is { } body && !teleport) body.MovePose(position, rotation);
        else if (DriveBody is { } placedBody) placedBody.Teleport(position, rotation);
        else Transform.SetPositionAndRotation(position, rotation);
    }

    private static float NonNegative(float value, string name) =>
        value >= 0f && !float.IsInfinity(value) ? value : throw new ArgumentOutOfRangeException(name, value, "Must be zero or more units per second each second.");
}
