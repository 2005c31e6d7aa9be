/*
 * Checks what a clinic does with a save file that is unreadable, partly wrong or out of range. A
 * test puts content at the save's path, starts a run, looks at the loaded records, the log and the
 * folder, then pauses the run to make it save and reads that file back. Unreadable files must be
 * moved beside the save under an ".unreadable" name, while readable ones are mended in memory and
 * overwritten by the next save. The theory tables supply the damage, and Scramble and Json turn
 * plain JSON into the encoded form the game reads. Another test calls UnreadableSaves directly to
 * check how many files are kept.
 */
using Marrowby.Tests.Levels;
using Marrowby.Engine.Logging;
using Marrowby.Engine.Serialization;
using Marrowby.Engine.Storage;
using Marrowby.Kit.Resource;
using Marrowby.Model;
using Marrowby.Registry;
using Marrowby.SaveLoad;
using Marrowby.Tests.SaveLoad;
using Xunit;

namespace Marrowby.Tests.Model;

/// <summary>A save that cannot be used never costs the player the file: it is kept aside, and the game starts and saves anew.</summary>
public sealed class DamagedSaveTests : IDisposable
{
    /// <summary>
    /// These values differ from the defaults (money 12 against 0, speed 6 against 4), so a loaded
    /// save can be told from a fresh start.
    /// </summary>
    private const string ValidJson =
        "{\"levelsDB\":{\"currentLevel\":5},\"playerDb\":{\"walletResources\":{\"values\":[{\"key\":{\"value\":\"Dollar\"},\"value\":12}]},\"moneyNumber\":12,\"playerSpeed\":6},\"tutorialDB\":{\"tutorialIndex\":4}}";

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no case sees files left by
    /// another.
    /// </summary>
    private readonly SaveFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// The rows fail at successive stages: the hex itself (seven digits, or a G), then text that is
    /// not JSON, then JSON of an unusable shape. "null" parses without error but yields no object,
    /// so it needs its own row.
    /// </summary>
    public static TheoryData<string, string> Damaged => new()
    {
        { "empty file", "" },
        { "odd length", "7B0022" + "0" },
        { "non-hex character", "7B00G200" },
        { "hex of text that is not JSON", Scramble("this is no save") },
        { "JSON of the wrong shape", Scramble("[1,2,3]") },
        { "truncated JSON", Scramble(ValidJson[..(ValidJson.Length / 2)]) },
        { "JSON null", Scramble("null") },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void ADamagedSaveIsKeptAsideTheGameStartsFromDefaultsAndTheNextPauseSavesAnew(string damage, string content)
    {
        // Written raw, not through Scramble, because several rows are broken at the level of the
        // encoding.
        File.WriteAllText(folder.File(ProjectData.FileName), content);
        using var log = LogRecorder.Start();

        using var run = ClinicRun.Start(folder.Path);

        Assert.False(log.Contains(LogLevel.Information, "loaded data"), damage);
        Assert.True(log.CountAt(LogLevel.Warning) >= 1, damage);
        // Money 0 and speed 4 are the defaults, so nothing of the damaged file has leaked into the
        // records.
        Assert.Equal((0, 4f), (run.Data.playerDb.moneyNumber, run.Data.playerDb.playerSpeed));
        // The save's own name must be absent here: the damaged file was moved, not copied, and no
        // new save has been written yet.
        Assert.Equal(["quirkconfig.slsy.unreadable"], folder.FileNames());
        Assert.Equal(content, File.ReadAllText(folder.File("quirkconfig.slsy.unreadable")));

        // Pausing makes the run save, which puts a fresh file at the path the damaged one left
        // free.
        run.Pause();

        Assert.Equal(0, ClinicRun.ReadSave(folder.Path).playerDb.moneyNumber);
    }

    /// <summary>
    /// Chooses which set of checks NoDamageStopsTheStartAndTheNextSaveIsValid makes after the first
    /// frame.
    /// </summary>
    public enum Outcome
    {
        /// <summary>Loaded with the damage mended and reported; the next save replaces the file.</summary>
        Repaired,

        /// <summary>Unreadable: whatever stood at the save's path now stands beside it, and the game starts from defaults.</summary>
        KeptAside,
    }

    /// <summary>
    /// Each row carries an action that is given the save's path, not a text, because some damage is
    /// a folder or a link standing where the file should be.
    /// </summary>
    public static TheoryData<string, Action<string>, Outcome> EveryDamage
    {
        get
        {
            // The size row relies on the encoding writing four hex digits per character:
            // MaxSaveBytes / 4 spaces already fill the bound to within three bytes, and the two
            // braces add eight more, so the file is just too large although its JSON is valid. The
            // services row holds 20,000 entries of only two kinds.
            var data = new TheoryData<string, Action<string>, Outcome>
            {
                { "a site's pair without its value", Json("{\"buildingsDB\":{\"buildingsDataDictionary\":{\"values\":[{\"key\":5}]}}}"), Outcome.Repaired },
                { "a real save with one digit changed, renaming a pair's value", path => File.WriteAllText(path, RealSaveWithOneDigitChanged()), Outcome.Repaired },
                { "wallet pairs without a key, or lost whole", Json("{\"playerDb\":{\"walletResources\":{\"values\":[{\"value\":3},{\"key\":null,\"value\":1},null]}}}"), Outcome.Repaired },
                { "an item kind twice in the wallet", Json($"{{\"playerDb\":{{\"walletResources\":{TwoDollars}}}}}"), Outcome.Repaired },
                { "an item kind twice in a site's table", Json($"{{\"buildingsDB\":{{\"buildingsDataDictionary\":{{\"values\":[{{\"key\":5,\"value\":{TwoDollars}}}]}}}}}}"), Outcome.Repaired },
                { "a bed's key three times", Json("{\"buildingsDB\":{\"beddingZonePet\":{\"values\":[{\"key\":8,\"value\":0},{\"key\":8,\"value\":1},{\"key\":8,\"value\":3}]}}}"), Outcome.Repaired },
                { "the services repeated 10,000 times", Json($"{{\"buildingsDB\":{{\"availableServiceTypes\":[{string.Join(',', Enumerable.Repeat("0,4", 10_000))}]}}}}"), Outcome.Repaired },
                { "a value of the wrong type deep inside", Json("{\"buildingsDB\":{\"buildingsDataDictionary\":{\"values\":[{\"key\":5,\"value\":7}]}}}"), Outcome.Repaired },
                { "a member of the wrong kind", Json("{\"playerDb\":{\"moneyNumber\":\"lots\"}}"), Outcome.Repaired },
                { "a valid save past the size bound", Json("{" + new string(' ', (int)(SLComponent.MaxSaveBytes / 4)) + "}"), Outcome.KeptAside },
                { "a folder", path => File.WriteAllText(Directory.CreateDirectory(path).FullName + "/note.txt", "kept"), Outcome.KeptAside },
            };
            // /dev/zero does not exist on Windows, and creating a symbolic link there can need
            // special rights.
            if (!OperatingSystem.IsWindows())
            {
                // Reading this device never reaches an end, so a load that read the whole file
                // before judging it would not return.
                data.Add("a link to an endless device", path => File.CreateSymbolicLink(path, "/dev/zero"), Outcome.KeptAside);
                data.Add("a link that leads nowhere", path => File.CreateSymbolicLink(path, path + ".gone"), Outcome.KeptAside);
            }

            return data;
        }
    }

    [Theory]
    [MemberData(nameof(EveryDamage))]
    public void NoDamageStopsTheStartAndTheNextSaveIsValid(string damage, Action<string> makeDamage, Outcome outcome)
    {
        var path = folder.File(ProjectData.FileName);
        makeDamage(path);
        // Described before the run starts, since the start may move or replace what stands there.
        var damaged = SaveFolder.Describe(path);
        // The block closes the first run and its log before the second start, so the warnings
        // counted at the end come from the second load alone.
        using (var log = LogRecorder.Start())
        using (var run = ClinicRun.Build(folder.Path))
        {
            // Build is used so that the listener is attached before the first Step, in which the
            // game state is raised; after that step it would be too late to hear it.
            var heard = new List<GameScreensState>();
            run.Host.Scene.FindObjectOfType<GameEventSystem>()!.GameStateChangedCallback += heard.Add;

            // The host rethrows what a component throws, so an escaping exception fails the test here.
            run.Host.Step();

            // Exactly one change, to Game: the damage neither keeps the game from starting nor
            // makes it start twice.
            Assert.Equal([GameScreensState.Game], heard);
            // The registry must hold the same objects as run.Data. Records replaced during the
            // load but not published again would leave the rest of the game working on stale ones.
            Assert.Same(run.Data.playerDb, ClinicRun.Published<PlayerDB>());
            Assert.Same(run.Data.buildingsDB, ClinicRun.Published<BuildingsDB>());
            if (outcome == Outcome.KeptAside)
            {
                // KindOf is asked because File.Exists also answers false for a folder, which would
                // let the folder row pass with nothing moved.
                Assert.Equal(FileEntryKind.Missing, FileEntries.KindOf(path));
                // The first free slot is slot 1, and an equal description shows that the entry was
                // moved there as it was.
                Assert.Equal(damaged, SaveFolder.Describe(UnreadableSaves.SlotPath(path, 1)));
            }
            else
            {
                Assert.True(log.Contains(LogLevel.Information, "loaded data"), damage);
                Assert.Contains(log.Messages, m => m.Level == LogLevel.Warning);
            }

            run.Pause();

            // Compares the whole JSON, so any record that is mended in memory but written
            // differently shows up.
            Assert.Equal(JsonObjectSerializer.ToJson(run.Data), ClinicRun.ReadSaveJson(folder.Path));
        }

        using var nextLog = LogRecorder.Start();
        using var next = ClinicRun.Start(folder.Path);
        Assert.True(nextLog.Contains(LogLevel.Information, "loaded data"), damage);
        // No warning on the second start means the mended values were written back sound, not
        // merely tolerated once.
        Assert.Equal(0, nextLog.CountAt(LogLevel.Warning));
    }

    [Fact]
    public void AtMostThreeDamagedSavesAreKeptAndTheOldestMakesRoom()
    {
        // Slots 1 to 3 take damage 1 to 3. The fourth call finds them full and reuses slot 1,
        // which holds the oldest.
        for (var i = 1; i <= 4; i++)
        {
            File.WriteAllText(folder.File(ProjectData.FileName), $"damage {i}");
            File.SetLastWriteTimeUtc(folder.File(ProjectData.FileName), DateTime.UtcNow);
            UnreadableSaves.Keep(folder.File(ProjectData.FileName));
            foreach (var kept in folder.FileNames())
            {
                // Ages every kept file by a minute per round, since files written within one test
                // could share a timestamp. Before the fourth call the three are about 3, 2 and 1
                // minutes old.
                File.SetLastWriteTimeUtc(folder.File(kept), File.GetLastWriteTimeUtc(folder.File(kept)).AddMinutes(-1));
            }
        }

        Assert.Equal(["quirkconfig.slsy.unreadable", "quirkconfig.slsy.unreadable.2", "quirkconfig.slsy.unreadable.3"], folder.FileNames());
        Assert.Equal("damage 4", File.ReadAllText(folder.File("quirkconfig.slsy.unreadable")));
        Assert.Equal("damage 2", File.ReadAllText(folder.File("quirkconfig.slsy.unreadable.2")));
        Assert.Equal("damage 3", File.ReadAllText(folder.File("quirkconfig.slsy.unreadable.3")));
    }

    /// <summary>
    /// Each row gives a label, the JSON, a reader that boils the field down to one int, and the int
    /// expected after mending. The repeated services 4,0,4,4,0 become 4,0, which reads as 4 * 10 +
    /// 2 = 42, so both order and count are checked. A nurse speed of -1 becomes 3.5 and reads as
    /// 35.
    /// </summary>
    public static TheoryData<string, string, Func<ProjectData, int>, int> Absurd => new()
    {
        { "money in the billions", "{\"playerDb\":{\"moneyNumber\":2000000000}}", d => d.playerDb.moneyNumber, ProjectDataCheck.MaxMoneyItems },
        { "negative money", "{\"playerDb\":{\"moneyNumber\":-5}}", d => d.playerDb.moneyNumber, 0 },
        { "a pile in the billions", "{\"buildingsDB\":{\"moneyStorageZoneResourcesAmount\":2000000000}}", d => d.buildingsDB.moneyStorageZoneResourcesAmount, ProjectDataCheck.MaxMoneyItems },
        { "a negative wallet", "{\"playerDb\":{\"walletResources\":{\"values\":[{\"key\":{\"value\":\"Dollar\"},\"value\":-3}]}}}", d => d.playerDb.walletResources[ResourceType.Dollar], 0 },
        { "a price in the billions", "{\"playerDb\":{\"servicesPrice\":{\"values\":[{\"key\":0,\"value\":2000000000}]}}}", d => d.playerDb.servicesPrice[ServiceType.Inspection], ProjectDataCheck.MaxMoneyItems },
        { "a site owing billions", "{\"buildingsDB\":{\"buildingsDataDictionary\":{\"values\":[{\"key\":1,\"value\":{\"values\":[{\"key\":{\"value\":\"Dollar\"},\"value\":2000000000}]}}]}}}", d => d.buildingsDB.buildingsDataDictionary[1][ResourceType.Dollar], ProjectDataCheck.MaxMoneyItems },
        { "more followers than places", "{\"playerDb\":{\"petCapacity\":2,\"followingPetType\":[0,1,3,4,5]}}", d => d.playerDb.followingPetType.Count, 2 },
        { "an unknown pet kind", "{\"playerDb\":{\"followingPetType\":[2]}}", d => (int)d.playerDb.followingPetType[0], (int)PetType.Unknown },
        { "an unknown bed pet", "{\"buildingsDB\":{\"beddingZonePet\":{\"values\":[{\"key\":8,\"value\":99}]}}}", d => (int)d.buildingsDB.beddingZonePet[8], (int)PetType.Unknown },
        { "an unknown service", "{\"buildingsDB\":{\"availableServiceTypes\":[0,9,4]}}", d => d.buildingsDB.availableServiceTypes.Count, 2 },
        { "repeated services", "{\"buildingsDB\":{\"availableServiceTypes\":[4,0,4,4,0]}}", d => (int)d.buildingsDB.availableServiceTypes[0] * 10 + d.buildingsDB.availableServiceTypes.Count, 42 },
        { "an unknown upgrade", "{\"upgrades\":{\"values\":[{\"key\":42,\"value\":1},{\"key\":0,\"value\":1}]}}", d => d.upgrades.Count, 1 },
        { "an unknown seated state", "{\"buildingsDB\":{\"beddingZonePet\":{\"values\":[{\"key\":8,\"value\":3}]},\"beddingZonePetState\":{\"values\":[{\"key\":8,\"value\":{\"state\":7}}]}}}", d => d.buildingsDB.beddingZonePetState.Count, 0 },
        { "an unknown follower service", "{\"playerDb\":{\"followingPetType\":[0],\"followingPetState\":[{\"state\":1,\"givenServiceType\":42,\"hasGivenService\":true}]}}", d => (int)d.playerDb.followingPetState[0].state, (int)PetState.Sick },
        { "a third nurse", "{\"buildingsDB\":{\"nurses\":5}}", d => d.buildingsDB.nurses, 2 },
        { "a runner's tray of thousands", "{\"buildingsDB\":{\"runner\":1,\"runnerLoad\":5000}}", d => d.buildingsDB.runnerLoad, 12 },
        { "a nurse standing still", "{\"buildingsDB\":{\"nurses\":1,\"nurseSpeed\":-1}}", d => (int)(d.buildingsDB.nurseSpeed * 10), 35 },
        { "a flask without a kind", "{\"playerDb\":{\"containedResourceTypes\":[{\"value\":\"\"},{\"value\":\"FlaskPink\"}]}}", d => d.playerDb.containedResourceTypes.Count, 1 },
    };

    [Fact]
    public void AFlaskOfAKindNothingMakesIsNotCarriedAndTheRestAre()
    {
        ClinicRun.WriteSaveJson(folder.Path, "{\"playerDb\":{\"containedResourceTypes\":[{\"value\":\"Teapot\"},{\"value\":\"FlaskBlue\"}]}}");
        using var log = LogRecorder.Start();

        using var run = ClinicRun.Start(folder.Path);

        Assert.Equal(["FlaskBlue"], run.Data.playerDb.containedResources.Select(f => f.Type.Value));
        // The warning must name the dropped kind in quotes, so that the log tells which flask was
        // lost.
        Assert.Contains(log.Messages, m => m.Level == LogLevel.Warning && m.Text.Contains("\"Teapot\"", StringComparison.Ordinal));
        run.Pause();
        Assert.Equal(["FlaskBlue"], ClinicRun.ReadSave(folder.Path).playerDb.containedResourceTypes.Select(f => f.Value));
    }

    [Theory]
    [MemberData(nameof(Absurd))]
    public void AbsurdValuesAreBroughtIntoRangeWithAWarningAndSavedSo(string damage, string json, Func<ProjectData, int> read, int expected)
    {
        ClinicRun.WriteSaveJson(folder.Path, json);
        using var log = LogRecorder.Start();

        using var run = ClinicRun.Start(folder.Path);

        Assert.True(log.Contains(LogLevel.Information, "loaded data"), damage);
        Assert.Equal(expected, read(run.Data));
        Assert.Contains(log.Messages, m => m.Level == LogLevel.Warning && m.Text.StartsWith("The saved ", StringComparison.Ordinal));
        // Only the save itself is in the folder: values out of range are mended in place and do
        // not send the file aside.
        Assert.Equal([ProjectData.FileName], folder.FileNames());

        run.Pause();

        // The same reader is applied to the file, so the mended value must survive the save as
        // well as the load.
        Assert.Equal(expected, read(ClinicRun.ReadSave(folder.Path)));
    }

    [Fact]
    public void AValidSaveIsLoadedAsItIs()
    {
        ClinicRun.WriteSaveJson(folder.Path, ValidJson);
        using var log = LogRecorder.Start();

        using var run = ClinicRun.Start(folder.Path);

        Assert.Equal((5, 12, 6f, 4), (run.Data.levelsDB.currentLevel, run.Data.playerDb.moneyNumber, run.Data.playerDb.playerSpeed, run.Data.tutorialDB.tutorialIndex));
        // Warnings about mended values start with "The saved ", so their absence shows that a
        // sound save passes the check untouched.
        Assert.DoesNotContain(log.Messages, m => m.Text.StartsWith("The saved ", StringComparison.Ordinal));
    }

    /// <summary>
    /// The same key with 5 and then 7. The wallet and site rows embed it as a whole table.
    /// </summary>
    internal const string TwoDollars = "{\"values\":[{\"key\":{\"value\":\"Dollar\"},\"value\":5},{\"key\":{\"value\":\"Dollar\"},\"value\":7}]}";

    private static string Scramble(string text) => new BinaryEncryption().Encode(text);

    /// <summary>
    /// Returns the write as an action, to be run later against the path of the test's own folder.
    /// </summary>
    private static Action<string> Json(string json) => path => File.WriteAllText(path, Scramble(json));

    /// <summary>A save as the game writes it, with the "e" of one pair's "value" made an "f" by one hex digit.</summary>
    private static string RealSaveWithOneDigitChanged()
    {
        var data = new ProjectData();
        data.buildingsDB.buildingsDataDictionary.Add(5, new ObservableDictionary<ResourceType, int> { { ResourceType.Dollar, 30 } });
        var save = Scramble(JsonObjectSerializer.ToJson(data));
        // Encoding a fragment gives the same digits as it has inside the whole save, so it can be
        // searched for. The brace picks a pair whose value is a table, not a number or text. Five
        // characters of four digits precede the "e", and + 1 lands on the second digit of its
        // "6500".
        var e = save.IndexOf(Scramble("\"value\":{"), StringComparison.Ordinal) + ("\"valu".Length * 4) + 1;
        // Guards the offset: if the encoding or layout changed, the test stops here and does not
        // damage some other character.
        Assert.Equal('5', save[e]);
        // "6500" becomes "6600", the letter f, so the pair now has a member "valuf" and no value.
        return save[..e] + '6' + save[(e + 1)..];
    }
}
