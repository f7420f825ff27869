using DigSite.Platform.Scenes;
using DigSite.Platform.Timing;

namespace DigSite.Platform.Paths;

/// <summary>
/// Moves its object along a path at a steady speed in game time, facing the way it goes. Enabling the
/// component sets it going (from where it stopped); <see cref="Pause"/> holds it until
/// <see cref="Resume"/>. An open path ends with the completion callback; a looping one goes round again.
/// </summary>
public sealed class PathFollower : Component
{
    private float speed = 5f;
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

    /// <summary>Starts over from the beginning at the end of the path (or goes round a closed one).</summary>
    public bool Loop { get; set; }

    /// <summary>Turns the object's forward axis along the path.</summary>
    public bool FaceAlongPath { get; set; } = true;

    /// <summary>Runs once when an open, non-looping path has been followed to its end.</summary>
    public Action? OnComplete { get; set; }

    /// <summary>Distance travelled along the path.</summary>
    public float Distance { get; private set; }

    public bool IsPaused { get; private set; }

    /// <summary>Reached the end of a non-looping path.</summary>
    public bool IsFinished { get; private set; }

    public void Pause() => IsPaused = true;

    public void Resume() => IsPaused = false;

    /// <summary>Back to the start of the path, running.</summary>
    public void Restart()
    {
        Distance = 0f;
        IsFinished = false;
        IsPaused = false;
        Place();
    }

    protected override void OnEnable()
    {
        // The first enabling puts the object on the path's start at once.
        if (!placed && Path is not null) Place();
    }

    protected internal override void Update()
    {
        if (IsPaused || IsFinished || Path is not { } path) return;
        if (!placed) Place();
        Distance += speed * Clock.DeltaTime;
        var length = path.Length;
        if (Distance >= length)
        {
            if (Loop) Distance = length > 0f ? Distance % length : 0f;
            else
            {
                Distance = length;
                IsFinished = true;
            }
        }
        Place();
        if (IsFinished) OnComplete?.Invoke();
    }

    private void Place()
    {
        if (Path is not { } path) return;
        placed = true;
        Transform.Position = path.PositionAt(Distance);
        if (FaceAlongPath) Transform.Rotation = Angles.LookRotation(path.DirectionAt(Distance), System.Numerics.Vector3.UnitY);
    }
}
