using System.Numerics;
using Marrowby.Engine.Scenes;
using Marrowby.Engine.UI;
using Marrowby.Model;

namespace Marrowby.Game.Player;

/// <summary>
/// Turns the joystick into the bus's drag events, once every physics step while the game screen takes input:
/// a start and an update on the step the stick leaves its dead zone, an update on every further step out of
/// it, an end on the step it comes back, and a resting event on every step after. Nothing at all while the
/// upgrade screen is open.
/// </summary>
public sealed class JoystickListener : Component
{
    /// <summary>The on-screen joystick; without one (or while it is off) the scene's movement intent, which it feeds, is read.</summary>
    public Joystick? joystick;

    /// <summary>The dead zone: a deflection of at most this reads as the stick at rest.</summary>
    public float joystickSensitivity = 0.1f;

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

        var direction = Direction();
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

    private Vector2 Direction() => joystick is { IsActiveAndEnabled: true } stick ? stick.Direction : Scene.Input.MoveIntent;
}
