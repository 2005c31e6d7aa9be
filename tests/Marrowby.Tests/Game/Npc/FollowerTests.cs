/*
 * Takes the vet's followers through being restored from a save, moved between a bed and the vet,
 * and released at the petDestroyer. A follower is held twice: as a live pet in Player.Pets and as
 * a kind in playerDb.followingPetType, which is what a save keeps. PetAnchor does the exchange
 * with a bed: GetPetByState picks a follower, TryPetInteraction says whether an exchange may
 * start, and PetInteraction carries it out. A stage reads its save when it is built, so saved
 * state has to be in the folder by then.
 */
using System.Numerics;
using Marrowby.Game.Clinic;
using Marrowby.Game.Npc;
using Marrowby.Levels;
using Marrowby.Model;
using Marrowby.Tests.Levels;
using Marrowby.Tests.SaveLoad;
using Marrowby.UI.Popups;
using Xunit;

namespace Marrowby.Tests.Game.Npc;

/// <summary>The pets that follow the vet: brought back after a restart, taken from seats and given to them, sent home.</summary>
public sealed class FollowerTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no case sees another's save.
    /// </summary>
    private readonly SaveFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData("Dog01 Unknown Cat02", "Dog01 Cat02")]
    [InlineData("Parrot02", "Parrot02")]
    [InlineData("", "")]
    public void SavedFollowersComeBackSickAtTheVetsFeetAndFollowInTheirSlots(string saved, string expected)
    {
        var kinds = saved.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(Enum.Parse<PetType>).ToList();
        // Kinds are written as their enum numbers, Unknown included, so the first case saves three
        // entries of which two can come back as pets.
        ClinicRun.WriteSaveJson(folder.Path, $"{{\"playerDb\":{{\"followingPetType\":[{string.Join(",", kinds.Select(k => (int)k))}],\"petCapacity\":3}}}}");

        using var stage = new VisitorStage(s => s.Manager.canSpawn = false, folder.Path);
        var vet = stage.Player;
        var pets = vet.Pets.Cast<Pet>().ToList();
        // ToList forces the distances to be measured now; a lazy Select would measure them in the
        // assertion, after the vet and the pets have walked.
        var atTheStart = pets.Select(p => Vector3.Distance(p.Transform.Position, vet.CacheTransform.Position)).ToList();
        stage.WalkVetTo(new Vector3(4f, 0f, -3f));
        stage.StandFor(2);

        Assert.Equal(expected, string.Join(" ", pets.Select(p => p.PetType)));
        Assert.All(atTheStart, d => Assert.InRange(d, 0f, 0.6f));
        for (var i = 0; i < pets.Count; i++)
        {
            Assert.Equal(PetState.Sick, pets[i].CurrentState);
            Assert.Same(vet, pets[i].Target);
            // Slots are counted over the pets that came back, not over the saved entries: Cat02 is
            // third in the save but takes petPoints[1].
            Assert.Equal(vet.petPoints[i], pets[i].PositionOffset);
            Assert.InRange(Vector3.Distance(vet.CacheTransform.TransformPoint(vet.petPoints[i]), pets[i].Transform.Position), 0f, 0.3f);
        }

        // The record still holds the list as saved, so Unknown stays in it although no pet was
        // made for it.
        Assert.Equal(kinds, stage.Run.Data.playerDb.followingPetType);
    }

    [Fact]
    public void APetTakenFromABedFollowsTheVetAndBothTheFollowersAndTheBedComeBackAfterARestart()
    {
        // The block ends the first stage before the second opens the same folder, as a restart
        // would.
        using (var first = new VisitorStage(s => s.Manager.canSpawn = false, folder.Path))
        {
            var bed = first.OpenBed(ClinicFloorPlan.BedSite4);
            var other = first.OpenBed(ClinicFloorPlan.BedSite2);
            foreach (var (seat, kind) in new[] { (bed, PetType.Lizard01), (other, PetType.Cat01) })
            {
                var pet = first.PetAt(kind, ClinicFloorPlan.PlayerStart);
                seat.OccupyForPet(pet);
                // Occupying the seat is followed by placing the pet on it, because the pet was
                // created at the vet's start and would otherwise begin away from the bed.
                pet.Travel.PlaceAt(seat.SitTransform.Position, seat.SitTransform.Rotation);
            }

            var anchor = first.Player.PetAnchor!;
            // No follower is offered here (false, then null), so the exchange runs from the bed to
            // the vet.
            Assert.True(anchor.TryPetInteraction(bed, hasTargetPet: false));
            anchor.PetInteraction(bed, null);
            first.StandFor(2);

            Assert.Equal([PetType.Lizard01], first.Player.Pets.Select(p => p.PetType));
            Assert.Same(first.Player, ((Pet)first.Player.Pets[0]).Target);
            Assert.False(bed.HasPet);
            // The run has to end before the save is read below, as the test makes no other call to
            // save.
            first.Run.End();
        }

        var saved = ClinicRun.ReadSave(folder.Path);
        Assert.Equal([PetType.Lizard01], saved.playerDb.followingPetType);
        // The emptied bed is recorded as Unknown, while the untouched one keeps its Cat01.
        Assert.Equal(PetType.Unknown, saved.buildingsDB.beddingZonePet[ClinicFloorPlan.BedSite4]);
        Assert.Equal(PetType.Cat01, saved.buildingsDB.beddingZonePet[ClinicFloorPlan.BedSite2]);

        using var second = new VisitorStage(s => s.Manager.canSpawn = false, folder.Path);
        var restored = second.OpenBed(ClinicFloorPlan.BedSite2);
        second.Frames();

        Assert.Equal([PetType.Lizard01], second.Player.Pets.Select(p => p.PetType));
        Assert.Equal(PetType.Cat01, restored.Pet!.PetType);
        Assert.InRange(Vector3.Distance(restored.SitTransform.Position, ((Pet)restored.Pet).Transform.Position), 0f, 1e-4f);
        Assert.True(((Popup)((Pet)restored.Pet).Popup!).CacheSceneObject.ActiveSelf);
        // The bed opened in this stage already has its cat back, so the manager must not offer it
        // to another pet.
        Assert.Empty(((BeddingPlaceManager)second.Handler.Beds!).AvailableBeddings);
    }

    /// <summary>Whether a countdown starts at a bed: below capacity the vet takes a bed's pet; a free bed takes the picked follower; at capacity a bed holding a pet gives nothing.</summary>
    [Theory]
    [InlineData(1, 0, true, true)]
    [InlineData(1, 1, true, false)]
    [InlineData(1, 1, false, true)]
    [InlineData(2, 1, true, true)]
    [InlineData(1, 0, false, false)]
    public void ABedStartsACountdownOnlyWhenItHasAPetToGiveOrRoomForTheOneTheVetBrings(float capacity, int followers, bool bedHoldsAPet, bool countdown)
    {
        using var stage = new VisitorStage(s => s.Manager.canSpawn = false);
        stage.Run.Data.playerDb.petCapacity = capacity;
        var bed = stage.OpenBed(ClinicFloorPlan.BedSite1);
        if (bedHoldsAPet)
        {
            var waiting = stage.PetAt(PetType.Dog01, ClinicFloorPlan.PlayerStart);
            bed.OccupyForPet(waiting);
        }

        for (var i = 0; i < followers; i++)
        {
            var follower = stage.PetAt(PetType.Parrot01, ClinicFloorPlan.PlayerStart);
            // Followers are set up by hand, which takes both steps: the target makes the pet
            // follow, and the list is what counts against the capacity.
            follower.SetTarget(stage.Player);
            stage.Player.Pets.Add(follower);
        }

        var anchor = stage.Player.PetAnchor!;
        var picked = anchor.GetPetByState(bed.GivenPetStates);

        // With a pet in the bed and one follower, capacity 2 leaves room for one more and gives
        // true, while capacity 1 gives false. An empty bed needs a picked follower instead, so one
        // follower gives true and none gives false.
        Assert.Equal(countdown, anchor.TryPetInteraction(bed, picked is not null));
    }

    [Fact]
    public void AFollowerGivenToABedIsTheOneWhoseStateTheBedPrefersAndTheOthersKeepTheirSlots()
    {
        using var stage = new VisitorStage(s => s.Manager.canSpawn = false);
        stage.Run.Data.playerDb.petCapacity = 3;
        var bed = stage.OpenBed(ClinicFloorPlan.BedSite3);
        // The pet in slot 0 is in TreatmentProcess, so picking the first follower regardless of
        // state would return a Dog02. The expected pick is the Cat02 in slot 1, the first of the
        // two Sick ones.
        var states = new[] { PetState.TreatmentProcess, PetState.Sick, PetState.Sick };
        for (var i = 0; i < states.Length; i++)
        {
            var pet = stage.PetAt(i == 1 ? PetType.Cat02 : PetType.Dog02, ClinicFloorPlan.PlayerStart);
            pet.ChangeState(states[i]);
            stage.Player.Pets.Add(pet);
            // The saved kinds are filled alongside the live list, since the hand-over is expected
            // to take the pet out of both.
            stage.Run.Data.playerDb.followingPetType.Add(pet.PetType);
        }

        stage.Player.UpdatePetPositions();
        var anchor = stage.Player.PetAnchor!;
        var picked = (Pet)anchor.GetPetByState(bed.GivenPetStates)!;
        // Fetched before the hand-over, because removing the Cat02 moves this pet from index 2 to
        // index 1.
        var last = (Pet)stage.Player.Pets[2];

        anchor.PetInteraction(bed, picked);
        stage.StandFor(1.5);

        Assert.Equal(PetType.Cat02, picked.PetType);
        Assert.Same(picked, bed.Pet);
        Assert.Null(picked.Target);
        Assert.Equal([PetType.Dog02, PetType.Dog02], stage.Run.Data.playerDb.followingPetType);
        Assert.Equal(2, stage.Player.Pets.Count);
        // The pet is now second in a list of two but still holds the offset of petPoints[2]; a
        // hand-over does not deal the slots out again.
        Assert.Equal(stage.Player.petPoints[2], last.PositionOffset);
        Assert.InRange(Vector3.Distance(bed.SitTransform.Position, picked.Transform.Position), 0f, 1e-4f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheReleasePointSendsAFollowerHomeUnlessItIsSwitchedOff(bool on)
    {
        using var stage = new VisitorStage(s => s.Manager.canSpawn = false);
        var release = stage.Level.levelObjects.petDestroyer!;
        release.SwitchZoneActivity(on);
        var pet = stage.PetAt(PetType.GuineaHamster02, ClinicFloorPlan.PlayerStart);
        pet.SetTarget(stage.Player);
        stage.Player.Pets.Add(pet);

        // Called in both cases, so with the zone off it is ReceivePet itself that must leave the
        // pet with the vet.
        release.ReceivePet(pet);
        stage.StandFor(12);

        Assert.Equal(on, release.Marker!.SceneObject.ActiveSelf);
        Assert.Equal(on ? [] : [pet], stage.Player.Pets);
        // Leaving the vet's list is not enough: the released pet must also have gone from the
        // manager's pets by the end of the wait.
        Assert.Equal(on, !stage.Manager.Pets.Contains(pet));
        Assert.Equal(on ? null : stage.Player, pet.Target);
    }
}
