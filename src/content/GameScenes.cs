using DigSite.Content.Gameplay;
using DigSite.Content.Menu;
using DigSite.Game.State;
using DigSite.Platform.Scenes;
using DigSite.Platform.UI;

namespace DigSite.Content;

/// <summary>Registers the scene list: "Main_Menu" at 0, "Level1" at 1.</summary>
public static class GameScenes
{
    public static void Register()
    {
        UiSystem.Install();
        SceneManager.Register(SceneNames.MainMenu, MainMenuScene.Build);
        SceneManager.Register(SceneNames.Level1, Level1Scene.Build);
    }
}
