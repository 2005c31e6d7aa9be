using Marrowby.Engine.Logging;
using Marrowby.Game.Upgrade;

namespace Marrowby.Core;

/// <summary>
/// The checks of <see cref="ProjectDataCheck"/> for the hired staff: no more nurses than the ward has room for,
/// one runner at most, a load her tray holds, and walking speeds a staff level can give (a speed that is not a
/// number, or none, would leave a nurse standing or flying across the room).
/// </summary>
public static class StaffCheck
{
    /// <summary>Corrects <paramref name="buildings"/> in place; returns the number of corrections, each logged as a warning.</summary>
    public static int Repair(BuildingsDB buildings)
    {
        var fixes = 0;
        buildings.nurses = Clamp(buildings.nurses, 0, UpgradeItemConfig.MaxNurses, "buildingsDB.nurses", ref fixes);
        buildings.runner = Clamp(buildings.runner, 0, 1, "buildingsDB.runner", ref fixes);
        buildings.runnerLoad = Clamp(buildings.runnerLoad, 1, UpgradeItemConfig.MaxRunnerLoad, "buildingsDB.runnerLoad", ref fixes);
        buildings.nurseSpeed = Speed(buildings.nurseSpeed, "buildingsDB.nurseSpeed", ref fixes);
        buildings.runnerSpeed = Speed(buildings.runnerSpeed, "buildingsDB.runnerSpeed", ref fixes);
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

    private static float Speed(float value, string name, ref int fixes)
    {
        if (float.IsFinite(value) && value > 0f && value <= UpgradeItemConfig.MaxPlayerSpeed)
        {
            return value;
        }

        var replacement = float.IsFinite(value) && value > 0f ? UpgradeItemConfig.MaxPlayerSpeed : new BuildingsDB().nurseSpeed;
        Log.Warning($"The saved {name} was {value}, out of range; {replacement} is used instead.");
        fixes++;
        return replacement;
    }
}
