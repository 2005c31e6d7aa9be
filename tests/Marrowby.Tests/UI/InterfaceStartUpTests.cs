/*
 * Starts the whole clinic through ClinicRun and reads what start-up left behind: the controllers
 * come from the registry by way of Published, while the overlay and the bus are looked up in the
 * scene. Both tests save to the folder field, so a second run started on it picks up what an
 * earlier run saved.
 */
using Marrowby.Engine.UI;
using Marrowby.Model;
using Marrowby.Tests.Levels;
using Marrowby.Tests.Model;
using Marrowby.Tests.SaveLoad;
using Marrowby.UI.Counters;
using Marrowby.UI.Popups;
using Marrowby.UI.Screens;
using Xunit;

namespace Marrowby.Tests.UI;

/// <summary>The interface in the real clinic scene, as start-up brings it up.</summary>
public sealed class InterfaceStartUpTests : IDisposable
{
    private readonly SaveFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void StartUpShowsTheGameScreenAndTheOverlaysMoneyCounterShowingZeroWhileTheWalletIsEmpty()
    {
        using var run = ClinicRun.Start(folder.Path, frames: 2, moneyItems: new FakeMoneySource());
        var overlay = run.Host.Scene.FindObjectOfType<OverlayController>()!;

        Assert.IsType<GameScreen>(ClinicRun.Published<ScreensController>()!.CurrentScreen);
        Assert.NotNull(ClinicRun.Published<PopupsController>()!.EventSystem);
        Assert.Equal(1f, overlay.Wallet!.canvasGroup!.Alpha);
        Assert.Equal("0", overlay.Wallet.currencyText!.Text);
    }

    [Fact]
    public void TheOverlaysCounterShowsTheConvertedMoneyAndItsNoticeFollowsTheBus()
    {
        // The first run is there to leave a save: two items go into the wallet and the run ends
        // before the next one starts on the same folder. The counter then opens at 2 x 10 = 20.
        using (var first = ClinicRun.Start(folder.Path, moneyItems: new FakeMoneySource()))
        {
            first.Data.playerDb.moneyList.Add(new FakeMoneyItem());
            first.Data.playerDb.moneyList.Add(new FakeMoneyItem());
            first.End();
        }

        using var run = ClinicRun.Start(folder.Path, frames: 2, moneyItems: new FakeMoneySource());
        var overlay = run.Host.Scene.FindObjectOfType<OverlayController>()!;
        var bus = run.Host.Scene.FindObjectOfType<GameEventSystem>()!;
        var shownAtStart = overlay.Wallet!.currencyText!.Text;
        // One more item makes three, so after the sixty frames below the counter must read 3 x 10
        // = 30.
        run.Data.playerDb.moneyList.Add(new FakeMoneyItem());
        bus.HandleNotAvailableServiceShowCallback();
        run.Host.Step(60);

        Assert.Equal("20", shownAtStart);
        Assert.Equal("30", overlay.Wallet.currencyText.Text);
        Assert.Equal(1f, overlay.Wallet.canvasGroup!.Alpha);
        Assert.True(overlay.NoPlaces!.SceneObject.ActiveSelf);
        Assert.True(overlay.NoPlaces.GetComponent<RectTransform>()!.IsShown);
    }
}
