/*
 * Seats one pet in a chosen stage of its treatment, restarts the clinic from its save and checks
 * that the pet carries on from that stage. Each case goes through the same path: SiteOf picks the
 * station, Prepare brings the pet to the wanted moment, the stage restarts, and
 * AssertTakenUpWhereItWas plays on from there. Between the two runs the save is edited so that a
 * new draw would give a different service, which makes a repeated draw visible. Seats and tables
 * are looked up again after the restart, because the checks are about the new run's objects.
 */
using System.Numerics;
using Marrowby.Engine.Serialization;
using Marrowby.Game.Npc;
using Marrowby.Model;
using Marrowby.Tests.Levels;
using Marrowby.Tests.Game.Player;
using Marrowby.UI.Popups;
using Xunit;
using static Marrowby.Levels.ClinicFloorPlan;
using static Marrowby.Tests.Game.Clinic.StationSteps;

namespace Marrowby.Tests.Game.Clinic;

/// <summary>
/// A pet on a bed, a table or the X-ray when the game quits comes back there as far in its treatment as it was:
/// never sick again once examined, never examined twice, its drawn service (and so its price) kept.
/// </summary>
public sealed class SeatedProgressTests
{
    /// <summary>
    /// Each value selects a station in SiteOf, a set-up in Prepare and a follow-up check in
    /// AssertTakenUpWhereItWas. The first and last fall back to the table or do nothing for a value
    /// they don't list, so a new moment needs a look at all three as well as a row in the theory.
    /// </summary>
    public enum Moment
    {
        /// <summary>A sick pet lying in a bed, not examined yet.</summary>
        BedSick,

        /// <summary>A pet parked in a bed on its way to the X-ray.</summary>
        BedBoundForXRay,

        /// <summary>A pet parked in a bed back from the X-ray.</summary>
        BedBackFromXRay,

        /// <summary>Mid-examination at a table: its service is drawn.</summary>
        TableExamining,

        /// <summary>Examined, the table waiting for a pink flask.</summary>
        TableWaitingForFlask,

        /// <summary>The flask in the air to the table.</summary>
        TableFlaskInFlight,

        /// <summary>Examined, the table waiting for the vet to take it to the X-ray.</summary>
        TableWaitingForXRay,

        /// <summary>Its final treatment under way.</summary>
        TableFinalTreatment,

        /// <summary>Being X-rayed.</summary>
        XRayRunning,

        /// <summary>X-rayed, waiting on the X-ray for the vet.</summary>
        XRayDone,
    }

    /// <summary>
    /// The second column is the state after the restart. A pet still being examined comes back
    /// Sick, since its state moves to TreatmentProcess when the examination ends, not when the
    /// service is drawn. A flask in the air counts as delivered: that pet comes back in
    /// TakeTreatment, just like one whose final treatment is already running.
    /// </summary>
    [Theory]
    [InlineData(Moment.BedSick, PetState.Sick)]
    [InlineData(Moment.BedBoundForXRay, PetState.TreatmentProcess)]
    [InlineData(Moment.BedBackFromXRay, PetState.TakeTreatment)]
    [InlineData(Moment.TableExamining, PetState.Sick)]
    [InlineData(Moment.TableWaitingForFlask, PetState.TreatmentProcess)]
    [InlineData(Moment.TableFlaskInFlight, PetState.TakeTreatment)]
    [InlineData(Moment.TableWaitingForXRay, PetState.TreatmentProcess)]
    [InlineData(Moment.TableFinalTreatment, PetState.TakeTreatment)]
    [InlineData(Moment.XRayRunning, PetState.TreatmentProcess)]
    [InlineData(Moment.XRayDone, PetState.TakeTreatment)]
    public void APetSeatedWhenTheGameQuitsComesBackInItsStateWithItsServiceAndGoesOnFromThere(Moment moment, PetState restoredState)
    {
        using var stage = new VetStage(seed: Built(BedSite1, ExaminationSite1, XRaySite, PinkCabinetSite));
        var buildings = stage.Run.Data.buildingsDB;
        // One second each keeps the waits in Prepare short; the final-treatment case raises the
        // examination time again for itself.
        buildings.examTreatmentTime = 1f;
        buildings.roentgenTreatmentTime = 1f;
        var site = SiteOf(moment);
        var seat = Seat(stage, site);
        var pet = Prepare(stage, moment, seat);
        var kind = pet.PetType;
        // Taken as plain values before the restart, so that the comparison below does not depend
        // on the old pet. The flag is kept beside the type because a pet with no service yet must
        // also come back without one.
        var service = (pet.HasGivenService, pet.GivenServiceType);

        // The save is changed as part of the restart, so the new run loads a list of services that
        // lacks the one this pet had.
        stage.Restart(run => OnlyOtherServicesCanBeDrawn(stage, service.GivenServiceType));

        seat = Seat(stage, site);
        var restored = (Pet)seat.Pet!;
        Assert.True(seat.HasPet);
        Assert.Equal(kind, restored.PetType);
        Assert.Equal(restoredState, restored.CurrentState);
        Assert.Equal(service, (restored.HasGivenService, restored.GivenServiceType));
        // The pet must already be on the sitting point, not walking to it; the tolerance leaves
        // room for float rounding alone.
        Assert.InRange(Vector3.Distance(seat.SitTransform.Position, restored.Transform.Position), 0f, 1e-4f);
        // A restored pet belongs to its seat. If it were also among the vet's followers, two
        // owners would claim it.
        Assert.Empty(stage.Player.Pets);
        AssertTakenUpWhereItWas(stage, moment, restored);
    }

