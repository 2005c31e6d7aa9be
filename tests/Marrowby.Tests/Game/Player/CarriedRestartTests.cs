/*
 * Checks that carried flasks, following pets and seated pets survive a restart of the game. Each
 * test brings a VetStage into a known state, calls Restart, and then reads the stage again to
 * compare it with what was there before. The last test compares through the state trace: one
 * stream is attached before the quit and another to the new run, and the last line of the first
 * must agree with the first line of the second. Seat and Lines serve that test, by putting a pet
 * in a zone and by parsing a trace.
 */
using System.Numerics;
using System.Text.Json;
using Marrowby.Game.Npc;
using System.Text;
using Marrowby.Debug.Trace;
using Marrowby.Model;
using Xunit;
using static Marrowby.Levels.ClinicFloorPlan;
using static Marrowby.Tests.Game.Clinic.StationSteps;

namespace Marrowby.Tests.Game.Player;

/// <summary>What the vet carries and leads when the game quits is on its back and behind it at the next start.</summary>
public sealed class CarriedRestartTests
{
    [Fact]
    public void FlasksOnTheBackAndOneFlyingOntoItComeBackOnTheBackInTheirOrder()
    {
        using var stage = new VetStage();
        var pink = stage.Items(VetStage.Pink, 1)[0];
        stage.Backpack.AddResource(pink);
        // Waiting for the pink flask to land before adding the green one leaves exactly one on the
        // back and one in the air at the quit.
        stage.Until(() => stage.Record.containedResources.Count == 1, "the pink flask landed");
        stage.Backpack.AddResource(stage.Items(VetStage.Green, 1)[0]);
        Assert.Single(stage.Backpack.IncomingResources);

        stage.Restart();

        // The flask that was still flying is now carried like the other, and behind it in order.
        Assert.Equal([VetStage.Pink, VetStage.Green], stage.Record.containedResources.Select(f => f.Type));
        Assert.True(stage.Backpack.HasResources);
        Assert.False(stage.Backpack.CanAccept);
        stage.Frames(2);
        foreach (var flask in stage.Record.containedResources)
        {
            Assert.True(flask.CacheSceneObject.ActiveInHierarchy);
            // A restored flask must be shown near the vet and not lie where it was created or at
            // the world's origin.
            Assert.InRange(Vector3.Distance(flask.CacheTransform.Position, stage.VetPosition), 0f, 2f);
        }
    }

    [Fact]
    public void AFollowerComesBackBehindTheVetAsFarInItsTreatmentAsItWas()
    {
        // Room for two followers is needed, as both pets are led at once.
        using var stage = new VetStage(seed: data => data.playerDb.petCapacity = 2);
        var bound = stage.Manager().GetPetByType(PetType.Dog01)!;
        bound.InitGivenServiceType(ServiceType.Roentgen);
        bound.ChangeState(PetState.TreatmentProcess);
        var sick = stage.Manager().GetPetByType(PetType.Cat01)!;
        // The live list of pets and the record's list of kinds are filled together in the same
        // order. The sick cat goes first although it was prepared second, so the order checked
        // below is that of the lists.
        foreach (var pet in new[] { sick, bound })
        {
            pet.Travel.PlaceAt(stage.VetPosition, Quaternion.Identity);
            pet.SetTarget(stage.Player);
            stage.Player.Pets.Add(pet);
            stage.Record.followingPetType.Add(pet.PetType);
        }

        stage.Restart();

        var pets = stage.Player.Pets;
        Assert.Equal([PetType.Cat01, PetType.Dog01], pets.Select(p => p.PetType));
        // The sick cat was never given a service, and the restart must not invent one; the dog
        // below keeps both its state and its service.
        Assert.Equal((PetState.Sick, false), (pets[0].CurrentState, pets[0].HasGivenService));
        Assert.Equal((PetState.TreatmentProcess, ServiceType.Roentgen, true), (pets[1].CurrentState, pets[1].GivenServiceType, pets[1].HasGivenService));
    }

