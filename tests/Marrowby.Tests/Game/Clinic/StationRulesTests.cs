/*
 * Checks single rules of the tables and the desk by calling them directly, mostly without walking
 * the vet about. Follower supplies a pet that already stands at the vet and follows it, and
 * PetInteraction passes that pet to a seat. Callbacks are counted to show that something happened
 * once, or not at all, and where a rule is about something not happening, the test lets time pass
 * before it looks.
 */
using System.Numerics;
using Marrowby.Engine.Physics;
using Marrowby.Game.Clinic;
using Marrowby.Game.Npc;
using Marrowby.Model;
using Marrowby.Tests.Game.Player;
using Marrowby.UI.Bars;
using Xunit;
using static Marrowby.Levels.ClinicFloorPlan;
using static Marrowby.Tests.Game.Clinic.StationSteps;

namespace Marrowby.Tests.Game.Clinic;

/// <summary>
/// The rules of the stations on the real clinic: which services an examination draws, how a treatment runs and
/// when its time is read, what a seat gives back, and the desk serving once for one visitor.
/// </summary>
public sealed class StationRulesTests
{
    /// <summary>An examination draws only services whose stations stand, each of them in time.</summary>
    [Theory]
    [InlineData(new[] { ExaminationSite1 }, new[] { ServiceType.Inspection })]
    [InlineData(new[] { ExaminationSite1, PinkCabinetSite }, new[] { ServiceType.Inspection, ServiceType.MedicinePink })]
    [InlineData(new[] { ExaminationSite2, XRaySite, GreenCabinetSite, BlueCabinetSite }, new[] { ServiceType.Inspection, ServiceType.MedicineGreen, ServiceType.MedicineBlue, ServiceType.Roentgen })]
    public void AnExaminationDrawsItsServiceFromTheServicesOfTheStationsBuilt(int[] built, ServiceType[] expected)
    {
        using var stage = new VetStage(seed: Built(built));
        var table = stage.Table(built[0]);
        var drawn = new HashSet<ServiceType>();
        // Enough draws to make a missed service practically impossible: with four equally likely
        // services, the chance of never seeing one of them in 200 draws is far below one in a
        // billion.
        for (var i = 0; i < 200; i++)
        {
            drawn.Add(table.GetRandomServiceType());
        }

        // The set has no order of its own, so it is sorted by enum value; the expected arrays must
        // be listed in that order too.
        Assert.Equal(expected, drawn.Order());
    }

    [Fact]
    public void ATreatmentSwitchesTheStationsAreaOffFillsItsBarBelowFullAndKeepsTheTimeItStartedWith()
    {
        using var stage = new VetStage(seed: Built(ExaminationSite1));
        var table = stage.Table(ExaminationSite1);
        var entity = (MedicEntity)table.treatmentEntity!;
        var pet = Follower(stage, PetType.Parrot02, PetState.Sick);
        stage.Player.PetAnchor!.PetInteraction(table.treatmentZone!, pet);
        stage.Until(() => entity.IsTreating, "the examination started");
        // Shortened while the examination is running. The frame count below shows that the time is
        // read at the start and this change is ignored.
        stage.Run.Data.buildingsDB.examTreatmentTime = 0.5f;
        var fills = new List<float>();
        var areaOff = true;
        var examining = true;
        var frames = 0;
        // The limit of 1000 frames ends the loop if the treatment never does, and the range check
        // on the count then fails.
        while (entity.IsTreating && frames++ < 1000)
        {
            // Sampled before the frame is stepped, so each sample belongs to a moment when the
            // treatment was still running.
            fills.Add(((ProgressBar)entity.ProgressBar!).fillImage!.FillAmount);
            areaOff &= !entity.trigger!.Enabled;
            examining &= entity.animator!.GetBool("IsExam");
            stage.Frames();
        }

        Assert.InRange(frames, 590, 610);
        Assert.True(areaOff && examining);
        // The bar must come close to full without reaching it. With an even fill over 600 frames
        // the last sample would be about 599/600, or 0.998, which lies between the two limits.
        Assert.All(fills, fill => Assert.InRange(fill, 0f, 0.9999f));
        Assert.True(fills[^1] > 0.98f);
        Assert.False(((ProgressBar)entity.ProgressBar!).SceneObject.ActiveSelf);
        // The area has to come back on with the end of the treatment, or the vet could not use the
        // station again.
        Assert.True(entity.trigger!.Enabled);
        Assert.False(entity.animator!.GetBool("IsExam"));
        Assert.Equal(PetState.Good, pet.CurrentState);
    }

    [Fact]
    public void ATreatmentOfNoTimeEndsInTheFrameItStarts()
    {
        using var stage = new VetStage(seed: Built(ExaminationSite1));
        var entity = stage.Table(ExaminationSite1).treatmentEntity!;
        var ended = 0;
        // The event adds 1 and the completion action adds 10, so the sum tells them apart: 11
        // means each ran once, 12 would mean the event came twice, and 1 that the action was
        // skipped.
        stage.Bus.TreatmentCompleteCallback += _ => ended++;

        // No frame is stepped after this call, so everything asserted below must have happened
        // inside it.
        entity.StartRoutine(entity.TreatmentProcessRoutine(() => ended += 10, 0f));

        Assert.Equal(11, ended);
        Assert.False(entity.IsTreating);
        Assert.False(((ProgressBar)entity.ProgressBar!).SceneObject.ActiveSelf);
        Assert.True(entity.trigger!.Enabled);
    }

