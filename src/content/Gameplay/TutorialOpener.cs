using DigSite.Game.Cutscenes;
using DigSite.Game.State;
using DigSite.Platform.Scenes;
using DigSite.Platform.Storage;

namespace DigSite.Content.Gameplay;

/// <summary>Opens the excavator tutorial the first time a digging panel shows, for a player who has never closed it.</summary>
public sealed class TutorialOpener : Component
{
    public TutorialScript tutorial;
    public SceneObject[] diggingPanels = [];

    private bool opened;

    protected override void LateUpdate()
    {
        if (opened) return;
        foreach (var panel in diggingPanels)
        {
            if (!panel.ActiveInHierarchy) continue;
            opened = true;
            if (!Prefs.HasKey(PrefKeys.Tutorial)) tutorial.StartTutorial();
            return;
        }
    }
}
