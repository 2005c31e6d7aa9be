/*
 * Exercises the clinic's data record over its whole life: defaults or a loaded save at start,
 * publication in the registry, and the writes on pause and at the end of a run. Most tests put a
 * save into a temporary folder if they need one, start a ClinicRun on it, change run.Data, and
 * read the file back through ClinicRun. The save must be written before the run starts, and a
 * LogRecorder must be running before the action whose messages are checked. The registry behind
 * MC.Instance is shared by the whole process, so a run has to be disposed when its test ends.
 */
using Marrowby.Tests.Levels;
using Marrowby.Engine.Hosting;
using Marrowby.Engine.Logging;
using Marrowby.Engine.Scenes;
using Marrowby.Engine.Serialization;
using Marrowby.Kit.Resource;
using Marrowby.Kit;
using Marrowby.Model;
using Marrowby.Registry;
using Marrowby.Tests.SaveLoad;
using Xunit;

namespace Marrowby.Tests.Model;

public sealed class LocalDBTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so no test sees a save left by
    /// another.
    /// </summary>
    private readonly SaveFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void AFirstStartHasTheDefaultsCreatesNoMoneyAndDoesNotReportALoad()
    {
        // Recording starts before the run does; otherwise a "loaded data" message from the start
        // would be missed and its absence would prove nothing.
        using var log = LogRecorder.Start();
        var source = new FakeMoneySource();

        using var run = ClinicRun.Start(folder.Path, moneyItems: source);

        var player = run.Data.playerDb;
        Assert.Equal((0, 4f, 2f, 1f), (player.moneyNumber, player.playerSpeed, player.capacity, player.petCapacity));
        Assert.Equal((10f, 12f, 2f), (run.Data.buildingsDB.examTreatmentTime, run.Data.buildingsDB.roentgenTreatmentTime, run.Data.buildingsDB.cashierReceptionTime));
        Assert.Equal(0, source.Created);
        Assert.False(log.Contains(LogLevel.Information, "loaded data"));
        Assert.Equal(0, log.CountAt(LogLevel.Warning));
        // Starting alone writes no file, so the content read below can only come from the pause.
        Assert.Empty(folder.FileNames());

        run.Pause();

        var content = File.ReadAllText(folder.File(ProjectData.FileName));
        // The scrambled text is whole groups of four uppercase hex digits: eight digits match, six
        // do not.
        Assert.Matches("^([0-9A-F]{4})+$", content);
        Assert.Equal(JsonObjectSerializer.ToJson(run.Data), ClinicRun.ReadSaveJson(folder.Path));
    }

    [Fact]
    public void TheLocalDBAndTheFourRecordsArePublishedInTheRegistry()
    {
        using var run = ClinicRun.Start(folder.Path);

        // Identity matters here, not equality: a published copy could be changed by its users
        // without the change reaching the record that is saved.
        Assert.Same(run.LocalDB, Lookup<LocalDB>());
        Assert.Same(run.Data.levelsDB, Lookup<LevelsDB>());
        Assert.Same(run.Data.playerDb, Lookup<PlayerDB>());
        Assert.Same(run.Data.buildingsDB, Lookup<BuildingsDB>());
        Assert.Same(run.Data.tutorialDB, Lookup<TutorialDB>());
    }

    [Fact]
    public void ASavedMoneyCountIsRebuiltAsThatManyHiddenItemsWithoutTouchingTheWallet()
    {
        // Wallet and count both hold 57 already. If the rebuilt items were counted in like newly
        // earned ones, the wallet would end at 114.
        ClinicRun.WriteSaveJson(folder.Path, "{\"playerDb\":{\"walletResources\":{\"values\":[{\"key\":{\"value\":\"Dollar\"},\"value\":57}]},\"moneyNumber\":57}}");
        var source = new FakeMoneySource();
        using var log = LogRecorder.Start();

        using var run = ClinicRun.Start(folder.Path, moneyItems: source);

        var player = run.Data.playerDb;
        Assert.True(log.Contains(LogLevel.Information, "loaded data"));
        Assert.Equal(57, source.Created);
        Assert.Equal(57, player.moneyList.Count);
        Assert.All(player.moneyList, item => Assert.False(item.CacheSceneObject.ActiveSelf));
        Assert.Equal(57, player.walletResources[ResourceType.Dollar]);
        Assert.Equal(57, player.moneyNumber);
    }

    [Fact]
    public void MoneyItemsCountIntoTheWalletAndOutAgain()
    {
        using var run = ClinicRun.Start(folder.Path, moneyItems: new FakeMoneySource());
        var player = run.Data.playerDb;
        var first = new FakeMoneyItem();
        var second = new FakeMoneyItem();

        // Only the list is touched; the wallet entry, the count and the item's visibility have to
        // follow from the list's own changes.
        player.moneyList.Add(first);
        Assert.Equal((1, 1), (player.walletResources[ResourceType.Dollar], player.moneyNumber));
        Assert.False(first.CacheSceneObject.ActiveSelf);

        player.moneyList.Add(second);
        Assert.Equal((2, 2), (player.walletResources[ResourceType.Dollar], player.moneyNumber));

        player.moneyList.Remove(first);
        Assert.Equal((1, 1), (player.walletResources[ResourceType.Dollar], player.moneyNumber));
        Assert.True(first.CacheSceneObject.ActiveSelf);
        Assert.False(second.CacheSceneObject.ActiveSelf);
    }

    [Fact]
    public void WithoutItemCreationASavedMoneyCountIsKeptAndReported()
    {
        ClinicRun.WriteSaveJson(folder.Path, "{\"playerDb\":{\"moneyNumber\":3}}");
        using var log = LogRecorder.Start();
        // Build leaves the first Step to the test, so the lock on ResourceCreator is set before
        // any frame runs.
        using var run = ClinicRun.Build(folder.Path);
        MC.Instance.SetLock(typeof(ResourceCreator), true);

        run.Host.Step();

        // The count stays at 3 although no items stand behind it, so a later save would not wipe
        // out the player's money.
        Assert.Equal(3, run.Data.playerDb.moneyNumber);
        Assert.True(log.Contains(LogLevel.Warning, "3 money items were not rebuilt: item creation is not ready."));
    }

    [Fact]
    public void PausingWritesTheSaveAndResumingWritesNothing()
    {
        using var run = ClinicRun.Start(folder.Path);
        run.Data.tutorialDB.tutorialIndex = 2;

        run.Pause();
        Assert.Equal(2, ClinicRun.ReadSave(folder.Path).tutorialDB.tutorialIndex);

        // With the file gone, a write by the resume or by the three frames after it would show as
        // a new file.
        File.Delete(folder.File(ProjectData.FileName));
        run.Resume();
        run.Host.Step(3);
        Assert.False(File.Exists(folder.File(ProjectData.FileName)));
    }

    [Fact]
    public void ARunThatEndsWhilePausedInTheBackgroundSavesWhatChangedSinceThePause()
    {
        using var run = ClinicRun.Start(folder.Path);
        run.Pause();
        // The pause has already saved the earlier index, so the 6 can reach the file only through
        // a later write.
        run.Data.tutorialDB.tutorialIndex = 6;
        run.Host.Step(10);

        run.End();

        Assert.Equal(6, ClinicRun.ReadSave(folder.Path).tutorialDB.tutorialIndex);
    }

    [Fact]
    public void APauseBeforeTheSaveWasReadDoesNotOverwriteItWithDefaults()
    {
        ClinicRun.WriteSaveJson(folder.Path, "{\"levelsDB\":{\"currentLevel\":9}}");
        // The host is put together by hand and never stepped, so the pause reaches LocalDB before
        // it has read the file. A save at that point would replace level 9 with the default.
        using var host = new HeadlessHost(new HeadlessHostOptions { DataFolderPath = folder.Path });
        var obj = new SceneObject("data");
        obj.AddComponent<LocalDB>();
        host.Scene.Add(obj);

        host.Pause();

        Assert.Equal(9, ClinicRun.ReadSave(folder.Path).levelsDB.currentLevel);
    }

    [Fact]
    public void ASaveThatFailsHalfWayLeavesTheEarlierSaveForTheNextStart()
    {
        // The block disposes the first run before the next one starts on the same folder.
        using (var run = ClinicRun.Start(folder.Path))
        {
            run.Data.levelsDB.currentLevel = 1;
            run.Pause();
            run.Resume();
            // Set only after level 1 is safely on disk, so the write that breaks off is the one
            // for level 2.
            folder.FailWritesAfter(100);
            run.Data.levelsDB.currentLevel = 2;
            using var log = LogRecorder.Start();

            run.End();

            Assert.StartsWith("No space left on device\n", Assert.Single(log.Messages, m => m.Level == LogLevel.Warning).Text, StringComparison.Ordinal);
        }

        // The broken write leaves no partial file beside the save.
        Assert.Equal([ProjectData.FileName], folder.FileNames());
        using var next = ClinicRun.Start(folder.Path);
        Assert.Equal(1, next.Data.levelsDB.currentLevel);
    }

    /// <summary>
    /// A null result is passed on as it is, and Assert.Same then fails in the calling test.
    /// </summary>
    private static T? Lookup<T>()
        where T : class
    {
        MC.Instance.GetSingleComponent<string, T>(nameof(LocalDBTests), out var found, loging: true);
        return found;
    }
}
