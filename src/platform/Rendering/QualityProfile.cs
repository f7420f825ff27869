using DigSite.Platform.Storage;

namespace DigSite.Platform.Rendering;

/// <summary>
/// What a picture quality level draws: how far the world reaches, the fog that hides its edge, and how
/// far small detail stays. High is the game's own look; the lower levels draw less and fade sooner.
/// </summary>
/// <param name="DrawDistance">Far limit of every camera, in metres.</param>
/// <param name="EdgeVisibility">Fog at least this thick at the draw distance (0..1 of the surface left; 1 adds no fog).</param>
/// <param name="HorizonFog">How strongly the sky's horizon takes on the fog colour.</param>
/// <param name="DetailDistanceScale">Factor on each renderer's far distance, where its coarser model takes over.</param>
public readonly record struct QualityProfile(float DrawDistance, float EdgeVisibility, float HorizonFog, float DetailDistanceScale)
{
    public static readonly QualityProfile High = new(1500f, 1f, 0.6f, 1f);
    public static readonly QualityProfile Medium = new(900f, 0.03f, 0.8f, 0.7f);
    public static readonly QualityProfile Low = new(550f, 0.02f, 0.9f, 0.45f);

    public static QualityProfile For(PictureQuality quality) => quality switch
    {
        PictureQuality.Low => Low,
        PictureQuality.Medium => Medium,
        _ => High,
    };

    /// <summary>The profile of the player's current setting; read every frame, so a change shows at once.</summary>
    public static QualityProfile Current => For(Settings.Quality);

    /// <summary>
    /// The fog density to draw with: the scene's own, or thicker where the profile wants the world to have
    /// faded to <see cref="EdgeVisibility"/> by the draw distance (visibility = exp(−(density × distance)²)).
    /// </summary>
    public float FogDensity(float sceneDensity)
    {
        if (EdgeVisibility >= 1f) return sceneDensity;
        var edge = MathF.Sqrt(-MathF.Log(EdgeVisibility)) / DrawDistance;
        return MathF.Max(sceneDensity, edge);
    }
}