    /// <summary>
    /// The default arm takes the five table moments, so a new bed or X-ray moment has to be named
    /// here or it would be seated at the table.
    /// </summary>
    private static int SiteOf(Moment moment) => moment switch
    {
        Moment.BedSick or Moment.BedBoundForXRay or Moment.BedBackFromXRay => BedSite1,
        Moment.XRayRunning or Moment.XRayDone => XRaySite,
        _ => ExaminationSite1,
    };

    private static IPetZone Seat(VetStage stage, int site) => site switch
    {
        BedSite1 => stage.Bed(BedSite1),
        XRaySite => stage.XRay().treatmentZone!,
        _ => stage.Table(site).treatmentZone!,
    };

    /// <summary>
    /// Works in three steps: a first switch gives the pet the service and state it would have
    /// brought along, the pet is then handed to the seat and waited for, and a second switch runs
    /// the station up to the wanted moment. A moment missing from both switches, such as BedSick,
    /// needs nothing beyond being seated.
    /// </summary>
    private static Pet Prepare(VetStage stage, Moment moment, IPetZone seat)
    {
        var buildings = stage.Run.Data.buildingsDB;
        var table = stage.Table(ExaminationSite1);
        // Leaving a single service in the list makes the random draw predictable: Roentgen for the
        // pet that must wait for the X-ray, MedicinePink for those that need a flask.
        buildings.availableServiceTypes.Clear();
        buildings.availableServiceTypes.Add(moment is Moment.TableWaitingForXRay ? ServiceType.Roentgen : ServiceType.MedicinePink);
        var pet = stage.Manager().GetPetByType(PetType.Parrot01)!;
        pet.Travel.PlaceAt(stage.VetPosition, Quaternion.Identity);
        switch (moment)
        {
            // These pets never visit the table here, so the outcome of an examination is set by
            // hand: the service first, then the state of a pet still to be X-rayed.
            case Moment.BedBoundForXRay or Moment.XRayRunning or Moment.XRayDone:
                pet.InitGivenServiceType(ServiceType.Roentgen);
                pet.ChangeState(PetState.TreatmentProcess);
                break;
            case Moment.BedBackFromXRay:
                pet.InitGivenServiceType(ServiceType.Roentgen);
                pet.ChangeState(PetState.TakeTreatment);
                break;
        }

        // The pet joins the followers first, as if it had walked in behind the vet, and the
        // interaction then moves it from the vet to the seat.
        stage.Player.Pets.Add(pet);
        stage.Player.PetAnchor!.PetInteraction(seat, pet);
        // Both conditions are needed: the seat holds its pet from the moment of the handover,
        // while the pet is still on its way.
        stage.Until(() => !pet.Travel.IsTravelling && seat.HasPet, "the pet reached its seat");
        switch (moment)
        {
            case Moment.TableExamining:
                Assert.True(table.IsTreating);
                break;
            case Moment.TableWaitingForFlask or Moment.TableWaitingForXRay:
                stage.Until(() => pet.CurrentState == PetState.TreatmentProcess, "the examination ended");
                break;
            case Moment.TableFlaskInFlight:
                stage.Until(() => table.resourceReceiverZone!.CanReceive, "the table asked for a flask");
                // TryReceive only launches the flask, so returning right after it leaves the flask
                // in the air when the game quits.
                Assert.True(table.resourceReceiverZone!.TryReceive(stage.Items(VetStage.Pink, 1)[0]));
                break;
            case Moment.TableFinalTreatment:
                // A running treatment keeps the time it started with, so the first examination
                // still takes one second and the final treatment gets five. That leaves it well
                // under way at the restart.
                buildings.examTreatmentTime = 5f;
                stage.Until(() => table.resourceReceiverZone!.CanReceive, "the table asked for a flask");
                // Landed skips the flight and delivers the flask at once, which is why the table
                // can be asserted as treating on the next line.
                table.resourceReceiverZone!.Landed(stage.Items(VetStage.Pink, 1)[0]);
                Assert.True(table.IsTreating);
                break;
            case Moment.XRayDone:
                stage.Until(() => pet.CurrentState == PetState.TakeTreatment, "the X-ray ended");
                break;
        }

        return pet;
    }

