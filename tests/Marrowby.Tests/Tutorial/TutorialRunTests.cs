/*
 * Checks the tutorial's behaviour against one shared playthrough, plus one test that plays the
 * first steps on a stage of its own. xUnit builds the TutorialRun fixture once and hands it to the
 * test class for each test, so the tests that use it only read recorded values and may run in any
 * order. If the playthrough throws, the fixture cannot be built and the whole class fails with it.
 * StepTypes holds the expected order for both the bus events and the analytics, and AnalyticsLines
 * extracts the bare analytics text for these tests and for TutorialRun.
 */
using Marrowby.Engine.Logging;
using Marrowby.Levels;
using Marrowby.Tutorial;
using Xunit;
using static Marrowby.Levels.ClinicFloorPlan;

namespace Marrowby.Tests.Tutorial;

public sealed class TutorialRunTests(TutorialRun run) : IClassFixture<TutorialRun>
{
    /// <summary>The type of each step, in the clinic's order, as the analytics name it.</summary>
    private static readonly string[] StepTypes =
    [
        "Marrowby.TutorialControl",
        "Marrowby.TutorialBuildingController",
        "Marrowby.TutorialBuildingController",
        "Marrowby.TutorialNpcSpawn",
        "Marrowby.TutorialRegistrationInteraction",
        "Marrowby.TutorialPet",
        "Marrowby.TutorialTableExam",
        "Marrowby.TutorialMoneyInteraction",
        "Marrowby.TutorialBuildingController",
        "Marrowby.TutorialMedicineCabinetInteraction",
        "Marrowby.TutorialMedicineMedicInteraction",
    ];

    /// <summary>
    /// The counts are totals and must match exactly, so an action that ends two steps fails as
    /// surely as one that ends none. "table" jumps from 2 to 4 because the run also waits for the
    /// visitor step there. The delivery has no row; the full event list covers it.
    /// </summary>
    [Theory]
    [InlineData("steering", 1)]
    [InlineData("bed", 2)]
    [InlineData("table", 4)]
    [InlineData("desk", 5)]
    [InlineData("pet taken", 6)]
    [InlineData("examination", 7)]
    [InlineData("money", 8)]
    [InlineData("cabinet site", 9)]
    [InlineData("cabinet", 10)]
    public void EachActionOfThePlayerEndsItsStepAndNoOther(string action, int steps) =>
        Assert.Equal(steps, run.StepsAfter[action]);

    [Fact]
    public void WhileTheVetLearnsToSteerNothingTakesMoneyNoVisitorComesAndNoPetCanBeLetGo()
    {
        // The list must hold this single entry, so a step completed before any input would fail
        // here.
        Assert.Equal(["start"], run.EventsAtStart);
        Assert.IsType<TutorialControl>(run.FirstStep);
        Assert.True(run.FirstStepHasJoystick);
        Assert.False(run.BedTakesMoneyWhileSteering);
        Assert.True(run.SpawningHeldWhileSteering);
        Assert.False(run.PetsReleasableWhileSteering);
        Assert.False(run.ReleaseMarkerShownWhileSteering);
        Assert.Null(run.TargetWhileSteering);
    }

    [Fact]
    public void TheFirstBedsPadAloneTakesMoneyUnderTheArrowAndPayingItSwitchesTheBuildingsOn()
    {
        Assert.True(run.BedTakesMoneyAtItsStep);
        Assert.True(run.ArrowShownOverBed);
        // Compared after rounding to one decimal place, so 4.93 and 4.89 would agree. A missing
        // target throws at Value and fails the test as well.
        Assert.Equal(run.BedPad.X, run.TargetAtBed!.Value.X, 1);
        Assert.True(run.BuildingsActiveAfterBed);
    }

    [Fact]
    public void TheFirstTableOpensAfterTheBedAndTheUpgradeTableShutsOnlyWhenTheFirstVisitorComes()
    {
        Assert.True(run.TableTakesMoneyAfterBed);
        // False can only be recorded here if the table was open or the visitor step had already
        // begun; see how the run combines the two.
        Assert.False(run.UpgradeTableShutBeforeVisitorStep);
        Assert.True(run.UpgradeTableShutAtVisitor);
    }

