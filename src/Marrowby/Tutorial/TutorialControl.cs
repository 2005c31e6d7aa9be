/*
 * Counts the time the joystick is dragged and ends the step once enough has built up, swapping an
 * animated hint in and out as drags end and begin. Prepare runs for the whole tutorial before any
 * step starts and shuts the construction sites. OnRun then hooks three drag events on the bus,
 * which drive the rest: start hides the hint and stamps the clock, update adds the time since the
 * last stamp, and end shows the hint again. OnComplete unhooks the events and destroys the hint.
 */
using System.Numerics;
using Marrowby.Engine.Scenes;
using Marrowby.Model;
using Marrowby.Registry;

namespace Marrowby.Tutorial;

/// <summary>
/// Teaches steering: a hand shows the drag over the joystick (with the keys beside it) until the player has
/// steered for <see cref="targetMovementTime"/> seconds in all. Until the construction step is done, no site
/// takes money.
/// </summary>
public sealed class TutorialControl : TutorialPartBase
{
    /// <summary>Where the hint is shown.</summary>
    public Transform? targetCanvas;

    public Template<TutorialJoystick>? joystickHandlerTemplate;

    public float targetMovementTime = 2f;

    /// <summary>
    /// Held as fields so that hooking and unhooking use the same delegate objects.
    /// </summary>
    private readonly Action deactivateTutorialVisualization;
    private readonly Action<Vector2> updateCurrentMovementTime;
    private readonly Action activateTutorialVisualization;
    private readonly List<IConstructionSite> allBuildingControllers = [];
    private TutorialJoystick? joystickHandler;
    private float currentMovementTime;
    /// <summary>
    /// The moment up to which steering is already counted; it means something only while isDragging
    /// is true.
    /// </summary>
    private float lastMovementTime;
    private bool isDragging;
    private GameEventSystem? eventSystem;
    private TutorialDB? tutorialDB;

    public TutorialControl()
    {
        deactivateTutorialVisualization = DeactivateTutorialVisualization;
        updateCurrentMovementTime = UpdateCurrentMovementTime;
        activateTutorialVisualization = ActivateTutorialVisualization;
    }

    /// <summary>Seconds steered so far in this step.</summary>
    public float CurrentMovementTime => currentMovementTime;

    /// <summary>The hint while it exists.</summary>
    public TutorialJoystick? JoystickHandler => joystickHandler;

    /// <summary>
    /// The controller prepares all steps before it applies the passed ones, so a resumed tutorial
    /// that is beyond the construction step opens the sites again after this shuts them.
    /// </summary>
    public override void Prepare()
    {
        MC.Instance.GetSingleComponent<TutorialControl, TutorialDB>(this, out tutorialDB, loging: true);
        // This step runs first after every restart, so without this check sites already opened for
        // good would shut again.
        if (tutorialDB is { isBuildingsActive: true })
        {
            return;
        }

        // Inactive sites are included, so one that appears later is shut too.
        Scene.FindObjectsOfType(allBuildingControllers, includeInactive: true);
        for (var i = 0; i < allBuildingControllers.Count; i++)
        {
            allBuildingControllers[i].SwitchBuildZoneActivity(false);
        }
    }

    public void DeactivateTutorialVisualization()
    {
        isDragging = true;
        lastMovementTime = Now;
        if (joystickHandler is not null)
        {
            joystickHandler.CacheSceneObject.SetActive(false);
            joystickHandler.StopAnimation(false);
        }
    }

    /// <summary>
    /// Only time between stamps counts: a drag begun at 10.0 with updates at 10.5 and 11.25 adds
    /// 0.5 and 0.75, making 1.25 s. The next drag stamps afresh, so the pause between drags adds
    /// nothing and the total carries on.
    /// </summary>
    public void UpdateCurrentMovementTime(Vector2 direction)
    {
        // A drag already under way when the step began counts from its first update.
        if (!isDragging)
        {
            DeactivateTutorialVisualization();
            return;
        }

        var now = Now;
        currentMovementTime += now - lastMovementTime;
        lastMovementTime = now;
        if (currentMovementTime >= targetMovementTime)
        {
            Complete();
        }
    }

    public void ActivateTutorialVisualization()
    {
        isDragging = false;
        if (joystickHandler is not null)
        {
            joystickHandler.CacheSceneObject.SetActive(true);
            joystickHandler.PlayAnimation();
        }
    }

    protected override void OnRun()
    {
        currentMovementTime = 0f;
        isDragging = false;
        if (MC.Instance.GetSingleComponent<TutorialControl, GameEventSystem>(this, out eventSystem, loging: true))
        {
            eventSystem!.StartJoystickDragCallback += deactivateTutorialVisualization;
            eventSystem.UpdateJoystickDragCallback += updateCurrentMovementTime;
            eventSystem.EndJoystickDragCallback += activateTutorialVisualization;
        }

        // Without a template or canvas there is no hint, but steering is still timed.
        if (joystickHandlerTemplate is not null && targetCanvas is not null)
        {
            joystickHandler = joystickHandlerTemplate.Instantiate(Scene, targetCanvas);
            joystickHandler.PlayAnimation();
        }
    }

    protected override void OnComplete()
    {
        currentMovementTime = 0f;
        isDragging = false;
        // Left hooked, later drags would go on adding time to a finished step.
        if (eventSystem is not null)
        {
            eventSystem.StartJoystickDragCallback -= deactivateTutorialVisualization;
            eventSystem.UpdateJoystickDragCallback -= updateCurrentMovementTime;
            eventSystem.EndJoystickDragCallback -= activateTutorialVisualization;
        }

        if (joystickHandler is not null)
        {
            joystickHandler.StopAnimation(true);
            joystickHandler.SceneObject.Destroy();
            joystickHandler = null;
        }
    }

    private float Now => (float)Time.TotalTime;
}
