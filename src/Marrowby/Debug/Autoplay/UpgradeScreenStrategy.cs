using System.Numerics;
using Marrowby.Engine.Input;
using Marrowby.Engine.Scenes;
using Marrowby.Engine.UI;

namespace Marrowby.Debug.Autoplay;

/// <summary>
/// While the upgrade screen is open: stands still, and once the screen has settled clicks, as a person would,
/// the tab that lists the upgrade <see cref="UpgradePriority"/> picks and then that row's purchase button, one
/// level after another while the wallet pays; then closes the screen with Escape. A screen that stays open
/// longer than <see cref="GiveUpSeconds"/> is closed all the same.
/// </summary>
public sealed class UpgradeScreenStrategy : IAutoplayStrategy
{
    public const string GoalName = "upgrade screen";
    public const double SettleSeconds = 0.6;
    public const double GiveUpSeconds = 8;

    private double openedAt = double.NaN;

    public bool TryChoose(AutoplayView view, AutoplayHand hand, out AutoplayGoal goal)
    {
        goal = default;
        if (view.UpgradeScreen is not { } screen)
        {
            openedAt = double.NaN;
            return false;
        }

        goal = AutoplayGoal.Stand(GoalName);
        if (double.IsNaN(openedAt))
        {
            openedAt = view.Now;
        }

        var open = view.Now - openedAt;
        if (hand.IsBusy || open < SettleSeconds)
        {
            return true;
        }

        if (open > GiveUpSeconds || view.UpgradeTable?.upgradeConfig is not { } config || !UpgradePriority.TryPick(view, out var type, out _))
        {
            hand.Press(Key.Escape);
            return true;
        }

        var tab = UpgradePriority.TabOf(config, type);
        if (tab != screen.Index && tab >= 0 && tab < screen.TabButtons.Count)
        {
            ClickOn(hand, screen.TabButtons[tab].button);
            return true;
        }

        var items = screen.Items;
        for (var i = 0; i < items.Count; i++)
        {
            if (items[i].Type == type && items[i].PurchaseButton is { IsInteractable: true } purchase)
            {
                ClickOn(hand, purchase.button);
                return true;
            }
        }

        hand.Press(Key.Escape);
        return true;
    }

    /// <summary>Clicks the middle of <paramref name="button"/> as it was last shown; nothing while it is not shown.</summary>
    private static void ClickOn(AutoplayHand hand, Component? button)
    {
        if (button?.SceneObject.GetComponent<RectTransform>() is { IsShown: true } rect)
        {
            var area = rect.ScreenRect;
            hand.Click(new Vector2(area.X + (area.Width * 0.5f), area.Y + (area.Height * 0.5f)));
        }
    }
}
