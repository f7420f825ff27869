using System.Globalization;
using System.Text.Json.Nodes;
using DigSite.Platform.Diagnostics;
using DigSite.Platform.Services.Processes;

namespace DigSite.Platform.Services.Notifications;

/// <summary>
/// Records every reminder request in notifications.json and, where the desktop offers a way, schedules
/// it: on Linux a transient user timer (systemd-run) that calls notify-send, when both programs exist.
/// Elsewhere, or without a launcher (headless runs), the request is only recorded. Nothing is thrown.
/// </summary>
public sealed class DesktopNotifications(NotificationRecord record, IProcessLauncher? launcher, HostOsKind os, TimeProvider time) : INotificationService
{
    /// <summary>How long a scheduling command may take before it is given up on.</summary>
    public static readonly TimeSpan CommandTimeout = TimeSpan.FromSeconds(3);

    /// <summary>The user timer's name for an id; a new request of the same id replaces that timer.</summary>
    public static string UnitName(int id) => "digsite-reminder-" + id.ToString(CultureInfo.InvariantCulture);

    public const string RecordedOnly = "recorded only";
    public const string BySystemdRun = "systemd-run";

    /// <summary>Requests received in this run, in order.</summary>
    public List<NotificationRequest> Requests { get; } = [];

    public void ScheduleRepeating(NotificationRequest request)
    {
        try
        {
            ArgumentNullException.ThrowIfNull(request);
            Requests.Add(request);
            if (request.DelayMilliseconds < 0 || request.RepeatIntervalMilliseconds <= 0)
            {
                // A zero interval would fire without pause; no schedule is better than that.
                Log.Error($"Notifications: refused reminder {request.Id}: delay {request.DelayMilliseconds} ms and interval {request.RepeatIntervalMilliseconds} ms must be at least 0 and above 0.");
                return;
            }
            var how = TrySchedule(request);
            record.Put(request.Id, Entry(request, how));
            Log.Info($"Notifications: reminder {request.Id} in {request.DelayMilliseconds} ms, every {request.RepeatIntervalMilliseconds} ms ({how}).");
        }
        catch (Exception e)
        {
            Log.Error($"Notifications: could not record or schedule the reminder: {e.Message}");
        }
    }

    /// <summary>The systemd-run arguments for a request: a user timer running notify-send without a shell.</summary>
    public static string[] SystemdRunArguments(NotificationRequest r, string notifySend) =>
    [
        "--user",
        "--collect",
        "--unit=" + UnitName(r.Id),
        "--description=" + AppInfo.ProductName + " reminder",
        "--on-active=" + Seconds(r.DelayMilliseconds),
        "--on-unit-active=" + Seconds(r.RepeatIntervalMilliseconds),
        "--timer-property=AccuracySec=1s",
        "--",
        notifySend,
        "--app-name=" + AppInfo.ProductName,
        "--",
        r.Title,
        r.Message,
    ];

    private string TrySchedule(NotificationRequest r)
    {
        if (launcher is null || os != HostOsKind.Linux) return RecordedOnly;
        var systemdRun = launcher.FindProgram("systemd-run");
        var notifySend = launcher.FindProgram("notify-send");
        if (systemdRun is null || notifySend is null) return RecordedOnly;
        try
        {
            // An earlier timer of the same id would make the new one fail; stopping it unloads it.
            if (launcher.FindProgram("systemctl") is { } systemctl)
                launcher.Run(systemctl, ["--user", "stop", UnitName(r.Id) + ".timer"], CommandTimeout);
            var exit = launcher.Run(systemdRun, SystemdRunArguments(r, notifySend), CommandTimeout);
            if (exit == 0) return BySystemdRun;
            Log.Error($"Notifications: systemd-run {(exit is null ? "did not finish in time" : "failed with exit code " + exit)}; the reminder is only recorded.");
        }
        catch (Exception e)
        {
            Log.Error($"Notifications: could not run systemd-run ({e.Message}); the reminder is only recorded.");
        }
        return RecordedOnly;
    }

    private JsonObject Entry(NotificationRequest r, string how)
    {
        var now = time.GetUtcNow();
        return new JsonObject
        {
            ["id"] = r.Id,
            ["title"] = r.Title,
            ["text"] = r.Message,
            ["delay_ms"] = r.DelayMilliseconds,
            ["repeat_interval_ms"] = r.RepeatIntervalMilliseconds,
            ["requested_at"] = now.ToString("o", CultureInfo.InvariantCulture),
            ["first_fire_at"] = now.AddMilliseconds(r.DelayMilliseconds).ToString("o", CultureInfo.InvariantCulture),
            ["icon"] = r.IconName,
            ["big_icon"] = r.BigIconName,
            ["color"] = r.Color.ToHex(),
            ["sound"] = r.Sound,
            ["vibrate"] = r.Vibrate,
            ["lights"] = r.Lights,
            ["activity"] = r.ActivityClassName,
            ["scheduled"] = how,
        };
    }

    // Whole seconds, rounded up so a short delay never becomes zero.
    private static string Seconds(long milliseconds) =>
        ((milliseconds + 999) / 1000).ToString(CultureInfo.InvariantCulture) + "s";
}
