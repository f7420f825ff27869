using DigSite.Content;
using DigSite.Desktop.Input;
using DigSite.Game.Play;
using DigSite.Game.State;
using DigSite.Platform.Host;
using DigSite.Platform.Input;
using DigSite.Platform.Scenes;
using DigSite.Platform.Storage;
using DigSite.Platform.Timing;

namespace DigSite.Desktop.Tests;

/// <summary>Keys as the window reads them, into a real level: a tap shorter than a frame still counts.</summary>
public sealed class KeyTapTests : IDisposable
{
    private const float Frame = 1f / 60f;

    private static void Seconds(float s)
    {
        for (var t = 0f; t < s; t += Frame) Step(Key.None, false, false);
    }

    /// <summary>One frame, with what the window saw of one key since the last.</summary>
    private static void Step(Key key, bool held, bool pressedSincePoll)
    {
        if (key != Key.None) DeviceInput.PassKey(key, held, pressedSincePoll);
        GameLoop.Frame(Frame);
    }

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.P)]
    public void A_tap_that_comes_and_goes_between_two_frames_resumes_a_game_paused_by_focus_loss(Key key)
    {
        ProcessState.ResetForTests();
        // The joints' tutorial has been seen, so it does not hold the game on the first dig.
        Prefs.SetInt(PrefKeys.Tutorial, 1);
        GameScenes.Register();
        LevelSelection.Choose(GameMode.City, 3);
        SceneManager.LoadNow(SceneNames.Level1);
        Seconds(4f);
        var gph = Gameplay_Script_Handler.gph;
        gph.Ok_dailoug_pressed();
        Seconds(3f);

        gph.PauseOnFocusLoss();
        Seconds(1f);
        Assert.True(gph.pause_dailoug.ActiveSelf);

        // Pressed and released within one poll of the window: the key is up again when the frame reads it.
        Step(key, held: false, pressedSincePoll: true);
        Step(key, held: false, pressedSincePoll: false);
        Seconds(0.2f);

        Assert.False(gph.pause_dailoug.ActiveSelf, "one tap resumes");
        Assert.Equal(RunTimeScale.Playing, Clock.TimeScale);
    }

    public void Dispose()
    {
        InputState.Reset();
        ProcessState.ResetForTests();
    }
}
