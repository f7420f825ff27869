/*
 * Builds City level 5 with a local ad service and checks that no banner's rectangle overlaps that
 * of a button or joystick, first while driving and then on the pause dialog. The test prepares the
 * static state, loads the scene and advances it with GameLoop.Frame through Seconds.
 * AssertNoBannerOverControls then resolves banners and controls against the same canvas size and
 * compares them pair by pair.
 */
using System.Numerics;
using DigSite.Content;
using DigSite.Game.Ads;
using DigSite.Game.Play;
using DigSite.Game.State;
using DigSite.Game.Tests.Ads;
using DigSite.Platform.Host;
using DigSite.Platform.Input;
using DigSite.Platform.Scenes;
using DigSite.Platform.Services.Ads;
using DigSite.Platform.UI;
using Svc = DigSite.Platform.Services.Services;

namespace DigSite.Game.Tests.Play;

/// <summary>The banners of a level run never lie over a control, whatever the window's size.</summary>
public sealed class BannerRoomTests
{
    private const float Frame = 1f / 60f;

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    public void No_banner_covers_a_control_while_driving_or_on_the_pause_dialog(int width, int height)
    {
        // The ad service, window size and level choice are shared by the whole process, so they
        // are reset first and then set before the scene is loaded.
        ProcessState.ResetForTests();
        var ads = new LocalAdService(AdsTestKit.AllPlacements(), new AdCallJournal(null));
        Svc.Ads = ads;
        GameScenes.Register();
        InputState.ScreenSize = new Vector2(width, height);
        LevelSelection.Choose(GameMode.City, 5);
        SceneManager.LoadNow(SceneNames.Level1);
        ads.Initialize(true);
        AdsUtility.initializeBannerObjects();
        Seconds(4f);
        var gph = Gameplay_Script_Handler.gph;
        gph.Ok_dailoug_pressed();
        // Four seconds outlast both the two-second start delay of the driving buttons and the one
        // second a banner waits after the OK.
        Seconds(4f);
        AssertNoBannerOverControls("driving");

        gph.pause_game_play();
        Seconds(2f);
        AssertNoBannerOverControls("paused");
    }

    private static void Seconds(float s)
    {
        // Advances in whole frames of 1/60 s until the sum reaches s, so 2 seconds take about 120
        // frames.
        for (var t = 0f; t < s; t += Frame) GameLoop.Frame(Frame);
    }

    private static void AssertNoBannerOverControls(string when)
    {
        var scene = SceneManager.ActiveScene!;
        var canvasSize = UILayout.CanvasSize(InputState.ScreenSize);
        // A banner is an active object directly under the one named "Ad Banners".
        var banners = scene.Objects.Where(o => o.ActiveInHierarchy && o.Transform.Parent?.SceneObject.Name == "Ad Banners").ToList();
        var controls = new List<UIRect>();
        // A control must be active, have an enabled button or joystick, and have a rectangle to
        // compare. Direct children of a banner are left out, because a button on the banner itself
        // would always overlap it.
        foreach (var o in scene.Objects)
            if (o.ActiveInHierarchy && (o.GetComponent<Button>() is { Enabled: true } || o.GetComponent<Joystick>() is { Enabled: true })
                && o.GetComponent<UIRect>() is { } r && !banners.Any(b => o.Transform.Parent == b.Transform))
                controls.Add(r);
        foreach (var banner in banners)
        {
            var a = UILayout.Resolve(banner.GetComponent<UIRect>()!, canvasSize);
            foreach (var control in controls)
            {
                var b = UILayout.Resolve(control, canvasSize);
                // Rectangles overlap only if they do so on both axes. The comparisons are strict,
                // so a banner ending at x = 320 may touch a button that starts at 320.
                var overlap = a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;
                Assert.False(overlap, $"{when}: banner '{banner.Name}' covers '{control.Name}'");
            }
        }
    }
}
