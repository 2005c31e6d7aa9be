/*
 * Drives the screens controller by announcing game states on the stage's bus, then checks
 * CurrentScreen and the scene objects that hang under Overlay. Each test builds its own
 * InterfaceStage, so no screen or listener carries over. The first test calls Init on the
 * controller itself, while the others go through the stage's Start. Frames are run after
 * announcements so that the checks on destroyed screens and remaining children see the settled
 * scene.
 */
using Marrowby.Engine.Scenes;
using Marrowby.Game.Upgrade;
using Marrowby.Kit.Resource;
using Marrowby.Model;
using Marrowby.UI.Screens;
using Marrowby.UI.Widgets;
using Xunit;

namespace Marrowby.Tests.UI;

public sealed class ScreensControllerTests
{
    [Theory]
    [InlineData(new[] { GameScreensState.Game }, typeof(GameScreen))]
    [InlineData(new[] { GameScreensState.Game, GameScreensState.Game }, typeof(GameScreen))]
    [InlineData(new[] { GameScreensState.Game, GameScreensState.Upgrade }, typeof(UpgradeScreen))]
    [InlineData(new[] { GameScreensState.Game, GameScreensState.Upgrade, GameScreensState.Upgrade }, typeof(UpgradeScreen))]
    [InlineData(new[] { GameScreensState.Upgrade, GameScreensState.Game }, typeof(GameScreen))]
    public void EveryAnnouncementReplacesTheScreenShownWithAFreshOneOfItsKind(GameScreensState[] states, Type shown)
    {
        using var stage = new InterfaceStage();
        var screens = stage.Interface.Screens;
        screens.Init(stage.Bus);
        // Keeps each announced screen so that the replaced ones can still be examined after
        // CurrentScreen has moved on.
        var made = new List<ScreenBase>();

        foreach (var state in states)
        {
            stage.Bus.HandleGameStateChanged(state);
            made.Add(screens.CurrentScreen!);
            stage.Frame();
        }

        Assert.IsType(shown, screens.CurrentScreen);
        // One entry was added per announcement, so equal counts mean no instance was reused: Game,
        // Game must give two different screens, not one shown twice.
        Assert.Equal(made.Count, made.Distinct().Count());
        // The last screen is the one on show and is left out; with a single announcement nothing
        // remains to check and this passes.
        Assert.All(made.SkipLast(1), old => Assert.True(old.IsDestroyed));
        var child = Assert.Single(Children(screens.Overlay!));
        Assert.Same(screens.CurrentScreen!.SceneObject, child);
        Assert.Equal(shown == typeof(GameScreen) ? "Game Screen" : "Upgrade Screen", child.Name);
    }

    [Fact]
    public void TheUpgradeScreenHoldsTheVetStillAndItsCloseButtonAnnouncesTheGameAfterItsOwnClick()
    {
        using var stage = new InterfaceStage().Start();
        var screens = stage.Interface.Screens;
        var heard = new List<string>();
        stage.Bus.GameStateChangedCallback += state => heard.Add("bus " + state);
        var overTheGame = stage.Vet!.CanWalk;

        stage.Bus.HandleGameStateChanged(GameScreensState.Upgrade);
        var underTheUpgrade = stage.Vet.CanWalk;
        var upgrade = Assert.IsType<UpgradeScreen>(screens.CurrentScreen);
        // The handler goes on this very instance, because another announcement would replace the
        // screen and its button.
        upgrade.CloseButton!.ClickedCallback += () => heard.Add("clicked");
        stage.Frame();
        upgrade.CloseButton.button!.Click();
        stage.Frame();

        Assert.Equal((true, false, true), (overTheGame, underTheUpgrade, stage.Vet.CanWalk));
        // The order matters: a listener added to the button after the screen was shown still runs
        // before the state change that takes that screen away.
        Assert.Equal(["bus Upgrade", "clicked", "bus Game"], heard);
        Assert.IsType<GameScreen>(screens.CurrentScreen);
        Assert.Single(Children(screens.Overlay!));
    }

    [Fact]
    public void AKindWithoutATemplateIsNotShownAndAMissingVetIsNoObstacle()
    {
        // The template is cleared while the stage is being wired, before Start, and the stage has
        // no vet whose walking could be stopped.
        using var stage = new InterfaceStage(withVet: false, wire: ui => ui.Screens.upgradeScreenTemplate = null);
        stage.Start();

        stage.Bus.HandleGameStateChanged(GameScreensState.Upgrade);
        stage.Frame();

        // Null here also means that a screen shown earlier must not stay up when its successor
        // cannot be made.
        Assert.Null(stage.Interface.Screens.CurrentScreen);
        Assert.Empty(Children(stage.Interface.Screens.Overlay!));
    }

    [Theory]
    [InlineData(GameScreensState.Game)]
    [InlineData(GameScreensState.Upgrade)]
    public void AScreenCarryingAMoneyCounterShowsTheWalletOnIt(GameScreensState state)
    {
        using var stage = new InterfaceStage(wire: ui => ui.Screens.gameScreenTemplate = GameScreenWithCounter());
        // The wallet is filled before Start, and nothing changes it afterwards, so the counter has
        // to read the amount already there.
        stage.Player.walletResources.Add(ResourceType.Dollar, 4);
        stage.Start();

        stage.Bus.HandleGameStateChanged(state);
        var counter = stage.Interface.Screens.CurrentScreen switch
        {
            GameScreen game => game.currencyPanel,
            UpgradeScreen upgrade => upgrade.currencyPanel,
            _ => null,
        };

        // Four dollars at a conversion of 10 read as 40. The upgrade case expects the same figure
        // from the counter its own template brings.
        Assert.Equal("40", counter!.currencyText!.Text);
        Assert.Equal(1f, counter.canvasGroup!.Alpha);
    }

    /// <summary>
    /// Builds the usual game layout on demand and hangs a currency panel on it, assigning the field
    /// through which the test finds it.
    /// </summary>
    private static Template<GameScreen> GameScreenWithCounter() =>
        new("Game Screen", () =>
        {
            var screen = ScreenLayouts.Game().Build().GetComponent<GameScreen>()!;
            screen.currencyPanel = ControlLayouts.CurrencyPanel(screen.Transform, new CurrencyConversionConfig(10), OverlayBands.WalletSize);
            return screen;
        });

    /// <summary>
    /// Collects direct children only, so the parts inside a screen do not disturb the checks for a
    /// single child.
    /// </summary>
    private static List<SceneObject> Children(Transform parent)
    {
        var children = new List<SceneObject>();
        for (var i = 0; i < parent.ChildCount; i++)
        {
            children.Add(parent.GetChild(i).SceneObject);
        }

        return children;
    }
}
