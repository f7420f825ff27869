using DigSite.Platform.Rendering;

namespace DigSite.Content.World;

/// <summary>One mode's sky and light: a gradient sky material, ambient and fog colours.</summary>
public sealed record SkyPreset(Material Sky, Color Ambient, Color Fog);

/// <summary>
/// The three looks of the gameplay scene, kept in one place: the City day, the Offroad day and the
/// Offroad night (whose sky replaces the Offroad one and whose sun takes <see cref="NightLight"/>).
/// </summary>
public static class SkyPresets
{
    /// <summary>The sun by day.</summary>
    public static readonly Color DaySun = Color.FromHex("#FFF3DC");

    /// <summary>The directional light's colour in the night levels: a dim moonlight blue.</summary>
    public static readonly Color NightLight = Color.FromHex("#2E3B63");

    /// <summary>Sky rotation in degrees per second for the slow drift of the clouds.</summary>
    public const float SkyRotationSpeed = 0.6f;

    public static SkyPreset City() => new(
        Sky("City Sky", "#4A86D4", "#D3E3F0"),
        Color.FromHex("#8E98A4"),
        Color.FromHex("#C6D4E0"));

    public static SkyPreset Offroad() => new(
        Sky("Offroad Sky", "#4F86C9", "#D6E3EA"),
        Color.FromHex("#7C8892"),
        Color.FromHex("#A3B2BE"));

    /// <summary>Night keeps the Offroad ambient and fog; only the sky and the sun change.</summary>
    public static Material NightSky() => Sky("Night Sky", "#0B1430", "#243458");

    private static Material Sky(string name, string zenith, string horizon)
    {
        var m = new Material(name, Color.FromHex(zenith)) { SecondaryColor = Color.FromHex(horizon), Emission = 1f };
        m.SetFloat("_Rotation", 0f);
        return m;
    }
}
