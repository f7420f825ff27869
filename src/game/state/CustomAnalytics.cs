/*
 * Rewrites an event name with underscores for spaces, hands it to the installed analytics service
 * and logs what was sent.
 */
using DigSite.Platform.Diagnostics;
using DigSite.Platform.Services;

namespace DigSite.Game.State;

/// <summary>The one gateway for analytics events; it never fails towards its caller.</summary>
public static class CustomAnalytics
{
    public static void logDesignEvent(string eventName)
    {
        try
        {
            // This check and the missing-service throw below sit inside the try, so either ends as
            // a log line and level start-up continues.
            ArgumentNullException.ThrowIfNull(eventName);
            var sent = eventName.Replace(' ', '_');
            var service = Services.Analytics ?? throw new InvalidOperationException("no analytics service is installed");
            service.RecordEvent(sent);
            Log.Info("Analytics: " + sent);
        }
        catch (Exception e)
        {
            Log.Info("Analytics: Error in Analytics: " + e);
        }
    }
}
