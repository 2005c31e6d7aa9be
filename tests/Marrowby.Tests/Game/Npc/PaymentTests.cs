using System.Numerics;
using Marrowby.Core;
using Marrowby.Game.Clinic;
using Marrowby.Game.Npc;
using Xunit;

namespace Marrowby.Tests.Game.Npc;

/// <summary>A cured pet pays at the payment point, one bill a frame onto the visitors' money pile, then goes home.</summary>
[Collection(ProcessWideState.Name)]
public sealed class PaymentTests
{
    private static readonly Vector3 NearTheTables = ClinicFloorPlan.TreatmentCompletePoints[0] + new Vector3(0.6f, 0f, 0.6f);

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(5)]
    public void ACuredPetDropsItsPriceOneBillAFrameFreesThePointWithTheLastAndWalksOut(int price)
    {
        using var stage = new VisitorStage(s => s.Manager.canSpawn = false);
        stage.Run.Data.playerDb.servicesPrice[ServiceType.MedicineBlue] = price;
        var pet = stage.PetAt(PetType.Dog01, NearTheTables);
        stage.Cure(pet, ServiceType.MedicineBlue, ClinicFloorPlan.TreatmentCompletePoints[0]);
        var point = stage.Handler.paymentPoint!;
        Assert.True(stage.RunUntil(() => !point.IsFree, 20), "the pet never took the payment point");
        Assert.True(stage.RunUntil(() => pet.IsPaying || point.IsFree, 20));

        var handed = new List<int>();
        var freedAt = -1;
        for (var frame = 0; frame < 12; frame++)
        {
            handed.Add(stage.Pile.ObjectsCount + stage.Pile.FliedInResourcesNumber);
            freedAt = freedAt < 0 && point.IsFree ? frame : freedAt;
            stage.Frames();
        }

        // The first bill went in the frame payment began; one more follows in each frame after, to the price.
        Assert.Equal(Enumerable.Range(1, 12).Select(bills => Math.Min(bills, price)), handed);
        Assert.Equal(Math.Max(price - 1, 0), freedAt);
        Assert.True(stage.RunUntil(() => !stage.Manager.Pets.Contains(pet), 20), "the pet never left the clinic");
        Assert.Equal(price, stage.Pile.ObjectsCount);
        Assert.Equal(price, stage.Run.Data.buildingsDB.moneyStorageZoneResourcesAmount);
        Assert.False(pet.SceneObject.ActiveSelf);
    }

    [Fact]
    public void PetsArrivingWhileThePointIsTakenWaitOnSpotsBesideItAndPayInTheOrderTheyCame()
    {
        using var stage = new VisitorStage(s => s.Manager.canSpawn = false);
        stage.Run.Data.playerDb.servicesPrice[ServiceType.Inspection] = 40;
        var point = stage.Handler.paymentPoint!.CacheTransform;
        var apart = new Vector3(1.2f, 0f, 0f);
        var pets = new[] { PetType.Cat01, PetType.Lizard02, PetType.Parrot01 }.Select((t, i) => stage.PetAt(t, NearTheTables + (apart * i))).ToList();
        var paid = new List<Pet>();
        var waitingSpots = new List<Vector3>();

        // Each from a table of its own, a moment after the one before: they reach the payment point in that order.
        for (var i = 0; i < pets.Count; i++)
        {
            stage.Cure(pets[i], ServiceType.Inspection, ClinicFloorPlan.TreatmentCompletePoints[0] + (apart * i));
            stage.StandFor(0.4);
        }

        for (var frame = 0; frame < 60 * 40 && paid.Count < pets.Count; frame++)
        {
            stage.Frames();
            foreach (var pet in pets)
            {
                if (pet.IsPaying && !paid.Contains(pet))
                {
                    paid.Add(pet);
                }

                if (!pet.IsPaying && !paid.Contains(pet) && !pet.IsTravelling && paid.Count > 0)
                {
                    waitingSpots.Add(point.InverseTransformPoint(pet.Transform.Position));
                }
            }
        }

        Assert.Equal(pets.Select(p => p.PetType), paid.Select(p => p.PetType));
        Assert.NotEmpty(waitingSpots);
        Assert.All(waitingSpots, local =>
        {
            // To the point's left by up to one unit and behind it by up to two, allowing for pets jostling.
            Assert.InRange(local.X, -Pet.WaitingSpread - 0.35f, 0.35f);
            Assert.InRange(local.Z, -(Pet.WaitingSpread * 2f) - 0.35f, 0.35f);
        });
    }
}
