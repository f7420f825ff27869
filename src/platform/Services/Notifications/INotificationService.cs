namespace DigSite.Platform.Services.Notifications;

/// <summary>Schedules local notifications; failures are the service's own to report, never the caller's.</summary>
public interface INotificationService
{
    void ScheduleRepeating(NotificationRequest request);
}
