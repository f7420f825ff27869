using DigSite.Game.Play;
using DigSite.Game.State;
using DigSite.Platform.Audio;
using DigSite.Platform.Scenes;
using DigSite.Platform.Storage;
using DigSite.Platform.Timing;

namespace DigSite.Game.Cutscenes;

/// <summary>
/// The excavator's help overlay, a page for each joint: the arm, the body and the bucket. Each operation
/// leaves exactly its page showing; closing records that the player has seen it. While it is open the
/// game holds, as it does for the pause dialog but with no ad: the clock and the sound stand still and
/// the gameplay buttons step aside.
/// </summary>
public sealed class TutorialScript : Component
{
    public SceneObject tutorial;
    public SceneObject arm;
    public SceneObject body;
    public SceneObject hand;

    /// <summary>The controller whose buttons give way while the overlay is open.</summary>
    public Gameplay_Script_Handler? gsh;

    private bool holding;
    private bool buttonsWereShown;

    /// <summary>Open, and holding the game.</summary>
    public bool IsOpen => holding;

    public void StartTutorial()
    {
        tutorial.SetActive(true);
        arm.SetActive(true);
        body.SetActive(false);
        hand.SetActive(false);
        Hold();
    }

    public void BodyTutorial()
    {
        arm.SetActive(false);
        body.SetActive(true);
        hand.SetActive(false);
    }

    public void HandTutorial()
    {
        arm.SetActive(false);
        body.SetActive(false);
        hand.SetActive(true);
    }

    public void CloseTutorial()
    {
        Prefs.SetInt(PrefKeys.Tutorial, 1);
        tutorial.SetActive(false);
        arm.SetActive(false);
        body.SetActive(false);
        hand.SetActive(false);
        LetGo();
    }

    private void Hold()
    {
        if (holding) return;
        holding = true;
        Clock.TimeScale = RunTimeScale.Paused;
        AudioSystem.Paused = true;
        buttonsWereShown = gsh is { gp_1.ActiveSelf: true };
        if (buttonsWereShown) gsh!.hide_all_game_play_buttons();
    }

    private void LetGo()
    {
        if (!holding) return;
        holding = false;
        Clock.TimeScale = RunTimeScale.Playing;
        AudioSystem.Paused = false;
        if (buttonsWereShown) gsh!.show_all_game_play_buttons();
    }
}
