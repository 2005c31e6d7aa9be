/*
 * Checks the nurse's work by starting the clinic from a save with staff and stations already in
 * place, then waiting for each stage of a pet's way through it. A seat has two separate facts,
 * which the tests rely on: its Pet is set as soon as a nurse sets off with the animal, and
 * HasArrived turns true only once it is there. Pets come either from visitors the cashier serves
 * or from the seeded save with spawning switched off. The vet stands idle except where a test
 * walks it or calls its pet anchor.
 */
using System.Numerics;
using Marrowby.Engine.Hosting;
using Marrowby.Game.Npc;
using Marrowby.Model;
using Marrowby.Tests.Game.Player;
using Marrowby.UI.Bars;
using Xunit;
using static Marrowby.Levels.ClinicFloorPlan;
using static Marrowby.Tests.Game.Clinic.StationSteps;
using static Marrowby.Tests.Game.Staff.StaffSteps;

namespace Marrowby.Tests.Game.Staff;

/// <summary>The nurse's jobs on the real clinic, with the cashier at the desk and the vet's hands off: pets go from the beds to the tables and to and from the X-ray by her alone.</summary>
public sealed class NurseTests
{
    [Fact]
    public void TheNurseLeadsASickPetFromItsBedToAFreeTableWhereItsExaminationStarts()
    {
        using var stage = new VetStage(seed: Hired(1, runner: false, BedSite1, ExaminationSite1));
        stage.Quick(ServiceType.Inspection);
        var bed = stage.Bed(BedSite1);
        var seat = stage.Table(ExaminationSite1).treatmentZone!;
        var nurse = stage.Nurse();

        stage.Until(() => bed.HasPet, "the cashier served a visitor into the bed", 60);
        var pet = bed.Pet!;
        stage.Until(() => nurse.Led == pet, "the nurse took the pet from the bed");
        Assert.False(bed.HasPet);
        Assert.True(nurse.IsWorking);
        // The table is reserved at the moment the pet leaves the bed, before it arrives. The
        // refused occupation that follows shows that nobody else can claim the seat meanwhile.
        Assert.Same(pet, seat.Pet);
        Assert.False(seat.TryOccupyForPet([]));

        stage.Until(() => seat.HasArrived, "the pet sat on the table");
        Assert.Same(pet, seat.Pet);
        stage.Until(() => pet.CurrentState == PetState.Good, "the examination cured it");
        Assert.Empty(stage.Player.Pets);
    }

    [Fact]
    public void TheNursesRingFillsBesideHerThroughTheHandOverAtTheBedAndIsGoneWhenSheLeadsThePetOff()
    {
        using var stage = new VetStage(seed: Hired(1, runner: false, BedSite1, ExaminationSite1));
        stage.Quick(ServiceType.Inspection);
        var bed = stage.Bed(BedSite1);
        var nurse = stage.Nurse();
        var ring = (ProgressBar)nurse.ring!;
        Assert.False(ring.SceneObject.ActiveSelf);

        stage.Until(() => bed.HasPet, "the cashier served a visitor into the bed", 60);
        stage.Until(() => ring.SceneObject.ActiveSelf, "the nurse began the hand-over at the bed");
        var fills = new List<float>();
        // The limit of 120 ends the loop if the ring never hides; the count check below then
        // reports it.
        while (ring.SceneObject.ActiveSelf && fills.Count < 120)
        {
            Assert.True(Vector3.Distance(nurse.Transform.TransformPoint(nurse.ringOffset), ring.Transform.Position) < 0.5f, "the ring stands beside her, a frame behind her turn at most");
            fills.Add(ring.fillImage!.FillAmount);
            stage.Frames();
        }

        // The ring should show for the hand-over time in frames: a time of 1 s would be 60, with
        // 58 to 62 accepted.
        var frames = (int)MathF.Round(nurse.handOverTime / (float)HeadlessHostOptions.DefaultFrameDuration);
        Assert.InRange(fills.Count, frames - 2, frames + 2);
        // Sorting changes nothing only if the fill never drops from one frame to the next.
        Assert.Equal(fills.Order(), fills);
        // The last sample comes from the frame before the ring hides, so it may fall a little
        // short of full.
        Assert.True(fills[^1] > 0.9f, $"the ring filled up to {fills[^1]}");
        Assert.NotNull(nurse.Led);
    }

