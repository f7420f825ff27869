/*
 * Tests what the main menu does as it starts and what runs behind it: the ads asked for on
 * arrival, the screen it opens on, the objects its scene must hold, and the camera's flight
 * through the backdrop. The start tests prepare preferences, statics or the surviving
 * NextButtonPressed object before loading the menu, since the menu acts on them while loading.
 * Time moves only through the kit's frames of 1/16 second, so delays can be checked to the frame.
 * The camera tests follow CutsceneTweener's Shot and Enabled against the poses in MenuBackdrop.
 */
using System.Numerics;
using DigSite.Content.Menu;
using DigSite.Content.Models;
using DigSite.Game.Cutscenes;
using DigSite.Game.Ads;
using DigSite.Game.Menu;
using DigSite.Game.State;
using DigSite.Game.Tests.Fixtures;
using DigSite.Platform.Audio;
using DigSite.Platform.Input;
using DigSite.Platform.Rendering;
using DigSite.Platform.Scenes;
using DigSite.Platform.Storage;
using DigSite.Platform.Timing;
using DigSite.Platform.UI;
using static DigSite.Game.Tests.Menu.MenuKit;

namespace DigSite.Game.Tests.Menu;

public sealed class MenuStartupTests
{
    private const string MainBanner = "banner_mainmenu";

    /// <summary>
    /// The flag toggles between 0 and 1, and an unset flag counts as 0: null and 0 become 1, and 1
    /// becomes 0.
    /// </summary>
    [Theory]
    [InlineData(null, 1)]
    [InlineData(0, 1)]
    [InlineData(1, 0)]
    public void Coming_back_from_gameplay_asks_for_interstitial_1_a_real_second_later_and_flips_the_menu_ad_flag(int? menuAdCall, int flipped)
    {
        var kit = new MenuKit(new RecordingAds()).Answered();
        Prefs.SetInt(PrefKeys.ChartBoastPart, 1);
        if (menuAdCall is { } v) Prefs.SetInt(PrefKeys.MmAdCall, v);
        // Gameplay leaves the time scale near 0 and the audio paused; the menu undoes both.
        Clock.TimeScale = 0.000001f;
        AudioSystem.Paused = true;

        kit.LoadMenu();

        // The mark for a return from gameplay is used up by the load. The default of -1 keeps a
        // removed key from passing as a stored 0.
        Assert.Equal(0, Prefs.GetInt(PrefKeys.ChartBoastPart, -1));
        Assert.Equal(flipped, Prefs.GetInt(PrefKeys.MmAdCall));
        Assert.Equal(1f, Clock.TimeScale);
        Assert.False(AudioSystem.Paused);
        Assert.Equal(100, Clock.TargetFrameRate);
        Seconds(3f);
        // Both requests fall due on the sixteenth frame, at 1.0 seconds, so their order in the
        // list matters too: the interstitial first, then the banner. No further call may follow in
        // the remaining two seconds.
        AdCall[] expected = [new("interstitial", 1, null, 1.0), new("banner", 0, MainBanner, 1.0)];
        Assert.Equal(expected, kit.Recording.Calls);
    }

    [Fact]
    public void A_first_launch_asks_for_no_interstitial_and_shows_the_menu_banner_after_one_real_second()
    {
        var kit = new MenuKit(new RecordingAds()).Answered();
        kit.LoadMenu();
        // Fifteen frames, one short of the full second; the single frame that follows must bring
        // the banner.
        Seconds(15f / 16f);
        Assert.Empty(kit.Recording.Calls);
        Frames(1);
        Assert.Equal([new AdCall("banner", 0, MainBanner, 1.0)], kit.Recording.Calls);
        Seconds(3f);
        Assert.Single(kit.Recording.Calls);
        Assert.False(Prefs.HasKey(PrefKeys.MmAdCall));
        Assert.True(Active("Main Menu").ActiveSelf);
    }

    [Theory]
    [InlineData(0, "City Level Selection")]
    [InlineData(1, "Offroad Level Selection")]
    public void After_a_Next_press_the_menu_opens_on_the_level_list_of_the_mode_and_the_back_key_asks_for_the_exit_ad(int mode, string list)
    {
        var kit = new MenuKit(new RecordingAds()).Answered().LoadMenu();
        Prefs.SetInt(mode == 0 ? PrefKeys.UnlockLevel : PrefKeys.UnlockLevelOffroad, 4);
        Constants.selectedmode = mode;
        // The menu has to be loaded once before this, because the instance comes with its scene.
        // It survives scene loads, so the flag lasts through Level1 and back to the menu.
        NextButtonPressed.instance!.nextButtonPressed = true;
        SceneManager.LoadNow(SceneNames.Level1);

        kit.LoadMenu();

        Assert.False(IsShown("Main Menu"));
        Assert.True(IsShown(list));
        var levels = mode == 0 ? kit.Menu.level : kit.Menu.level_offroad;
        // With 4 unlocked, index 3 is Level 4, the last usable one, and index 4 is the first
        // locked one.
        Assert.True(levels[3].GetComponent<Button>()!.Interactable);
        Assert.False(levels[4].GetComponent<Button>()!.Interactable);
        Seconds(2f);
        Press(Key.Escape);
        // A list holding only 0 also shows that this way into the menu asked for no interstitial
        // during the two seconds before the key press.
        Assert.Equal([0], kit.Interstitials());
    }

