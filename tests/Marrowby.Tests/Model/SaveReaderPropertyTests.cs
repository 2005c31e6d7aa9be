/*
 * Writes generated saves to one folder, loads each through the real save system and checks the
 * outcome. Check is the path for each sample: NamedKeys reads the raw JSON on its own, Load reads
 * and mends the file, AssertInRange compares the two, and the result is then serialized, written
 * over the first file and loaded again. The folder and its single save file are shared by all
 * samples, so they have to run one after another. The ranges that mend a save are the same object
 * the assertions measure against.
 */
using System.Text.Json;
using CsCheck;
using Marrowby.Engine.Logging;
using Marrowby.Engine.Serialization;
using Marrowby.Engine.Storage;
using Marrowby.Game.Upgrade;
using Marrowby.Kit.Resource;
using Marrowby.Model;
using Marrowby.SaveLoad;
using Marrowby.Tests.SaveLoad;
using Xunit;

namespace Marrowby.Tests.Model;

/// <summary>
/// Over generated saves (<see cref="GeneratedSaves"/>), the save reader always loads the file, always gives state
/// within the ranges the game can live with and with the wallet, the money count and the money items agreeing,
/// and what it loaded, written again and read back, is the same state, read without a warning.
/// </summary>
public sealed class SaveReaderPropertyTests : IDisposable
{
    /// <summary>
    /// Read once from the upgrade data on disk. Repair and the assertions share it, so this class
    /// proves that a loaded save obeys the ranges, while SavedValueRangesTests proves how the
    /// ranges are worked out.
    /// </summary>
    private static readonly SavedValueRanges ranges = UpgradeConfig.Load(new AssetLoader(AssetLoader.DefaultRoot())).SavedRanges();

    private readonly SaveFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void EveryGeneratedSaveLoadsIntoRangeAndReadsBackTheSame()
    {
        // One thread: every thread it started would share this test's run, its save system and its one folder. A failure prints the unscrambled save.
        GeneratedSaves.File.Sample(Check, iter: 400, threads: 1, print: GeneratedSaves.Unscrambled);
    }

    private void Check(string file)
    {
        // Taken from the file text with JsonDocument and not from the loaded data, so a mistake in
        // the save reader cannot hide itself in the expectation.
        var named = NamedKeys(file);
        File.WriteAllText(folder.File(ProjectData.FileName), file);
        var data = Load();
        AssertInRange(data, named);

        // Serialized after Repair and Init, so this text is the mended state. It serves as the
        // second save and as the expected value, and comparing text covers every written field at
        // once.
        var written = JsonObjectSerializer.ToJson(data);
        File.WriteAllText(folder.File(ProjectData.FileName), new BinaryEncryption().Encode(written));
        // Recording starts only now because the first load of a generated save may rightly warn.
        // State that has been mended once must load without a warning.
        using var log = LogRecorder.Start();
        var again = Load();

        Assert.Equal(written, JsonObjectSerializer.ToJson(again));
        Assert.Empty(log.Messages.Where(m => m.Level >= LogLevel.Warning).Select(m => m.Text));
    }

    /// <summary>Loads the way the game's start-up does: read, check, then the money items made from the count.</summary>
    private ProjectData Load()
    {
        // TryLoad takes the variable by ref and may put another object in it, so the steps below
        // have to use the variable after the call.
        var data = new ProjectData();
        Assert.True(SLComponent.Instance.TryLoad(ref data), "the save was not loaded");
        // A save that had been set aside would show up as another name in the folder.
        Assert.Equal([ProjectData.FileName], folder.FileNames());
        // Repair has to come before Init: Init fills the money list from moneyNumber, so mending
        // the number afterwards would leave list and count apart.
        ProjectDataCheck.Repair(data, ranges);
        data.playerDb.Init(new OneBill());
        return data;
    }

