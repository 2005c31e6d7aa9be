namespace Marrowby.Model;

/// <summary>The switch that shows or hides the performance monitor, which the settings keep in step with their own.</summary>
public interface IPerformanceMonitorSwitch
{
    /// <summary>Raised after every switch with whether the monitor now shows.</summary>
    event Action<bool>? StateChanged;

    /// <summary>Shows or hides the monitor; nothing when it already is so.</summary>
    void ShowMonitor(bool show);
}
