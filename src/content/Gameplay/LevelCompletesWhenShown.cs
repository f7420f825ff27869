using System.Collections;
using DigSite.Game.Play;
using DigSite.Platform.Routines;
using DigSite.Platform.Scenes;

namespace DigSite.Content.Gameplay;

/// <summary>On a level's last spot: once it is shown, the level completes a moment later.</summary>
public sealed class LevelCompletesWhenShown : Component
{
    /// <summary>Game seconds between the spot showing and the completion.</summary>
    public const float Delay = 2f;

    public Gameplay_Script_Handler gph;

    protected override void OnEnable() => StartCoroutine(CompleteLater());

    private IEnumerator CompleteLater()
    {
        yield return Wait.Seconds(Delay);
        gph.level_complete_dailoug();
    }
}
