/*
 * Starts the game headless on hand-written saves and checks both the loaded value and the log.
 * Most tests are theories whose rows give the JSON, a function that reads one value from
 * ProjectData, and the expected result. The common path is to write the save, start a LogRecorder,
 * start a ClinicRun and then assert. The recorder has to be running before the ClinicRun starts,
 * because the warnings come from loading. Each test instance has its own SaveFolder, removed by
 * Dispose.
 */
using Marrowby.Tests.Levels;
using System.Globalization;
using Marrowby.Debug.Autoplay;
using Marrowby.Engine.Logging;
using Marrowby.Game.Upgrade;
using Marrowby.Kit.Resource;
using Marrowby.Model;
using Marrowby.SaveLoad;
using Marrowby.Tests.SaveLoad;
using Xunit;

namespace Marrowby.Tests.Model;

/// <summary>A save with one odd value loads with that value mended and named in a warning, and everything else as it was.</summary>
public sealed class SaveValueTests : IDisposable
{
    /// <summary>
    /// The inside of a playerDb object, without its braces, so that rows can add fields after it.
    /// Wallet and moneyNumber agree at 12, which keeps the money check from adding a warning of its
    /// own.
    /// </summary>
    private const string Wallet12 = "\"walletResources\":{\"values\":[{\"key\":{\"value\":\"Dollar\"},\"value\":12}]},\"moneyNumber\":12";

    private readonly SaveFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// The money rows give the wallet and moneyNumber the same value, since a disagreement would be
    /// mended with a warning and the test allows none. The second row reads the list, to show that
    /// 2e0 really makes two items.
    /// </summary>
    public static TheoryData<string, Func<ProjectData, int>, int> WholeNumbers => new()
    {
        { "{\"playerDb\":{\"walletResources\":{\"values\":[{\"key\":{\"value\":\"Dollar\"},\"value\":5.0}]},\"moneyNumber\":5.0}}", d => d.playerDb.moneyNumber, 5 },
        { "{\"playerDb\":{\"walletResources\":{\"values\":[{\"key\":{\"value\":\"Dollar\"},\"value\":2e0}]},\"moneyNumber\":2e0}}", d => d.playerDb.moneyList.Count, 2 },
        { "{\"tutorialDB\":{\"tutorialIndex\":2.0}}", d => d.tutorialDB.tutorialIndex, 2 },
        { "{\"buildingsDB\":{\"cashier\":0.0}}", d => d.buildingsDB.cashier, 0 },
        { "{\"levelsDB\":{\"currentLevel\":38.000}}", d => d.levelsDB.currentLevel, 38 },
        { "{\"upgrades\":{\"values\":[{\"key\":0.0,\"value\":0.0}]}}", d => d.upgrades[UpgradeType.PlayerSpeed], 0 },
    };

    /// <summary>A whole number written with a point or an exponent was read as the largest integer: 250,000 money, a skipped tutorial, a hired cashier, a top upgrade.</summary>
    [Theory]
    [MemberData(nameof(WholeNumbers))]
    public void AWholeNumberWrittenWithAPointOrAnExponentIsThatNumber(string json, Func<ProjectData, int> read, int expected)
    {
        ClinicRun.WriteSaveJson(folder.Path, json);
        using var log = LogRecorder.Start();

        // Starting with saved money makes an item for each counted bill, so tests whose saves hold
        // money pass a source of fake ones.
        using var run = ClinicRun.Start(folder.Path, moneyItems: new FakeMoneySource());

        Assert.Equal(expected, read(run.Data));
        // An unusual way of writing a whole number is valid input, not damage, so nothing may be
        // reported.
        Assert.Equal(0, log.CountAt(LogLevel.Warning));
    }

