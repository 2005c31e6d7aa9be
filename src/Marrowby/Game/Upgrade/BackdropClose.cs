using System.Numerics;
using Marrowby.Engine.Scenes;
using Marrowby.Engine.UI;

namespace Marrowby.Game.Upgrade;

/// <summary>
/// On the upgrade screen's dimmed backdrop: a click on the dimmed clinic outside the card closes the screen.
/// Presses that land on the card without a control of their own reach this handler too, and are ignored.
/// </summary>
public sealed class BackdropClose : Component, IPointerHandler
{
    public UpgradeScreen? screen;

    /// <summary>The card; a click inside it is no click on the backdrop.</summary>
    public RectTransform? card;

    private bool pressedOutside;

    public void OnPointerEnter()
    {
    }

    public void OnPointerExit()
    {
    }

    public void OnPointerDown(Vector2 screen) => pressedOutside = !IsOnCard(screen);

    public void OnPointerUp(Vector2 screen, bool over)
    {
        // Press and release both outside the card: a drag that started on a control and slid off is no click.
        if (pressedOutside && over && !IsOnCard(screen))
        {
            this.screen?.Close();
        }

        pressedOutside = false;
    }

    private bool IsOnCard(Vector2 point) => card is not null && card.ContainsScreenPoint(point);
}
