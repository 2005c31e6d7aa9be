using System.Numerics;
using Marrowby.Game.Clinic;
using Marrowby.Game.Npc;
using Marrowby.Model;
using Marrowby.Tests.Game.Player;
using Xunit;
using static Marrowby.Levels.ClinicFloorPlan;
using static Marrowby.Tests.Game.Clinic.StationSteps;

namespace Marrowby.Tests.Game.Clinic;

/// <summary>
/// Once the vet has fetched medicine for one table, the next round (flasks out of the cabinet, a walk to the
/// other table, a flask handed over) allocates nothing in any of its frames.
/// </summary>
public sealed class FlaskRoundFrameTests
{
    private const int MaxFrames = 1200;

    [Fact]
    public void TakingFlasksFromTheCabinetAndDeliveringOneToATableAllocatesNothingAfterTheFirstRound()
    {
        // Both pets are drawn medicine, not an examination alone, and no visitor comes to get in the way.
        using var stage = new VetStage(
            run =>
            {
                var tables = new List<MedicHandler>();
                run.Host.Scene.FindObjectsOfType(tables, includeInactive: true);
                foreach (var table in tables)
                {
                    table.givenServiceType = ServiceType.MedicinePink;
                }

                run.Data.buildingsDB.availableServiceTypes.Remove(ServiceType.Inspection);
                run.Host.Scene.FindObjectOfType<NpcManager>()!.canSpawn = false;
            },
            seed: data =>
        {
            Built(ExaminationSite1, ExaminationSite2, PinkCabinetSite)(data);
            data.buildingsDB.beddingZonePet.Add(ExaminationSite1, PetType.Dog01);
            data.buildingsDB.beddingZonePet.Add(ExaminationSite2, PetType.Cat01);
            data.buildingsDB.examTreatmentTime = 1f;
        });
        var first = stage.Table(ExaminationSite1).treatmentZone!;
        var second = stage.Table(ExaminationSite2).treatmentZone!;
        stage.Until(() => first.Pet?.CurrentState == PetState.TreatmentProcess && second.Pet?.CurrentState == PetState.TreatmentProcess, "both pets wait for their medicine");

        stage.WalkVia(BackAisle, Spot(PinkCabinetSite));
        stage.Until(() => stage.Record.containedResources.Count == 2, "the backpack filled with pink flasks");
        stage.WalkVia(BackAisle, Spot(ExaminationSite2));
        stage.Until(() => second.Pet?.CurrentState == PetState.TakeTreatment, "the nearer table got its flask");
        Assert.Equal(PetState.TreatmentProcess, first.Pet!.CurrentState);

        // The healed pet's payment is the first of its kind: it is over before the round that counts.
        stage.Until(() => !second.HasPet && stage.Handler().storageZone!.ObjectsCount > 0, "the healed pet paid");
        stage.StandFor(3);

        var allocated = WalkCounting(stage, BackAisle) + WalkCounting(stage, Spot(PinkCabinetSite));
        allocated += RunCounting(stage, () => stage.Record.containedResources.Count == 2);
        allocated += WalkCounting(stage, BackAisle) + WalkCounting(stage, Spot(ExaminationSite1));
        allocated += RunCounting(stage, () => first.Pet?.CurrentState == PetState.TakeTreatment);

        Assert.Equal(PetState.TakeTreatment, first.Pet!.CurrentState);
        Assert.Single(stage.Record.containedResources);
        Assert.Equal(0, allocated);
    }

    /// <summary>Steers the vet straight to <paramref name="point"/>, counting what each frame allocates.</summary>
    private static long WalkCounting(VetStage stage, Vector3 point)
    {
        long allocated = 0;
        for (var frame = 0; frame < MaxFrames; frame++)
        {
            var to = new Vector2(point.X - stage.VetPosition.X, point.Z - stage.VetPosition.Z);
            if (to.Length() < 0.1f)
            {
                stage.Release();
                return allocated + RunCounting(stage, static () => true);
            }

            stage.Hold(Vector2.Normalize(to) * MathF.Min(1f, 0.3f + to.Length()));
            var before = GC.GetAllocatedBytesForCurrentThread();
            stage.Frames();
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }

        throw new InvalidOperationException($"The vet did not reach {point}; it stands at {stage.VetPosition}.");
    }

    /// <summary>Runs frames, counting what each allocates, until <paramref name="done"/> holds after at least two.</summary>
    private static long RunCounting(VetStage stage, Func<bool> done)
    {
        long allocated = 0;
        for (var frame = 0; frame < MaxFrames; frame++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            stage.Frames();
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            if (frame >= 1 && done())
            {
                return allocated;
            }
        }

        throw new InvalidOperationException($"Not within {MaxFrames} frames; the vet stands at {stage.VetPosition}.");
    }
}