    [Fact]
    public void TheFirstTraceLineAfterARestartShowsTheSeatedPetsAndCarriedFlasksOfTheLastLineBeforeTheQuit()
    {
        using var stage = new VetStage(seed: Built(BedSite1, ExaminationSite1, XRaySite, PinkCabinetSite));
        var before = new MemoryStream();
        StateTrace.Attach(stage.Scene, before);
        var buildings = stage.Run.Data.buildingsDB;
        // Both treatments are cut to half a second so that they finish within the two seconds the
        // vet stands still below.
        buildings.examTreatmentTime = 0.5f;
        buildings.roentgenTreatmentTime = 0.5f;
        buildings.availableServiceTypes.Remove(ServiceType.Roentgen);
        buildings.availableServiceTypes.Remove(ServiceType.Inspection);
        Seat(stage, stage.Bed(BedSite1), PetType.Cat02, PetState.Sick);
        Seat(stage, stage.Table(ExaminationSite1).treatmentZone!, PetType.Dog02, PetState.Sick);
        Seat(stage, stage.XRay().treatmentZone!, PetType.Lizard01, PetState.TreatmentProcess);
        stage.Backpack.AddResource(stage.Items(VetStage.Blue, 1)[0]);
        // In this time the table's pet goes from Sick to TreatmentProcess and the X-ray's from
        // TreatmentProcess to TakeTreatment, the bed's stays Sick, and the flask lands on the
        // back.
        stage.StandFor(2);
        var after = new MemoryStream();

        // The new trace is attached in the callback, so its first line shows the state as
        // restored, before later frames can change it.
        stage.Restart(run => StateTrace.Attach(run.Host.Scene, after));
        stage.Frames();

        var last = Lines(before)[^1];
        var first = Lines(after)[0];
        // The expected text is spelled out once, because two traces that both lost the pets would
        // also be equal to each other.
        Assert.Equal(
            "{\"bed\":{\"Sick\":1,\"TreatmentProcess\":0,\"Good\":0,\"TakeTreatment\":0},\"table\":{\"Sick\":0,\"TreatmentProcess\":1,\"Good\":0,\"TakeTreatment\":0},\"xray\":{\"Sick\":0,\"TreatmentProcess\":0,\"Good\":0,\"TakeTreatment\":1}}",
            last.GetProperty("seated").GetRawText());
        Assert.Equal(last.GetProperty("seated").GetRawText(), first.GetProperty("seated").GetRawText());
        Assert.Equal("{\"FlaskBlue\":1}", first.GetProperty("carried").GetRawText());
        Assert.Equal(last.GetProperty("carried").GetRawText(), first.GetProperty("carried").GetRawText());
    }

    private static void Seat(VetStage stage, IPetZone seat, PetType kind, PetState state)
    {
        var pet = stage.Manager().GetPetByType(kind)!;
        pet.Travel.PlaceAt(stage.VetPosition, Quaternion.Identity);
        // A pet past the Sick state needs a service before its state is changed; a sick one is
        // seated as it is.
        if (state != PetState.Sick)
        {
            pet.InitGivenServiceType(ServiceType.Roentgen);
            pet.ChangeState(state);
        }

        // The pet first joins the vet's followers and is then handed to the zone through the pet
        // anchor, so it is seated by the game's own interaction.
        stage.Player.Pets.Add(pet);
        stage.Player.PetAnchor!.PetInteraction(seat, pet);
    }

    /// <summary>
    /// The trace holds one JSON object to a line; dropping empty entries keeps a final line break
    /// from being parsed as a line.
    /// </summary>
    private static JsonElement[] Lines(MemoryStream trace) =>
        [.. Encoding.UTF8.GetString(trace.ToArray()).Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(line => JsonDocument.Parse(line).RootElement)];
}
