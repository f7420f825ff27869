using DigSite.Content.Gameplay;
using DigSite.Content.LevelData;
using DigSite.Content.Menu;
using DigSite.Game.State;
using DigSite.Platform.Scenes;
using DigSite.Platform.UI;

namespace DigSite.Content;

/// <summary>Registers the scene list: "Main_Menu" at 0, "Level1" at 1.</summary>
public static class GameScenes
{
    /// <summary>Registers both scenes, built from <paramref name="levels"/> (the shipped files by default), and returns the levels.</summary>
    public static GameLevels Register(GameLevels? levels = null)
    {
        var played = levels ?? LevelCatalog.Load();
        UiSystem.Install();
        SceneManager.Register(SceneNames.MainMenu, scene => MainMenuScene.Build(scene, played));
        SceneManager.Register(SceneNames.Level1, scene => Level1Scene.Build(scene, played));
        return played;
    }
}
