using Marrowby.Engine.Input;
using Marrowby.Engine.Scenes;
using Marrowby.Model;

namespace Marrowby.Debug;

/// <summary>
/// The hidden switch of the performance monitor: four fingers held on the screen for <see cref="limitTouches"/>
/// frames (they need not be one hold), or the F3 key on a desktop, show or hide the monitor's object.
/// </summary>
[RunsWhilePaused]
public sealed class DSMRuntime : Component, IPerformanceMonitorSwitch
{
    public const string MonitorCommand = "Performance monitor";

    public bool DSMState;

    public int limitTouches = 100;

    /// <summary>Frames with exactly four touches since the last switch; other frames neither count nor reset it.</summary>
    public int currentToushes;

    /// <summary>The performance monitor's object, inactive at the start.</summary>
    public SceneObject? DSMObject;

    /// <summary>Raised after every switch with whether the monitor now shows (the settings keep it).</summary>
    public event Action<bool>? StateChanged;

    /// <summary>Shows the monitor when it is hidden and hides it when shown.</summary>
    public void ChangeState()
    {
        DSMState = !DSMState;
        DSMObject?.SetActive(DSMState);
        currentToushes = 0;
        StateChanged?.Invoke(DSMState);
    }

    /// <summary>Shows or hides the monitor; nothing when it already is so.</summary>
    public void ShowMonitor(bool show)
    {
        if (show != DSMState)
        {
            ChangeState();
        }
    }

    protected override void OnStart() =>
        DM.Instance?.RegisterDebugMenu(MonitorCommand, ShowMonitor, "Apply");

    protected override void OnUpdate()
    {
        if (Scene is null)
        {
            return;
        }

        var input = Scene.Input;
        if (input.TouchCount == 4 && ++currentToushes >= limitTouches)
        {
            ChangeState();
        }

        if (input.GetKeyDown(Key.F3))
        {
            ChangeState();
        }
    }
}
