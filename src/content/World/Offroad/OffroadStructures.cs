using System.Numerics;

namespace DigSite.Content.World.Offroad;

/// <summary>A solid building or machine footprint (axis-aligned), with its height above the pad.</summary>
public readonly record struct Structure(string Name, Vector2 Min, Vector2 Max, float Height)
{
    public Vector2 Centre => (Min + Max) * 0.5f;
    public Vector2 Size => Max - Min;
    public bool Contains(float x, float z) => x >= Min.X && x <= Max.X && z >= Min.Y && z <= Max.Y;

    public static Structure Around(string name, float x, float z, float sx, float sz, float height) =>
        new(name, new Vector2(x - sx / 2, z - sz / 2), new Vector2(x + sx / 2, z + sz / 2), height);
}

/// <summary>The solid structures of the Offroad map: sheds, silos, the mixer tower, cabins, the house.</summary>
public static class OffroadStructures
{
    private static readonly Vector2 P = OffroadPlan.Plant.Centre;
    private static readonly Vector2 S = OffroadPlan.Site.Centre;
    private static readonly Vector2 D = OffroadPlan.Depot.Centre;
    private static readonly Vector2 Q = OffroadPlan.Quarry.Centre;
    private static readonly Vector2 C = OffroadPlan.Camp.Centre;

    /// <summary>
    /// The mixer station's loading lane, under the tower's chute: a mixer heading east (+X) stops with its
    /// charging hopper here, its cab out past the tower.
    /// </summary>
    public static readonly Vector2 MixerLane = P + new Vector2(-4, -6);

    /// <summary>How far the tower's posts stand either side of the lane's middle: room for a truck that comes in a little askew.</summary>
    public const float TowerHalfWidth = 5.6f;

    /// <summary>How high the middle of the tower's head (the box over the lane that holds the weigh hopper) stands above the pad.</summary>
    public const float TowerHeadHeight = 10.5f;

    /// <summary>Centre of the house being built at the site.</summary>
    public static readonly Vector2 House = S + new Vector2(14, 12);

    public static Structure Named(string name)
    {
        foreach (var s in All) if (s.Name == name) return s;
        throw new ArgumentException($"No structure named '{name}'.");
    }

    public static readonly Structure[] All =
    [
        Structure.Around("Depot Shed", D.X - 12, D.Y - 16, 22, 12, 8),
        Structure.Around("Depot Tank", D.X + 16, D.Y - 18, 5, 5, 4),
        Structure.Around("Plant Silo 1", P.X + 8, P.Y + 10, 5, 5, 22),
        Structure.Around("Plant Silo 2", P.X + 15, P.Y + 10, 5, 5, 22),
        Structure.Around("Plant Silo 3", P.X + 22, P.Y + 10, 5, 5, 22),
        Structure.Around("Mixer Tower Post North West", MixerLane.X - 3.6f, MixerLane.Y + TowerHalfWidth, 0.6f, 0.6f, 9),
        Structure.Around("Mixer Tower Post North East", MixerLane.X + 3.6f, MixerLane.Y + TowerHalfWidth, 0.6f, 0.6f, 9),
        Structure.Around("Mixer Tower Post South West", MixerLane.X - 3.6f, MixerLane.Y - TowerHalfWidth, 0.6f, 0.6f, 9),
        Structure.Around("Mixer Tower Post South East", MixerLane.X + 3.6f, MixerLane.Y - TowerHalfWidth, 0.6f, 0.6f, 9),
        Structure.Around("Aggregate Bins", P.X - 18, P.Y + 12, 16, 8, 4),
        // Behind the tower, between the bins and the silos: south of the tower it stood where trucks cut
        // across from the North Track to the Cliff Road.
        Structure.Around("Plant Office", P.X - 2, P.Y + 14, 8, 4, 3.2f),
        Structure.Around("House", House.X, House.Y, 12, 10, 3.4f),
        Structure.Around("Site Cabin", S.X + 28, S.Y - 20, 6, 2.5f, 3),
        Structure.Around("Quarry Crusher", Q.X - 16, Q.Y + 18, 8, 8, 7),
        Structure.Around("Camp Cabin 1", C.X - 8, C.Y + 8, 6, 2.5f, 3),
        Structure.Around("Camp Cabin 2", C.X + 2, C.Y + 11, 6, 2.5f, 3),
        Structure.Around("Camp Cabin 3", C.X - 10, C.Y - 4, 2.5f, 6, 3),
    ];
}