    /// <summary>
    /// Each warning is matched as a prefix, so some rows stop before the end of the sentence.
    /// 3000000000 and 1e10 are whole but above 2147483647, so they are refused like 5.5. In the
    /// last row the bad level takes its whole pair with it, which is why the count is 0 and no
    /// upgrade is left at a default level.
    /// </summary>
    public static TheoryData<string, Func<ProjectData, int>, int, string> RefusedNumbers => new()
    {
        { "{\"playerDb\":{\"moneyNumber\":5.5}}", d => d.playerDb.moneyNumber, 0, "The saved playerDb.moneyNumber was number 5.5, not a whole number" },
        { "{\"playerDb\":{\"moneyNumber\":3000000000}}", d => d.playerDb.moneyNumber, 0, "The saved playerDb.moneyNumber was number 3000000000, not a whole number" },
        { "{\"levelsDB\":{\"currentLevel\":1e10}}", d => d.levelsDB.currentLevel, 0, "The saved levelsDB.currentLevel was number 1e10" },
        { "{\"tutorialDB\":{\"tutorialIndex\":0.5}}", d => d.tutorialDB.tutorialIndex, 0, "The saved tutorialDB.tutorialIndex was number 0.5" },
        { "{\"upgrades\":{\"values\":[{\"key\":3,\"value\":1.5}]}}", d => d.upgrades.Count, 0, "The saved upgrades.values[0].value was number 1.5, not a whole number from -2147483648 to 2147483647; upgrades.values[0] was dropped." },
    };

    [Theory]
    [MemberData(nameof(RefusedNumbers))]
    public void AFractionalOrOutOfRangeNumberIsRefusedByNameAndTheFieldKeepsItsDefault(string json, Func<ProjectData, int> read, int expected, string warning)
    {
        ClinicRun.WriteSaveJson(folder.Path, json);
        using var log = LogRecorder.Start();

        using var run = ClinicRun.Start(folder.Path);

        // The expected values equal those of a new game, so only this message tells a loaded save
        // with one refused field from a save that was not loaded at all.
        Assert.True(log.Contains(LogLevel.Information, "loaded data"));
        Assert.Equal(expected, read(run.Data));
        Assert.Contains(log.Messages, m => m.Level == LogLevel.Warning && m.Text.StartsWith(warning, StringComparison.Ordinal));
    }

    /// <summary>
    /// The expected number is moneyNumber in every row, whichever side is larger: a wallet of 1,000
    /// with 10 items gives 10, and a wallet of 7 without a moneyNumber gives 0.
    /// </summary>
    public static TheoryData<string, string, int> DisagreeingMoney => new()
    {
        { "a wallet of 1,000 and 10 items", "{\"playerDb\":{\"walletResources\":{\"values\":[{\"key\":{\"value\":\"Dollar\"},\"value\":1000}]},\"moneyNumber\":10}}", 10 },
        { "no wallet entry and 10 items", "{\"playerDb\":{\"moneyNumber\":10}}", 10 },
        { "a wallet of 7 and no items", "{\"playerDb\":{\"walletResources\":{\"values\":[{\"key\":{\"value\":\"Dollar\"},\"value\":7}]}}}", 0 },
        { "a wallet of 0 and 3 items", "{\"playerDb\":{\"walletResources\":{\"values\":[{\"key\":{\"value\":\"Dollar\"},\"value\":0}]},\"moneyNumber\":3}}", 3 },
    };

    /// <summary>The items are made from <see cref="PlayerDB.moneyNumber"/>, so the wallet follows it: it used to show 1,000 while 10 were held, or 0 while 10 vanished.</summary>
    [Theory]
    [MemberData(nameof(DisagreeingMoney))]
    public void TheWalletAndTheMoneyItemsAreMadeToAgreeWithTheSavedMoneyNumber(string damage, string json, int expected)
    {
        ClinicRun.WriteSaveJson(folder.Path, json);
        using var log = LogRecorder.Start();

        using var run = ClinicRun.Start(folder.Path, moneyItems: new FakeMoneySource());

        var player = run.Data.playerDb;
        // The indexer throws when Dollar is missing, so the row without a wallet entry also proves
        // that the entry was created.
        Assert.Equal((expected, expected, expected), (player.walletResources[ResourceType.Dollar], player.moneyNumber, player.moneyList.Count));
        Assert.Contains(log.Messages, m => m.Level == LogLevel.Warning && m.Text.StartsWith("The saved playerDb.walletResources[Dollar] was ", StringComparison.Ordinal));

        // Pausing makes the game save, so the file read next holds the mended state and not the
        // text written at the start of the test.
        run.Pause();

        var saved = ClinicRun.ReadSave(folder.Path).playerDb;
        // Assert.Equal takes no message, so the tuples are compared inside Assert.True to let a
        // failure name the damage.
        Assert.True((expected, expected) == (saved.walletResources[ResourceType.Dollar], saved.moneyNumber), damage);
    }