    [Fact]
    public void ACuredPetPutOnATableStartsNothing()
    {
        using var stage = new VetStage(seed: Built(ExaminationSite1));
        var table = stage.Table(ExaminationSite1);
        var pet = Follower(stage, PetType.Cat01, PetState.Good);
        var starts = 0;
        table.StartTreatmentCallback += () => starts++;

        stage.Player.PetAnchor!.PetInteraction(table.treatmentZone!, pet);
        // Two seconds let the pet arrive and give a treatment the chance to start; the check of
        // HasArrived shows that the wait was long enough.
        stage.StandFor(2);

        Assert.True(table.treatmentZone!.HasArrived);
        Assert.False(table.treatmentEntity!.IsTreating);
        Assert.Equal(0, starts);
    }

    /// <summary>
    /// A seat gives its pet back only once the pet has arrived; a pet taken back on its way (as the vet could
    /// before) starts nothing when it would have arrived, so it is never treated while it follows the vet.
    /// </summary>
    [Fact]
    public void ASeatGivesItsPetBackOnlyOnceItHasArrivedAndIgnoresTheArrivalOfAPetItNoLongerHolds()
    {
        using var stage = new VetStage(seed: Built(ExaminationSite1));
        var table = stage.Table(ExaminationSite1);
        var seat = table.treatmentZone!;
        var anchor = stage.Player.PetAnchor!;
        var pet = Follower(stage, PetType.Dog01, PetState.Sick);
        var starts = 0;
        table.StartTreatmentCallback += () => starts++;

        anchor.PetInteraction(seat, pet);
        // The three values are read in order within one frame, while the pet is still walking: the
        // seat already holds it but refuses both ways of taking it back.
        var onItsWay = (seat.HasPet, seat.TryFreeUpPet(), anchor.TryPetInteraction(seat, hasTargetPet: false));
        // FreeUpPet does not ask whether the pet has arrived, unlike TryFreeUpPet, so it can
        // create the case of a pet taken back on its way.
        seat.FreeUpPet();
        pet.SetTarget(stage.Player);
        // Long enough for the arrival that would have started the treatment to come and go.
        stage.StandFor(2);

        Assert.Equal((true, false, false), onItsWay);
        Assert.Equal(0, starts);
        Assert.False(table.treatmentEntity!.IsTreating);
        Assert.Equal(PetState.Sick, pet.CurrentState);
        Assert.Same(stage.Player, pet.Target);
    }

    [Fact]
    public void TheDeskServesItsVisitorOnceWhenTheVetAndTheCashierFinishTogether()
    {
        // With two beds, a lack of room cannot be what stops a second service.
        using var stage = new VetStage(seed: Built(BedSite1, BedSite2));
        var desk = stage.Desk();
        var served = 0;
        desk.ServicedCallback += () => served++;
        desk.SwitchInteractionActivity(true);

        // Both calls come in the same frame, as when two servers finish together. The first closes
        // the desk, so the second finds nothing to do.
        desk.Service();
        desk.Service();

        Assert.Equal(1, served);
        Assert.False(desk.CanInteraction);
    }

    /// <summary>Entering the desk twice leaves one watcher, which leaving stops: a visitor who greets later is not served from afar.</summary>
    [Fact]
    public void EnteringTheDeskTwiceLeavesOneWatcherAndLeavingStopsIt()
    {
        using var stage = new VetStage(seed: Built(BedSite1));
        var handler = stage.Player.InteractionHandler!;
        var area = stage.Desk().GetComponent<Collider>()!;
        var served = 0;
        stage.Desk().ServicedCallback += () => served++;

        // The desk's collider is passed in by hand, so the vet need not walk there. Two entries
        // are followed by a single exit, and a watcher left over from the first entry would go on
        // running.
        handler.HandleEnter(area);
        handler.HandleEnter(area);
        handler.HandleExit(area);
        stage.Until(() => stage.Greeting() is not null, "a visitor greeted");
        // Four seconds with a greeting visitor and a free bed, in which a forgotten watcher would
        // have time to serve.
        stage.StandFor(4);

        Assert.Equal(0, served);
        Assert.False(stage.Bed(BedSite1).HasPet);
    }

    /// <summary>
    /// Gives a pet both links of a follower: its target is the vet and it is in the vet's list. It
    /// is placed at the vet's position, so the walk to a nearby seat is short, and its state is set
    /// before anything can react to it.
    /// </summary>
    private static Pet Follower(VetStage stage, PetType kind, PetState state)
    {
        var pet = stage.Manager().GetPetByType(kind)!;
        pet.Travel.PlaceAt(stage.VetPosition, Quaternion.Identity);
        pet.ChangeState(state);
        pet.SetTarget(stage.Player);
        stage.Player.Pets.Add(pet);
        return pet;
    }
}
