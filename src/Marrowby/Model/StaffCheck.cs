using Marrowby.Engine.Logging;

namespace Marrowby.Model;

/// <summary>
/// The checks of <see cref="ProjectDataCheck"/> for the hired staff: no more nurses than the ward has room for,
/// one runner at most and a load her tray holds. Their walking speeds are kept, with the other upgraded values,
/// to what the staff levels give.
/// </summary>
public static class StaffCheck
{
    /// <summary>Corrects <paramref name="buildings"/> in place; returns the number of corrections, each logged as a warning.</summary>
    public static int Repair(BuildingsDB buildings)
    {
        var fixes = 0;
        buildings.nurses = Clamp(buildings.nurses, 0, BuildingsDB.MaxNurses, "buildingsDB.nurses", ref fixes);
        buildings.runner = Clamp(buildings.runner, 0, 1, "buildingsDB.runner", ref fixes);
        buildings.runnerLoad = Clamp(buildings.runnerLoad, 1, BuildingsDB.MaxRunnerLoad, "buildingsDB.runnerLoad", ref fixes);
        return fixes;
    }

    private static int Clamp(int value, int min, int max, string name, ref int fixes)
    {
        var clamped = Math.Clamp(value, min, max);
        if (clamped != value)
        {
            Log.Warning($"The saved {name} was {value}, out of range; {clamped} is used instead.");
            fixes++;
        }

        return clamped;
    }
}
