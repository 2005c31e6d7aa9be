/*
 * Loads the upgrade data through UpgradeConfig.Load, from the shipped folder to check its contents
 * and from a damaged copy to check the error. The constructor copies the upgrade files to a
 * temporary folder and Dispose deletes it. As xUnit makes a new instance for every test case, each
 * one damages a fresh copy and the shipped files stay as they are. The tests of the shipped values
 * read the default root and leave the copy unused.
 */
using Marrowby.Engine.Storage;
using Marrowby.Game.Upgrade;
using Marrowby.Model;
using Xunit;

namespace Marrowby.Tests.Game.Upgrade;

/// <summary>The upgrades' data files: the shipped ones hold every upgrade once; a damaged one stops the load with one line naming the file and the field.</summary>
public sealed class UpgradeConfigTests : IDisposable
{
    /// <summary>
    /// The Guid keeps cases and parallel runs out of each other's folders.
    /// </summary>
    private readonly string root = Path.Combine(Path.GetTempPath(), "marrowby-upgrade-data-" + Guid.NewGuid().ToString("N"));

    public UpgradeConfigTests()
    {
        var shipped = AssetLoader.DefaultRoot();
        foreach (var file in Directory.EnumerateFiles(Path.Combine(shipped, "Upgrades"), "*.json", SearchOption.AllDirectories))
        {
            // Keeps the path relative to the asset root, because the files are asked for by names
            // such as Upgrades/Items/Nurse.json.
            var target = Path.Combine(root, Path.GetRelativePath(shipped, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    public void Dispose() => Directory.Delete(root, recursive: true);

    [Fact]
    public void TheShippedFilesHoldEveryUpgradeOnceEachWithItsIconAndLevelsThatCostMoreAsTheyGo()
    {
        var config = UpgradeConfig.Load(new AssetLoader(AssetLoader.DefaultRoot()));
        var items = config.upgradeTabDatas.SelectMany(tab => tab.upgradeConfigs).ToList();

        // Both sides are sorted and compared whole, so a missing upgrade and a doubled one each
        // fail.
        Assert.Equal(Enum.GetValues<UpgradeType>().Order(), items.Select(item => item.upgradeType).Order());
        Assert.All(config.upgradeTabDatas, tab => Assert.NotNull(tab.icon));
        Assert.All(items, item => Assert.NotNull(item.icon));

        // A staff row's first level is the hiring, priced on its own; from the step after it on, each level costs more.
        Assert.All(items, item =>
        {
            // With 1 for a staff row, Zip compares level 1 with 2, then 2 with 3, and leaves out
            // the hiring at level 0. With 0 for the others it starts at level 0 with 1.
            var hiring = item.upgradeType is UpgradeType.HelperReceptionTime or UpgradeType.Nurse or UpgradeType.PharmacyRunner ? 1 : 0;
            Assert.True(
                item.upgradeDatas.Skip(hiring).Zip(item.upgradeDatas.Skip(hiring + 1)).All(pair => pair.Second.price > pair.First.price),
                $"{item.upgradeType} does not get dearer level by level");
        });
    }

    [Theory]
    [InlineData(UpgradeType.MedicineCount, 3, 10)]
    [InlineData(UpgradeType.FollowPetCount, 2, 5)]
    public void TheBackpackAndTheLeashGrowOneALevelToTheirLast(UpgradeType type, float first, float last)
    {
        var item = UpgradeConfig.Load(new AssetLoader(AssetLoader.DefaultRoot())).Find(type)!;

        // From 3 to 10 gives 10 - 3 + 1 = 8 values. The sequences must match in length too, so a
        // missing or extra level fails as well as a step of another size.
        Assert.Equal(Enumerable.Range((int)first, (int)(last - first) + 1).Select(v => (float)v), item.upgradeDatas.Select(level => level.value));
    }

    [Fact]
    public void TheCashierComesFirstOnTheStaffTabAndCostsNoMoreThanTheFirstSpeedStep()
    {
        var config = UpgradeConfig.Load(new AssetLoader(AssetLoader.DefaultRoot()));
        // Single also demands that the cashier stands on exactly one tab.
        var staff = config.upgradeTabDatas.Single(tab => tab.upgradeConfigs.Any(item => item.upgradeType == UpgradeType.HelperReceptionTime));
        var cashier = staff.upgradeConfigs[0];

        Assert.Equal(UpgradeType.HelperReceptionTime, cashier.upgradeType);
        Assert.True(cashier.upgradeDatas[0].price <= cashier.upgradeDatas[1].price);
    }

    /// <summary>
    /// Each row names the file to damage, the text to find, its replacement, the file the error
    /// must name and a part of the message. A null original deletes the file instead. A bad
    /// reference in the main file is reported against the main file, not against the item it points
    /// to, and the position in brackets counts from 0.
    /// </summary>
    [Theory]
    [InlineData(UpgradeConfig.AssetFile, null, null, UpgradeConfig.AssetFile, "was not found")]
    [InlineData(UpgradeConfig.AssetFile, "\"TabVet\"", "\"TabDog\"", UpgradeConfig.AssetFile, "$.upgradeTabDatas[0].icon")]
    [InlineData(UpgradeConfig.AssetFile, "FollowPetCount.json", "Leash.json", UpgradeConfig.AssetFile, "upgradeTabDatas[0].upgradeConfigs[2]: 'Upgrades/Items/Leash.json' was not found")]
    [InlineData(UpgradeConfig.AssetFile, "NpcSpawnerTime.json", "PlayerSpeed.json", UpgradeConfig.AssetFile, "upgradeTabDatas[3].upgradeConfigs[0]: 'Upgrades/Items/PlayerSpeed.json' is a second PlayerSpeed upgrade")]
    [InlineData(UpgradeConfig.AssetFile, "\"Upgrades/Items/PlayerSpeed.json\",", "\"Upgrades/Items/PlayerSpeed.json\", \"Upgrades/Items/TreatmentCost.json\",", UpgradeConfig.AssetFile, "upgradeTabDatas[0].upgradeConfigs: 4 upgrades")]
    [InlineData("Upgrades/Items/PlayerSpeed.json", "\"value\": 4.5", "\"value\": 20", "Upgrades/Items/PlayerSpeed.json", "upgradeDatas[0].value: 20 is not a walking speed")]
    [InlineData("Upgrades/Items/FollowPetCount.json", "\"value\": 4", "\"value\": 9", "Upgrades/Items/FollowPetCount.json", "upgradeDatas[2].value: 9 is not a number of pets")]
    [InlineData("Upgrades/Items/Nurse.json", "\"count\": 2", "\"count\": 3", "Upgrades/Items/Nurse.json", "upgradeDatas[2].count: 3 is not a number of nurses from 1 to 2")]
    [InlineData("Upgrades/Items/Nurse.json", "\"value\": 3.5", "\"value\": 30", "Upgrades/Items/Nurse.json", "upgradeDatas[0].value: 30 is not a walking speed")]
    [InlineData("Upgrades/Items/PharmacyRunner.json", "\"count\": 2", "\"count\": 0", "Upgrades/Items/PharmacyRunner.json", "upgradeDatas[0].count: 0 is not a number of flasks the runner carries from 1 to 12")]
    [InlineData("Upgrades/Items/PlayerSpeed.json", "\"value\": 4.5 }", "\"value\": 4.5, \"count\": 2 }", "Upgrades/Items/PlayerSpeed.json", "upgradeDatas[0].count: 2: only a staff upgrade has a count")]
    [InlineData("Upgrades/Items/NpcSpawnerTime.json", "\"min\": 3, \"max\": 5", "\"min\": 6, \"max\": 5", "Upgrades/Items/NpcSpawnerTime.json", "upgradeDatas[4].min: 6 to 5 is not a range")]
    [InlineData("Upgrades/Items/ExamTreatmentTime.json", "\"price\": 150", "\"price\": -5", "Upgrades/Items/ExamTreatmentTime.json", "upgradeDatas[0].price: -5 is not a price")]
    [InlineData("Upgrades/Items/ExamTreatmentTime.json", "\"price\": 150, \"useOneValue\": true", "\"price\": 150, \"useOneValue\": false", "Upgrades/Items/ExamTreatmentTime.json", "upgradeDatas[0].useOneValue")]
    [InlineData("Upgrades/Items/MedicineCount.json", "\"MedicineCount\"", "\"MedicineCounts\"", "Upgrades/Items/MedicineCount.json", "$.upgradeType")]
    [InlineData("Upgrades/Items/TreatmentCost.json", "\"upgradeName\"", "\"colour\": \"red\", \"upgradeName\"", "Upgrades/Items/TreatmentCost.json", "colour")]
    [InlineData("Upgrades/Items/HelperReceptionTime.json", "\"icon\": \"Cashier\",", "", "Upgrades/Items/HelperReceptionTime.json", "icon")]
    [InlineData("Upgrades/Items/PlayerSpeed.json", "\"incomeShare\": 0.5", "\"incomeShare\": 2", "Upgrades/Items/PlayerSpeed.json", "incomeShare: 2 is not a share of the income from 0 to 1")]
    public void ADamagedFileStopsTheLoadWithOneLineNamingTheFileAndTheField(string file, string? original, string? damaged, string named, string field)
    {
        var path = Path.Combine(root, file);
        if (original is null)
        {
            File.Delete(path);
        }
        else
        {
            var text = File.ReadAllText(path);
            // Guards the case itself: if the shipped file no longer holds this text, Replace would
            // change nothing and the load would fail to throw for a misleading reason.
            Assert.Contains(original, text, StringComparison.Ordinal);
            // Replaces every occurrence, so a text that stands in several levels damages them all,
            // and the expected message names the first one. In FollowPetCount the values start at
            // 2, which puts the 4 at index 2.
            File.WriteAllText(path, text.Replace(original, damaged, StringComparison.Ordinal));
        }

        // Loads from the damaged copy; the exact exception type is required, so a raw file or JSON
        // exception escaping the loader fails the test.
        var error = Assert.Throws<AssetLoadException>(() => UpgradeConfig.Load(new AssetLoader(root)));

        Assert.StartsWith($"Asset '{named}'", error.Message, StringComparison.Ordinal);
        Assert.Contains(field, error.Message, StringComparison.Ordinal);
        // The message has to stay on one line even when it passes on a JSON error.
        Assert.DoesNotContain('\n', error.Message);
    }
}
