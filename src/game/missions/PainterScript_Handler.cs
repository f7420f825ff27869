using System.Collections;
using DigSite.Game.Play;
using DigSite.Platform.Audio;
using DigSite.Platform.Routines;
using DigSite.Platform.Scenes;

namespace DigSite.Game.Missions;

/// <summary>
/// The painting panel of the painting level: three buttons choose which of the roof, wall and door
/// panels shows, and the done button sets off the fireworks and completes the level 8 s later.
/// </summary>
public sealed class PainterScript_Handler : Component
{
    /// <summary>Game seconds of fireworks between the done button and the completion.</summary>
    public const float CompletionDelay = 8f;

    public SceneObject roofPainter_Panel;
    public SceneObject wallPainter_Panel;
    public SceneObject doorPainter_Panel;
    public SceneObject fireWorks;

    [MayBeUnset("Without a camera of its own the level ends in the view it has.")]
    public SceneObject? levelCompleteCamera;

    public Gameplay_Script_Handler gsh;

    public void roof_painter_button() => ShowPanel(roof: true, wall: false, door: false);

    public void wall_painter_button() => ShowPanel(roof: false, wall: true, door: false);

    public void door_painter_button() => ShowPanel(roof: false, wall: false, door: true);

    /// <summary>Each press starts a completion; the controller honours only the first.</summary>
    public void donePainting()
    {
        ClickSound();
        fireWorks.SetActive(true);
        StartCoroutine(delayed_levelComplete());
    }

    public IEnumerator delayed_levelComplete()
    {
        levelCompleteCamera?.SetActive(true);
        gsh.hide_all_game_play_buttons();
        yield return Wait.Seconds(CompletionDelay);
        gsh.level_complete_dailoug();
    }

    private void ShowPanel(bool roof, bool wall, bool door)
    {
        ClickSound();
        roofPainter_Panel.SetActive(roof);
        wallPainter_Panel.SetActive(wall);
        doorPainter_Panel.SetActive(door);
    }

    private static void ClickSound() =>
        SceneManager.Find(Gameplay_Script_Handler.ButtonSoundObject)?.GetComponent<AudioSource>()?.Play();
}
