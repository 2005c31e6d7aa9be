using Marrowby.Model;
using Marrowby.Registry;
using Marrowby.UI.Widgets;

namespace Marrowby.UI.Screens;

/// <summary>The screen over the running game; a money counter on it, when it has one, shows the wallet.</summary>
public sealed class GameScreen : ScreenBase
{
    public CurrencyPanel? currencyPanel;

    public override void Init(GameEventSystem eventSystem)
    {
        if (currencyPanel is not null && MC.Instance.GetSingleComponent<GameScreen, PlayerDB>(this, out var playerDB, loging: true))
        {
            currencyPanel.Init(playerDB!.walletResources);
        }
    }
}
