using System.Numerics;
using Marrowby.Core;
using Marrowby.Engine.Logging;
using Marrowby.Tutorial;
using Xunit;
using static Marrowby.Core.ClinicFloorPlan;

namespace Marrowby.Tests.Tutorial;

[Collection(ProcessWideState.Name)]
public sealed class TutorialRunTests
{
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

    [Fact]
    public void AFreshGameRunsEveryStepInTheClinicsOrderOnTheRealStationsEachHoldingBackAndReleasingItsPartOfTheClinic()
    {
        using var log = LogRecorder.Start();
        using var stage = new TutorialStage(standIns: false);

        // Steering: nothing takes money, no visitor comes, no pet can be let go; the hint shows.
        Assert.Equal(["start"], stage.Events);
        Assert.IsType<TutorialControl>(stage.Controller.CurrentTutorial);
        Assert.NotNull(((TutorialControl)stage.Controller.CurrentTutorial!).JoystickHandler);
        Assert.False(stage.Takes(BedSite1));
        Assert.True(stage.SpawningHeld);
        Assert.False(stage.ReleasePoint.CanReceivePet);
        Assert.False(stage.ReleasePoint.Marker!.CacheSceneObject.ActiveInHierarchy);
        Assert.Null(stage.Controller.CurrentTarget);
        stage.Steer(new Vector2(1f, 0f), 1.2);
        stage.StandFor(1);
        stage.Steer(new Vector2(0f, 1f), 1.2);
        Assert.Equal(1, stage.StepCount);

        // The first bed: only its pad takes money; the arrow floats over it and the public target is its pad.
        Assert.True(stage.Takes(BedSite1));
        Assert.True(stage.ArrowShown);
        Assert.Equal(Site(BedSite1).PaymentSpot.X, stage.Controller.CurrentTarget!.Value.X, 1);
        stage.PayFor(BedSite1);
        Assert.Equal(2, stage.StepCount);
        Assert.True(stage.Record.isBuildingsActive);

        // The first table opens after the bed; then the first visitor, alone, and the upgrade table shut.
        Assert.True(stage.Takes(ExaminationSite1));
        stage.PayFor(ExaminationSite1);
        Assert.False(stage.UpgradeTableShut && stage.Controller.IndexTutorial < ClinicTutorial.VisitorStep);
        stage.UntilSteps(4);
        Assert.True(stage.UpgradeTableShut);
        Assert.True(stage.SpawningHeld);
        Assert.Single(stage.Visitors.Npcs);

        // The desk, the bed, the table (the arrow hides as the examination starts), the money.
        Assert.True(stage.ArrowShown);
        Assert.Equal(DeskServicePoint + ClinicVisitors.ServiceAreaCentre, stage.Controller.CurrentTarget);
        stage.ServeAtDesk();
        Assert.Equal(5, stage.StepCount);
        Assert.True(stage.RunUntil(() => stage.Bed.HasPet, 10));
        Assert.Equal(Site(BedSite1).PaymentSpot, stage.Controller.CurrentTarget);
        stage.TakePetFromBed();
        Assert.Equal(6, stage.StepCount);
        Assert.True(stage.ArrowShown);
        Assert.Equal(Site(ExaminationSite1).PaymentSpot, stage.Controller.CurrentTarget);
        stage.WalkTo(Site(ExaminationSite1).PaymentSpot);
        Assert.True(stage.RunUntil(() => !stage.ArrowShown, 10), "the arrow stayed over the table while it examined");
        stage.UntilSteps(7);
        Assert.True(stage.RunUntil(() => stage.Pile.HasObject, 30), "the cured pet paid nothing onto the pile");
        Assert.True(stage.ArrowShown);
        Assert.Equal(MoneyPilePosition + ClinicTutorial.PileStandOffset, stage.Controller.CurrentTarget);
        Assert.True(stage.SpawningHeld);
        stage.CollectMoney();
        Assert.Equal(8, stage.StepCount);

        // The pink cabinet's pad: visitors come again, so the player can earn its price; the upgrade table stays shut.
        Assert.False(stage.SpawningHeld);
        Assert.True(stage.ArrowShown);
        Assert.Equal(Site(PinkCabinetSite).PaymentSpot.X, stage.Controller.CurrentTarget!.Value.X, 1);
        Assert.Equal(Site(PinkCabinetSite).PaymentSpot.Z, stage.Controller.CurrentTarget!.Value.Z, 1);
        Assert.True(stage.RunUntil(() => stage.Desk.CanInteraction, 60), "no visitor came while the cabinet's pad was shown");
        stage.Play(ClinicTutorial.CabinetSiteStep);
        Assert.Equal(9, stage.StepCount);
        Assert.True(stage.UpgradeTableShut);
        Assert.False(stage.ReleasePoint.CanReceivePet);

        // Medicine: once the table asks while the vet carries nothing, the cabinet is shown.
        Assert.False(stage.SpawningHeld);
        Assert.False(stage.ArrowShown);
        stage.Play(ClinicTutorial.CabinetStep);
        Assert.Equal(10, stage.StepCount);
        Assert.False(stage.ReleasePoint.CanReceivePet);
        Assert.True(stage.ArrowShown);
        stage.Play(ClinicTutorial.DeliveryStep);

        var expected = new List<string> { "start" };
        for (var i = 0; i < StepTypes.Length; i++)
        {
            expected.Add($"step {i} {StepTypes[i]}");
        }

        expected.Add("end");
        Assert.Equal(expected, stage.Events);
        Assert.Equal(
            expected.Select(e => e switch
            {
                "start" => "[Tutorial_Start, Tutorial_Start]",
                "end" => "[Tutorial_Complete, Tutorial_Complete]",
                _ => $"[Tutorial_Step_N_Complete, Tutorial_Step_{e.Split(' ')[1]}_{e.Split(' ')[2]}_Complete]",
            }),
            AnalyticsLines(log).Where(l => l.StartsWith("[Tutorial_", StringComparison.Ordinal)));
        Assert.Equal(StepTypes.Length, stage.Record.tutorialIndex);
        Assert.True(stage.ReleasePoint.CanReceivePet);
        Assert.False(stage.SpawningHeld);
        Assert.False(stage.UpgradeTableShut);
        Assert.Null(stage.Controller.CurrentTarget);
        stage.Frames(2);
        Assert.True(stage.Controller.IsDestroyed || stage.Controller.SceneObject.IsDestroyed);
        Assert.True(stage.RunUntil(() => stage.Camera.IsFollowing, 10), "the camera does not follow the vet again");
    }

    [Fact]
    public void AFreshGamesFirstLevelReportsTheLevelTheTutorialsStartAndEachStepNamedByItsTypeInOrder()
    {
        using var log = LogRecorder.Start();
        using var stage = new TutorialStage();

        for (var step = 0; step <= ClinicTutorial.VisitorStep; step++)
        {
            stage.Play(step);
        }

        Assert.True(stage.Scene.Time.TotalTime < ClinicScene.LevelTimeForEvent, $"the first steps took {stage.Scene.Time.TotalTime} s");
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

    private static IEnumerable<string> AnalyticsLines(LogRecorder log) =>
        log.Messages
            .Where(m => m.Level == LogLevel.Information && m.Text.StartsWith("<color=#ffff00>", StringComparison.Ordinal))
            .Select(m => m.Text["<color=#ffff00>".Length..^"</color>".Length]);
}
