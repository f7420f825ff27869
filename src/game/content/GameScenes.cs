using DigSite.Game.Content.Level1;
using DigSite.Platform.Rendering;
using DigSite.Platform.Scenes;

namespace DigSite.Game.Content;

/// <summary>The scene list: "Main_Menu" at 0, "Level1" at 1.</summary>
public static class GameScenes
{
    public const string MainMenu = "Main_Menu";
    public const string Level1 = "Level1";

    public static void Register()
    {
        SceneManager.Register(MainMenu, BuildPlaceholder);
        SceneManager.Register(Level1, scene => BuildLevel1(scene));
    }

    /// <summary>
    /// The gameplay scene's world, viewed from behind the dump truck on the stored level's first
    /// placement point; the gameplay controller and its screens join here.
    /// </summary>
    public static Level1World BuildLevel1(Scene scene)
    {
        var world = Level1WorldBuilder.Build(scene);
        var cam = new SceneObject("Main Camera");
        var camera = cam.AddComponent<Camera>();
        var preview = new SceneObject("Level Preview").AddComponent<Level1Preview>();
        preview.World = world;
        preview.Camera = camera;
        return world;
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
