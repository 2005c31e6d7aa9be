/*
 * Cures pets on a stage and watches each one walk to the payment point, drop its bills and leave
 * the clinic. Cure fixes the debt and starts the walk; after that the tests only observe, through
 * Payment.IsPaying, Payment.OwedBills and the point's IsFree. A pet is done when it is no longer
 * in Manager.Pets, which comes later than its last bill. Spawning stays off, so the money on the
 * pile comes from the pets a test has placed.
 */
using System.Numerics;
using Marrowby.Game.Npc;
using Marrowby.Levels;
using Marrowby.Model;
using Xunit;

namespace Marrowby.Tests.Game.Npc;

/// <summary>
/// A cured pet pays at the payment point, one bill a frame onto the visitors' money pile, then goes home; in a
/// crowd every one still reaches the point, and one held up past its deadline pays where it stands and slips out.
/// </summary>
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
        // The point is taken when the pet sets off for it, not when it arrives, so a second wait
        // follows for the payment itself.
        Assert.True(stage.RunUntil(() => !point.IsFree, 20), "the pet never took the payment point");
        // A pet that owes nothing may free the point without being seen paying, so a free point
        // ends the wait too.
        Assert.True(stage.RunUntil(() => pet.Payment.IsPaying || point.IsFree, 20));

        var handed = new List<int>();
        var freedAt = -1;
        for (var frame = 0; frame < 12; frame++)
        {
            // Bills lying and bills flying are added together, so the count shows when each was
            // dropped, however long its flight.
            handed.Add(stage.Pile.ObjectsCount + stage.Pile.FliedInResourcesNumber);
            // Keeps the first frame in which the point was found free; -1 means not yet.
            freedAt = freedAt < 0 && point.IsFree ? frame : freedAt;
            stage.Frames();
        }

        // The first bill went in the frame payment began; one more follows in each frame after, to the price.
        Assert.Equal(Enumerable.Range(1, 12).Select(bills => Math.Min(bills, price)), handed);
        // With a price of 5 the first bill is out at frame 0 and the fifth at frame 4, which is
        // when the point comes free. Prices of 0 and 1 both give frame 0.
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
        // Forty bills at one a frame hold the point long enough for the pets behind to arrive and
        // have to wait.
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
                if (pet.Payment.IsPaying && !paid.Contains(pet))
                {
                    paid.Add(pet);
                }

                // A pet counts as waiting when it stands still and has not paid although another
                // has begun to; before the first payment, standing still proves nothing.
                if (!pet.Payment.IsPaying && !paid.Contains(pet) && !pet.Travel.IsTravelling && paid.Count > 0)
                {
                    // Turned into the point's own space, so left and behind hold whichever way the
                    // point faces.
                    waitingSpots.Add(point.InverseTransformPoint(pet.Transform.Position));
                }
            }
        }

        // The three kinds all differ, so matching the kinds in sequence is enough to prove the
        // order.
        Assert.Equal(pets.Select(p => p.PetType), paid.Select(p => p.PetType));
        Assert.NotEmpty(waitingSpots);
        Assert.All(waitingSpots, local =>
        {
            // To the point's left by up to one unit and behind it by up to two, allowing for pets jostling.
            Assert.InRange(local.X, -PetPayment.WaitingSpread - 0.35f, 0.35f);
            Assert.InRange(local.Z, -(PetPayment.WaitingSpread * 2f) - 0.35f, 0.35f);
        });
    }

    [Fact]
    public void TenPetsCuredAtOnceEachReachThePointPayOnItInTurnAndLeave()
    {
        const int price = 20;
        using var stage = new VisitorStage(s => s.Manager.canSpawn = false);
        stage.Run.Data.playerDb.servicesPrice[ServiceType.Inspection] = price;
        var point = stage.Handler.paymentPoint!.CacheTransform.Position;
        var kinds = new[] { PetType.Cat01, PetType.Dog01, PetType.GuineaHamster01, PetType.Lizard01, PetType.Parrot01, PetType.Cat02, PetType.Dog02, PetType.GuineaHamster02, PetType.Lizard02, PetType.Parrot02 };
        // Two rows of five, 0.7 apart: the pet at index 7 stands in column 2 of row 1, offset by
        // 1.4 on X and 0.7 on Z.
        var pets = kinds.Select((t, i) => stage.PetAt(t, NearTheTables + new Vector3(0.7f * (i % 5), 0f, 0.7f * (i / 5)))).ToList();
        foreach (var pet in pets)
        {
            stage.Cure(pet, ServiceType.Inspection, pet.Transform.Position);
        }

        var paidFrom = new Dictionary<Pet, float>();
        var waitingTooNear = new List<float>();
        // The condition also does the sampling: as the run goes on it records where each pet pays
        // and where the others mean to wait, then ends the run once all have left. Its result is
        // not needed, since the check on Manager.Pets below fails if time runs out.
        stage.RunUntil(
            () =>
            {
                foreach (var pet in pets)
                {
                    if (pet.Payment.IsPaying && !paidFrom.ContainsKey(pet))
                    {
                        // Stored once per pet, so this is the distance at which its payment was
                        // first seen.
                        paidFrom[pet] = Flat(pet.Transform.Position, point);
                    }
                    else if (!pet.Payment.IsPaying && !paidFrom.ContainsKey(pet) && !stage.Handler.paymentPoint!.IsFree && pet.agent!.HasPath && Flat(pet.agent.Destination, point) > 0.05f)
                    {
                        // Judged by where the pet is heading, so being jostled does not count.
                        // Destinations within 0.05 of the point are left out, as they belong to
                        // the pet whose turn it is.
                        var spot = Flat(pet.agent.Destination, point);
                        if (spot < PetPayment.PaymentPointRoom - 0.01f)
                        {
                            waitingTooNear.Add(spot);
                        }
                    }
                }

                return pets.All(p => !stage.Manager.Pets.Contains(p));
            },
            90);

        Assert.Empty(waitingTooNear);
        Assert.Equal(pets.Count, paidFrom.Count);
        // A pet past its deadline would pay wherever it stood, so a short distance shows that even
        // the last of the ten got its turn in time.
        Assert.All(paidFrom, paid => Assert.True(paid.Value < 0.2f, $"{paid.Key.PetType} paid {paid.Value} from the point"));
        Assert.All(pets, pet => Assert.DoesNotContain(pet, stage.Manager.Pets));
        Assert.Equal(pets.Count, stage.Handler.Healed);
        Assert.Equal(pets.Count * price, stage.Pile.ObjectsCount);
        Assert.Equal(pets.Count * price, stage.Run.Data.buildingsDB.moneyStorageZoneResourcesAmount);
    }

    [Fact]
    public void APetHeldUpOnItsWayPaysWhereItStandsOnceLateAndHeldUpOnItsWayOutSlipsOutOfTheDoor()
    {
        const int price = 7;
        using var stage = new VisitorStage(s => s.Manager.canSpawn = false);
        stage.Run.Data.playerDb.servicesPrice[ServiceType.MedicinePink] = price;
        var point = stage.Handler.paymentPoint!;
        var pet = stage.PetAt(PetType.Cat01, NearTheTables);
        stage.Cure(pet, ServiceType.MedicinePink, ClinicFloorPlan.TreatmentCompletePoints[0]);
        Assert.True(stage.RunUntil(() => !point.IsFree, 20), "the pet never took the payment point");
        // The expected walking time, read before the agent is stopped; with WalkSlack added it
        // gives the moment at which the pet should pay regardless.
        var walk = pet.agent!.RemainingDistance / pet.agent.Speed;

        // Held where it stands, as by a crowd it cannot get through.
        pet.agent.IsStopped = true;
        var setOff = stage.Scene.Time.TotalTime;
        Assert.True(stage.RunUntil(() => pet.Payment.IsPaying, walk + PetPayment.WalkSlack + 1), "the pet never paid");
        var late = stage.Scene.Time.TotalTime - setOff;
        var from = Flat(pet.Transform.Position, point.CacheTransform.Position);
        Assert.True(stage.RunUntil(() => point.IsFree, 5), "the point was never freed");
        var leaving = stage.Scene.Time.TotalTime;
        Assert.True(stage.RunUntil(() => !stage.Manager.Pets.Contains(pet), 40), "the pet never left");
        var gone = stage.Scene.Time.TotalTime - leaving;

        Assert.InRange(late, walk + PetPayment.WalkSlack - 0.5, walk + PetPayment.WalkSlack + 1);
        Assert.True(from > 5f, $"the pet paid {from} from the point, not where it was held");
        // The agent is still stopped, so the pet cannot walk out and has to wait out at least the
        // slack before it is taken from the clinic.
        Assert.InRange(gone, PetPayment.WalkSlack, 30);
        Assert.Equal(1, stage.Handler.Healed);
        // The last bills may still be in the air, and ObjectsCount covers only those that have
        // landed.
        Assert.True(stage.RunUntil(() => stage.Pile.FliedInResourcesNumber == 0, 5));
        Assert.Equal(price, stage.Pile.ObjectsCount);
        Assert.Equal(price, stage.Run.Data.buildingsDB.moneyStorageZoneResourcesAmount);
        pet.agent.IsStopped = false;
    }

    /// <summary>
    /// Distance along the floor; height is ignored so that a pet and the point may differ in Y.
    /// </summary>
    private static float Flat(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();
}
