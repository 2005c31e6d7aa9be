/*
 * Measures the managed memory allocated while a busy clinic runs, and requires it to be zero. Both
 * tests seed the save with pets already on the stations, switch off new visitors, let the clinic
 * settle and then compare the thread's allocation counter before and after. The first covers
 * treatments together with a watched desk, the second covers tracing and a carried flask.
 */
using Marrowby.Game.Npc;
using Marrowby.Model;
using Marrowby.Tests.Game.Player;
using Xunit;
using static Marrowby.Levels.ClinicFloorPlan;
using static Marrowby.Tests.Game.Clinic.StationSteps;

namespace Marrowby.Tests.Game.Clinic;

/// <summary>A frame of a clinic at work, both tables examining, the X-ray running, the cashier and the vet watching the desk, allocates nothing.</summary>
public sealed class StationFrameTests
{
    [Fact]
    public void AFrameWithEveryStationTreatingAndTheDeskWatchedAllocatesNothing()
    {
        // With spawning off, no new visitor arrives during the measured frames, so the numbers
        // cover steady work alone.
        using var stage = new VetStage(
            run => run.Host.Scene.FindObjectOfType<NpcManager>()!.canSpawn = false,
            seed: data =>
            {
                Built([.. Sites.Select(site => site.Id)])(data);
                // Pets written into the save are seated when the stage starts, which puts both
                // tables and the X-ray to work without walking anyone there.
                data.buildingsDB.beddingZonePet.Add(ExaminationSite1, PetType.Dog01);
                data.buildingsDB.beddingZonePet.Add(ExaminationSite2, PetType.Cat01);
                data.buildingsDB.beddingZonePet.Add(XRaySite, PetType.Parrot01);
                data.buildingsDB.beddingZonePet.Add(BedSite1, PetType.Lizard01);
                data.buildingsDB.cashier = 1;
                // A minute outlasts the warm-up and the measured frames, so no treatment ends
                // halfway through.
                data.buildingsDB.examTreatmentTime = 60f;
                data.buildingsDB.roentgenTreatmentTime = 60f;
            });
        stage.WalkTo(DeskSpot);
        // First-time costs, such as compiling methods and filling caches, are spent here, before
        // the counting begins.
        stage.StandFor(2);

        long allocated = 0;
        for (var frame = 0; frame < 240; frame++)
        {
            // The counter belongs to the current thread and only grows, so the difference around
            // one call is what that frame allocated, whatever other threads do.
            var before = GC.GetAllocatedBytesForCurrentThread();
            stage.Frames();
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }

        // Checked after the loop: a zero would prove little if the stations had stopped working in
        // the meantime.
        Assert.True(stage.Table(ExaminationSite1).treatmentEntity!.IsTreating && stage.Table(ExaminationSite2).treatmentEntity!.IsTreating && stage.XRay().treatmentEntity!.IsTreating);
        Assert.True(stage.Desk().Cashier!.InteractionHandler!.IsServing);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void TracedFramesOfABusyClinicWithSeatedPetsAndACarriedFlaskAllocateNothing()
    {
        using var stage = new VetStage(
            run => run.Host.Scene.FindObjectOfType<NpcManager>()!.canSpawn = false,
            seed: data =>
            {
                Built([.. Sites.Select(site => site.Id)])(data);
                data.buildingsDB.beddingZonePet.Add(ExaminationSite1, PetType.Dog01);
                data.buildingsDB.beddingZonePet.Add(XRaySite, PetType.Parrot01);
                data.buildingsDB.beddingZonePet.Add(BedSite1, PetType.Lizard01);
                // The pet in the bed is given the state of one back from the X-ray, where the
                // other seeded pets have no saved state.
                data.buildingsDB.beddingZonePetState.Add(BedSite1, new Marrowby.Model.PetDB { state = PetState.TakeTreatment });
                data.buildingsDB.examTreatmentTime = 60f;
                data.buildingsDB.roentgenTreatmentTime = 60f;
                data.playerDb.containedResourceTypes.Add(VetStage.Pink);
            });
        // The trace is written in full but thrown away, so a growing output buffer cannot show up
        // as an allocation of the trace.
        Marrowby.Debug.Trace.StateTrace.Attach(stage.Scene, Stream.Null);
        stage.StandFor(3);

        var before = GC.GetAllocatedBytesForCurrentThread();
        stage.StandFor(4);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The flask must still be in the backpack, otherwise the frames measured would not have
        // been those of a vet carrying one.
        Assert.Single(stage.Record.containedResources);
    }
}
