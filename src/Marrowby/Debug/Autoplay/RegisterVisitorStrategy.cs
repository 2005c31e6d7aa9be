using Marrowby.Levels;

namespace Marrowby.Debug.Autoplay;

/// <summary>
/// Works the desk while there is no cashier: when a visitor greets and a bed is free, stands behind the desk
/// until the visitor is registered. A desk that registers nobody within <see cref="Patience"/> seconds of
/// standing there is left alone for <see cref="BackOff"/> seconds, so the rest of the clinic goes on. The
/// standing is counted only while this strategy acts without a break: a frame where another one took the vet
/// starts it afresh.
/// </summary>
public sealed class RegisterVisitorStrategy : IAutoplayStrategy
{
    public const string GoalName = "register";
    public const double Patience = 6;
    public const double BackOff = 20;

    private double standingSince = double.NaN;
    private double ignoreUntil;
    private long actedInFrame = -1;

    public bool TryChoose(AutoplayView view, AutoplayHand hand, out AutoplayGoal goal)
    {
        goal = default;
        if (view.Frame != actedInFrame + 1)
        {
            standingSince = double.NaN;
        }

        if (view.HasCashier || !view.VisitorWaitsForBed || view.Now < ignoreUntil)
        {
            return false;
        }

        var spot = ClinicFloorPlan.DeskServicePoint;
        if (AutoplayGeometry.IsAt(view.VetPosition, spot))
        {
            if (double.IsNaN(standingSince))
            {
                standingSince = view.Now;
            }
            else if (view.Now - standingSince > Patience)
            {
                ignoreUntil = view.Now + BackOff;
                return false;
            }
        }

        actedInFrame = view.Frame;
        goal = AutoplayGoal.WalkTo(GoalName, spot);
        return true;
    }
}
