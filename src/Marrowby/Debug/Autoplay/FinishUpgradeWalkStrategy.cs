namespace Marrowby.Debug.Autoplay;

/// <summary>
/// Goes on to the upgrade table once <see cref="BuyUpgradeStrategy"/> has set off for it, ahead of the pets and
/// the flasks, as a person who has decided on a purchase walks to it; asked after the upgrade screen and the
/// tutorial. Without it a busy clinic called the vet back every few seconds and the purchase waited minutes.
/// A walk that has not reached the screen in <see cref="MostHold"/> seconds goes back into the usual order.
/// </summary>
public sealed class FinishUpgradeWalkStrategy(BuyUpgradeStrategy buy) : IAutoplayStrategy
{
    /// <summary>Longer than the walk across the room and the stand for the screen to open.</summary>
    public const double MostHold = 20.0;

    public bool TryChoose(AutoplayView view, AutoplayHand hand, out AutoplayGoal goal)
    {
        if (buy.IsUnderWay && view.Now - buy.UnderWaySince < MostHold)
        {
            return buy.TryChoose(view, hand, out goal);
        }

        goal = default;
        return false;
    }
}
