namespace DigSite.Game.State;

/// <summary>The scene list: "Main_Menu" at 0, "Level1" at 1.</summary>
public static class SceneNames
{
    public const string MainMenu = "Main_Menu";
    public const string Level1 = "Level1";
}
