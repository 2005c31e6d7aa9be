using Marrowby.Services;

namespace Marrowby.Tests.Services;

/// <summary>An analytics service that keeps what reaches it as "name: key=value".</summary>
internal sealed class RecordingAnalytics : IAnalyticsService
{
    public List<string> Events { get; } = [];

    public void ReportEvent(string eventName) => Events.Add(eventName);

    public void ReportEvent(string eventName, IReadOnlyDictionary<string, object> parameters) =>
        Events.Add(eventName + ": " + string.Join(", ", parameters.Select(p => $"{p.Key}={p.Value}")));
}
