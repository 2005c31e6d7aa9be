using Marrowby.Engine.Scenes;
using Marrowby.Engine.UI;
using Marrowby.Model;
using Marrowby.Registry;

namespace Marrowby.Tutorial;

/// <summary>
/// Makes the tutorial's interface (the steering hint, the caption, the off-screen pointer) invisible while the
/// game is paused (the pause menu, the settings, the window away), the upgrade screen or the debug menu is
/// open: drawn through a menu, the hint ran into the menu's own key help. Only the drawing goes; the steps run on.
/// </summary>
[RunsWhilePaused]
public sealed class HideUnderMenus : Component
{
    public CanvasGroup? group;

    /// <summary>The debug menu, handed in by the level; none where the scene has no debug menu.</summary>
    public ICoveringMenu? debugMenu;

    private readonly Action<GameScreensState> screenChanged;
    private GameEventSystem? bus;
    private bool lookedUp;
    private bool upgradeShown;

    public HideUnderMenus() => screenChanged = ScreenChanged;

    /// <summary>True while a menu or screen covers the clinic.</summary>
    public bool IsHidden => group is { Alpha: 0f };

    protected override void OnLateUpdate()
    {
        if (group is null)
        {
            return;
        }

        if (!lookedUp)
        {
            lookedUp = true;
            if (MC.Instance.GetSingleComponent<HideUnderMenus, GameEventSystem>(this, out bus, loging: false))
            {
                bus!.GameStateChangedCallback += screenChanged;
            }
        }

        var covered = Scene.Clock.IsPaused || upgradeShown || debugMenu is { IsOpen: true };
        group.Alpha = covered ? 0f : 1f;
    }

    protected override void OnDestroyed()
    {
        if (bus is not null)
        {
            bus.GameStateChangedCallback -= screenChanged;
        }
    }

    private void ScreenChanged(GameScreensState state) => upgradeShown = state == GameScreensState.Upgrade;
}
