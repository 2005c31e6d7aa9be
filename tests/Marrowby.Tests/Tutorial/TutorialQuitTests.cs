using Marrowby.Game.Clinic;
using Marrowby.Levels;
using Marrowby.Model;
using Xunit;
using static Marrowby.Levels.ClinicFloorPlan;

namespace Marrowby.Tests.Tutorial;

/// <summary>The real clinic quit at every step of its tutorial and started again over the same save.</summary>
public sealed class TutorialQuitTests
{
    /// <summary>
    /// After the restart the steering step runs, then the saved step (the desk and the delivery one step before
    /// it, as a restart keeps no visitor at the desk); over both runs the start, every step and the end are
    /// announced exactly once. Quitting mid-examination (the pet on the table) resumes at the examination.
    /// </summary>
    [Theory]
    [InlineData(ClinicTutorial.ControlStep, false)]
    [InlineData(ClinicTutorial.BedStep, false)]
    [InlineData(ClinicTutorial.TableStep, false)]
    [InlineData(ClinicTutorial.VisitorStep, false)]
    [InlineData(ClinicTutorial.DeskStep, false)]
    [InlineData(ClinicTutorial.PetStep, false)]
    [InlineData(ClinicTutorial.ExamStep, false)]
    [InlineData(ClinicTutorial.ExamStep, true)]
    [InlineData(ClinicTutorial.MoneyStep, false)]
    [InlineData(ClinicTutorial.CabinetSiteStep, false)]
    [InlineData(ClinicTutorial.CabinetStep, false)]
    [InlineData(ClinicTutorial.DeliveryStep, false)]
    public void QuittingAtAnyStepResumesThereAndAnnouncesTheStartAndEveryStepExactlyOnce(int quitAt, bool midExamination)
    {
        using var stage = new TutorialStage(standIns: false);
        for (var step = 0; step < quitAt; step++)
        {
            stage.Play(step);
        }

        if (midExamination)
        {
            stage.WalkTo(Site(ExaminationSite1).PaymentSpot);
            var table = stage.Site(ExaminationSite1).BuildingLogic as MedicHandler;
            Assert.True(stage.RunUntil(() => table!.IsTreating, 10), "the pet was not examined");
        }

        var events = new List<string>(stage.Events);
        stage.Restart();

        Assert.Equal(quitAt, stage.Record.tutorialIndex);
        Assert.IsType<Marrowby.Tutorial.TutorialControl>(stage.Controller.CurrentTutorial);
        if (midExamination)
        {
            var pet = stage.Run.Data.buildingsDB.beddingZonePet[ExaminationSite1];
            Assert.NotEqual(PetType.Unknown, pet);
        }

        stage.Play(ClinicTutorial.ControlStep);
        var resumedAt = stage.Controller.IndexTutorial;
        if (quitAt > ClinicTutorial.ControlStep)
        {
            Assert.InRange(resumedAt, quitAt == ClinicTutorial.DeskStep ? ClinicTutorial.VisitorStep : quitAt, ClinicTutorial.DeliveryStep);
        }

        for (var step = resumedAt; step <= ClinicTutorial.DeliveryStep; step++)
        {
            stage.Play(step);
        }

        events.AddRange(stage.Events);
        var expected = new List<string> { "start" };
        for (var step = 0; step <= ClinicTutorial.DeliveryStep; step++)
        {
            expected.Add($"step {step} {stage.Controller.tutorials[step].PartName}");
        }

        expected.Add("end");
        Assert.Equal(expected, events);
        Assert.Equal(ClinicTutorial.DeliveryStep + 1, stage.Record.tutorialIndex);
    }
}
