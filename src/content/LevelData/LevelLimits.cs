namespace DigSite.Content.LevelData;

/// <summary>A range a level number must lie in, as the game will use it (a float).</summary>
internal readonly record struct Bounds(float Min, float Max, bool ExclusiveMin = false);

/// <summary>
/// What a level file may ask of the game. Every number is checked as the float it becomes and against a
/// range that makes sense for what it is, and every list is bounded, so that a file the loader accepts
/// can be built, simulated and drawn at full speed.
/// </summary>
internal static class LevelLimits
{
    /// <summary>Metres from the map's centre along x or z; both maps lie well inside.</summary>
    public static readonly Bounds Coordinate = new(-2000f, 2000f);

    /// <summary>An explicit height (y) or a lift above the ground, in metres.</summary>
    public static readonly Bounds Elevation = new(-500f, 500f);

    /// <summary>Degrees of a heading.</summary>
    public static readonly Bounds Yaw = new(-720f, 720f);

    /// <summary>Metres along an Offroad track.</summary>
    public static readonly Bounds TrackDistance = new(0f, 5000f);

    /// <summary>Metres to the side of an Offroad track.</summary>
    public static readonly Bounds TrackOffset = new(-100f, 100f);

    /// <summary>Largest side of a spot, gate, zone or feature, in metres.</summary>
    public const float MaxSize = 1000f;

    /// <summary>Thinner sides than this (metres) make triggers nothing can touch.</summary>
    public const float MinSize = 0.05f;

    public static readonly Bounds FuelRate = new(0f, 100f, ExclusiveMin: true);
    public static readonly Bounds FeatureLength = new(0f, 1000f, ExclusiveMin: true);
    public static readonly Bounds TrafficSpeed = new(0f, 20f, ExclusiveMin: true);

    /// <summary>Closest two following waypoints may be, in metres; closer ones give a route no direction.</summary>
    public const float MinPointSpacing = 0.5f;

    public const int MaxSpots = 8;
    public const int MaxApproaches = 8;
    public const int MaxGates = 64;
    public const int MaxMarkers = 32;
    public const int MaxZones = 32;
    public const int MaxRouteLegs = 8;
    public const int MaxRoutePoints = 256;
    public const int MaxTrafficCars = 16;
    public const int MaxFeatures = 64;
}
