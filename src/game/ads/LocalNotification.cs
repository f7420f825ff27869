using DigSite.Platform.Diagnostics;
using DigSite.Platform.Scenes;
using DigSite.Platform.Services.Notifications;
using Svc = DigSite.Platform.Services.Services;

namespace DigSite.Game.Ads;

/// <summary>
/// Schedules the one repeating reminder that invites the player back, once per app start. One instance
/// lives for the whole run (it survives scene loads); later copies remove themselves.
/// </summary>
public sealed class LocalNotification : Component
{
    public const int ReminderId = 1;
    public const long SecondsPerHour = 3600;

    /// <summary>Debug mode sends a test reminder this soon, and at this interval.</summary>
    public const long DebugDelaySeconds = 120;

    public const string DebugMessage = "TEST NOTIFICATION. DEBUG MODE IS ON.";
    public const string IconName = "app_icon";

    public static readonly Rgba32 ReminderColor = new(255, 68, 68, 255);

    public static LocalNotification? instance;

    /// <summary>The install point that receives the schedule request.</summary>
    public static readonly string fullClassName = "DigSite.Platform.Services.Services.Notifications";

    /// <summary>What a click on the reminder opens: the game's program.</summary>
    public static readonly string mainActivityClassName = "DigSite.Desktop.Program";

    public string NotificationText = "";
    public string appName = "";
    public bool EnableLocalNotification = true;
    public bool isDebugOn;
    public int HoursDelay = 24;

    protected override void Awake()
    {
        if (instance is not null && instance != this && !instance.IsDestroyed)
        {
            SceneObject.Destroy();
            return;
        }
        instance = this;
        SceneObject.MarkSurvivesSceneLoad();
    }

    protected override void Start()
    {
        if (!EnableLocalNotification || string.IsNullOrEmpty(NotificationText)) return;
        if (isDebugOn)
        {
            SendRepeatingNotification(ReminderId, DebugDelaySeconds, DebugDelaySeconds, IconName, appName, DebugMessage, ReminderColor, true, true, true, IconName);
            Log.Info("Test Notification Call Sent.");
            return;
        }
        var seconds = HoursDelay * SecondsPerHour;
        SendRepeatingNotification(ReminderId, seconds, seconds, IconName, appName, NotificationText, ReminderColor, true, true, true, IconName);
    }

    /// <summary>Asks the notification service for a repeating reminder; times in seconds, sent in milliseconds.</summary>
    public static void SendRepeatingNotification(int id, long delay, long timeout, string iconName, string title, string message,
        Rgba32 bgColor, bool sound, bool vibrate, bool lights, string bigIcon)
    {
        var request = new NotificationRequest(id, title, message, delay * 1000, timeout * 1000, iconName, bigIcon, bgColor,
            sound, vibrate, lights, mainActivityClassName);
        if (Svc.Notifications is { } service) service.ScheduleRepeating(request);
        else Log.Info("Notifications: no notification service is installed; the reminder is not scheduled.");
    }

    /// <summary>The host reports focus changes here; the reminder stays as it is.</summary>
    public void OnApplicationFocus(bool focus) => Log.Info("LocalNotification: application focus " + (focus ? "gained" : "lost"));

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Back to a fresh run (tests).</summary>
    public static void ResetForNewProcess() => instance = null;
}
