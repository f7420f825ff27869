using DigSite.Game.State;
using DigSite.Platform.Audio;
using DigSite.Platform.Scenes;

namespace DigSite.Content.Gameplay;

/// <summary>The quiet background loop of the level's place: the town, or the open country by day or by night.</summary>
public static class LevelAmbience
{
    public const string ObjectName = "Ambience Sound";

    /// <summary>Kept low under the machines.</summary>
    public const float Volume = 0.35f;

    public static string ClipFor(GameMode mode, bool night) => mode switch
    {
        GameMode.City => "ambience_city",
        _ => night ? "ambience_night" : "ambience_wind",
    };

    /// <summary>The ambience of one level, playing from the scene's start; heard on the effects volume.</summary>
    public static AudioSource Build(Transform parent, GameMode mode, bool night)
    {
        var o = new SceneObject(ObjectName, parent);
        return o.AddComponent(new AudioSource { Clip = new AudioClip(ClipFor(mode, night)), Loop = true, PlayOnAwake = true, Volume = Volume });
    }
}
