/*
 * Runs the performance monitor in a headless scene, where frames have a fixed length and the
 * expected figures are therefore exact. One test reads the measurements and the text after a
 * stretch of frames, the other switches the object off and checks that its label stops changing
 * and leaves the draw order.
 */
using Marrowby.Engine.Diagnostics;
using Marrowby.Engine.Hosting;
using Xunit;

namespace Marrowby.Engine.Tests.UI;

/// <summary>The performance monitor is an ordinary scene object: it measures and shows only while active.</summary>
public sealed class PerformanceMonitorTests
{
    [Fact]
    public void ShowsFramesPerSecondAndFrameTimesWhileActive()
    {
        using var host = new HeadlessHost();
        var obj = PerformanceMonitor.Build();
        host.Scene.Add(obj);

        host.RunFor(1.5);

        var monitor = obj.GetComponent<PerformanceMonitor>()!;
        // With 60 equal frames a second, a frame lasts 1000 / 60, about 16.67 ms, and the 99th
        // percentile equals the mean.
        Assert.Equal(60.0, monitor.FramesPerSecond, 1);
        Assert.Equal(1000.0 / 60.0, monitor.MeanFrameMilliseconds, 2);
        Assert.Equal(1000.0 / 60.0, monitor.P99FrameMilliseconds, 2);
        Assert.StartsWith("FPS 60.0", monitor.Output!.Text, StringComparison.Ordinal);
        Assert.Contains("Draw calls", monitor.Output.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void SwitchedOffItIsNeitherDrawnNorUpdated()
    {
        using var host = new HeadlessHost();
        var obj = PerformanceMonitor.Build();
        host.Scene.Add(obj);
        host.RunFor(0.5);
        var label = obj.GetComponent<PerformanceMonitor>()!.Output!;
        // Taken while the monitor is still active, as the text that must stand unchanged after a
        // further second switched off.
        var shown = label.Text;

        obj.SetActive(false);
        host.RunFor(1.0);

        Assert.Equal(shown, label.Text);
        Assert.False(label.RectTransform.IsShown);
        Assert.DoesNotContain(label.RectTransform, host.Scene.Ui.DrawOrder);
    }
}
