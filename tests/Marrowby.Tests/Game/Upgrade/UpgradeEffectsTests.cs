using System.Globalization;
using Marrowby.Content.Sounds;
using Marrowby.Model;
using Xunit;

namespace Marrowby.Tests.Game.Upgrade;

/// <summary>
/// Every upgrade, bought with the purchase button on the real level, changes what it changes at once, level by
/// level, and the same again after a restart: the records keep most effects, the visitor manager gets its saved
/// pause again, the desk hires its cashier again from the record (one cashier, never two), the staff room its nurses and runner, and the price steps
/// do not add up twice. Each upgrade gets a two-level table of
/// its own here, a money item a level.
/// </summary>
public sealed class UpgradeEffectsTests
{
    [Theory]
    [InlineData(UpgradeType.PlayerSpeed, "5.5", "7", "speed 4", "speed 5.5", "speed 7", "speed 7")]
    [InlineData(UpgradeType.HelperReceptionTime, "3", "1.5", "cashier 0 behind 0 time 2", "cashier 1 behind 1 time 3", "cashier 1 behind 1 time 1.5", "cashier 1 behind 1 time 1.5")]
    [InlineData(UpgradeType.RoentgenTreatmentTime, "9", "6.5", "x-ray 12", "x-ray 9", "x-ray 6.5", "x-ray 6.5")]
    [InlineData(UpgradeType.ExamTreatmentTime, "8", "5", "exam 10", "exam 8", "exam 5", "exam 5")]
    [InlineData(UpgradeType.NpcSpawnerTime, "4-7", "2.5-3", "visitors 21-27", "visitors 4-7", "visitors 2.5-3", "visitors 2.5-3")]
    [InlineData(UpgradeType.MedicineCount, "3", "5", "carries 2", "carries 3", "carries 5", "carries 5")]
    [InlineData(UpgradeType.TreatmentCost, "2.9", "-1.5", "prices 3 6", "prices 5 8", "prices 4 7", "prices 4 7")]
    [InlineData(UpgradeType.FollowPetCount, "2", "3", "leads 1", "leads 2", "leads 3", "leads 3")]
    [InlineData(UpgradeType.Nurse, "4/1", "5/2", "nurses 0 at work 0 speed 3.5", "nurses 1 at work 1 speed 4", "nurses 2 at work 2 speed 5", "nurses 2 at work 2 speed 5")]
    [InlineData(UpgradeType.PharmacyRunner, "3/2", "4.5/4", "runner 0 at work 0 speed 3.5 load 1", "runner 1 at work 1 speed 3 load 2", "runner 1 at work 1 speed 4.5 load 4", "runner 1 at work 1 speed 4.5 load 4")]
    public void EachLevelChangesWhatItChangesAtOnceAndAgainAfterARestart(UpgradeType type, string first, string second, string before, string afterFirst, string afterSecond, string afterRestart)
    {
        using var stage = new UpgradeStage(
            data =>
            {
                UpgradeStage.Money(data, 10);
                data.playerDb.servicesPrice.Add(ServiceType.Inspection, 3);
                data.playerDb.servicesPrice.Add(ServiceType.Roentgen, 6);
                data.buildingsDB.availableServiceTypes.Add(ServiceType.Roentgen);
            },
            s => s.Levels(type, 10, first, second));
        var seen = new List<string> { Effect(stage, type) };
        var sounds = stage.Scene.FindObjectOfType<SoundPlayer>()!;

        stage.OpenScreen();
        stage.Buy(type);
        seen.Add(Effect(stage, type));
        var afterBuying = (stage.SavedLevel(type), stage.Run.LocalDB.LastSaveReason, sounds.PlaysInLastSecond(SoundId.UpgradeBought), stage.Row(type).CurrentLevel);
        stage.Buy(type);
        seen.Add(Effect(stage, type));
        var atTheTop = stage.Row(type).PurchaseButton!.moneyPriceText!.Text;
        stage.Restart();
        seen.Add(Effect(stage, type));

        Assert.Equal([before, afterFirst, afterSecond, afterRestart], seen);
        Assert.Equal((0, SaveReason.Upgrade, 1, 2), afterBuying);
        Assert.Equal("MAX", atTheTop);
        Assert.Equal(1, stage.SavedLevel(type));
        Assert.Equal((8, 8, 8), stage.Money());
    }

    /// <summary>What each upgrade changes, as the parts of the clinic that read it find it.</summary>
    private static string Effect(UpgradeStage stage, UpgradeType type)
    {
        var player = stage.Data.playerDb;
        var buildings = stage.Data.buildingsDB;
        return type switch
        {
            UpgradeType.PlayerSpeed => Text($"speed {player.playerSpeed}"),
            UpgradeType.HelperReceptionTime => Text($"cashier {buildings.cashier} behind {stage.Cashiers} time {buildings.cashierReceptionTime}"),
            UpgradeType.RoentgenTreatmentTime => Text($"x-ray {buildings.roentgenTreatmentTime}"),
            UpgradeType.ExamTreatmentTime => Text($"exam {buildings.examTreatmentTime}"),
            UpgradeType.NpcSpawnerTime => Text($"visitors {stage.Spawner.config!.MinSpawnTime}-{stage.Spawner.config.MaxSpawnTime}"),
            UpgradeType.MedicineCount => Text($"carries {player.capacity}"),
            UpgradeType.TreatmentCost => Text($"prices {player.servicesPrice[ServiceType.Inspection]} {player.servicesPrice[ServiceType.Roentgen]}"),
            UpgradeType.FollowPetCount => Text($"leads {player.petCapacity}"),
            UpgradeType.Nurse => Text($"nurses {buildings.nurses} at work {stage.Staff.Nurses} speed {buildings.nurseSpeed}"),
            UpgradeType.PharmacyRunner => Text($"runner {buildings.runner} at work {stage.Staff.Runners} speed {buildings.runnerSpeed} load {buildings.runnerLoad}"),
            _ => throw new ArgumentOutOfRangeException(nameof(type)),
        };
    }

    private static string Text(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
