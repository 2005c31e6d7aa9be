using Marrowby.Levels;

namespace Marrowby.Debug.Autoplay;

/// <summary>
/// Picks up the money healed pets paid: walks onto the pile once it holds <see cref="minimumBills"/> (or, when
/// <see cref="forPurchase"/>, once the pile and the wallet together would pay for an open site), and stands on
/// it until it is empty.
/// </summary>
public sealed class CollectMoneyStrategy : IAutoplayStrategy
{
    public const string GoalName = "collect";

    private readonly int minimumBills;
    private readonly bool forPurchase;
    private bool collecting;

    public CollectMoneyStrategy(int minimumBills, bool forPurchase)
    {
        this.minimumBills = Math.Max(1, minimumBills);
        this.forPurchase = forPurchase;
    }

    public bool TryChoose(AutoplayView view, AutoplayHand hand, out AutoplayGoal goal)
    {
        goal = default;
        var pile = view.Pile;
        if (pile <= 0)
        {
            collecting = false;
            return false;
        }

        collecting |= pile >= minimumBills || (forPurchase && PaySiteStrategy.Cheapest(view, view.Wallet + pile) is not null);
        if (!collecting)
        {
            return false;
        }

        goal = AutoplayGoal.WalkTo(GoalName, ClinicFloorPlan.MoneyPilePosition);
        return true;
    }
}