    [Fact]
    public void TheFirstVisitorComesAloneAndNoOtherFollowsUntilTheMoneyIsCollected()
    {
        Assert.Equal(1, run.VisitorsAtVisitorStep);
        Assert.True(run.SpawningHeldAtVisitor);
        // Held at the visitor's arrival and still held at the pile; the release after the money is
        // collected is checked at the cabinet's pad.
        Assert.True(run.SpawningHeldAtPile);
    }

    [Fact]
    public void TheArrowLeadsFromTheDeskToTheBedAndOnToTheTable()
    {
        Assert.True(run.ArrowShownAtDesk);
        // The expected value is lifted to a nullable vector, so a missing target fails the
        // comparison instead of throwing.
        Assert.Equal(DeskServicePoint + ClinicVisitors.ServiceAreaCentre, run.TargetAtDesk);
        Assert.True(run.PetReachedBed, "the registered pet never reached the bed");
        // The same pet gives two targets: the bed's pad while it lies there, then the table's pad
        // once it follows the vet.
        Assert.Equal(run.BedPad, run.TargetWhilePetOnBed);
        Assert.True(run.ArrowShownAfterTakingPet);
        Assert.Equal(run.TablePad, run.TargetAfterTakingPet);
    }

    [Fact]
    public void TheArrowHidesWhileTheTableExamines() =>
        Assert.True(run.ArrowHidWhileExamining, "the arrow stayed over the table while it examined");

    [Fact]
    public void TheCuredPetPaysOntoThePileAndTheArrowPointsBesideIt()
    {
        Assert.True(run.PetPaidOntoPile, "the cured pet paid nothing onto the pile");
        Assert.True(run.ArrowShownAtPile);
        // The target is the pile's position plus an offset, so the arrow marks a place to stand
        // and not the pile itself.
        Assert.Equal(MoneyPilePosition + ClinicTutorial.PileStandOffset, run.TargetAtPile);
    }

    [Fact]
    public void AtTheCabinetsPadVisitorsComeAgainSoThePlayerCanEarnItsPrice()
    {
        Assert.False(run.SpawningHeldAtCabinetPad);
        Assert.True(run.ArrowShownAtCabinetPad);
        Assert.Equal(run.CabinetPad.X, run.TargetAtCabinetPad!.Value.X, 1);
        Assert.Equal(run.CabinetPad.Z, run.TargetAtCabinetPad!.Value.Z, 1);
        Assert.True(run.VisitorCameWhileCabinetPadShown, "no visitor came while the cabinet's pad was shown");
        // Read once the cabinet is built, so spawning must stay released into the next step, which
        // needs another visitor's pet.
        Assert.False(run.SpawningHeldBeforeTableAsks);
    }

    [Fact]
    public void TheUpgradeTableAndTheReleasePointStayShutUntilTheLastStep()
    {
        // These readings come from after the cabinet was built and after it handed out its flask;
        // the matching release is checked by the test of the tutorial's end.
        Assert.True(run.UpgradeTableShutAfterCabinetSite);
        Assert.False(run.PetsReleasableAfterCabinetSite);
        Assert.False(run.PetsReleasableAtCabinet);
    }

    [Fact]
    public void TheCabinetIsShownOnlyOnceTheTableAsksWhileTheVetCarriesNothing()
    {
        // At this reading the cabinet step has begun but no pet is at the table yet, so there is
        // nothing to point at.
        Assert.False(run.ArrowShownBeforeTableAsks);
        Assert.True(run.ArrowShownAtCabinet);
    }