    /// <summary>
    /// Each first string is one complete top-level member, starting with its quoted name and
    /// without outer braces, because the test finds the record to replace by the text before the
    /// first colon. Rows that damage playerDb must include Wallet12, as the test expects 12 money
    /// for every row.
    /// </summary>
    public static TheoryData<string, string> WrongKinds => new()
    {
        { "\"levelsDB\":{\"currentLevel\":\"38\"}", "The saved levelsDB.currentLevel was string \"38\", not a whole number from -2147483648 to 2147483647; it keeps its default." },
        { "\"levelsDB\":[38]", "The saved levelsDB was array, not an object; it keeps its default." },
        { "\"buildingsDB\":{\"cashier\":true}", "The saved buildingsDB.cashier was true, not a whole number" },
        { "\"playerDb\":{" + Wallet12 + ",\"playerSpeed\":\"fast\"}", "The saved playerDb.playerSpeed was string \"fast\", not a finite number; it keeps its default." },
        { "\"playerDb\":{" + Wallet12 + ",\"followingPetType\":[3,\"Cat\",null]}", "The saved playerDb.followingPetType[1] was string \"Cat\", not a whole number" },
        { "\"tutorialDB\":{\"isBuildingsActive\":1}", "The saved tutorialDB.isBuildingsActive was number 1, not true or false; it keeps its default." },
        { "\"upgrades\":{\"values\":{\"key\":0,\"value\":2}}", "The saved upgrades.values was object, not an array; it keeps its default." },
    };

    /// <summary>One wrong-typed value used to set the whole file aside: ten sites, the upgrades and the finished tutorial gone.</summary>
    [Theory]
    [MemberData(nameof(WrongKinds))]
    public void AValueOfTheWrongKindIsDroppedByNameAndEveryOtherFieldLoads(string damaged, string warning)
    {
        // A healthy save with one entry for each record. The level of 9 and the tutorial index of
        // 6 differ from the default of 0, so a record that was lost along with the damaged one is
        // noticed.
        var fields = new List<string>
        {
            "\"levelsDB\":{\"currentLevel\":9}",
            "\"playerDb\":{" + Wallet12 + ",\"followingPetType\":[3]}",
            "\"buildingsDB\":{\"buildingsDataDictionary\":{\"values\":[{\"key\":101,\"value\":{\"values\":[]}}]},\"cashier\":1}",
            "\"tutorialDB\":{\"tutorialIndex\":6,\"isBuildingsActive\":true}",
            "\"upgrades\":{\"values\":[{\"key\":5,\"value\":1}]}",
        };
        // The quotes stay in the name: for "levelsDB":[38] the record is "levelsDB" with its
        // quotes, which is why the comparisons below include them.
        var record = damaged[..damaged.IndexOf(':', StringComparison.Ordinal)];
        // Replaces the healthy record instead of adding a second one, so the file has no repeated
        // member. A row for a record not in the list would fail here, since FindIndex would give
        // -1.
        fields[fields.FindIndex(f => f.StartsWith(record, StringComparison.Ordinal))] = damaged;
        ClinicRun.WriteSaveJson(folder.Path, "{" + string.Join(',', fields) + "}");
        using var log = LogRecorder.Start();

        using var run = ClinicRun.Start(folder.Path, moneyItems: new FakeMoneySource());

        Assert.True(log.Contains(LogLevel.Information, "loaded data"));
        // The damaged file has to stay in place under its own name, with no set-aside copy beside
        // it.
        Assert.Equal([ProjectData.FileName], folder.FileNames());
        Assert.Contains(log.Messages, m => m.Level == LogLevel.Warning && m.Text.StartsWith(warning, StringComparison.Ordinal));
        var data = run.Data;
        // The damaged record is left out of its own check because its healthy values were
        // replaced: a row that breaks levelsDB cannot still give level 9.
        if (record != "\"levelsDB\"")
        {
            Assert.Equal(9, data.levelsDB.currentLevel);
        }

        if (record != "\"tutorialDB\"")
        {
            Assert.Equal((6, true), (data.tutorialDB.tutorialIndex, data.tutorialDB.isBuildingsActive));
        }

        if (record != "\"buildingsDB\"")
        {
            // The indexer throws if site 101 was lost, so this asks for a site that is present and
            // has an empty map.
            Assert.Empty(data.buildingsDB.buildingsDataDictionary[101]);
        }

        if (record != "\"upgrades\"")
        {
            Assert.Equal(1, data.upgrades[UpgradeType.MedicineCount]);
        }

        // Needs no condition, since the rows that damage playerDb carry the same wallet.
        Assert.Equal(12, data.playerDb.moneyNumber);
    }

