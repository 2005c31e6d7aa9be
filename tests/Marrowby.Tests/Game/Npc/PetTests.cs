/*
 * Moves pets about the real clinic that VisitorStage builds, then checks where they end, what they
 * show and who holds them. The table of heights runs on one stage shared through the class fixture
 * with spawning off, so each row makes a pet of its own and ends its cycle last. The other tests
 * build a stage each, because they open beds, walk the vet or need visitors. Nothing moves between
 * calls: time passes only while the stage steps frames, so a value read straight after a call
 * shows what that call did by itself.
 */
using System.Numerics;
using Marrowby.Game.Clinic;
using Marrowby.Game.Npc;
using Marrowby.Engine.Mathematics;
using Marrowby.Levels;
using Marrowby.Model;
using Marrowby.UI.Popups;
using Xunit;

namespace Marrowby.Tests.Game.Npc;

/// <summary>Pets on the real level: walking and teleporting between places, following, and the popup over them.</summary>
public sealed class PetTests(PetTests.QuietClinic quiet) : IClassFixture<PetTests.QuietClinic>
{
    private static readonly Vector3 Floor = new(2f, 0f, -4f);

    /// <summary>A move is a walk only while both ends' heights add up to no more than the jump height (0.5); a bed is 0.62 high.</summary>
    [Theory]
    [InlineData(0f, 0f, false)]
    [InlineData(0f, 0.62f, true)]
    [InlineData(0.62f, 0f, true)]
    [InlineData(0.62f, 0.62f, true)]
    [InlineData(0f, 0.5f, false)]
    public void AMoveBetweenPlacesHighAboveTheFloorIsATeleportAndEndsExactlyThere(float fromHeight, float toHeight, bool teleports)
    {
        var stage = quiet.Stage;
        var pet = stage.PetAt(PetType.Cat02, Floor with { Y = fromHeight });
        var target = new Vector3(3.5f, toHeight, -3f);
        // Counts calls, not just arrival, so a callback that runs twice fails too; the half second
        // after the first arrival gives a second one time to show.
        var arrived = 0;

        pet.Travel.HandleMoveToTarget(Vector3.Zero, target, Rotations.Yaw(90f), () => arrived++);
        // Read before any frame runs: a teleport hides the mesh within the call itself, while a
        // walk leaves it showing.
        var hidden = !pet.meshObject!.ActiveSelf;
        stage.StandFor(0.25);
        var hiddenMidway = !pet.meshObject.ActiveSelf;
        stage.RunUntil(() => arrived > 0, 5);
        stage.StandFor(0.5);

        // In a teleport row hidden alone makes the first value true; in a walk row hidden is
        // false, so IsTeleporting must be false as well.
        Assert.Equal((teleports, teleports, teleports), (pet.Travel.IsTeleporting || hidden, hidden, hiddenMidway));
        Assert.Equal(1, arrived);
        Assert.True(pet.meshObject.ActiveSelf);
        // A walk ends on the floor under the target.
        Assert.InRange(Vector3.Distance(teleports ? target : target with { Y = 0f }, pet.Transform.Position), 0f, teleports ? 1e-4f : 0.12f);
        // Only the target's height decides this: from 0.62 down to 0 is a teleport, yet the agent
        // is on again at the end, while a pet left at 0.62 keeps it off.
        Assert.Equal(toHeight <= pet.config!.jumpHeight, pet.agent!.Enabled);
        Assert.Equal(90f, pet.Transform.EulerAngles.Y, 1);
        pet.Payment.ImmediateCompleteCycle();
    }

