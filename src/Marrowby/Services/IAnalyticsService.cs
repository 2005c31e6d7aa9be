namespace Marrowby.Services;

/// <summary>The analytics reporting service: named events, with or without a map of parameters.</summary>
public interface IAnalyticsService
{
    void ReportEvent(string eventName);

    void ReportEvent(string eventName, IReadOnlyDictionary<string, object> parameters);
}
