using DigSite.Platform.Scenes;

namespace DigSite.Game.Menu;

/// <summary>
/// Carries one flag from the gameplay scene back to the menu: once Next has been pressed, every later
/// menu visit opens on the level list. The first carrier survives scene loads; later copies remove themselves.
/// </summary>
public sealed class NextButtonPressed : Component
{
    public const string ObjectName = "NextButtonPressed";

    public static NextButtonPressed? instance;

    public bool nextButtonPressed;

    /// <summary>The surviving carrier; made here when the gameplay scene runs without a menu before it.</summary>
    public static NextButtonPressed GetOrCreate() =>
        instance ?? new SceneObject(ObjectName).AddComponent<NextButtonPressed>();

    protected override void Awake()
    {
        if (instance is null)
        {
            instance = this;
            SceneObject.MarkSurvivesSceneLoad();
        }
        else if (instance != this)
        {
            SceneObject.Destroy();
        }
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}