    [Fact]
    public void TheNurseLeadsAnXRayPatientToTheXRayWhenItIsFreeAndBringsItBackToATableForItsSecondTreatment()
    {
        using var stage = new VetStage(seed: Hired(1, runner: false, BedSite1, ExaminationSite1, XRaySite));
        stage.Quick(ServiceType.Roentgen);
        var bed = stage.Bed(BedSite1);
        var seat = stage.Table(ExaminationSite1).treatmentZone!;
        var scan = stage.XRay().treatmentZone!;
        var nurse = stage.Nurse();

        stage.Until(() => bed.HasPet, "the cashier served a visitor into the bed", 60);
        var pet = bed.Pet!;
        // The states mark the route: TreatmentProcess on the table means the X-ray is due,
        // TakeTreatment on the X-ray means the pet is due back, and Good follows the second visit
        // to the table.
        stage.Until(() => pet.CurrentState == PetState.TreatmentProcess, "the examination prescribed an X-ray");
        Assert.Equal(ServiceType.Roentgen, pet.GivenServiceType);
        stage.Until(() => nurse.Led == pet, "the nurse took the X-ray patient off the table");
        // Leaving and reserving happen together: the table is free for another pet while the X-ray
        // is already held for this one.
        Assert.False(seat.HasPet);
        Assert.Same(pet, scan.Pet);

        stage.Until(() => scan.HasArrived, "the pet lay on the X-ray");
        stage.Until(() => pet.CurrentState == PetState.TakeTreatment, "the X-ray ended");
        stage.Until(() => nurse.Led == pet, "the nurse took the pet back off the X-ray");
        Assert.False(scan.HasPet);
        // This clinic has a single table, so the way back must reserve the same seat again.
        Assert.Same(pet, seat.Pet);
        stage.Until(() => pet.CurrentState == PetState.Good, "the second treatment at the table cured it");
        stage.Until(() => stage.Handler().Healed == 1, "the pet paid");
        Assert.Empty(stage.Player.Pets);
    }

    [Fact]
    public void ANurseLeavesAnXRayPatientWhereItIsWhileTheXRayIsTaken()
    {
        using var stage = new VetStage(seed: Hired(1, runner: false, BedSite1, BedSite2, ExaminationSite1, ExaminationSite2, XRaySite));
        stage.Quick(ServiceType.Roentgen);
        // A scan of 8 s outlasts the 3 s watch below, so the X-ray can stay occupied while the
        // second patient waits.
        stage.Run.Data.buildingsDB.roentgenTreatmentTime = 8f;
        var scan = stage.XRay().treatmentZone!;
        var nurse = stage.Nurse();

        stage.Until(() => scan.HasArrived, "the first X-ray patient lay on the X-ray", 60);
        var first = scan.Pet!;
        stage.Until(() => WaitingForXRay(stage) is not null, "a second patient waits for the X-ray on its table", 60);
        var second = WaitingForXRay(stage)!;
        stage.StandFor(3);
        // The X-ray is the second pet's only destination, so with it taken the nurse must not lift
        // the pet off its table.
        Assert.NotSame(second, nurse.Led);
        Assert.Same(first, scan.Pet);
        stage.Until(() => scan.Pet == second, "once the first was taken back, the second went to the X-ray", 30);
    }

    [Fact]
    public void TwoNursesLeadTwoPetsAtOnceEachToATableOfHerOwn()
    {
        using var stage = new VetStage(
            run => run.Host.Scene.FindObjectOfType<NpcManager>()!.canSpawn = false,
            seed: data =>
            {
                // Hired returns a seeding action, which is run on the same data before the two
                // pets are added.
                Hired(2, runner: false, BedSite1, BedSite2, ExaminationSite1, ExaminationSite2)(data);
                data.buildingsDB.beddingZonePet.Add(BedSite1, PetType.Dog01);
                data.buildingsDB.beddingZonePet.Add(BedSite2, PetType.Cat01);
                // A long examination keeps the first pet on its table until the second has sat
                // down, so both seats can be seen filled at once.
                data.buildingsDB.examTreatmentTime = 30f;
            });
        var nurses = stage.Staff().Nurses;
        var first = stage.Table(ExaminationSite1).treatmentZone!;
        var second = stage.Table(ExaminationSite2).treatmentZone!;

        stage.Until(() => nurses[0].Led is not null && nurses[1].Led is not null, "both nurses took a pet");
        Assert.NotSame(nurses[0].Led, nurses[1].Led);
        stage.Until(() => first.HasArrived && second.HasArrived, "both pets sat on a table");

        // Which nurse takes which pet is left open, so the types are sorted before they are
        // compared.
        Assert.Equal([PetType.Cat01, PetType.Dog01], new[] { first.Pet!.PetType, second.Pet!.PetType }.Order());
        Assert.False(stage.Bed(BedSite1).HasPet || stage.Bed(BedSite2).HasPet);
    }