    [Fact]
    public void The_scene_list_starts_with_this_menu_and_it_holds_what_the_menu_needs()
    {
        _ = new MenuKit(new RecordingAds(), gameSceneList: true);
        // Index 0 is what gets loaded next, so the menu must be registered first.
        Assert.Equal(SceneNames.MainMenu, SceneManager.SceneName(0));
        var scene = SceneManager.LoadNow(0);

        var menu = Find<Menus_Script_Handler>();
        Assert.Equal(MainMenuScene.ButtonSoundName, menu.buttonSound.SceneObject.Name);
        Assert.Equal(MainMenuScene.ClickClip, menu.buttonSound.Clip!.Name);
        Assert.Same(menu.buttonSound, SceneManager.Find("Button Sound")!.GetComponent<AudioSource>());
        Assert.Equal(4, menu.excavators.Length);
        Assert.Equal(4, menu.excavatorsStats.Length);
        Assert.Equal(LevelRules.LevelsPerMode, menu.level.Length);
        Assert.Equal(LevelRules.LevelsPerMode, menu.level_offroad.Length);
        Assert.NotNull(menu.panel.GetComponent<GameAnimator>());
        Assert.True(menu.main_menu_screen.GetComponentInParent<Canvas>()!.KeyboardNavigation);
        // Both objects must outlive the menu scene, because their static instances are used across
        // scene loads.
        Assert.True(NextButtonPressed.instance!.SceneObject.SurvivesSceneLoad);
        Assert.True(LocalNotification.instance!.SceneObject.SurvivesSceneLoad);

        // One preview at a time, each in its own look, in front of the camera.
        Frames(1);
        var camera = Camera.Current(scene, [])!;
        for (var i = 0; i < menu.excavators.Length; i++)
        {
            menu.SetExcavator(i);
            for (var j = 0; j < menu.excavators.Length; j++)
            {
                Assert.Equal(i == j, menu.excavators[j].ActiveSelf);
                Assert.Equal(i == j, menu.excavatorsStats[j].ActiveSelf);
            }
            var body = menu.excavators[i].Transform.Find("Body")!.SceneObject.GetComponent<MeshRenderer>()!;
            Assert.Equal(ExcavatorLooks.All[i].Paint, body.Material!.Color);
            var toPreview = Vector3.Normalize(body.Transform.Position - camera.Transform.Position);
            // Both vectors have length 1, so the dot product is the cosine of the angle between
            // them. Above 0.9 means the body lies within about 26 degrees of the view direction.
            Assert.True(Vector3.Dot(toPreview, camera.Transform.Forward) > 0.9f);
        }
    }

    [Fact]
    public void The_camera_flies_through_the_site_behind_the_main_screen_and_glides_to_the_showroom_view_while_the_excavator_screen_is_open()
    {
        new MenuKit(new RecordingAds()).Answered().LoadMenu();
        var camera = Find<Camera>().Transform;
        var fly = Find<CutsceneTweener>();
        Frames(1);
        Assert.True(fly.Enabled);
        Assert.Equal(0, fly.Shot);
        // Half a unit of tolerance, because the first frame may already have moved the camera
        // along the shot.
        Assert.True(Vector3.Distance(MenuBackdrop.Shots[0].From, camera.Position) < 0.5f);

        Click("Play Button");
        Seconds(1f);
        Assert.False(fly.Enabled);
        // An exact match: after a second the glide must have arrived at the showroom pose, not
        // merely come near it.
        Assert.Equal(MenuBackdrop.ShowroomPosition, camera.Position);
        Click("Excavator Selection/Back Button");
        Frames(1);
        Assert.True(fly.Enabled);
        // Leaving the excavator screen starts the flight again from the first shot.
        Assert.Equal(0, fly.Shot);
    }

    [Fact]
    public void The_fly_through_plays_its_shots_in_order_with_a_second_between_them_and_comes_round_again()
    {
        new MenuKit(new RecordingAds()).Answered().LoadMenu();
        var camera = Find<Camera>().Transform;
        var fly = Find<CutsceneTweener>();
        var shots = MenuBackdrop.Shots;
        Frames(1);
        // Two laps, so that the step from the last shot back to the first is covered and the first
        // shot is seen to play again afterwards. The modulo gives that step: for the last index, n
        // is 0.
        for (var lap = 0; lap < 2; lap++)
            for (var i = 0; i < shots.Length; i++)
            {
                var n = (i + 1) % shots.Length;
                while (fly.Shot == i) Frames(1);
                // Shot moves on as soon as a shot ends, before the pause, so here it already names
                // the next shot while the camera still stands at the end of the old one.
                Assert.Equal(n, fly.Shot);
                Assert.True(Vector3.Distance(shots[i].To, camera.Position) < 0.01f, $"shot {i + 1} ends at {camera.Position}");
                // The pause holds the end pose for a second of real time; then the next shot cuts to its own start.
                Seconds(CutsceneTweener.PauseSeconds - Dt);
                // One frame short of the full pause the camera must still be at the end pose; the
                // next frame makes the cut.
                Assert.True(Vector3.Distance(shots[i].To, camera.Position) < 0.01f, $"the pause after shot {i + 1} moved to {camera.Position}");
                Frames(1);
                Assert.True(Vector3.Distance(shots[n].From, camera.Position) < 0.5f, $"shot {n + 1} starts at {camera.Position}");
            }
        // The sky has turned with the game clock all along.
        var sky = SceneManager.ActiveScene!.RenderSettings.Skybox!;
        // The angle comes from the total game time, so neither the pauses nor the cuts between
        // shots may hold it up or set it back.
        Assert.Equal(CutsceneTweener.SkyDegreesPerSecond * (float)Clock.Time, sky.GetFloat(CutsceneTweener.SkyRotation), 2);
    }
}
