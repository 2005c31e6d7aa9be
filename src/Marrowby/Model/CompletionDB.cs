using Marrowby.Engine.Logging;
using Marrowby.Registry;

namespace Marrowby.Model;

/// <summary>
/// The saved story of the clinic for its ending: whether "Clinic complete" has been shown (it is shown once),
/// and what the ending card tells: pets healed, money earned and time played since these were first counted. A
/// save from before them loads with all at zero and the ending not yet shown.
/// </summary>
public sealed class CompletionDB : ISingleComponent
{
    /// <summary>Set once the "Clinic complete" moment has been shown.</summary>
    public bool completeShown;

    /// <summary>Pets that have paid.</summary>
    public int petsHealed;

    /// <summary>Money items paid by healed pets.</summary>
    public long moneyEarned;

    /// <summary>Game seconds played (paused time does not count).</summary>
    public double secondsPlayed;

    /// <summary>Brings counts a damaged save left below zero (or not a number) back to zero; how many it changed.</summary>
    public int Repair()
    {
        var fixes = 0;
        if (petsHealed < 0)
        {
            Log.Warning($"The saved completionDB.petsHealed {petsHealed} is below zero; it counts from 0.");
            petsHealed = 0;
            fixes++;
        }

        if (moneyEarned < 0)
        {
            Log.Warning($"The saved completionDB.moneyEarned {moneyEarned} is below zero; it counts from 0.");
            moneyEarned = 0;
            fixes++;
        }

        if (!double.IsFinite(secondsPlayed) || secondsPlayed < 0)
        {
            Log.Warning($"The saved completionDB.secondsPlayed {secondsPlayed} is not a time played; it counts from 0.");
            secondsPlayed = 0;
            fixes++;
        }

        return fixes;
    }
}