    [Fact]
    public void TheVetStillLeadsAPetByHandAndTheNurseKeepsTheTableFreeForIt()
    {
        using var stage = new VetStage(
            run => run.Host.Scene.FindObjectOfType<NpcManager>()!.canSpawn = false,
            seed: data =>
            {
                Hired(1, runner: false, BedSite1, ExaminationSite1)(data);
                data.buildingsDB.beddingZonePet.Add(BedSite1, PetType.Dog01);
                // The table's pet is seeded through the same dictionary as the bed's, keyed by the
                // table's site.
                data.buildingsDB.beddingZonePet.Add(ExaminationSite1, PetType.Cat01);
            });
        stage.Quick(ServiceType.Inspection);
        // The examination keeps the only table busy while the vet walks to the bed, which leaves
        // the nurse nowhere to lead the pet.
        stage.Run.Data.buildingsDB.examTreatmentTime = 6f;
        var seat = stage.Table(ExaminationSite1).treatmentZone!;
        var pet = stage.Bed(BedSite1).Pet!;
        var nurse = stage.Nurse();
        var nurseLed = false;

        // The table is busy, so the nurse leaves the bed's pet; the vet takes it by hand.
        stage.WalkVia(BehindDesk, Spot(BedSite1));
        stage.Until(() => stage.Player.Pets.Contains(pet), "the vet took the pet from the bed");
        stage.Run.WalkVetTo(Spot(ExaminationSite1), 15);
        stage.Until(
            () =>
            {
                // The flag is gathered each time the condition is evaluated, so a lead that began
                // and ended during the wait still shows.
                nurseLed |= nurse.Led is not null;
                // Arrival alone is not enough, since the first pet already sits there; the seat
                // must hold the vet's own.
                return seat.HasArrived && seat.Pet == pet;
            },
            "the vet seated its pet on the table once the first was cured");

        Assert.False(nurseLed);
        Assert.Empty(stage.Player.Pets);
    }

    [Fact]
    public void AVetsCountdownThatEndsAtASeatANurseHasJustReservedLeavesHerPetToHer()
    {
        using var stage = new VetStage(seed: Built(XRaySite));
        var scan = stage.XRay().treatmentZone!;
        var pet = stage.Manager().GetPetByType(PetType.Dog01)!;

        // The nurse took the pet and reserved the X-ray for it while the vet's countdown there ran.
        scan.OccupyForPet(pet);
        // The end of the vet's countdown is called directly, with no nurse hired; the reservation
        // above stands in for her. The vet must come away empty-handed and the seat must keep its
        // reservation, though no pet has arrived.
        stage.Player.PetAnchor!.PetInteraction(scan, null);

        Assert.Empty(stage.Player.Pets);
        Assert.True(scan.HasPet);
        Assert.Same(pet, scan.Pet);
    }

    /// <summary>
    /// Finds the first table whose pet has been prescribed an X-ray and may be taken off, or null
    /// if there is none. The pet is read after TryFreeUpPet succeeds, so despite its name that call
    /// has to leave the pet in its seat, and the test can ask again on every poll.
    /// </summary>
    private static Pet? WaitingForXRay(VetStage stage)
    {
        foreach (var id in new[] { ExaminationSite1, ExaminationSite2 })
        {
            var seat = stage.Table(id).treatmentZone!;
            if (seat.TryFreeUpPet() && seat.Pet is { CurrentState: PetState.TreatmentProcess } pet)
            {
                return pet;
            }
        }

        return null;
    }
}
