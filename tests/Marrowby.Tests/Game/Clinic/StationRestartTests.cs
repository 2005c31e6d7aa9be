/*
 * Closes and reopens the clinic with pets in a bed, on an examination table or on the X-ray, and
 * checks who sits where afterwards. Each test fills a seat, calls Restart and then looks the
 * station up again through the stage. What ties the two runs together is the save, in particular
 * beddingZonePet, which maps a site to the kind of pet on it.
 */
using System.Numerics;
using Marrowby.Game.Clinic;
using Marrowby.Model;
using Marrowby.Tests.Game.Player;
using Marrowby.UI.Popups;
using Xunit;
using static Marrowby.Levels.ClinicFloorPlan;
using static Marrowby.Tests.Game.Clinic.StationSteps;

namespace Marrowby.Tests.Game.Clinic;

/// <summary>Pets waiting in beds, and pets on a table or the X-ray when the game closes, are there again at the next start.</summary>
public sealed class StationRestartTests
{
    [Fact]
    public void APetServedIntoABedLiesThereAgainAfterARestartAndTheBedIsNotOfferedAsFree()
    {
        // The second bed stays empty, so the list of free beds has one right answer after the
        // restart.
        using var stage = new VetStage(seed: Built(BedSite1, BedSite2));
        var bed = stage.Bed(BedSite1);
        stage.WalkTo(DeskSpot);
        stage.Until(() => bed.HasPet, "a visitor was served into the bed");
        // Only the kind is kept for the comparison, as the restarted clinic seats a pet of its
        // own.
        var kind = bed.Pet!.PetType;

        stage.Restart();

        var restored = stage.Bed(BedSite1);
        Assert.Equal(kind, restored.Pet!.PetType);
        Assert.Equal(PetState.Sick, restored.Pet.CurrentState);
        Assert.InRange(Vector3.Distance(restored.SitTransform.Position, restored.Pet.Transform.Position), 0f, 1e-4f);
        Assert.True(((Popup)restored.Pet.Popup!).CacheSceneObject.ActiveSelf);
        // The restored pet has to be counted by the bed manager too. If the bed were still listed
        // as free, the desk could send a second visitor to it.
        Assert.Equal([stage.Bed(BedSite2)], ((BeddingPlaceManager)stage.Handler().Beds!).AvailableBeddings);
        Assert.Equal(1, stage.Handler().Beds!.OccupiedCount);
    }

    /// <summary>A pet on a table comes back sick and is examined (and here cured) again; one on the X-ray comes back as an X-ray patient and is X-rayed again.</summary>
    [Theory]
    [InlineData(ExaminationSite1, PetState.Sick, PetState.Good)]
    [InlineData(XRaySite, PetState.TreatmentProcess, PetState.TakeTreatment)]
    public void APetOnAStationWhenTheGameClosesSitsThereAgainAndItsTreatmentStartsAgain(int site, PetState handedOver, PetState afterTreatment)
    {
        using var stage = new VetStage(seed: Built(BedSite1, ExaminationSite1, XRaySite));
        var buildings = stage.Run.Data.buildingsDB;
        // Without Roentgen the table can draw nothing but Inspection, which cures in one go. That
        // is why the table case can expect Good with no flask or X-ray in between.
        buildings.availableServiceTypes.Remove(ServiceType.Roentgen);
        // The quickest times the upgrades give: a save holds no quicker ones.
        buildings.examTreatmentTime = 4f;
        buildings.roentgenTreatmentTime = 5f;
        var seat = Seat(stage, site);
        var pet = stage.Manager().GetPetByType(PetType.Dog02)!;
        pet.Travel.PlaceAt(stage.VetPosition, Quaternion.Identity);
        // The table takes a sick pet, whereas the X-ray takes one that has been examined already,
        // so each case hands the pet over in the state its station expects.
        pet.ChangeState(handedOver);
        stage.Player.Pets.Add(pet);
        stage.Player.PetAnchor!.PetInteraction(seat, pet);
        stage.Until(() => seat.HasArrived, "the pet reached the seat");
        // The seat is already recorded in the data before the restart.
        Assert.Equal(PetType.Dog02, buildings.beddingZonePet[site]);

        stage.Restart();
        seat = Seat(stage, site);

        // No frames are stepped by the test in between: the pet must be seated on arrival and its
        // treatment already running, instead of walking there first.
        Assert.True(seat.HasArrived);
        Assert.Equal(PetType.Dog02, seat.Pet!.PetType);
        Assert.InRange(Vector3.Distance(seat.SitTransform.Position, seat.Pet.Transform.Position), 0f, 1e-4f);
        Assert.True(Entity(stage, site).IsTreating);
        Assert.Empty(stage.Player.Pets);
        // Six seconds cover either treatment from its beginning, four at the table or five on the
        // X-ray.
        stage.Until(() => seat.Pet.CurrentState == afterTreatment, "the treatment ended", maxSeconds: 6);
        Assert.Equal(site == XRaySite ? ServiceType.Roentgen : ServiceType.Inspection, seat.Pet.GivenServiceType);
    }

    [Fact]
    public void APetCuredOnATableLeavesTheSeatEmptyInTheSave()
    {
        using var stage = new VetStage(seed: Built(ExaminationSite1));
        // Only the table is built, so the draw can give nothing but Inspection and half a second
        // of examination cures the pet.
        stage.Run.Data.buildingsDB.examTreatmentTime = 0.5f;
        var table = stage.Table(ExaminationSite1);
        var pet = stage.Manager().GetPetByType(PetType.Cat02)!;
        pet.Travel.PlaceAt(stage.VetPosition, Quaternion.Identity);
        stage.Player.Pets.Add(pet);
        stage.Player.PetAnchor!.PetInteraction(table.treatmentZone!, pet);
        stage.Until(() => pet.CurrentState == PetState.Good, "the inspection cured the pet");

        stage.Restart();

        // An emptied seat keeps its entry with the kind Unknown. The indexer would throw if the
        // entry were removed, so this also checks that the key remains.
        Assert.Equal(PetType.Unknown, stage.Run.Data.buildingsDB.beddingZonePet[ExaminationSite1]);
        Assert.False(stage.Table(ExaminationSite1).treatmentZone!.HasPet);
    }

    /// <summary>
    /// Sites other than the X-ray are looked up as tables, so a bed site does not belong here.
    /// </summary>
    private static TreatmentZone Seat(VetStage stage, int site) => site == XRaySite ? stage.XRay().treatmentZone! : stage.Table(site).treatmentZone!;

    private static TreatmentEntityBase Entity(VetStage stage, int site) => site == XRaySite ? stage.XRay().treatmentEntity! : stage.Table(site).treatmentEntity!;
}
