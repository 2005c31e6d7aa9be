using Marrowby.Engine.Scenes;
using Marrowby.Model;

namespace Marrowby.Game.Player;

/// <summary>
/// Tells the bus's listeners (the tutorial) how the player steers, once every physics step while the game
/// screen takes input: a start and an update on the step the movement intent (the on-screen joystick, the
/// keys, the gamepad) leaves its dead zone, an update on every further step out of it, an end on the step it
/// comes back, and a resting event on every step after. Nothing at all while the upgrade screen is open. The
/// vet reads the intent itself; nothing here moves it.
/// </summary>
public sealed class JoystickListener : Component
{
    /// <summary>The dead zone the listener and the vet share unless changed.</summary>
    public const float DefaultSensitivity = 0.1f;

    /// <summary>The dead zone: a deflection of at most this reads as the stick at rest.</summary>
    public float joystickSensitivity = DefaultSensitivity;

    private bool isDetectTouch;

    // The upgrade screen stops the vet, so a drag it cut short starts again if the stick is out when input returns.
    private bool isDragCut;
    private bool isSetuped;
    private bool canInput;
    private GameEventSystem? eventSystem;

    public bool CanInput => canInput;

    /// <summary>Called once by start-up, before the game screen is announced.</summary>
    public void Setup(GameEventSystem eventSystem)
    {
        this.eventSystem = eventSystem;
        eventSystem.GameStateChangedCallback += HandleGameStateChangedCallback;
        isSetuped = true;
    }

    public void HandleGameStateChangedCallback(GameScreensState state)
    {
        switch (state)
        {
            case GameScreensState.Game:
                canInput = true;
                break;
            case GameScreensState.Upgrade:
                canInput = false;
                isDragCut = true;
                break;
        }
    }

    protected override void OnFixedUpdate()
    {
        if (!isSetuped || !canInput || eventSystem is null)
        {
            return;
        }

        var direction = Scene.Input.MoveIntent;
        var restart = isDragCut;
        isDragCut = false;
        if (direction.Length() > joystickSensitivity)
        {
            if (!isDetectTouch || restart)
            {
                eventSystem.HandleStartJoystickDrag();
                isDetectTouch = true;
            }

            eventSystem.HandleUpdateJoystickDrag(direction);
        }
        else if (isDetectTouch)
        {
            eventSystem.HandleEndJoystickDrag();
            isDetectTouch = false;
        }
        else
        {
            eventSystem.HandleUpdateEndJoystickDrag();
        }
    }
}
