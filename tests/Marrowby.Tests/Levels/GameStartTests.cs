/*
 * Follows the game's start-up and shutdown as seen from outside: what is published, what is
 * announced and when, and what passes to the next run through the save folder. Start-up happens in
 * the first frame, so tests that listen to it build the scene, subscribe and then step. The
 * missing-service test assembles a bare scene by hand, because `ClinicRun` builds the full one.
 */
using Marrowby.Engine.Hosting;
using Marrowby.Engine.Logging;
using Marrowby.Engine.Scenes;
using Marrowby.Kit.Resource;
using Marrowby.Levels;
using Marrowby.Model;
using Marrowby.Registry;
using Marrowby.SaveLoad;
using Marrowby.Tests.SaveLoad;
using Xunit;

namespace Marrowby.Tests.Levels;

public sealed class GameStartTests : IDisposable
{
    /// <summary>
    /// One folder per test case, shared by the runs inside it, so a later run in the same test
    /// finds the save of an earlier one.
    /// </summary>
    private readonly SaveFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void StartUpFindsTheBusMakesTheGameStateHolderAndInitialisesTheData()
    {
        // Recording begins before the run, since the warnings looked for would come in its first
        // frame.
        using var log = LogRecorder.Start();

        using var run = ClinicRun.Start(folder.Path);

        var start = run.Host.Scene.FindObjectOfType<GameStart>()!;
        Assert.Same(run.Host.Scene.FindObjectOfType<GameEventSystem>(), start.EventSystem);
        Assert.Equal(GameState.WithUpgrades, start.GameStateController!.GetGameStateEnum());
        Assert.NotNull(run.Data.playerDb);
        Assert.Equal(0, log.CountAt(LogLevel.Warning));
    }

    [Fact]
    public void EndingARunLeavesTheRegistryAndTheSaveSystemEmptyForTheNextScene()
    {
        var run = ClinicRun.Start(folder.Path);
        // Without this check the assertions after `End` would also hold for a run that had
        // registered nothing.
        Assert.True(SLComponent.IsConfigured);

        run.End();

        Assert.False(SLComponent.IsConfigured);
        Assert.False(MC.Instance.GetSingleComponent<GameStartTests, LocalDB>(this, out _, loging: false));
        Assert.False(MC.Instance.GetSingleComponent<GameStartTests, PlayerDB>(this, out _, loging: false));
    }

    [Fact]
    public void EveryStartAnnouncesTheGameScreenOnceAndOnlyAfterTheDataIsPublished()
    {
        for (var start = 0; start < 2; start++)
        {
            using var run = ClinicRun.Build(folder.Path);
            var bus = run.Host.Scene.FindObjectOfType<GameEventSystem>()!;
            var heard = new List<(GameScreensState State, bool DataPublished)>();
            // Whether the data is published is noted inside the callback, at the moment of the
            // announcement; checked after the step, it would say nothing about the order.
            bus.GameStateChangedCallback += s => heard.Add((s, PublishedPlayer() == run.Data.playerDb));

            // Start-up needs one frame; the further two would bring out a repeated announcement,
            // which the one-entry list below would not match.
            run.Host.Step(3);
            run.Pause();

            Assert.Equal([(GameScreensState.Game, true)], heard);
        }
    }

    [Theory]
    [InlineData(typeof(GameEventSystem))]
    [InlineData(typeof(LocalDB))]
    public void AMissingRegistrationIsReportedByTheRegistryAndTheRestOfStartUpRuns(Type missing)
    {
        // The registry is reached through a static instance that outlives a single test, and this
        // test depends on a service being absent from it.
        MC.Reset();
        using var host = new HeadlessHost(new HeadlessHostOptions { DataFolderPath = folder.Path });
        var services = new SceneObject("Services");
        GameEventSystem? bus = null;
        if (missing != typeof(GameEventSystem))
        {
            bus = services.AddComponent<GameEventSystem>();
        }

        if (missing != typeof(LocalDB))
        {
            services.AddComponent<LocalDB>();
        }

        var start = services.AddComponent<GameStart>();
        var heard = new List<GameScreensState>();
        host.Scene.Add(services);
        if (bus is not null)
        {
            bus.GameStateChangedCallback += heard.Add;
        }

        using var log = LogRecorder.Start();

        host.Step();

        Assert.True(log.Contains(LogLevel.Warning, $"Object of type {missing} was not found in the Mediator."));
        Assert.Equal(GameState.WithUpgrades, start.GameStateController!.GetGameStateEnum());
        // Without the bus nothing can be heard, yet the state holder checked above exists in both
        // cases; with the bus present and the data missing, the announcement still comes.
        Assert.Equal(bus is null ? [] : [GameScreensState.Game], heard);
    }

    private PlayerDB? PublishedPlayer()
    {
        MC.Instance.GetSingleComponent<object, PlayerDB>(this, out var player, loging: false);
        return player;
    }

    [Fact]
    public void ARunThatEndsLeavesAValidSaveThatTheNextRunLoads()
    {
        using (var first = ClinicRun.Start(folder.Path, frames: 60))
        {
            first.Data.tutorialDB.tutorialIndex = 3;
            // An amount of zero must come back as an entry of its own; the second run reads it by
            // key.
            first.Data.playerDb.walletResources.Add(ResourceType.Dollar, 0);
            first.End();
        }

        // Read between the two runs, so the file shows what the first one left and nothing the
        // second may write.
        Assert.Equal(3, ClinicRun.ReadSave(folder.Path).tutorialDB.tutorialIndex);
        using var log = LogRecorder.Start();

        using var second = ClinicRun.Start(folder.Path);

        Assert.True(log.Contains(LogLevel.Information, "loaded data"));
        Assert.Equal(3, second.Data.tutorialDB.tutorialIndex);
        Assert.Equal(0, second.Data.playerDb.walletResources[ResourceType.Dollar]);
    }
}
