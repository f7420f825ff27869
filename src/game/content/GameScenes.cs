/*
 * Installs the UI system, then gives the scene manager a name and a build method for each scene,
 * passing the builders as delegates rather than calling them itself.
 */
using DigSite.Game.Content.Gameplay;
using DigSite.Game.Content.Menu;
using DigSite.Platform.Scenes;
using DigSite.Platform.UI;

namespace DigSite.Game.Content;

/// <summary>The scene list: "Main_Menu" at 0, "Level1" at 1.</summary>
public static class GameScenes
{
    public const string MainMenu = "Main_Menu";
    public const string Level1 = "Level1";

    public static void Register()
    {
        UiSystem.Install();
        SceneManager.Register(MainMenu, MainMenuScene.Build);
        SceneManager.Register(Level1, Level1Scene.Build);
    }
}
