using Marrowby.Game.Npc;
using Marrowby.Kit.Resource;
using Marrowby.Model;
using Marrowby.Tests.Game.Player;
using Xunit;
using static Marrowby.Levels.ClinicFloorPlan;
using static Marrowby.Tests.Game.Clinic.StationSteps;
using static Marrowby.Tests.Game.Staff.StaffSteps;

namespace Marrowby.Tests.Game.Staff;

/// <summary>
/// Once the staff have seen a pet through, the next one's way (the nurse leading it from its bed to the table,
/// the runner fetching its flask and handing it over, both looking for work between) allocates nothing, at
/// every walking speed the nurse's levels give and beyond. The autosave every 30 seconds writes the whole
/// save and is no frame's work: the round is measured between two saves.
/// </summary>
public sealed class StaffFrameTests
{
    [Theory]
    [InlineData(3.5f)]
    [InlineData(5f)]
    [InlineData(6.5f)]
    [InlineData(9f)]
    public void TheStaffWorkingAPetThroughAllocateNothingAfterTheFirstRound(float nurseSpeed)
    {
        using var stage = new VetStage(
            run => run.Host.Scene.FindObjectOfType<NpcManager>()!.canSpawn = false,
            seed: data =>
            {
                Hired(1, runner: true, BedSite1, BedSite2, BedSite3, ExaminationSite1, PinkCabinetSite)(data);
                data.buildingsDB.beddingZonePet.Add(BedSite1, PetType.Dog01);
                data.buildingsDB.beddingZonePet.Add(BedSite2, PetType.Cat01);
                data.buildingsDB.beddingZonePet.Add(BedSite3, PetType.Dog02);
                data.buildingsDB.moneyStorageZoneResourcesAmount = 40;
            });
        stage.Run.Data.buildingsDB.nurseSpeed = nurseSpeed;

        // The pets' bills come out of a pool and land on a pile that has room for them, as in a clinic that has run a while.
        foreach (var bill in stage.Items(ResourceType.Dollar, 20))
        {
            stage.Creator.Destroy(bill.CacheSceneObject);
        }

        stage.Quick(ServiceType.MedicinePink);
        var seat = stage.Table(ExaminationSite1).treatmentZone!;
        var bed = stage.Bed(BedSite3);
        var last = bed.Pet!;

        // The first pet's payment is the first of its kind: it is over before the round that counts.
        stage.Until(() => stage.Handler().Healed == 1, "the first pet was healed and paid", 60);
        stage.Until(() => seat.Pet is { } second && second != last, "the second pet sits on the table");
        var secondPet = seat.Pet!;
        stage.Until(() => secondPet.CurrentState == PetState.Good, "the second pet was cured", 60);
        Assert.Same(last, bed.Pet);

        Assert.True(stage.Run.LocalDB.SaveNow(SaveReason.Autosave));
        var start = stage.Scene.Time.TotalTime;
        long allocated = 0;
        var frames = 0;
        while (last.CurrentState != PetState.TakeTreatment && frames < 3600)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            stage.Frames();
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            frames++;
        }

        Assert.Equal(PetState.TakeTreatment, last.CurrentState);
        Assert.True(stage.Scene.Time.TotalTime - start < LocalDB.AutosaveSeconds, "the round outlasted the autosave's period");
        Assert.False(bed.HasPet);
        Assert.Equal(0, allocated);
    }
}