    [Fact]
    public void APetLedAgainAndAgainRunsOneFollowingRoutineAndKeepsItsSlotBehindTheVet()
    {
        using var stage = new VisitorStage(s => s.Manager.canSpawn = false);
        var pet = stage.PetAt(PetType.Dog02, ClinicFloorPlan.PlayerStart + new Vector3(1f, 0f, -1f));
        // The player's SetTarget(0) returns the slot as an offset in the vet's own space, so it is
        // turned into a world point below before distances are measured.
        pet.UpdatePosition(stage.Player.SetTarget(0));
        pet.SetTarget(stage.Player);
        stage.Frames();
        // Taken once following has begun, so it includes that routine; if each of the five further
        // calls left one more running, the count would end five higher.
        var routines = stage.Scene.Routines.Count;

        for (var i = 0; i < 5; i++)
        {
            pet.SetTarget(stage.Player);
            stage.Frames(7);
        }

        stage.WalkVetTo(new Vector3(4f, 0f, -2f));
        stage.StandFor(2);

        Assert.Equal(routines, stage.Scene.Routines.Count);
        var slot = stage.Player.CacheTransform.TransformPoint(stage.Player.SetTarget(0));
        Assert.InRange(Vector3.Distance(slot, pet.Transform.Position), 0f, 0.15f);
        Assert.Equal(PetPose.Sit, pet.Pose);
    }

    [Fact]
    public void APetInABedShowsWhatItNeedsNextHidesItWhileItFollowsAndACuredPetShowsNothing()
    {
        using var stage = new VisitorStage(s => s.Manager.canSpawn = false);
        var bed = stage.OpenBed(ClinicFloorPlan.BedSite2);
        var pet = stage.PetAt(PetType.GuineaHamster01, ClinicFloorPlan.PlayerStart);
        var popup = (Popup)pet.Popup!;
        var seat = bed.SitTransform;

        // The bed is booked before the pet sets off and really occupied only by the arrival
        // callback.
        bed.OccupyForPet(pet);
        pet.Travel.HandleMoveToTarget(Vector3.Zero, seat.Position, seat.Rotation, bed.RealOccupy);
        stage.StandFor(1);
        // Kept as values now, because the steps below change both the popup and its picture before
        // the asserts run.
        var inBed = (popup.CacheSceneObject.ActiveSelf, popup.popupImage!.Picture?.Name, pet.Pose);
        pet.ChangeState(PetState.TreatmentProcess);
        pet.InitPopupState();
        var waitingForItsXRay = popup.popupImage.Picture?.Name;
        pet.SetTarget(stage.Player);
        var following = popup.CacheSceneObject.ActiveSelf;
        pet.ChangeState(PetState.Good);
        pet.InitPopupState();

        Assert.Equal((true, "Magnifier", PetPose.Lie), inBed);
        // No frame has run since the pet lay down, so the popup, though hidden by now, is still
        // placed over the seat.
        Assert.InRange(Vector3.Distance(seat.Position + pet.config!.popupOffset, popup.CacheTransform.Position), 0f, 1e-4f);
        Assert.Equal("XRay", waitingForItsXRay);
        Assert.False(following);
        Assert.False(popup.CacheSceneObject.ActiveSelf);
    }

    [Fact]
    public void AServedVisitorsPetGoesToTheBedFreeLongestAndTheBedSavesItsKind()
    {
        using var stage = new VisitorStage(s => s.EveryVisitorAfter(1f));
        // Site 3 is opened before site 1, so choosing the bed free longest gives a different
        // answer from choosing the lowest site number.
        var first = stage.OpenBed(ClinicFloorPlan.BedSite3);
        var second = stage.OpenBed(ClinicFloorPlan.BedSite1);
        var visitor = stage.UntilGreeting();
        var pet = visitor.Pet!;

        stage.Serve();
        stage.StandFor(1.5);

        Assert.Same(pet, first.Pet);
        Assert.False(second.HasPet);
        Assert.Null(pet.Target);
        Assert.InRange(Vector3.Distance(first.SitTransform.Position, pet.Transform.Position), 0f, 1e-4f);
        Assert.Equal(pet.PetType, stage.Run.Data.buildingsDB.beddingZonePet[ClinicFloorPlan.BedSite3]);
        // Only the bed opened second is still on offer, and that is what leaves the desk a free
        // place.
        Assert.Equal([second], ((BeddingPlaceManager)stage.Handler.Beds!).AvailableBeddings);
        Assert.True(stage.Desk.HasFreePlace);
    }

    /// <summary>The clinic with no visitor coming, where each row of a table moves a pet of its own.</summary>
    public sealed class QuietClinic : IDisposable
    {
        public VisitorStage Stage { get; } = new(s => s.Manager.canSpawn = false);

        public void Dispose() => Stage.Dispose();
    }
}
