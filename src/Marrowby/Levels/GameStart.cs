using Marrowby.Engine.Scenes;
using Marrowby.Game.Player;
using Marrowby.Game.Upgrade;
using Marrowby.Kit;
using Marrowby.Model;
using Marrowby.Registry;
using Marrowby.Services;
using Marrowby.UI.Counters;
using Marrowby.UI.Popups;
using Marrowby.UI.Screens;

namespace Marrowby.Levels;

/// <summary>
/// Runs the start-up once, before the first frame, in a fixed order: each step needs what an earlier one
/// registered or produced. Every component of the scene has registered itself by then.
/// </summary>
public sealed class GameStart : Component
{
    public Level? level;

    public JoystickListener? joystickListener;

    public AnalyticsController? analyticsController;

    public AdController? adController;

    /// <summary>The desktop's advertisements, whose failure the debug menu can switch on.</summary>
    public DesktopServicesKit? servicesKit;

    public ResourceCreator? resourceCreator;

    public ScreensController? screensController;

    public PopupsController? popupsController;

    public OverlayController? overlayController;

    private GameEventSystem? eventSystem;
    private GameStateController? gameStateController;

    /// <summary>The bus looked up in the first step, for the steps that subscribe to it.</summary>
    internal GameEventSystem? EventSystem => eventSystem;

    internal GameStateController? GameStateController => gameStateController;

    protected override void OnStart()
    {
        MC.Instance.GetSingleComponent<GameStart, GameEventSystem>(this, out eventSystem, loging: true);
        InitGameStateController();
        InitGameControllers();
        InitData();
        InitServices();
        InitLevelControllers(eventSystem);
        InitLevel();

        // Last, so every listener has subscribed and the level is up when the game screen is announced.
        eventSystem?.HandleGameStateChanged(GameScreensState.Game);
        if (servicesKit is not null)
        {
            ClinicDebugCommands.AddAdvertisingFailure(servicesKit);
        }
    }

    private void InitGameStateController() => gameStateController = new GameStateController();

    // Before the data: the player's saved money is rebuilt as items.
    private void InitGameControllers() => resourceCreator?.Init();

    // Analytics reads the level counter, so it follows the data; advertising needs nothing before it.
    private void InitServices()
    {
        analyticsController?.Init();
        if (adController is not null)
        {
            adController.Init();
            ClinicDebugCommands.AddAdvertising(adController);
        }
    }

    // The joystick listener and the screens subscribe to the screen state before it is first announced, which is
    // what lets the joystick in; the overlay binds the published wallet.
    private void InitLevelControllers(GameEventSystem? bus)
    {
        if (bus is not null)
        {
            joystickListener?.Setup(bus);
            screensController?.Init(bus);
        }

        popupsController?.Init();
        if (bus is not null)
        {
            overlayController?.Init(bus);
        }
    }

    private void InitData()
    {
        if (MC.Instance.GetSingleComponent<GameStart, LocalDB>(this, out var localDB, loging: true))
        {
            // Before the save is read: a damaged upgrade file is an error of its own and must not cost the save.
            localDB!.savedValueRanges ??= UpgradeConfig.Load(Scene.Assets).SavedRanges();
            localDB.InitData();
        }
    }

    private void InitLevel()
    {
        if (gameStateController is not null)
        {
            level?.Setup(gameStateController);
        }
    }
}
