/*
 * Loads real levels and the menu scene, lets frames run so that their sounds start, then looks up
 * each AudioSource by its object's name and checks its clip and flags. Audible and WantsPlaying
 * are checked separately, because a source silenced by the pause differs from one that was
 * stopped. The menu test resets the process state and loads its scene directly.
 */
using DigSite.Content;
using DigSite.Content.Gameplay;
using DigSite.Content.Menu;
using DigSite.Game.State;
using DigSite.Game.Tests.Fixtures;
using DigSite.Platform.Audio;
using DigSite.Platform.Scenes;

namespace DigSite.Game.Tests.Play;

/// <summary>The sounds of the places and the menu, and the pause that silences all of them.</summary>
public sealed class PlaceSoundTests
{
    /// <summary>
    /// City keeps one clip at levels 1 and 5, while Offroad changes from wind at level 1 to night
    /// at levels 3 and 8.
    /// </summary>
    [Theory]
    [InlineData(GameMode.City, 1, "ambience_city")]
    [InlineData(GameMode.City, 5, "ambience_city")]
    [InlineData(GameMode.Offroad, 1, "ambience_wind")]
    [InlineData(GameMode.Offroad, 3, "ambience_night")]
    [InlineData(GameMode.Offroad, 8, "ambience_night")]
    public void Each_level_plays_the_ambience_of_its_place_and_time_of_day(GameMode mode, int number, string clip)
    {
        var level = RealLevel.Load(mode, number);
        level.Seconds(1f);

        var ambience = RealLevel.Named(LevelAmbience.ObjectName).GetComponent<AudioSource>()!;
        Assert.Equal(clip, ambience.Clip!.Name);
        Assert.True(ambience is { Loop: true, Music: false, Audible: true });
    }

    [Fact]
    public void The_pause_silences_every_sound_of_the_run_old_and_new_and_resuming_brings_the_loops_back()
    {
        var level = RealLevel.Load(GameMode.City, 5);
        level.StartPlaying();
        level.Gph.Reverse_down();
        level.Seconds(1f);
        var beeper = RealLevel.Named(MachineSounds.ReverseObject).GetComponent<AudioSource>()!;
        var ambience = RealLevel.Named(LevelAmbience.ObjectName).GetComponent<AudioSource>()!;
        Assert.True(beeper.Audible && ambience.Audible);

        level.Gph.pause_game_play();
        level.Seconds(1f);
        // Created and started during the pause, so the loop below also covers a source the pause
        // could not have found when it began.
        var late = new SceneObject("Late Sound").AddComponent(new AudioSource { Clip = new AudioClip("impact") });
        late.Play();

        foreach (var source in AudioSystem.AllSources) Assert.False(source.Audible, source.Name);

        // Reverse is released while still paused, so on resuming the ambience must return but the
        // beeper must not.
        level.Gph.Reverse_up();
        level.Gph.resume_game_play();
        level.Seconds(1f);
        Assert.True(ambience.Audible);
        Assert.True(level.Gph.GP_sound.GetComponent<AudioSource>()!.Audible, "the engine runs again");
        // WantsPlaying shows that the alarm itself was stopped, which silence alone would not
        // prove.
        Assert.False(beeper.WantsPlaying);
    }

    [Fact]
    public void The_main_menu_plays_its_tune_on_the_music_volume_and_loops_it()
    {
        ProcessState.ResetForTests();
        GameScenes.Register();
        // With audio paused beforehand, the Audible check below also requires the menu to lift the
        // pause.
        AudioSystem.Paused = true;
        SceneManager.LoadNow(SceneNames.MainMenu);
        for (var i = 0; i < 30; i++) Platform.Host.GameLoop.Frame(1f / 60f);

        var tune = RealLevel.Named(MainMenuScene.TuneName).GetComponent<AudioSource>()!;
        Assert.True(tune is { Music: true, Loop: true, Audible: true });
        Assert.Equal("menu_tune", tune.Clip!.Name);
    }
}