    private static void AssertInRange(ProjectData data, NamedKeysInFile named)
    {
        var player = data.playerDb;
        // A missing Dollar entry counts as 0, so the comparison below then requires moneyNumber
        // and the list to be 0 too.
        var wallet = player.walletResources.TryGetValue(ResourceType.Dollar, out var count) ? count : 0;
        Assert.InRange(player.moneyNumber, 0, ProjectDataCheck.MaxMoneyItems);
        Assert.Equal((player.moneyNumber, player.moneyNumber), (wallet, player.moneyList.Count));
        Assert.All(player.walletResources.Values, c => Assert.InRange(c, 0, ProjectDataCheck.MaxMoneyItems));
        Assert.All(player.servicesPrice, p => Assert.True(Enum.IsDefined(p.Key) && p.Value is >= 0 and <= ProjectDataCheck.MaxMoneyItems));
        InRange(player.playerSpeed, UpgradeType.PlayerSpeed);
        InRange(player.capacity, UpgradeType.MedicineCount);
        InRange(player.petCapacity, UpgradeType.FollowPetCount);
        // Capacities are floats, so a part of a place counts as a whole one: a petCapacity of 2.5
        // would allow 3 followers.
        Assert.InRange(player.followingPetType.Count, 0, (int)MathF.Ceiling(player.petCapacity));
        Assert.All(player.followingPetType, pet => Assert.True(Enum.IsDefined(pet)));
        Assert.All(player.followingPetState, Known);
        Assert.InRange(player.containedResourceTypes.Count, 0, (int)MathF.Ceiling(player.capacity));
        Assert.All(player.containedResourceTypes, kind => Assert.NotEmpty(kind.Value));

        var buildings = data.buildingsDB;
        InRange(buildings.examTreatmentTime, UpgradeType.ExamTreatmentTime);
        InRange(buildings.roentgenTreatmentTime, UpgradeType.RoentgenTreatmentTime);
        InRange(buildings.cashierReceptionTime, UpgradeType.HelperReceptionTime);
        Assert.InRange(buildings.moneyStorageZoneResourcesAmount, 0, ProjectDataCheck.MaxMoneyItems);
        Assert.All(buildings.buildingsDataDictionary.Values, owed => Assert.All(owed.Values, c => Assert.InRange(c, 0, ProjectDataCheck.MaxMoneyItems)));
        Assert.All(buildings.beddingZonePet.Values, pet => Assert.True(Enum.IsDefined(pet)));
        Assert.All(buildings.beddingZonePetState.Values, Known);
        Assert.Equal(buildings.availableServiceTypes.Distinct().Count(), buildings.availableServiceTypes.Count);
        Assert.All(buildings.availableServiceTypes, service => Assert.True(Enum.IsDefined(service)));

        foreach (var (type, level) in data.upgrades)
        {
            Assert.True(Enum.IsDefined(type));
            Assert.True(ranges.TryGetLastLevel(type, out var last));
            // Levels are zero-based and -1 means not bought, so an upgrade with three levels may
            // hold -1 to 2.
            Assert.InRange(level, -1, last);
        }

        // Nothing is stored under a key the file did not name.
        Assert.All(player.walletResources.Keys, kind => Assert.NotEmpty(kind.Value));
        Assert.All(buildings.buildingsDataDictionary.Values, owed => Assert.All(owed.Keys, kind => Assert.NotEmpty(kind.Value)));
        // The first argument is the superset: a load may drop keys the file named but may not add
        // any. Enum and int keys are widened to long to compare with the raw JSON numbers.
        Assert.Subset(named.Upgrades, data.upgrades.Keys.Select(k => (long)k).ToHashSet());
        Assert.Subset(named.Prices, player.servicesPrice.Keys.Select(k => (long)k).ToHashSet());
        Assert.Subset(named.Sites, buildings.buildingsDataDictionary.Keys.Select(k => (long)k).ToHashSet());
        Assert.Subset(named.Beds, buildings.beddingZonePet.Keys.Select(k => (long)k).ToHashSet());
        Assert.Subset(named.Seats, buildings.beddingZonePetState.Keys.Select(k => (long)k).ToHashSet());
    }

    private static void Known(PetDB progress) => Assert.True(Enum.IsDefined(progress.state) && Enum.IsDefined(progress.givenServiceType));

    private static void InRange(float value, UpgradeType setBy)
    {
        var (min, max) = ranges.ValueRange(setBy);
        Assert.InRange(value, min, max);
    }

    private static NamedKeysInFile NamedKeys(string file)
    {
        // Whitespace around the scrambled text is allowed in a save, so it is trimmed before
        // decoding.
        Assert.True(new BinaryEncryption().Decode(file.Trim(), out var json));
        using var document = JsonDocument.Parse(json);
        var root = document.RootElement;
        return new NamedKeysInFile(
            KeysOf(root, "upgrades"),
            KeysOf(Member(root, "playerDb"), "servicesPrice"),
            KeysOf(Member(root, "buildingsDB"), "buildingsDataDictionary"),
            KeysOf(Member(root, "buildingsDB"), "beddingZonePet"),
            KeysOf(Member(root, "buildingsDB"), "beddingZonePetState"));
    }

    /// <summary>
    /// A default JsonElement has the kind Undefined, so calls can be chained: a missing member or a
    /// non-object at any depth ends as an empty key set and not as an exception.
    /// </summary>
    private static JsonElement Member(JsonElement record, string name) =>
        record.ValueKind == JsonValueKind.Object && record.TryGetProperty(name, out var value) ? value : default;

    /// <summary>The whole-number keys of the pairs of a map member, however written.</summary>
    private static HashSet<long> KeysOf(JsonElement record, string map)
    {
        var keys = new HashSet<long>();
        if (Member(Member(record, map), "values") is { ValueKind: JsonValueKind.Array } pairs)
        {
            foreach (var pair in pairs.EnumerateArray())
            {
                // Accepts 7, 7.0 and 7e0 as the key 7 and leaves out 7.5. The limit of 1e15 keeps
                // the number exact as a double and the cast to long within range; it also shuts
                // out infinity.
                if (Member(pair, "key") is { ValueKind: JsonValueKind.Number } key && key.TryGetDouble(out var d) && Math.Floor(d) == d && Math.Abs(d) < 1e15)
                {
                    keys.Add((long)d);
                }
            }
        }

        return keys;
    }

    private sealed record NamedKeysInFile(HashSet<long> Upgrades, HashSet<long> Prices, HashSet<long> Sites, HashSet<long> Beds, HashSet<long> Seats);

    /// <summary>One bill stands for every money item: the count is what is checked, and 250,000 scene objects a sample would be slow.</summary>
    private sealed class OneBill : IMoneyItemSource
    {
        private readonly FakeMoneyItem bill = new();

        public IBaseResource CreateMoneyItem() => bill;
    }
}
