using System.Numerics;
using DigSite.Game.State;
using DigSite.Platform.Scenes;

namespace DigSite.Content.LevelData;

/// <summary>
/// Where something stands: either a point (x, z) on the ground, lifted by <see cref="Height"/>; a point
/// (x, y, z) at an explicit height; or a distance along a named Offroad track, moved sideways by
/// <see cref="Offset"/> (right of the track's direction), which also gives a heading.
/// </summary>
public readonly record struct Place(float X, float Z, float? Y = null, float Height = 0f, string? Track = null, float Along = 0f, float Offset = 0f)
{
    public bool OnGround => Y is null;
}

/// <summary>A place and a heading (engine yaw, degrees). With a track place and no yaw, the track's heading.</summary>
public readonly record struct PoseData(Place Place, float? Yaw);

/// <summary>How much of a spot reports a vehicle.</summary>
public enum SpotTrigger
{
    /// <summary>
    /// A strip at the spot's far end, placed so that a vehicle that stops dead on first contact (the
    /// truck's parking rule) is then centred on the spot.
    /// </summary>
    Front,

    /// <summary>The whole spot: for vehicles that are not stopped by it and must stay inside.</summary>
    Whole,
}

/// <summary>
/// A parking spot: pose, size across × along (metres), the name its object gets and its trigger. A loading
/// spot also lists the approaches its roads allow: where a truck comes from and which way it faces there.
/// </summary>
public sealed record SpotData(PoseData Pose, Vector2 Size, string Name, SpotTrigger Trigger = SpotTrigger.Front)
{
    public IReadOnlyList<PoseData> Approaches { get; init; } = [];
}

/// <summary>A checkpoint gate: pose (facing the way through it), width and height.</summary>
public sealed record GateData(PoseData Pose, Vector2 Size);

/// <summary>A trigger box on the ground: pose and size (across, up, along).</summary>
public sealed record ZoneData(PoseData Pose, Vector3 Size);

/// <summary>A fixed camera: where it is and the point it looks at.</summary>
public sealed record CameraData(Place Position, Place LookAt);

/// <summary>The sand pile the excavator digs: where, how wide and how high.</summary>
public sealed record SandPileData(Place Place, float Radius, float Height);

/// <summary>A level clock: whole minutes and the seconds of the running minute, as the timer shows them.</summary>
public sealed record TimerData(int Minutes, float Seconds)
{
    public float TotalSeconds => Minutes * 60f + Seconds;
}

/// <summary>One leg of a level's route (to the loading spot, to the final spot...) as waypoints.</summary>
public sealed record RouteLeg(string Leg, IReadOnlyList<Place> Points);

/// <summary>A traffic car: its paint, the path it drives (looped) and its speed.</summary>
public sealed record TrafficData(int Paint, IReadOnlyList<Place> Path, float Speed);

/// <summary>
/// A mission object of a special level (tar patches, paint stretches, crane parts and hints, the mixer's
/// pumping point, workers...), by kind, with an optional name and size.
/// </summary>
public sealed record FeatureData(string Kind, PoseData Pose, Vector3 Size, string? Name, float Length, string? Paint = null);

/// <summary>The level set-up flags (the names are the level set-up component's own).</summary>
public sealed record LevelFlags(
    bool isExcavator,
    bool isDamper,
    bool isExcavator_dum,
    bool second_Excavator_dum,
    bool isLastTruck,
    bool isLastExcavtor,
    bool startMove_Excavator)
{
    public static readonly string[] Names =
        ["isExcavator", "isDamper", "isExcavator_dum", "second_Excavator_dum", "isLastTruck", "isLastExcavtor", "startMove_Excavator"];

    /// <summary>True when the level has an excavator loading phase.</summary>
    public bool HasLoading => isExcavator_dum || isLastTruck || isExcavator;
}

/// <summary>Everything one level places in the scene.</summary>
public sealed record LevelDefinition
{
    public required GameMode Mode { get; init; }
    public required int Number { get; init; }
    public required string Objective { get; init; }
    public required int StartVehicle { get; init; }
    public required LevelFlags Flags { get; init; }
    public required PoseData Pos1 { get; init; }
    public required PoseData Pos2 { get; init; }
    public required PoseData Pos3 { get; init; }
    public IReadOnlyList<SpotData> LoadingSpots { get; init; } = [];
    public IReadOnlyList<SpotData> FinalSpots { get; init; } = [];
    public IReadOnlyList<GateData> Checkpoints { get; init; } = [];
    public IReadOnlyList<PoseData> DestinationMarkers { get; init; } = [];
    public IReadOnlyList<ZoneData> FailZones { get; init; } = [];
    public IReadOnlyList<ZoneData> FallOffZones { get; init; } = [];
    public SandPileData? SandPile { get; init; }
    public IReadOnlyDictionary<string, CameraData> Cameras { get; init; } = new Dictionary<string, CameraData>();
    public TimerData? Timer { get; init; }
    public required float FuelRate { get; init; }
    public IReadOnlyList<RouteLeg> Routes { get; init; } = [];
    public IReadOnlyList<TrafficData> Traffic { get; init; } = [];
    public IReadOnlyList<FeatureData> Features { get; init; } = [];

