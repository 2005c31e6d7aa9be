using System.Numerics;
using Marrowby.Core;
using Marrowby.Engine.Scenes;
using Marrowby.Engine.Tweening;
using Marrowby.Engine.UI;
using Marrowby.Registry;
using Marrowby.UI.Counters;
using Marrowby.UI.Screens;

namespace Marrowby.Game.Upgrade;

/// <summary>
/// The upgrade screen over the clinic: a card with a row of tabs, the rows of the shown tab, the money the
/// player holds and a close button. It opens with a short pop.
/// </summary>
public sealed class UpgradeScreen : ScreenBase
{
    private const float PopFrom = 0.86f;
    private const float PopTime = 0.24f;

    public HorizontalLayoutGroup? tabButtonsArea;

    public VerticalLayoutGroup? upgradeItemsArea;

    public CloseButton? closeButton;

    public Template<TabButton>? tabButtonTemplate;

    public CurrencyPanel? currencyPanel;

    /// <summary>The card that pops in.</summary>
    public Transform? panel;

    public CloseButton? CloseButton => closeButton;

    public override void Init(GameEventSystem eventSystem)
    {
        closeButton?.Init(eventSystem);
        if (currencyPanel is not null && MC.Instance.GetSingleComponent<UpgradeScreen, PlayerDB>(this, out var playerDB, loging: true))
        {
            currencyPanel.Init(playerDB!.walletResources);
        }

        if (panel is not null)
        {
            panel.LocalScale = new Vector3(PopFrom);
            panel.DOScale(1f, PopTime).SetEase(Ease.OutBack).SetUnscaledTime();
        }
    }
}
