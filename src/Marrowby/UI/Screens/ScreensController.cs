using Marrowby.Engine.Scenes;
using Marrowby.Game.Upgrade;
using Marrowby.Model;
using Marrowby.Registry;

namespace Marrowby.UI.Screens;

/// <summary>
/// Shows one full screen at a time, following the screen state the bus announces: every announcement
/// destroys the screen shown and makes a fresh one from its template, so screens keep nothing between showings.
/// </summary>
public sealed class ScreensController : Component, ISingleComponent, ITraced
{
    /// <summary>Parent of the screen shown.</summary>
    public Transform? overlay;

    /// <summary>One template per kind of screen; the first of a kind is the one shown.</summary>
    public Template[] screenTemplates = [];

    private ScreenBase? currentScreen;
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

        var screen = ShowScreen<GameScreen>();
        if (screen is not null && eventSystem is not null)
        {
            screen.Init(eventSystem);
        }

        currentScreen = screen;
    }

    public void ShowUpgradeScreen()
    {
        if (player is not null && EngineObject.IsAlive(player))
        {
            player.CanWalk = false;
        }

        var screen = ShowScreen<UpgradeScreen>();
        if (screen is not null && eventSystem is not null)
        {
            screen.Init(eventSystem);
            if (screen.CloseButton is { } close)
            {
                close.ClickedCallback += ShowGameScreen;
            }
        }

        currentScreen = screen;
    }

    /// <summary>"screen": "Upgrade" while the upgrade screen is shown, else "Game".</summary>
    public void AddTraceFields(TraceFields fields) =>
        fields.Add("screen", json => json.WriteStringValue(currentScreen is UpgradeScreen ? nameof(GameScreensState.Upgrade) : nameof(GameScreensState.Game)));

    public void TryDestroyCurrentScreen()
    {
        if (currentScreen is not null)
        {
            currentScreen.SceneObject.Destroy();
            currentScreen = null;
        }
    }

    protected override void OnCreated() => MC.Instance.Add(this, SetMode.None);

    /// <summary>Replaces the screen shown with a fresh copy of the first template of kind <typeparamref name="T"/>; null when there is none.</summary>
    private T? ShowScreen<T>()
        where T : ScreenBase
    {
        TryDestroyCurrentScreen();
        for (var i = 0; i < screenTemplates.Length; i++)
        {
            if (screenTemplates[i] is Template<T> template)
            {
                var screen = template.Instantiate(Scene, overlay);
                screen.SceneObject.Name = template.Name;
                return screen;
            }
        }

        return null;
    }
}
