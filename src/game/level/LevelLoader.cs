using DigSite.Platform.Scenes;

namespace DigSite.Game.Level;

/// <summary>Loads a scene by name for a button.</summary>
public sealed class LevelLoader : Component
{
    public void LoadLevel(string levelName) => SceneManager.LoadScene(levelName);
}
