using System.Numerics;

namespace DigSite.Content.World.City;

/// <summary>
/// The raised road south of the grid: a ground road along z = −200 from x = −150 to 150, lifted onto an
/// embankment ramp from x = −100, a deck on pillars 6 m up between x = −40 and 40, and a ramp down to
/// x = 100. The deck is narrower than the city roads and has no rails: driving off it fails City 10.
/// </summary>
public sealed class RaisedRoad
{
    public const float CentreZ = -200f;
    public const float GroundRoadWidth = 12f;
    public const float DeckWidth = 9f;
    public const float DeckHeight = 6f;
    public const float DeckThickness = 1.2f;
    public const float RampStartX = 100f;
    public const float DeckHalfLength = 40f;
    public const float GroundRoadHalfLength = 150f;

    /// <summary>Pillar centres along the deck (x); each pillar is 2 m along the road and 3 m across.</summary>
    public static readonly float[] PillarX = [-30f, -10f, 10f, 30f];

    public static readonly Vector2 PillarSize = new(2f, 3f);

    /// <summary>Height of the road surface along the raised section at x (0 off it).</summary>
    public static float ProfileAt(float x)
    {
        var ax = MathF.Abs(x);
        if (ax >= RampStartX) return 0f;
        if (ax <= DeckHalfLength) return DeckHeight;
        return DeckHeight * (RampStartX - ax) / (RampStartX - DeckHalfLength);
    }

    /// <summary>The raised section's surface height where (x, z) is on its ramps or deck.</summary>
    public bool TryDeckHeight(float x, float z, out float height)
    {
        height = 0f;
        if (MathF.Abs(z - CentreZ) > DeckWidth / 2 || MathF.Abs(x) >= RampStartX) return false;
        height = ProfileAt(x);
        return true;
    }

    /// <summary>On the ground-level parts of the road at both ends.</summary>
    public bool OnGroundRoad(float x, float z) =>
        MathF.Abs(z - CentreZ) <= GroundRoadWidth / 2 && MathF.Abs(x) >= RampStartX && MathF.Abs(x) <= GroundRoadHalfLength;

    public bool OnPillar(float x, float z)
    {
        if (MathF.Abs(z - CentreZ) > PillarSize.Y / 2) return false;
        foreach (var px in PillarX)
            if (MathF.Abs(x - px) <= PillarSize.X / 2) return true;
        return false;
    }
}
