/*
 * Drives DesktopNotifications with a fake launcher and a fixed clock, then checks what a request
 * leaves behind: the commands handed to the launcher and a JSON record on disk. Service builds the
 * object under test, and Reminder builds a valid request whose defaults a test overrides where it
 * matters. The record's "scheduled" field links the two results, as it tells whether systemd-run
 * took the request or it was only written down. A refused request must leave neither a command nor
 * a record.
 */
using System.Text.Json;
using DigSite.Platform.Diagnostics;
using DigSite.Platform.Services;
using DigSite.Platform.Services.Notifications;
using static DigSite.Platform.Tests.Services.ServiceTestKit;

namespace DigSite.Platform.Tests.Services;

public sealed class NotificationTests
{
    private static readonly DateTimeOffset Now = new(2026, 6, 1, 12, 0, 0, TimeSpan.Zero);
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each case gets its own folder
    /// and starts without a record.
    /// </summary>
    private readonly string folder = TempFolder();

    public NotificationTests() => FreshEngine();

    private string RecordPath => Path.Combine(folder, NotificationRecord.FileName);

    /// <summary>
    /// Both times default to one day: 24 * 60 * 60 * 1000 = 86,400,000 ms.
    /// </summary>
    private static NotificationRequest Reminder(long delayMs = 86_400_000, long intervalMs = 86_400_000, string title = "DigSite", string text = "Your site is waiting!") =>
        new(1, title, text, delayMs, intervalMs, "app_icon", "app_icon", new Rgba32(255, 68, 68, 255), true, true, true, "DigSite.Desktop.Program");

    private DesktopNotifications Service(FakeLauncher? launcher, HostOsKind os = HostOsKind.Linux) =>
        new(new NotificationRecord(RecordPath), launcher, os, new FixedTime());

    [Fact]
    public void The_request_is_recorded_with_its_fire_time_and_interval_and_a_later_one_of_the_same_id_replaces_it()
    {
        var service = Service(launcher: null);
        service.ScheduleRepeating(Reminder(text: "first"));
        service.ScheduleRepeating(Reminder(text: "second"));

        using var doc = JsonDocument.Parse(File.ReadAllText(RecordPath));
        var entry = Assert.Single(doc.RootElement.GetProperty("notifications").EnumerateArray());
        Assert.Equal(1, entry.GetProperty("id").GetInt32());
        Assert.Equal("DigSite", entry.GetProperty("title").GetString());
        Assert.Equal("second", entry.GetProperty("text").GetString());
        Assert.Equal(86_400_000, entry.GetProperty("delay_ms").GetInt64());
        Assert.Equal(86_400_000, entry.GetProperty("repeat_interval_ms").GetInt64());
        // The fixed noon of 1 June plus the delay of one day, written in the round-trip format
        // with its offset.
        Assert.Equal("2026-06-02T12:00:00.0000000+00:00", entry.GetProperty("first_fire_at").GetString());
        // The order is red, green, blue, alpha: 255, 68, 68, 255 gives FF, 44, 44, FF.
        Assert.Equal("#FF4444FF", entry.GetProperty("color").GetString());
        Assert.Equal(DesktopNotifications.RecordedOnly, entry.GetProperty("scheduled").GetString());
    }