    [Theory]
    [InlineData("", "\n")]
    [InlineData("", "\r\n")]
    [InlineData("  ", "")]
    [InlineData("\t\n", " \n\n")]
    [InlineData("\uFEFF", "\n")]
    public void WhitespaceAroundTheScrambledTextIsIgnored(string before, string after)
    {
        // Encoded here and not through WriteSaveJson because the extra characters must surround
        // the scrambled text, not the JSON inside it.
        var scrambled = new BinaryEncryption().Encode("{\"levelsDB\":{\"currentLevel\":38},\"tutorialDB\":{\"tutorialIndex\":6}}");
        // File.WriteAllText adds no byte order mark by default, so the row with FEFF is what puts
        // one at the start of the file.
        File.WriteAllText(folder.File(ProjectData.FileName), before + scrambled + after);
        using var log = LogRecorder.Start();

        using var run = ClinicRun.Start(folder.Path);

        Assert.Equal((38, 6), (run.Data.levelsDB.currentLevel, run.Data.tutorialDB.tutorialIndex));
        Assert.Equal(0, log.CountAt(LogLevel.Warning));
        Assert.Equal([ProjectData.FileName], folder.FileNames());
    }

    /// <summary>
    /// PlayerSpeed has levels 0 to 4, and -1 means not bought. Lower values become -1 and higher
    /// ones 4, while -1 and 3 lie in range and are kept. The int limits check that the clamping
    /// does not overflow.
    /// </summary>
    public static TheoryData<int, int> Levels => new()
    {
        { -2, -1 },
        { -1000, -1 },
        { int.MinValue, -1 },
        { -1, -1 },
        { 3, 3 },
        { 5, 4 },
        { int.MaxValue, 4 },
    };

    /// <summary>A level of −2 or lower made the upgrade table throw in the effect text every time it was walked up to, and the autoplayer's choice of an upgrade throw.</summary>
    [Theory]
    [MemberData(nameof(Levels))]
    public void AnUpgradeLevelBelowNotBoughtReadsAsNotBoughtAndOnePastTheLastAsTheLast(int saved, int expected)
    {
        // Doubled braces are literal ones in an interpolated string, so the three around Wallet12
        // are a JSON brace and the braces of the placeholder.
        ClinicRun.WriteSaveJson(folder.Path, Text($"{{\"playerDb\":{{{Wallet12}}},\"upgrades\":{{\"values\":[{{\"key\":0,\"value\":{saved}}}]}}}}"));
        using var log = LogRecorder.Start();

        using var run = ClinicRun.Start(folder.Path, moneyItems: new FakeMoneySource());
        var autoplay = new AutoplayView(run.Host.Scene);
        Assert.True(autoplay.TryBind());
        // The pick itself does not matter and is discarded; the call is here because choosing an
        // upgrade looks at the saved levels and must not throw.
        UpgradePriority.TryPick(autoplay, out _, out _);
        // Opens the upgrade screen and steps a frame, so that the table is built from the mended
        // level. The assertion that the screen exists shows that this path was really taken.
        run.Host.Scene.FindObjectOfType<GameEventSystem>()!.HandleGameStateChanged(GameScreensState.Upgrade);
        run.Host.Step();

        Assert.Equal(expected, run.Data.upgrades[UpgradeType.PlayerSpeed]);
        Assert.NotNull(run.Host.Scene.FindObjectOfType<UpgradeScreen>());
        // One warning is expected when the level was changed and none when it was kept, so a value
        // in range must not be reported and a mended one must not be reported twice.
        Assert.Equal(saved == expected ? 0 : 1, log.Messages.Count(m => m.Level == LogLevel.Warning && m.Text.StartsWith(Text($"The saved upgrades[PlayerSpeed] was {saved}, out of range; {expected} is used instead."), StringComparison.Ordinal)));
    }

