/*
 * Opens the upgrade screen on a seeded save, reads a row, presses its purchase button and compares
 * the saved level and the money with what the row promised. Expected sums rest on one bill paying
 * for 10 of the price, with any remainder dropped. The first test sets its own price and follows
 * single bills into the pool and across a restart; the second uses the configured prices and
 * checks how rows look at different levels. Row texts are read before buying, because a purchase
 * changes them.
 */
using Marrowby.Content;
using Marrowby.Model;
using Marrowby.Registry;
using Xunit;

namespace Marrowby.Tests.Game.Upgrade;

/// <summary>
/// The purchase button pays with the bills the vet carries: the wallet, the money number and the bills held
/// always agree, and the bills spent go back to the pool; it refuses without enough money and at the last
/// level, and the rows show what the saved state says.
/// </summary>
public sealed class PurchaseButtonTests
{
    /// <summary>
    /// Price 200 takes all 20 bills, while 250 is 50 short. Price 15 takes one bill of three, as 15
    /// / 10 rounds down, and price 9 takes none, so it is offered even with 0 bills. With bills at
    /// -1 the save is given no money at all, and the same price 9 is refused.
    /// </summary>
    [Theory]
    [InlineData(20, 250, false, "250", "Need 50 more", 20)]
    [InlineData(20, 200, true, "200", "", 0)]
    [InlineData(3, 15, true, "15", "", 2)]
    [InlineData(0, 9, true, "9", "", 0)]
    [InlineData(-1, 9, false, "9", "", 0)]
    public void ABuyIsOfferedOnlyWhenThePriceIsHeldAndPaysWithBillsThatGoBackToThePool(int bills, int price, bool offered, string shown, string reason, int left)
    {
        using var stage = new UpgradeStage(
            data =>
            {
                if (bills >= 0)
                {
                    UpgradeStage.Money(data, bills);
                }
            },
            s => s.Levels(UpgradeType.PlayerSpeed, price, "5", "6"));
        // A copy, because buying removes bills from the list itself; the difference between the
        // two tells which bills were spent.
        var held = stage.Data.playerDb.moneyList.ToList();
        stage.OpenScreen();
        var button = stage.Row(UpgradeType.PlayerSpeed).PurchaseButton!;
        var state = (button.IsInteractable, button.moneyPriceText!.Text, button.reasonText!.Text);

        stage.Buy(UpgradeType.PlayerSpeed);
        var spent = held.Except(stage.Data.playerDb.moneyList).ToList();
        // A returned bill must be both queued in its pool and switched off; one without the other
        // is not counted.
        var backInThePool = spent.Count(bill => bill.CacheSceneObject.GetComponent<IPooledObject>() is { IsQueued: true } && !bill.CacheSceneObject.ActiveSelf);
        // Taken before the restart, so the purchase and its reload from the save are checked
        // separately.
        var afterBuying = (stage.SavedLevel(UpgradeType.PlayerSpeed), stage.Money());
        stage.Restart();

        Assert.Equal((offered, shown, reason), state);
        Assert.Equal((offered ? 0 : -1, (left, left, left)), afterBuying);
        // Math.Max turns the -1 of the case without money into 0 bills held.
        Assert.Equal(Math.Max(0, bills) - left, spent.Count);
        Assert.Equal(spent.Count, backInThePool);
        Assert.Equal((left, left, left), stage.Money());
    }

    /// <summary>
    /// A saved level of -1 means nothing bought yet. Rows that improve the vet count that state as
    /// LVL 1, so saved 4 reads LVL 6; staff rows show no level until someone is hired, so the
    /// nurse's saved 1 reads LVL 2.
    /// </summary>
    [Theory]
    [InlineData(UpgradeType.PlayerSpeed, 4, false, "MAX", "", false, false, "SWIFT SHOES", "LVL 6", "Speed")]
    [InlineData(UpgradeType.PlayerSpeed, -1, false, "200", "", true, true, "SWIFT SHOES", "LVL 1", "Speed")]
    [InlineData(UpgradeType.RoentgenTreatmentTime, -1, false, "BUY", "Build the X-ray first", false, false, "FAST X-RAY", "", "XRayLocked")]
    [InlineData(UpgradeType.RoentgenTreatmentTime, 1, true, "400", "", true, true, "FAST X-RAY", "LVL 3", "XRayTime")]
    [InlineData(UpgradeType.HelperReceptionTime, -1, false, "150", "", true, true, "CASHIER", "", "CashierLocked")]
    [InlineData(UpgradeType.HelperReceptionTime, 0, false, "200", "", true, true, "CASHIER<br>SPEED", "LVL 1", "Cashier")]
    [InlineData(UpgradeType.HelperReceptionTime, 2, false, "450", "", true, true, "CASHIER<br>SPEED", "LVL 3", "Cashier")]
    [InlineData(UpgradeType.Nurse, -1, false, "150", "", true, true, "NURSE", "", "Nurse")]
    [InlineData(UpgradeType.Nurse, 1, false, "450", "", true, true, "NURSE", "LVL 2", "Nurse")]
    [InlineData(UpgradeType.PharmacyRunner, 4, false, "MAX", "", false, false, "PHARMACY RUNNER", "LVL 5", "Runner")]
    public void ARowShowsTheSavedLevelAndOffersTheNextOneOnlyWhileThereIsOne(UpgradeType type, int saved, bool xRayBuilt, string price, string reason, bool buyable, bool rewardable, string name, string caption, string icon)
    {
        using var stage = new UpgradeStage(data =>
        {
            UpgradeStage.Money(data, 500);
            if (saved >= 0)
            {
                data.upgrades.Add(type, saved);
                // The cashier's level goes together with the hired flag; other rows are tested
                // with no cashier.
                data.buildingsDB.cashier = type == UpgradeType.HelperReceptionTime ? 1 : 0;
            }

            if (xRayBuilt)
            {
                data.buildingsDB.availableServiceTypes.Add(ServiceType.Roentgen);
            }
        });
        stage.OpenScreen();
        var row = stage.Row(type);
        var purchase = row.PurchaseButton!;

        Assert.Equal((price, reason, buyable, rewardable), (purchase.moneyPriceText!.Text, purchase.reasonText!.Text, purchase.IsInteractable, row.RewardedButton!.IsInteractable));
        Assert.Equal((name, caption, icon), (row.itemName!.Text, row.currentLevelText!.Text, row.icon!.Picture!.Name));
        // The bill icon stands only beside a number, so it is hidden when the price text is a
        // word.
        Assert.Equal(price is not ("MAX" or "BUY"), purchase.icon!.SceneObject.ActiveSelf);
        Assert.Equal(caption.Length > 0, row.levelBadge!.ActiveSelf);
        Assert.Equal(stage.Config.Find(type)!.LevelCount, row.levelPips.Count(pip => pip.SceneObject.ActiveSelf));
        // Levels count from 0, so saved 1 lights two gold pips and saved -1 lights none.
        Assert.Equal(saved + 1, row.levelPips.Count(pip => pip.SceneObject.ActiveSelf && pip.Color == Palette.Gold));

        // A disabled button takes no click: nothing is bought and nothing paid.
        stage.Buy(type);
        Assert.Equal(buyable ? saved + 1 : saved, stage.SavedLevel(type));
        // Price 400 leaves 500 - 40 = 460 bills. MAX and BUY belong to rows that can't be bought,
        // so int.Parse never meets them.
        Assert.Equal(buyable ? 500 - (int.Parse(price) / 10) : 500, stage.Money().Wallet);
    }
}
