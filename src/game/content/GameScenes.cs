using DigSite.Game.Content.Menu;
using DigSite.Platform.Rendering;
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
        SceneManager.Register(Level1, BuildPlaceholder);
    }

    // Stands in until the real scenes are authored: a camera, a sun and a sky.
    private static void BuildPlaceholder(Scene scene)
    {
        var cam = new SceneObject("Main Camera");
        cam.Transform.Position = new System.Numerics.Vector3(0, 5, -10);
        cam.AddComponent<Camera>();
        var sun = new SceneObject("Directional Light");
        sun.Transform.EulerAngles = new System.Numerics.Vector3(50, 30, 0);
        scene.RenderSettings.Sun = sun.AddComponent<DirectionalLight>();
        scene.RenderSettings.Skybox = new Material("Sky", Color.FromHex("#5B8FD6")) { SecondaryColor = Color.FromHex("#DCE8F2") };
    }
}
