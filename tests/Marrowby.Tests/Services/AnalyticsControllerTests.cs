/*
 * Checks which events AnalyticsController reports for the timed levels and the tutorial, and what
 * it tells the services kit when a level starts or ends. On a mobile device events go to the
 * analytics service; elsewhere they become yellow log lines, which YellowLines collects. A level
 * ends when its time is up, and the next one starts at that moment. Two tests run the whole clinic
 * on a save folder, the others use ServicesStage, whose callback changes settings before Init.
 */
using Marrowby.Engine.Logging;
using Marrowby.Levels;
using Marrowby.Tests.Levels;
using Marrowby.Tests.SaveLoad;
using Xunit;

namespace Marrowby.Tests.Services;

public sealed class AnalyticsControllerTests
{
    [Fact]
    public void AFreshGamesFirstLevelLogsItsStartAtOnceThenItsEndAndTheNextStartAsYellowLines()
    {
        using var folder = new SaveFolder();
        // Recording has to begin before the clinic starts, as level 0 logs its start during
        // start-up.
        using var log = LogRecorder.Start();

        using var run = ClinicRun.Start(folder.Path);
        // Stops a tenth of a second short of the level's end; the next 0.2 seconds cross it.
        run.Host.RunFor(ClinicScene.LevelTimeForEvent - 0.1);
        var beforeTheEnd = YellowLines(log);
        run.Host.RunFor(0.2);

        Assert.Equal(["[Level_Number_Start, Level_0_Start]"], beforeTheEnd);
        Assert.Equal(
            ["[Level_Number_Start, Level_0_Start]", "[Level_Number_Complete, Level_0_Complete]", "[Level_Number_Start, Level_1_Start]"],
            YellowLines(log));
        Assert.Equal(1, run.Data.levelsDB.currentLevel);
    }

    [Fact]
    public void AfterARestartTheLevelsGoOnFromTheSavedNumber()
    {
        using var folder = new SaveFolder();
        using (var first = ClinicRun.Start(folder.Path))
        {
            // Two full level times complete levels 0 and 1, and the extra second leaves level 2
            // under way, so the saved number is 2.
            first.Host.RunFor((2 * ClinicScene.LevelTimeForEvent) + 1);
            first.End();
        }

        // Opened once the first run is over, so its lines stay out. Level 2 had already logged its
        // start there and logs it again after the restart.
        using var log = LogRecorder.Start();
        using var second = ClinicRun.Start(folder.Path);

        Assert.Equal(["[Level_Number_Start, Level_2_Start]"], YellowLines(log));
    }

    [Fact]
    public void EachLevelTellsTheKitBeforeItsEventAndLastsExactlyTheLevelTime()
    {
        using var stage = new ServicesStage();

        // With the stage's 60-second levels, 125 seconds hold starts at 0, 60 and 120 and ends at
        // 60 and 120.
        stage.Host.RunFor(125);

        // The advertising controller reports to the same kit, so its interstitial calls are left
        // out.
        var levels = stage.Kit.Calls.Where(c => c.Call.StartsWith("game", StringComparison.Ordinal)).ToList();
        Assert.Equal(
            ["game started 0", "game finished True 0", "game started 1", "game finished True 0", "game started 2"],
            levels.Select(c => c.Call));
        // Game time is a sum of frame times, so it is rounded to milliseconds before comparing.
        Assert.Equal([0.0, 60.0, 60.0, 120.0, 120.0], levels.Select(c => Math.Round(c.Time, 3)));
    }

    [Theory]
    [InlineData(0, "Marrowby.TutorialControl", "[Tutorial_Step_N_Complete, Tutorial_Step_0_Marrowby.TutorialControl_Complete]")]
    [InlineData(4, "Marrowby.TutorialPet", "[Tutorial_Step_N_Complete, Tutorial_Step_4_Marrowby.TutorialPet_Complete]")]
    public void TheTutorialsEventsOnTheBusBecomeTheirEventsNamingTheStepThatRan(int index, string stepType, string stepLine)
    {
        using var stage = new ServicesStage(analytics => analytics.levelTimeForEvent = 1000f);
        // Opened after the stage is built, which keeps the start line of level 0 out of the
        // expected list.
        using var log = LogRecorder.Start();

        stage.Bus.HandleTutorialStart();
        stage.Bus.HandleTutorialPartComplete(index, stepType);
        stage.Bus.HandleTutorialComplete();

        Assert.Equal(["[Tutorial_Start, Tutorial_Start]", stepLine, "[Tutorial_Complete, Tutorial_Complete]"], YellowLines(log));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void OnlyAMobileDeviceReportsToTheServiceAndElsewhereEachEventIsAYellowLine(bool mobile)
    {
        // Opened before the stage, so the level start logged during Init counts as the first of
        // the two events.
        using var log = LogRecorder.Start();

        using var stage = new ServicesStage(analytics => analytics.onMobileDevice = mobile);
        stage.Bus.HandleTutorialStart();

        string[] reported = ["Level_Number_Start: Level_Number_Start=Level_0_Start", "Tutorial_Start: Tutorial_Start=Tutorial_Start"];
        // An event takes one route only: on a mobile device the service gets both and the log
        // none, elsewhere it is the other way round.
        Assert.Equal(mobile ? reported : [], stage.Service.Events);
        Assert.Equal(mobile ? 0 : 2, YellowLines(log).Count);
        // YellowLines already filters by level, so the level is checked here on each coloured
        // message instead.
        Assert.All(log.Messages.Where(m => m.Text.StartsWith("<color", StringComparison.Ordinal)), m => Assert.Equal(LogLevel.Information, m.Level));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-5f)]
    public void ALevelTimeOfZeroOrLessTurnsTheLevelEventsOffWithAWarningButNotTheTutorials(float levelTime)
    {
        using var log = LogRecorder.Start();

        using var stage = new ServicesStage(analytics => analytics.levelTimeForEvent = levelTime);
        stage.Host.RunFor(5);
        stage.Bus.HandleTutorialComplete();

        Assert.Equal(["[Tutorial_Complete, Tutorial_Complete]"], YellowLines(log));
        // Five seconds pass without the level number moving, so a level time of zero does not
        // finish a level on each frame.
        Assert.Equal(0, stage.Levels.currentLevel);
        Assert.Single(log.Messages, m => m.Level == LogLevel.Warning && m.Text.EndsWith("the timed level events are off.", StringComparison.Ordinal));
    }

    /// <summary>The analytics lines of the log, without their colour tags.</summary>
    private static List<string> YellowLines(LogRecorder log) => log.Messages
        .Where(m => m.Level == LogLevel.Information && m.Text.StartsWith("<color=#ffff00>", StringComparison.Ordinal) && m.Text.EndsWith("</color>", StringComparison.Ordinal))
        .Select(m => m.Text["<color=#ffff00>".Length..^"</color>".Length])
        .ToList();
}