    /// <summary>
    /// The readers return text so that maps of different types fit one theory. In the price row, "9
    /// 5" means that the first price won over 20 and that the map holds five prices after start-up,
    /// though the save named one. In the site row, "0 False" means that the first, empty map was
    /// kept and that no site 0 appeared.
    /// </summary>
    public static TheoryData<string, string, Func<ProjectData, string>, string> RepeatedKeys => new()
    {
        { "an upgrade listed twice", "{\"upgrades\":{\"values\":[{\"key\":5,\"value\":3},{\"key\":5,\"value\":1}]}}", d => Pairs(d.upgrades), "MedicineCount=3" },
        { "an upgrade pair without its key", "{\"upgrades\":{\"values\":[{\"value\":3},{\"key\":5,\"value\":1}]}}", d => Pairs(d.upgrades), "MedicineCount=1" },
        { "an upgrade pair without its level", "{\"upgrades\":{\"values\":[{\"key\":3},{\"key\":5,\"value\":1}]}}", d => Pairs(d.upgrades), "MedicineCount=1" },
        { "a price listed twice", "{\"playerDb\":{\"servicesPrice\":{\"values\":[{\"key\":4,\"value\":9},{\"key\":4,\"value\":20}]}}}", d => d.playerDb.servicesPrice[ServiceType.Roentgen] + " " + d.playerDb.servicesPrice.Count, "9 5" },
        { "a site listed twice", "{\"buildingsDB\":{\"buildingsDataDictionary\":{\"values\":[{\"key\":103,\"value\":{\"values\":[]}},{\"key\":103,\"value\":{\"values\":[{\"key\":{\"value\":\"Dollar\"},\"value\":4}]}}]}}}", d => d.buildingsDB.buildingsDataDictionary[103].Count + " " + d.buildingsDB.buildingsDataDictionary.ContainsKey(0), "0 False" },
        { "a wallet kind without its name", "{\"playerDb\":{\"walletResources\":{\"values\":[{\"key\":{},\"value\":4},{\"key\":{\"value\":7},\"value\":5}]}}}", d => Pairs(d.playerDb.walletResources), string.Empty },
        { "a bed without its key", "{\"buildingsDB\":{\"beddingZonePet\":{\"values\":[{\"value\":3}]}}}", d => d.buildingsDB.beddingZonePet.ContainsKey(0).ToString(), "False" },
    };

    /// <summary>A repeated key went to the key type's default: an upgrade listed twice gave a free walking-speed level.</summary>
    [Theory]
    [MemberData(nameof(RepeatedKeys))]
    public void ARepeatedKeyKeepsItsFirstPairAndNothingLandsUnderAKeyTheSaveDidNotName(string damage, string json, Func<ProjectData, string> read, string expected)
    {
        ClinicRun.WriteSaveJson(folder.Path, json);
        using var log = LogRecorder.Start();

        using var run = ClinicRun.Start(folder.Path);

        Assert.Equal(expected, read(run.Data));
        // PlayerSpeed has the value 0, the default of the enum, so a pair stored under a default
        // key would show up here.
        Assert.False(run.Data.upgrades.ContainsKey(UpgradeType.PlayerSpeed), damage);
        // 4 is the speed without any upgrade, so a level gained by accident would also show in
        // this number.
        Assert.Equal(4f, run.Data.playerDb.playerSpeed);
        Assert.Contains(log.Messages, m => m.Level == LogLevel.Warning);
    }