    [Fact]
    public void EveryStepIsAnnouncedOnTheBusAndInTheAnalyticsInTheClinicsOrderOnTheRealStations()
    {
        // Builds thirteen entries: "start", eleven steps from "step 0 Marrowby.TutorialControl"
        // onwards, and "end".
        var expected = new List<string> { "start" };
        for (var i = 0; i < StepTypes.Length; i++)
        {
            expected.Add($"step {i} {StepTypes[i]}");
        }

        expected.Add("end");
        Assert.Equal(expected, run.EventsAtEnd);
        // Derives each analytics line from its event. "step 3 Marrowby.TutorialNpcSpawn" splits at
        // the spaces into index 3 and the type, giving
        // Tutorial_Step_3_Marrowby.TutorialNpcSpawn_Complete; this relies on type names without
        // spaces.
        Assert.Equal(
            expected.Select(e => e switch
            {
                "start" => "[Tutorial_Start, Tutorial_Start]",
                "end" => "[Tutorial_Complete, Tutorial_Complete]",
                _ => $"[Tutorial_Step_N_Complete, Tutorial_Step_{e.Split(' ')[1]}_{e.Split(' ')[2]}_Complete]",
            }),
            run.TutorialAnalytics);
        Assert.Equal(StepTypes.Length, run.RecordedIndexAtEnd);
    }

    [Fact]
    public void AtTheEndEverythingTheTutorialHeldBackIsReleased()
    {
        Assert.True(run.PetsReleasableAtEnd);
        Assert.False(run.SpawningHeldAtEnd);
        Assert.False(run.UpgradeTableShutAtEnd);
        Assert.Null(run.TargetAtEnd);
    }

    [Fact]
    public void AtTheEndTheTutorialGoesAndTheCameraFollowsTheVetAgain()
    {
        Assert.True(run.ControllerGoneAtEnd);
        Assert.True(run.CameraFollowsAgain, "the camera does not follow the vet again");
    }

    [Fact]
    public void AFreshGamesFirstLevelReportsTheLevelTheTutorialsStartAndEachStepNamedByItsTypeInOrder()
    {
        // Needs its own log and stage, since the shared run keeps only tutorial lines and this
        // test also checks where the level's lines fall among them.
        using var log = LogRecorder.Start();
        using var stage = new TutorialStage();

        for (var step = 0; step <= ClinicTutorial.VisitorStep; step++)
        {
            stage.Play(step);
        }

        // The level's timed event must still be ahead, or its lines could land among the steps and
        // the wait below would be negative.
        Assert.True(stage.Scene.Time.TotalTime < ClinicScene.LevelTimeForEvent, $"the first steps took {stage.Scene.Time.TotalTime} s");
        // Waits out the remainder plus a tenth of a second: with an event due at 60 s and 40 s
        // already played, that would be 20.1 s.
        stage.StandFor(ClinicScene.LevelTimeForEvent + 0.1 - stage.Scene.Time.TotalTime);

        Assert.Equal(
            [
                "[Level_Number_Start, Level_0_Start]",
                "[Tutorial_Start, Tutorial_Start]",
                $"[Tutorial_Step_N_Complete, Tutorial_Step_0_{StepTypes[0]}_Complete]",
                $"[Tutorial_Step_N_Complete, Tutorial_Step_1_{StepTypes[1]}_Complete]",
                $"[Tutorial_Step_N_Complete, Tutorial_Step_2_{StepTypes[2]}_Complete]",
                $"[Tutorial_Step_N_Complete, Tutorial_Step_3_{StepTypes[3]}_Complete]",
                "[Level_Number_Complete, Level_0_Complete]",
                "[Level_Number_Start, Level_1_Start]",
            ],
            AnalyticsLines(log));
    }

    /// <summary>
    /// Picks information messages by their opening colour tag, then cuts 15 characters from the
    /// front and 8 from the back. The closing tag is assumed, not checked. The query is lazy, so it
    /// has to be enumerated while the log still holds the messages wanted.
    /// </summary>
    internal static IEnumerable<string> AnalyticsLines(LogRecorder log) =>
        log.Messages
            .Where(m => m.Level == LogLevel.Information && m.Text.StartsWith("<color=#ffff00>", StringComparison.Ordinal))
            .Select(m => m.Text["<color=#ffff00>".Length..^"</color>".Length]);
}
