using Marrowby.Engine.Scenes;
using Marrowby.Model;
using Marrowby.Registry;
using Marrowby.UI.Widgets;

namespace Marrowby.UI.Screens;

/// <summary>
/// Shows one full screen at a time, following the screen state the bus announces: every announcement
/// destroys the screen shown and makes a fresh one from its template, so screens keep nothing between showings.
/// The upgrade screen belongs to the upgrades; the level hands its template in.
/// </summary>
public sealed class ScreensController : Component, ISingleComponent, ITraced
{
    /// <summary>Parent of the screen shown.</summary>
    public Transform? overlay;

    /// <summary>The screen over the running game; none is shown without it.</summary>
    public Template<GameScreen>? gameScreenTemplate;

    /// <summary>The upgrade table's screen; none is shown without it.</summary>
    public Template<ScreenBase>? upgradeScreenTemplate;

    private ScreenBase? currentScreen;
    private GameScreensState shown = GameScreensState.Game;
    private GameEventSystem? eventSystem;
    private IPlayerAvatar? player;

    public Transform? Overlay => overlay;

    /// <summary>The screen shown now, or null.</summary>
    public ScreenBase? CurrentScreen => currentScreen;

    /// <summary>Called once at start-up, before the first screen state is announced.</summary>
    public void Init(GameEventSystem eventSystem)
    {
        player = Scene.FindObjectOfType<IPlayerAvatar>(includeInactive: true);
        this.eventSystem = eventSystem;
        eventSystem.GameStateChangedCallback += HandleGameStateChangedCallback;
    }

    public void HandleGameStateChangedCallback(GameScreensState state)
    {
        switch (state)
        {
            case GameScreensState.Upgrade:
                ShowUpgradeScreen();
                break;
            case GameScreensState.Game:
                ShowGameScreen();
                break;
        }
    }

    public void ShowGameScreen()
    {
        if (player is not null && EngineObject.IsAlive(player))
        {
            player.CanWalk = true;
        }

        Show(gameScreenTemplate, GameScreensState.Game);
    }

    public void ShowUpgradeScreen()
    {
        if (player is not null && EngineObject.IsAlive(player))
        {
            player.CanWalk = false;
        }

        var screen = Show(upgradeScreenTemplate, GameScreensState.Upgrade);
        if (screen?.CloseButton is { } close)
        {
            close.ClickedCallback += ShowGameScreen;
        }
    }

    /// <summary>"screen": "Upgrade" while the upgrade screen is shown, else "Game".</summary>
    public void AddTraceFields(TraceFields fields) =>
        fields.Add("screen", json => json.WriteStringValue(currentScreen is not null && shown == GameScreensState.Upgrade ? nameof(GameScreensState.Upgrade) : nameof(GameScreensState.Game)));

    public void TryDestroyCurrentScreen()
    {
        if (currentScreen is not null)
        {
            currentScreen.SceneObject.Destroy();
            currentScreen = null;
        }
    }

    protected override void OnCreated() => MC.Instance.Add(this, SetMode.None);

    /// <summary>Replaces the screen shown with a fresh copy of <paramref name="template"/>; none when there is no template.</summary>
    private T? Show<T>(Template<T>? template, GameScreensState state)
        where T : ScreenBase
    {
        TryDestroyCurrentScreen();
        if (template is null)
        {
            return null;
        }

        var screen = template.Instantiate(Scene, overlay);
        screen.SceneObject.Name = template.Name;
        if (eventSystem is not null)
        {
            screen.Init(eventSystem);
        }

        shown = state;
        currentScreen = screen;
        return screen;
    }
}