    /// <summary>
    /// Each bound is the lowest or highest of the start value and all levels. PlayerSpeed starts at
    /// 4 and rises to 6.5, so 0 becomes 4 and 1e30 becomes 6.5. X-ray times fall, so their start of
    /// 12 is the upper bound. The cashier starts at 2, between its levels, so both 1 and 3 come
    /// from levels. The last row is in range and must stay 6 without a warning.
    /// </summary>
    public static TheoryData<string, float, Func<ProjectData, float>, float> OutOfRange => new()
    {
        // The shipped upgrade data: speeds 4.5 to 6.5 over a start of 4, backpacks 3 to 10 over 2, followers 2 to 5
        // over 1, the cashier 3 to 1 s over 2, exams 7 to 2 s over 10, X-rays 6 to 2.5 s over 12.
        { "playerDb.playerSpeed", 0f, d => d.playerDb.playerSpeed, 4f },
        { "playerDb.playerSpeed", 1e30f, d => d.playerDb.playerSpeed, 6.5f },
        { "playerDb.capacity", 0f, d => d.playerDb.capacity, 2f },
        { "playerDb.capacity", 1e30f, d => d.playerDb.capacity, 10f },
        { "playerDb.petCapacity", 0f, d => d.playerDb.petCapacity, 1f },
        { "playerDb.petCapacity", 1000f, d => d.playerDb.petCapacity, 5f },
        { "buildingsDB.cashierReceptionTime", 0f, d => d.buildingsDB.cashierReceptionTime, 1f },
        { "buildingsDB.cashierReceptionTime", 1e30f, d => d.buildingsDB.cashierReceptionTime, 3f },
        { "buildingsDB.examTreatmentTime", -1f, d => d.buildingsDB.examTreatmentTime, 1f },
        { "buildingsDB.examTreatmentTime", 1e30f, d => d.buildingsDB.examTreatmentTime, 10f },
        { "buildingsDB.roentgenTreatmentTime", 0f, d => d.buildingsDB.roentgenTreatmentTime, 2.5f },
        { "buildingsDB.roentgenTreatmentTime", 1e30f, d => d.buildingsDB.roentgenTreatmentTime, 12f },
        { "buildingsDB.examTreatmentTime", 6f, d => d.buildingsDB.examTreatmentTime, 6f },
    };

    /// <summary>A speed of 0, an exam of 1e30 s or no room for a pet gave a clinic that heals nothing, without a word.</summary>
    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void ASpeedTimeOrCapacityNoUpgradeGivesIsBroughtIntoTheUpgradesRange(string field, float saved, Func<ProjectData, float> read, float expected)
    {
        // Splits a path such as playerDb.playerSpeed at its first dot. The halves build the JSON,
        // and the whole path is matched in the warning.
        var (record, name) = (field[..field.IndexOf('.', StringComparison.Ordinal)], field[(field.IndexOf('.', StringComparison.Ordinal) + 1)..]);
        // The R format writes a float so that it parses back to the same value; 1e30 becomes
        // 1E+30, which is valid JSON.
        ClinicRun.WriteSaveJson(folder.Path, Text($"{{\"{record}\":{{\"{name}\":{saved:R}}}}}"));
        using var log = LogRecorder.Start();

        using var run = ClinicRun.Start(folder.Path);

        Assert.Equal(expected, read(run.Data));
        // Comparing floats exactly is sound here, since an unchanged value comes from the same
        // literal in both columns.
        Assert.Equal(saved == expected ? 0 : 1, log.Messages.Count(m => m.Level == LogLevel.Warning && m.Text.StartsWith($"The saved {field} was ", StringComparison.Ordinal)));
    }

    [Fact]
    public void AThousandFollowersComeBackAsManyAsTheUpgradesGivePlacesFor()
    {
        ClinicRun.WriteSaveJson(folder.Path, "{\"playerDb\":{\"petCapacity\":1000,\"followingPetType\":[" + string.Join(',', Enumerable.Repeat(3, 1000)) + "]}}");

        using var run = ClinicRun.Start(folder.Path);

        // The list has to be cut by the mended capacity: petCapacity comes down from 1000 to 5
        // first, and against the saved 1000 all the followers would stay.
        Assert.Equal(5, run.Data.playerDb.followingPetType.Count);
    }

    /// <summary>
    /// Lists pairs in the map's own order. An enum key prints as its name, giving text such as
    /// MedicineCount=3.
    /// </summary>
    private static string Pairs<TKey>(Dictionary<TKey, int> map)
        where TKey : notnull => string.Join(",", map.Select(p => $"{p.Key}={p.Value}"));

    /// <summary>
    /// Formats with the invariant culture, because some cultures write a decimal comma or another
    /// minus sign, which would break the JSON and the match with the warning.
    /// </summary>
    private static string Text(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
