using Marrowby.Game.Upgrade;
using Marrowby.Model;
using Marrowby.Registry;

namespace Marrowby.Levels;

/// <summary>
/// How many flasks of one colour the clinic can have out of the pool at once: a backpack at its last level
/// filled at one cabinet, the runner's fullest tray of the same colour, and one more on its way to each
/// examination table. Each flask pool starts with at least that many, so a full backpack and tray late in
/// play make no new flask; the pool file's start numbers stay the floor.
/// </summary>
public static class FlaskPools
{
    private static readonly PooledObjectType[] Flasks = [PooledObjectType.FlaskBlue, PooledObjectType.FlaskGreen, PooledObjectType.FlaskPink];

    /// <summary>The flasks of one colour out at once with the largest backpack and tray <paramref name="upgrades"/> offers.</summary>
    public static int Need(UpgradeConfig upgrades)
    {
        // The backpack's as a save may hold it: the start or any level.
        var backpack = (int)MathF.Ceiling(upgrades.SavedRanges().ValueRange(UpgradeType.MedicineCount).Max);
        return backpack + LargestTray(upgrades) + ExaminationTables();
    }

    /// <summary>Raises each flask line of <paramref name="pool"/> to <see cref="Need"/>; a larger start number is kept.</summary>
    public static void Cover(PooledObjectsInfo pool, UpgradeConfig upgrades)
    {
        var need = Need(upgrades);
        for (var i = 0; i < pool.list.Count; i++)
        {
            var line = pool.list[i];
            if (Array.IndexOf(Flasks, line.type) >= 0 && line.startNumber < need)
            {
                line.startNumber = need;
            }
        }
    }

    private static int LargestTray(UpgradeConfig upgrades)
    {
        var largest = 0;
        var levels = upgrades.Find(UpgradeType.PharmacyRunner)?.upgradeDatas ?? [];
        for (var i = 0; i < levels.Length; i++)
        {
            largest = Math.Max(largest, levels[i].count);
        }

        return Math.Min(largest, UpgradeItemConfig.MaxRunnerLoad);
    }

    private static int ExaminationTables()
    {
        var tables = 0;
        for (var i = 0; i < ClinicFloorPlan.Sites.Count; i++)
        {
            if (ClinicFloorPlan.Sites[i].Kind == StationKind.ExaminationTable)
            {
                tables++;
            }
        }

        return tables;
    }
}
