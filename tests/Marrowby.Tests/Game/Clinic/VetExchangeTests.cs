using System.Numerics;
using Marrowby.Game.Npc;
using Marrowby.Model;
using Marrowby.Tests.Game.Building;
using Marrowby.Tests.Game.Player;
using Marrowby.UI.Bars;
using Xunit;
using static Marrowby.Levels.ClinicFloorPlan;
using static Marrowby.Tests.Game.Clinic.StationSteps;

namespace Marrowby.Tests.Game.Clinic;

/// <summary>The vet's exchanges with the stations, walked into as a player walks: countdowns, the cabinet's door, the release point.</summary>
public sealed class VetExchangeTests
{
    private static readonly Vector3 Away = new(0f, 0f, -1.6f);

    /// <summary>Walking along the row of cabinets, the vet steps into a cabinet's area while still touching its neighbour's: leaving the neighbour leaves the new countdown running, and the flasks come.</summary>
    [Theory]
    [InlineData(PinkCabinetSite, GreenCabinetSite)]
    [InlineData(BlueCabinetSite, GreenCabinetSite)]
    [InlineData(GreenCabinetSite, BlueCabinetSite)]
    public void SteppingFromOneCabinetToTheNextFillsTheBackpackFromTheNext(int from, int to)
    {
        using var stage = new VetStage(seed: Built(PinkCabinetSite, GreenCabinetSite, BlueCabinetSite));
        stage.Record.capacity = 0;
        stage.WalkTo(Spot(from) - new Vector3(0f, 0f, 1.5f));
        stage.WalkTo(Spot(from));
        stage.Record.capacity = 2;

        stage.WalkTo(Spot(to));
        stage.Until(() => stage.Record.containedResources.Count == 2, "the backpack filled", maxSeconds: 5);

        var kind = stage.Cabinet(to).resourceType;
        Assert.All(stage.Record.containedResources, flask => Assert.Equal(kind, flask.Type));
    }

    /// <summary>Stepping off a bed or a cabinet before the countdown ends cancels it: the ring goes and nothing changes hands.</summary>
    [Theory]
    [InlineData(BedSite1)]
    [InlineData(PinkCabinetSite)]
    public void LeavingAStationBeforeTheCountdownEndsCancelsIt(int site)
    {
        using var stage = new VetStage(seed: data =>
        {
            Built(site)(data);
            data.buildingsDB.beddingZonePet.Add(BedSite1, PetType.Cat02);
        });
        var from = Spot(site) + (site == BedSite1 ? new Vector3(-2f, 0f, 0f) : new Vector3(0f, 0f, -2f));
        stage.WalkTo(from);
        var ring = (ProgressBar)stage.Player.InteractionHandler!.ProgressBar!;

        stage.WalkTo(Spot(site));
        var counting = (stage.Player.InteractionHandler.IsCountingDown, ring.SceneObject.ActiveSelf);
        stage.WalkTo(from);
        var afterLeaving = (stage.Player.InteractionHandler.IsCountingDown, ring.SceneObject.ActiveSelf);
        stage.StandFor(2);

        Assert.Equal((true, true), counting);
        Assert.Equal((false, false), afterLeaving);
        Assert.Empty(stage.Player.Pets);
        Assert.Empty(stage.Record.containedResources);
        if (site == BedSite1)
        {
            Assert.True(stage.Bed(BedSite1).HasPet);
        }

        stage.WalkTo(Spot(site));
        stage.StandFor(2);
        Assert.Equal(site == BedSite1 ? 1 : 0, stage.Player.Pets.Count);
        Assert.Equal(site == BedSite1 ? 0 : 2, stage.Record.containedResources.Count);
        stage.AssertMoneyAgrees();
    }

    /// <summary>The cabinet's door opens only for a vet with room in the backpack, hands out flasks until it is full, and shuts when the vet leaves.</summary>
    [Theory]
    [InlineData(0, true, 2)]
    [InlineData(2, false, 2)]
    public void ACabinetsDoorOpensForAVetWithRoomAndItHandsOutFlasksUntilTheBackpackIsFull(int carried, bool opens, int afterwards)
    {
        using var stage = new VetStage(seed: Built(GreenCabinetSite));
        foreach (var flask in stage.Items(VetStage.Blue, carried))
        {
            stage.Backpack.AddResource(flask);
        }

        stage.StandFor(1);
        var door = stage.Cabinet(GreenCabinetSite).cabinetAnimator!;
        stage.WalkTo(Spot(GreenCabinetSite));
        var counting = stage.Player.InteractionHandler!.IsCountingDown;
        stage.StandFor(3);
        var open = door.GetCurrentStateInfo(0).IsName("Open");
        stage.WalkTo(Spot(GreenCabinetSite) + Away);
        stage.StandFor(1);

        Assert.Equal((opens, opens), (counting, open));
        Assert.Equal(afterwards, stage.Record.containedResources.Count);
        Assert.Equal(afterwards - carried, stage.Record.containedResources.Count(f => f.Type.Equals(VetStage.Green)));
        Assert.True(door.GetCurrentStateInfo(0).IsName("Closed"));
    }

    /// <summary>At the release point the followers go home one per countdown, first one first; while the point is switched off the vet keeps them, and so does the save.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheReleasePointSendsTheVetsFollowersHomeOneByOneOnlyWhileItIsOn(bool on)
    {
        using var stage = new VetStage(seed: data =>
        {
            data.playerDb.followingPetType.AddRange([PetType.Lizard02, PetType.Cat01]);
            data.playerDb.petCapacity = 2;
        });
        stage.Level().levelObjects.petDestroyer!.SwitchZoneActivity(on);
        var pets = stage.Player.Pets.ToList();

        var left = new List<(Pet Pet, double At)>();
        stage.Run.Host.RunUntil(
            () =>
            {
                foreach (var pet in pets.Where(p => !stage.Player.Pets.Contains(p) && !left.Exists(l => l.Pet == p)))
                {
                    left.Add((pet, stage.Scene.Time.TotalTime));
                }

                var to = new Vector2(PetReleasePoint.X - stage.VetPosition.X, PetReleasePoint.Z - stage.VetPosition.Z);
                stage.Hold(to.Length() < 0.1f ? Vector2.Zero : Vector2.Normalize(to));
                return false;
            },
            8);
        stage.Release();

        Assert.Equal(on ? pets : [], left.Select(l => l.Pet));
        if (on)
        {
            Assert.InRange(left[1].At - left[0].At, stage.Player.interactionData.defaultInteractionTime - 0.05, stage.Player.interactionData.defaultInteractionTime + 0.1);
        }

        Assert.Equal(on ? [] : pets, stage.Player.Pets);
        Assert.Equal(on ? [] : [PetType.Lizard02, PetType.Cat01], stage.Run.Data.playerDb.followingPetType);
        Assert.All(pets, pet => Assert.Equal(on ? null : stage.Player, pet.Target));
    }
}
