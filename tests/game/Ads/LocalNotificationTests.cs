/*
 * Checks the reminder that LocalNotification schedules when the menu starts. StartWith stores a
 * configured component, loads the menu, whose builder adds it to the scene, and returns the
 * request the recording service received. The last test loads the menu a second time with another
 * component, to see which of the two stays.
 */
using DigSite.Game.Ads;
using DigSite.Platform.Diagnostics;
using DigSite.Platform.Scenes;
using DigSite.Platform.Services.Notifications;
using static DigSite.Game.Tests.Ads.AdsTestKit;

namespace DigSite.Game.Tests.Ads;

public sealed class LocalNotificationTests
{
    private readonly AdsTestKit kit;
    private LocalNotification? configured;

    /// <summary>
    /// The lambda reads the field at load time, so a component has to be assigned before the load.
    /// With null the menu stays empty.
    /// </summary>
    public LocalNotificationTests() => kit = new AdsTestKit(() =>
    {
        if (configured is not null) new SceneObject("Notifications").AddComponent(configured);
    });

    /// <summary>
    /// Returns null when nothing was requested and fails when there is more than one request, so a
    /// test never looks at just the first of several.
    /// </summary>
    private NotificationRequest? StartWith(LocalNotification component)
    {
        configured = component;
        kit.LoadMenu();
        Frames(1);
        return kit.Notifications.Requests.Count == 0 ? null : Assert.Single(kit.Notifications.Requests);
    }

    [Fact]
    public void A_24_hour_reminder_asks_for_86_400_000_ms_first_and_between()
    {
        var r = StartWith(new LocalNotification { appName = "DigSite", NotificationText = "Your site is waiting!", HoursDelay = 24 })!;
        // 24 hours × 3600 seconds × 1000 gives 86 400 000.
        Assert.Equal(86_400_000, r.DelayMilliseconds);
        Assert.Equal(86_400_000, r.RepeatIntervalMilliseconds);
        Assert.Equal((1, "DigSite", "Your site is waiting!", "app_icon"), (r.Id, r.Title, r.Message, r.IconName));
        Assert.Equal(new Rgba32(255, 68, 68, 255), r.Color);
        Assert.True(r.Sound && r.Vibrate && r.Lights);
        Assert.Equal(LocalNotification.mainActivityClassName, r.ActivityClassName);
    }

    [Fact]
    public void Debug_mode_asks_for_a_test_reminder_every_120_000_ms_whatever_the_hours()
    {
        var r = StartWith(new LocalNotification { appName = "DigSite", NotificationText = "Your site is waiting!", HoursDelay = 24, isDebugOn = true })!;
        // The component is still set to 24 hours, so two minutes here shows that debug mode
        // overrides them.
        Assert.Equal(120_000, r.DelayMilliseconds);
        Assert.Equal(120_000, r.RepeatIntervalMilliseconds);
        Assert.Equal("TEST NOTIFICATION. DEBUG MODE IS ON.", r.Message);
        Assert.Equal("DigSite", r.Title);
        Assert.Contains("Test Notification Call Sent.", Log.Capture!);
    }

    /// <summary>
    /// Each case breaks one condition: the first has a text but is switched off, the second is
    /// switched on but has no text.
    /// </summary>
    [Theory]
    [InlineData(false, "Your site is waiting!")]
    [InlineData(true, "")]
    public void A_switched_off_or_empty_reminder_is_not_sent(bool enabled, string text) =>
        Assert.Null(StartWith(new LocalNotification { appName = "DigSite", NotificationText = text, EnableLocalNotification = enabled }));

    [Fact]
    public void One_instance_lives_through_scene_loads_and_later_copies_remove_themselves()
    {
        var first = new LocalNotification { appName = "DigSite", NotificationText = "Back to work!" };
        StartWith(first);
        // The reloaded menu adds this second component while the first is still alive. It must
        // destroy itself without sending, which is why the request count stays at one.
        configured = new LocalNotification { appName = "DigSite", NotificationText = "Back to work!" };
        SceneManager.LoadScene("Main_Menu");
        Frames(2);

        Assert.Same(first, LocalNotification.instance);
        Assert.False(first.IsDestroyed);
        Assert.True(configured.IsDestroyed);
        Assert.Single(kit.Notifications.Requests);
    }
}
