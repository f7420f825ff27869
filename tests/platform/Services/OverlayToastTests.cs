/*
 * Shows toasts through OverlayToast and steps the engine by real time to see when the overlay
 * appears and goes. Time moves only through RunFor, so each check falls on a known frame.
 */
using DigSite.Platform.Services.Toasts;
using DigSite.Platform.Timing;
using DigSite.Platform.UI;
using static DigSite.Platform.Tests.Services.ServiceTestKit;

namespace DigSite.Platform.Tests.Services;

public sealed class OverlayToastTests
{
    public OverlayToastTests() => FreshEngine();

    [Fact]
    public void A_toast_shows_its_text_for_two_real_seconds_even_while_the_game_is_paused()
    {
        var toast = new OverlayToast();
        // Scaled time all but stands still here, so a toast timed by it would still be visible at
        // the end.
        Clock.TimeScale = 0.0000001f;
        toast.Show("No Video is Availble, Please Try Later.");
        var overlay = toast.Overlay!;
        Assert.True(overlay.ActiveInHierarchy);
        Assert.True(overlay.SurvivesSceneLoad);
        Assert.Equal("No Video is Availble, Please Try Later.", Descendant(overlay, "Message")!.GetComponent<Text>()!.Value);

        // 38 frames of 0.05 s; the 3 frames below bring the total to 2.05 s, just past the limit.
        RunFor(1.9);
        Assert.True(overlay.ActiveInHierarchy);
        RunFor(0.15);
        Assert.False(overlay.ActiveInHierarchy);
        Assert.Null(toast.Current);
    }

    [Fact]
    public void A_new_toast_replaces_the_one_on_screen_and_starts_its_own_two_seconds()
    {
        var toast = new OverlayToast();
        toast.Show("first");
        RunFor(1.5);
        toast.Show("second");
        // Three seconds after the first toast but 1.5 after the second, so the first one's timer
        // must not hide its successor.
        RunFor(1.5);
        Assert.Equal("second", toast.Current);
        Assert.Equal("second", Descendant(toast.Overlay!, "Message")!.GetComponent<Text>()!.Value);
        Assert.Equal(["first", "second"], toast.Shown);
    }
}