    // A pet examined again after the restart would draw one of these, never the one it had.
    private static void OnlyOtherServicesCanBeDrawn(VetStage stage, ServiceType had)
    {
        // The save is read from disk, changed and written back whole, so everything except the
        // list of services stays as the first run left it.
        var data = ClinicRun.ReadSave(stage.Folder);
        data.buildingsDB.availableServiceTypes.Clear();
        // The replacement must differ from what the pet had. A pet with MedicinePink finds only
        // Inspection, which would cure it without a flask; a pet with Inspection finds only
        // MedicineBlue.
        data.buildingsDB.availableServiceTypes.Add(had == ServiceType.Inspection ? ServiceType.MedicineBlue : ServiceType.Inspection);
        ClinicRun.WriteSaveJson(stage.Folder, JsonObjectSerializer.ToJson(data));
    }

    /// <summary>
    /// Checks that the station is in the right phase and then, where a treatment is running or due,
    /// plays it on to its next state. A pet restored with the right data but a dead station would
    /// pass the earlier assertions and fail here.
    /// </summary>
    private static void AssertTakenUpWhereItWas(VetStage stage, Moment moment, Pet pet)
    {
        var table = stage.Table(ExaminationSite1);
        var seat = table.treatmentZone!;
        switch (moment)
        {
            case Moment.BedSick or Moment.BedBoundForXRay or Moment.BedBackFromXRay:
                Assert.True(stage.Bed(BedSite1).TryFreeUpPet());
                Assert.True(((Popup)pet.Popup!).CacheSceneObject.ActiveSelf);
                break;
            case Moment.TableExamining:
                Assert.True(table.IsTreating);
                // The examination runs again from the start, yet must end with the pink flask
                // drawn before the restart. With only Inspection left in the save, a new draw
                // could not lead to this state and service.
                stage.Until(() => pet.CurrentState == PetState.TreatmentProcess, "the examination ended again");
                Assert.Equal(ServiceType.MedicinePink, table.CurrentServiceType);
                Assert.Equal(VetStage.Pink, table.resourceReceiverZone!.GetAcceptedMatchers().Single());
                break;
            case Moment.TableWaitingForFlask:
                Assert.False(table.IsTreating);
                // While a flask is awaited the seat keeps its pet. Compare the X-ray case below,
                // where the seat must give it up so that the vet can take it along.
                Assert.False(seat.TryFreeUpPet());
                Assert.Equal(VetStage.Pink, table.resourceReceiverZone!.GetAcceptedMatchers().Single());
                Assert.True(((Popup)table.Popup!).CacheSceneObject.ActiveSelf);
                table.resourceReceiverZone.Landed(stage.Items(VetStage.Pink, 1)[0]);
                Assert.Equal(PetState.TakeTreatment, pet.CurrentState);
                stage.Until(() => pet.CurrentState == PetState.Good, "the final treatment cured the pet");
                break;
            case Moment.TableWaitingForXRay:
                Assert.False(table.IsTreating);
                Assert.True(seat.TryFreeUpPet());
                Assert.True(((Popup)table.Popup!).CacheSceneObject.ActiveSelf);
                break;
            case Moment.TableFlaskInFlight or Moment.TableFinalTreatment:
                Assert.True(table.IsTreating);
                // The flask was spent before the restart, so the table must not ask for a second
                // one.
                Assert.False(table.resourceReceiverZone!.CanReceive);
                // Eight seconds leave room for the five-second final treatment to run again in
                // full.
                stage.Until(() => pet.CurrentState == PetState.Good, "the final treatment cured the pet", maxSeconds: 8);
                Assert.Equal(ServiceType.MedicinePink, pet.GivenServiceType);
                break;
            case Moment.XRayRunning:
                Assert.True(stage.XRay().treatmentEntity!.IsTreating);
                stage.Until(() => pet.CurrentState == PetState.TakeTreatment, "the X-ray ended again");
                break;
            case Moment.XRayDone:
                // A finished X-ray must not start again; the pet just waits to be collected, with
                // its popup showing.
                Assert.False(stage.XRay().treatmentEntity!.IsTreating);
                Assert.True(stage.XRay().treatmentZone!.TryFreeUpPet());
                Assert.True(((Popup)pet.Popup!).CacheSceneObject.ActiveSelf);
                break;
        }
    }
}