    /// <summary>Whether the final spots show from the start; otherwise the game shows them later.</summary>
    public bool FinalSpotsAtStart { get; init; }

    /// <summary>Whether the game plays this level at night.</summary>
    public bool IsNight => LevelRules.IsNight(Mode, Number);

    public CameraData? Camera(string name) => Cameras.TryGetValue(name, out var c) ? c : null;

    public override string ToString() => $"{Mode} level {Number}";
}

/// <summary>
/// The ten levels of one mode, by level number. A level whose entry cannot be used is unavailable and
/// keeps the reason; the other levels play.
/// </summary>
public sealed class LevelSet
{
    private readonly Dictionary<int, LevelDataException> unavailable;

    public LevelSet(GameMode mode, IReadOnlyList<LevelDefinition> levels, IReadOnlyDictionary<int, LevelDataException>? unavailable = null,
        IReadOnlyList<LevelDataException>? problems = null)
    {
        Mode = mode;
        Levels = levels;
        this.unavailable = unavailable is null ? [] : new Dictionary<int, LevelDataException>(unavailable);
        Problems = problems ?? [.. this.unavailable.Values];
    }

    /// <summary>A mode whose whole file cannot be used: every level is unavailable for the same reason.</summary>
    public static LevelSet Unavailable(GameMode mode, LevelDataException why)
    {
        var all = new Dictionary<int, LevelDataException>();
        for (var n = 1; n <= LevelRules.LevelsPerMode; n++) all[n] = why;
        return new LevelSet(mode, [], all, [why]);
    }

    public GameMode Mode { get; }

    /// <summary>The levels that can be played, by number.</summary>
    public IReadOnlyList<LevelDefinition> Levels { get; }

    /// <summary>Everything wrong with the file, in file order: the reasons of unavailable levels and entries that name no level.</summary>
    public IReadOnlyList<LevelDataException> Problems { get; }

    public bool IsAvailable(int number) => Find(number) is not null;

    /// <summary>Why a level cannot be played, or null when it can.</summary>
    public LevelDataException? Problem(int number) => unavailable.TryGetValue(number, out var e) ? e : null;

    public LevelDefinition? Find(int number)
    {
        foreach (var l in Levels) if (l.Number == number) return l;
        return null;
    }

    public LevelDefinition this[int number] =>
        Find(number) ?? throw new KeyNotFoundException(Problem(number) is { } why ? $"{Mode} level {number} is unavailable: {why.Message}" : $"{Mode} has no level {number}.");
}

/// <summary>Turns level places into world positions and rotations.</summary>
public static class PlaceResolver
{
    public static Vector3 Resolve(this World.IGroundSurface ground, Place p)
    {
        if (p.Track is not null)
        {
            if (!ground.TryTrackPoint(p.Track, p.Along, p.Offset, out var onTrack, out _))
                throw new InvalidOperationException($"No track named '{p.Track}' here.");
            return onTrack + new Vector3(0, p.Height, 0);
        }
        return new Vector3(p.X, p.Y ?? ground.HeightAt(p.X, p.Z) + p.Height, p.Z);
    }

    /// <summary>The heading of a pose: its own yaw, or the heading of the track it stands on.</summary>
    public static float YawOf(this World.IGroundSurface ground, PoseData pose)
    {
        if (pose.Yaw is { } yaw) return yaw;
        if (pose.Place.Track is { } track && ground.TryTrackPoint(track, pose.Place.Along, pose.Place.Offset, out _, out var trackYaw)) return trackYaw;
        return 0f;
    }

    public static Quaternion RotationOf(this World.IGroundSurface ground, PoseData pose) => Angles.ToQuaternion(new Vector3(0, ground.YawOf(pose), 0));

    /// <summary>A camera's world pose: its position, turned to look at its target.</summary>
    public static (Vector3 Position, Quaternion Rotation) Resolve(this World.IGroundSurface ground, CameraData camera)
    {
        var from = ground.Resolve(camera.Position);
        var to = ground.Resolve(camera.LookAt);
        return (from, Angles.LookRotation(Vector3.Normalize(to - from), Vector3.UnitY));
    }
}
