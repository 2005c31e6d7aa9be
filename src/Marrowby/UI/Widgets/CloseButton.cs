using Marrowby.Engine.Scenes;
using Marrowby.Engine.UI;
using Marrowby.Model;

namespace Marrowby.UI.Widgets;

/// <summary>Closes a screen: a click raises <see cref="ClickedCallback"/>, then announces the game screen on the bus.</summary>
public sealed class CloseButton : Component
{
    public Button? button;

    private GameEventSystem? eventSystem;

    public event Action? ClickedCallback;

    public void Init(GameEventSystem eventSystem)
    {
        this.eventSystem = eventSystem;
        if (button is not null)
        {
            button.Clicked += HandleClick;
        }
    }

    private void HandleClick()
    {
        ClickedCallback?.Invoke();
        eventSystem?.HandleGameStateChanged(GameScreensState.Game);
    }
}
