using Marrowby.Engine.Logging;
using Marrowby.Engine.Scenes;
using Marrowby.Model;

namespace Marrowby.Game.Upgrade;

/// <summary>
/// What a level of each <see cref="UpgradeType"/> changes. Most effects live in the saved records, which the
/// parts of the clinic read when they need them; the cashier's hiring and the pause between visitors reach the
/// desk and the visitor manager through <see cref="ICashierDesk"/> and <see cref="IVisitorSpawnTimes"/>, and
/// the nurses and the pharmacy runner come to work through <see cref="IStaffRoom"/>, all found in the scene,
/// so without them only the records change.
/// </summary>
public static class UpgradeEffects
{
    /// <summary>Applies <paramref name="level"/> of <paramref name="type"/> at once (it is not stored here).</summary>
    public static void Apply(Scene scene, ProjectData data, UpgradeType type, in UpgradeData level)
    {
        var player = data.playerDb;
        var buildings = data.buildingsDB;
        switch (type)
        {
            case UpgradeType.PlayerSpeed:
                player.playerSpeed = level.value;
                break;
            case UpgradeType.HelperReceptionTime:
                Hire(scene, buildings);
                buildings.cashierReceptionTime = level.value;
                break;
            case UpgradeType.RoentgenTreatmentTime:
                buildings.roentgenTreatmentTime = level.value;
                break;
            case UpgradeType.ExamTreatmentTime:
                buildings.examTreatmentTime = level.value;
                break;
            case UpgradeType.NpcSpawnerTime:
                scene.FindObjectOfType<IVisitorSpawnTimes>(includeInactive: true)?.SetSpawnTimes(level.min, level.max);
                break;
            case UpgradeType.MedicineCount:
                player.capacity = level.value;
                break;
            case UpgradeType.TreatmentCost:
                RaisePrices(player, (int)level.value);
                break;
            case UpgradeType.FollowPetCount:
                player.petCapacity = level.value;
                break;
            case UpgradeType.Nurse:
                buildings.nurseSpeed = level.value;
                buildings.nurses = Math.Max(buildings.nurses, Math.Clamp(level.count, 1, UpgradeItemConfig.MaxNurses));
                scene.FindObjectOfType<IStaffRoom>(includeInactive: true)?.HireFromRecord();
                break;
            case UpgradeType.PharmacyRunner:
                buildings.runnerSpeed = level.value;
                buildings.runnerLoad = Math.Clamp(level.count, 1, UpgradeItemConfig.MaxRunnerLoad);
                buildings.runner = 1;
                scene.FindObjectOfType<IStaffRoom>(includeInactive: true)?.HireFromRecord();
                break;
        }
    }

    /// <summary>Applies <paramref name="level"/> of <paramref name="type"/> and stores it as the saved level, as a level bought or granted is; the caller saves.</summary>
    public static void Grant(Scene scene, ProjectData data, UpgradeType type, int level, in UpgradeData levelData)
    {
        Apply(scene, data, type, levelData);
        if (data.upgrades.ContainsKey(type))
        {
            data.upgrades[type] = level;
        }
        else
        {
            data.upgrades.Add(type, level);
        }
    }

    /// <summary>
    /// Called once at start-up: every saved level is applied again, so what the save does not hold (the pause
    /// between visitors) and what a changed data file now says take effect. Two effects are not repeated: the
    /// price steps, which add up and are saved in the prices, and the hiring, which the desk repeats itself
    /// from the record.
    /// </summary>
    public static void ApplySaved(Scene scene, ProjectData data, UpgradeConfig config)
    {
        foreach (var (type, saved) in data.upgrades)
        {
            if (saved < 0 || type == UpgradeType.TreatmentCost)
            {
                continue;
            }

            if (config.Find(type) is not { LevelCount: > 0 } item)
            {
                Log.Warning($"The saved {type} level {saved} has no upgrade in {UpgradeConfig.AssetFile}; it stays saved and changes nothing.");
                continue;
            }

            var level = Math.Min(saved, item.LevelCount - 1);
            if (level != saved)
            {
                Log.Warning($"The saved {type} level {saved} is past the last of {item.LevelCount}; level {level} applies.");
            }

            var levelData = item.upgradeDatas[level];
            if (type == UpgradeType.HelperReceptionTime)
            {
                data.buildingsDB.cashierReceptionTime = levelData.value;
            }
            else
            {
                Apply(scene, data, type, levelData);
            }
        }
    }

    /// <summary>The first cashier level hires one; later levels find one hired.</summary>
    private static void Hire(Scene scene, BuildingsDB buildings)
    {
        if (buildings.cashier > 0)
        {
            return;
        }

        scene.FindObjectOfType<ICashierDesk>(includeInactive: true)?.CreateCashier();
        if (buildings.cashier <= 0)
        {
            buildings.cashier = 1;
        }
    }

    /// <summary>Every price the clinic charges goes up by <paramref name="step"/> items; no price falls below nothing.</summary>
    private static void RaisePrices(PlayerDB player, int step)
    {
        var prices = player.servicesPrice;
        var services = new List<ServiceType>(prices.Keys);
        foreach (var service in services)
        {
            prices[service] = Math.Max(0, prices[service] + step);
        }
    }
}
