namespace DigSite.Platform.Services;

/// <summary>Records named analytics events.</summary>
public interface IAnalyticsService
{
    void RecordEvent(string name);
}
