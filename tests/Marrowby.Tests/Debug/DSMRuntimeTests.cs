/*
 * Checks that DSMRuntime switches a monitor object when four fingers have been down for a hundred
 * frames in all, or when F3 is pressed. Tests advance frames through Step, directly or by way of
 * Hold, because Step is where the switches are counted. xUnit builds a new instance for each case,
 * so the count and the host start afresh.
 */
using Marrowby.Debug;
using Marrowby.Engine.Hosting;
using Marrowby.Engine.Input;
using Marrowby.Engine.Scenes;
using Xunit;

namespace Marrowby.Tests.Debug;

public sealed class DSMRuntimeTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly VirtualInputSource input;
    private readonly DSMRuntime runtime;
    private readonly SceneObject monitor = new("Monitor");
    private int switches;

    public DSMRuntimeTests()
    {
        DM.Reset();
        input = host.Input();
        monitor.SetActive(false);
        var obj = new SceneObject("DSM");
        runtime = obj.AddComponent<DSMRuntime>();
        runtime.DSMObject = monitor;
        host.Scene.Add(obj, monitor, DMLayout.Build());
        host.Step();
    }

    public void Dispose()
    {
        host.Dispose();
        DM.Reset();
    }

    /// <summary>Each pair holds fingers on the screen for frames; three or five never count, and lifting does not reset the count.</summary>
    [Theory]
    [InlineData(0, new[] { 3, 300 })]
    [InlineData(0, new[] { 5, 300 })]
    [InlineData(0, new[] { 4, 99 })]
    [InlineData(1, new[] { 4, 60, 0, 30, 4, 40 })]
    [InlineData(1, new[] { 4, 60, 5, 30, 3, 30, 4, 40 })]
    [InlineData(2, new[] { 4, 200 })]
    public void FourFingersHeldAHundredFramesInAllSwitchTheMonitor(int expectedSwitches, int[] holds)
    {
        // The array is read in pairs of fingers and frames. For 4, 60, 0, 30, 4, 40 the
        // four-finger frames add up to 100, which gives one switch.
        for (var i = 0; i < holds.Length; i += 2)
        {
            Hold(holds[i], holds[i + 1]);
        }

        Assert.Equal(expectedSwitches, switches);
        Assert.Equal(expectedSwitches % 2 == 1, monitor.ActiveSelf);
        Assert.Equal(runtime.DSMState, monitor.ActiveSelf);
    }

    [Fact]
    public void F3SwitchesTheMonitorAndStartsTheFingerCountAfresh()
    {
        Hold(4, 50);
        input.KeyDown(Key.F3);
        Step();
        input.KeyUp(Key.F3);
        Step();
        Assert.True(monitor.ActiveSelf);

        // Had the 50 frames before F3 still counted, the monitor would switch off halfway through
        // these 99.
        Hold(4, 99);
        Assert.True(monitor.ActiveSelf);
        Hold(4, 1);
        Assert.False(monitor.ActiveSelf);
        Assert.Equal(2, switches);
    }

    private void Hold(int fingers, int frames)
    {
        input.SetExtraTouches(fingers);
        for (var i = 0; i < frames; i++)
        {
            Step();
        }

        // No frame runs after lifting, so consecutive holds follow each other without a gap.
        input.SetExtraTouches(0);
    }

    private void Step()
    {
        var before = runtime.DSMState;
        host.Step();
        // Comparing around each frame catches a double switch, which the final state alone would
        // hide.
        switches += before != runtime.DSMState ? 1 : 0;
    }
}