    [Fact]
    public void On_linux_with_both_programs_a_user_timer_runs_notify_send_without_a_shell()
    {
        var launcher = new FakeLauncher("systemd-run", "notify-send", "systemctl");
        Service(launcher).ScheduleRepeating(Reminder(delayMs: 120_000, intervalMs: 120_000, title: "-DigSite", text: "Come back; $(now)"));

        Assert.Equal(2, launcher.Ran.Count);
        // The unit name is built from the reminder's id, so the timer of an earlier request is
        // stopped first; systemd would not create a second unit under a name still in use.
        Assert.Equal("/usr/bin/systemctl", launcher.Ran[0].Program);
        Assert.Equal(["--user", "stop", "digsite-reminder-1.timer"], launcher.Ran[0].Arguments);
        Assert.Equal("/usr/bin/systemd-run", launcher.Ran[1].Program);
        // 120,000 ms becomes 120s. Each "--" ends the options of the program before it, so the
        // title "-DigSite" is read as text, and with no shell in between "$(now)" arrives as
        // typed.
        Assert.Equal(
            ["--user", "--collect", "--unit=digsite-reminder-1", "--description=DigSite reminder", "--on-active=120s", "--on-unit-active=120s",
             "--timer-property=AccuracySec=1s", "--", "/usr/bin/notify-send", "--app-name=DigSite", "--", "-DigSite", "Come back; $(now)"],
            launcher.Ran[1].Arguments);
        Assert.Contains("\"scheduled\": \"systemd-run\"", File.ReadAllText(RecordPath), StringComparison.Ordinal);
    }

    /// <summary>
    /// The Linux row lacks notify-send, while the other rows offer both programs, so there the
    /// system kind alone rules out scheduling.
    /// </summary>
    [Theory]
    [InlineData(HostOsKind.Linux, new[] { "systemd-run" })]
    [InlineData(HostOsKind.Windows, new[] { "systemd-run", "notify-send" })]
    [InlineData(HostOsKind.MacOS, new[] { "systemd-run", "notify-send" })]
    public void Without_a_way_to_schedule_the_request_is_only_recorded(HostOsKind os, string[] programs)
    {
        var launcher = new FakeLauncher(programs);
        Service(launcher, os).ScheduleRepeating(Reminder());
        Assert.Empty(launcher.Ran);
        Assert.Contains(DesktopNotifications.RecordedOnly, File.ReadAllText(RecordPath), StringComparison.Ordinal);
    }

    [Fact]
    public void A_failing_scheduler_is_logged_and_the_request_still_recorded()
    {
        // Both programs are found, so the attempt is made and fails only through the exit code.
        var launcher = new FakeLauncher("systemd-run", "notify-send") { ExitCode = 1 };
        Service(launcher).ScheduleRepeating(Reminder());
        Assert.Contains(Log.Capture!, l => l.Contains("systemd-run failed with exit code 1", StringComparison.Ordinal));
        Assert.Contains(DesktopNotifications.RecordedOnly, File.ReadAllText(RecordPath), StringComparison.Ordinal);
    }

    /// <summary>
    /// The first row repeats with an interval of zero, the second has a delay below zero; either is
    /// enough for a refusal, which comes before anything is written.
    /// </summary>
    [Theory]
    [InlineData(86_400_000, 0)]
    [InlineData(-1, 86_400_000)]
    public void A_request_that_would_fire_without_pause_is_refused(long delayMs, long intervalMs)
    {
        var launcher = new FakeLauncher("systemd-run", "notify-send");
        Service(launcher).ScheduleRepeating(Reminder(delayMs, intervalMs));
        Assert.Empty(launcher.Ran);
        Assert.False(File.Exists(RecordPath));
        Assert.Contains(Log.Capture!, l => l.StartsWith("Notifications: refused reminder 1", StringComparison.Ordinal));
    }

    [Fact]
    public void A_damaged_record_is_kept_aside_and_a_new_one_started()
    {
        File.WriteAllText(RecordPath, "{ not json");
        Service(launcher: null).ScheduleRepeating(Reminder());
        Assert.Equal("{ not json", File.ReadAllText(RecordPath + ".damaged"));
        Assert.Contains("\"id\": 1", File.ReadAllText(RecordPath), StringComparison.Ordinal);
    }

    private sealed class FixedTime : TimeProvider
    {
        /// <summary>
        /// Freezes the service's clock so that the recorded fire time can be compared exactly.
        /// </summary>
        public override DateTimeOffset GetUtcNow() => Now;
    }
}
