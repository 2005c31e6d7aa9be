using Marrowby.Engine.Logging;

namespace Marrowby.Services;

/// <summary>The analytics service of a build without one: it sends nothing anywhere and notes each event in the log.</summary>
public sealed class LocalAnalyticsService : IAnalyticsService
{
    public void ReportEvent(string eventName) => Log.Info($"Analytics event {eventName} kept on this device.");

    public void ReportEvent(string eventName, IReadOnlyDictionary<string, object> parameters) =>
        Log.Info($"Analytics event {eventName} with {string.Join(", ", parameters)} kept on this device.");
}
