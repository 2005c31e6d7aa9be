/*
 * Checks the text, scale and alpha of the money counter by changing the player's wallet and
 * stepping an InterfaceStage frame by frame. Anything put in the wallet before Start is the value
 * the panel opens with, and a change after Start is counted towards over the following frames.
 * Wallet amounts are items, while the panel shows items times the rate, which is 10 in the tests
 * that name none.
 */
using Marrowby.Kit.Resource;
using Marrowby.UI.Widgets;
using Xunit;

namespace Marrowby.Tests.UI;

/// <summary>The money counter on the overlay, bound to the player's wallet at start-up.</summary>
public sealed class CurrencyPanelTests
{
    [Theory]
    [InlineData(3, 10, "30", 1f)]
    [InlineData(1, 1, "1", 1f)]
    [InlineData(0, 10, "0", 1f)]
    [InlineData(-2, 10, "-20", 1f)]
    [InlineData(null, 10, "0", 1f)]
    public void TheCounterShowsTheItemsTimesTheRateEvenWhenThatIsNothing(int? items, int rate, string text, float alpha)
    {
        using var stage = new InterfaceStage(rate);
        // Null adds no Dollar entry at all, which is a different case from an entry of 0, yet both
        // must read "0".
        if (items is { } count)
        {
            stage.Player.walletResources.Add(ResourceType.Dollar, count);
        }

        stage.Start();
        var wallet = stage.Interface.Overlay.Wallet!;

        Assert.Equal(text, wallet.currencyText!.Text);
        Assert.Equal(alpha, wallet.canvasGroup!.Alpha);
    }

    [Fact]
    public void ArrivingMoneyCountsUpWithASmallOvershootAndPopsThePanel()
    {
        using var stage = new InterfaceStage();
        stage.Player.walletResources.Add(ResourceType.Dollar, 3);
        stage.Start();
        var wallet = stage.Interface.Overlay.Wallet!;
        var shown = new List<int>();
        var largest = 1f;

        stage.Player.walletResources[ResourceType.Dollar] = 4;
        for (var frame = 0; frame < 30; frame++)
        {
            stage.Frame();
            shown.Add(wallet.ShownCount);
            largest = MathF.Max(largest, wallet.popTarget!.LocalScale.X);
        }

        // One item more moves the target from 30 to 40. After a single frame the count has left 30
        // but not arrived, and its later peak of 41 or 42 is the overshoot.
        Assert.InRange(shown[0], 31, 39);
        Assert.InRange(shown.Max(), 41, 42);
        Assert.All(shown, n => Assert.InRange(n, 31, 42));
        // Turns the count time into frames at 60 a second, rounded up so that a partly used frame
        // still counts as moving.
        var settled = (int)MathF.Ceiling(CurrencyPanel.CountTime * 60f);
        Assert.All(shown.Skip(settled), n => Assert.Equal(40, n));
        Assert.Equal("40", wallet.currencyText!.Text);
        Assert.InRange(largest, 1.05f, 1.2f);
        Assert.Equal(1f, wallet.popTarget!.LocalScale.X);
    }

    [Fact]
    public void SpendingCountsDownWithoutOvershootAndTheLastItemLeavesZeroShowing()
    {
        using var stage = new InterfaceStage();
        stage.Player.walletResources.Add(ResourceType.Dollar, 5);
        stage.Start();
        var wallet = stage.Interface.Overlay.Wallet!;
        var shown = new List<int>();

        stage.Player.walletResources[ResourceType.Dollar] = 2;
        for (var frame = 0; frame < 30; frame++)
        {
            stage.Frame();
            shown.Add(wallet.ShownCount);
        }

        // Sorting downwards changes nothing only if no frame shows more than the one before;
        // repeated values are allowed.
        Assert.Equal(shown.OrderByDescending(n => n), shown);
        Assert.Equal(20, shown[^1]);

        stage.Player.walletResources[ResourceType.Dollar] = 0;
        stage.StandFor(0.5f);

        Assert.Equal(1f, wallet.canvasGroup!.Alpha);
        Assert.Equal("0", wallet.currencyText!.Text);
    }

    [Fact]
    public void TheFirstMoneyEverAddedShowsThePanelAndADestroyedPanelNoLongerListens()
    {
        using var stage = new InterfaceStage().Start();
        var wallet = stage.Interface.Overlay.Wallet!;

        stage.Player.walletResources.Add(ResourceType.Dollar, 2);
        stage.StandFor(0.5f);

        Assert.Equal("20", wallet.currencyText!.Text);
        Assert.Equal(1f, wallet.canvasGroup!.Alpha);

        wallet.SceneObject.Destroy();
        stage.Frame();
        stage.Player.walletResources[ResourceType.Dollar] = 7;
        stage.Frame();

        // Seven items would read 70, so 20 means the last change did not reach the destroyed
        // panel.
        Assert.Equal(20, wallet.CurrencyCount);
    }

    [Fact]
    public void TheCounterBoundAtStartUpFollowsTheWalletAsItemsEnterAndLeaveTheMoneyList()
    {
        using var stage = new InterfaceStage();
        stage.Player.Init(moneyItems: null);
        stage.Start();
        var wallet = stage.Interface.Overlay.Wallet!;
        var items = new List<Model.FakeMoneyItem>();

        for (var i = 0; i < 3; i++)
        {
            items.Add(new Model.FakeMoneyItem());
            // Only the list is touched here; the text can reach 30 only if its changes are carried
            // into the wallet the panel watches.
            stage.Player.moneyList.Add(items[^1]);
        }

        stage.StandFor(0.5f);
        Assert.Equal("30", wallet.currencyText!.Text);

        stage.Player.moneyList.Remove(items[0]);
        stage.StandFor(0.5f);

        Assert.Equal("20", wallet.currencyText.Text);
        Assert.Equal(2, stage.Player.moneyNumber);
    }
}
