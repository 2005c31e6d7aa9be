/*
 * Follows bills from the pet that owes them, through the air to the pile, and on to the vet,
 * checking at each stage that none is lost or counted twice. The moneyLedger splits them into
 * Owed, ToPile, OnPile and ToVet, while buildingsDB.moneyStorageZoneResourcesAmount is the one
 * number kept for the pile. In play that number covers bills lying on the pile or flying to or
 * from it; a written save also adds what cured pets still owe. The last test turns to service
 * prices, where saved values are merged with the defaults.
 */
using System.Numerics;
using Marrowby.Levels;
using Marrowby.Model;
using Marrowby.Tests.Levels;
using Marrowby.Tests.SaveLoad;
using Xunit;

namespace Marrowby.Tests.Game.Npc;

/// <summary>The visitors' money pile comes back as saved and its saved count is the ledger's; saved service prices win over the defaults.</summary>
public sealed class MoneyPileTests : IDisposable
{
    private readonly SaveFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData(7, 7)]
    [InlineData(0, 0)]
    [InlineData(130, 130)]
    [InlineData(-4, 0)]
    public void ASavedPileComesBackAsThatManyBillsInPlaceAndIsSavedAgainAsWhatLiesThere(int saved, int rebuilt)
    {
        ClinicRun.WriteSaveJson(folder.Path, $"{{\"buildingsDB\":{{\"moneyStorageZoneResourcesAmount\":{saved}}}}}");

        using (var stage = new VisitorStage(s => s.Manager.canSpawn = false, folder.Path))
        {
            var pile = stage.Pile;
            Assert.Equal(rebuilt, pile.ObjectsCount);
            for (var i = 0; i < pile.ObjectsCount; i++)
            {
                // Each bill must lie at the position the pile works out for its index, and this is
                // checked before the test lets any time pass.
                Assert.InRange(Vector3.Distance(pile.GetItemPosition(i), pile.ContainedObjects[i]!.CacheTransform.Position), 0f, 1e-4f);
            }

            stage.Run.End();
        }

        // The record is written from the rebuilt pile, so a saved -4 comes back as no bills and is
        // then saved as 0.
        Assert.Equal(rebuilt, ClinicRun.ReadSave(folder.Path).buildingsDB.moneyStorageZoneResourcesAmount);
    }

    [Fact]
    public void BillsOnTheirWayToThePileAreTheLedgersUntilTheyLandAndTheRecordHoldsThemAllTheWhile()
    {
        using var stage = new VisitorStage(s => s.Manager.canSpawn = false);
        var ledger = stage.Level.levelObjects.moneyLedger;
        var creator = stage.Scene.FindObjectOfType<Marrowby.Kit.ResourceCreator>()!;
        for (var i = 0; i < 4; i++)
        {
            stage.Handler.ReceiveResource(creator.Get(Marrowby.Kit.Resource.ResourceType.Dollar)!);
        }

        // Taken before a frame is stepped, while the four bills are still in the air. The tuple
        // copies the numbers, so the landing does not change it.
        var inFlight = (ledger.ToPile, ledger.OnPile, stage.Run.Data.buildingsDB.moneyStorageZoneResourcesAmount);
        stage.StandFor(1);

        Assert.Equal((4, 0, 4), inFlight);
        // Landing moves the four from ToPile to OnPile and leaves the record at 4.
        Assert.Equal((0, 4, 4), (ledger.ToPile, ledger.OnPile, stage.Run.Data.buildingsDB.moneyStorageZoneResourcesAmount));
        Assert.Equal(4, stage.Pile.ObjectsCount);
    }

    /// <summary>
    /// A save while a cured pet walks to pay, drops its bills, or they fly, writes its whole price onto the pile,
    /// whatever the moment; the live count stays what lies there, so the pet's own bills are not counted twice.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(12)]
    [InlineData(60)]
    public void ASaveWhileACuredPetOwesOrPaysKeepsItsWholePriceOnThePile(int framesIntoPayment)
    {
        const int price = 12;
        const int lying = 5;
        ClinicRun.WriteSaveJson(folder.Path, $"{{\"buildingsDB\":{{\"moneyStorageZoneResourcesAmount\":{lying}}}}}");
        using (var stage = new VisitorStage(s => s.Manager.canSpawn = false, folder.Path))
        {
            stage.Run.Data.playerDb.servicesPrice[ServiceType.MedicineBlue] = price;
            var pet = stage.PetAt(PetType.Dog01, ClinicFloorPlan.TreatmentCompletePoints[0] + new Vector3(0.6f, 0f, 0.6f));
            stage.Cure(pet, ServiceType.MedicineBlue, ClinicFloorPlan.TreatmentCompletePoints[0]);
            // A value of -1 saves straight after the cure, before payment begins. The others save
            // that many frames into it: at 3, four of the 12 bills are out and eight still owed,
            // and at 60 all have been dropped.
            if (framesIntoPayment >= 0)
            {
                Assert.True(stage.RunUntil(() => pet.Payment.IsPaying, 20), "the pet never began to pay");
                stage.Frames(framesIntoPayment);
            }

            var record = stage.Run.Data.buildingsDB;
            var live = record.moneyStorageZoneResourcesAmount;
            Assert.True(stage.Scene.FindObjectOfType<LocalDB>()!.SaveNow(SaveReason.Autosave));

            // The owed bills go into the written save only. Were they added to the live count as
            // well, the pet's payment would add them again: 5 + 12 + 12 = 29 in place of 17.
            Assert.Equal(live, record.moneyStorageZoneResourcesAmount);
            Assert.Equal(lying + price, ClinicRun.ReadSave(folder.Path).buildingsDB.moneyStorageZoneResourcesAmount);
            // A pet owes nothing once its last bill is dropped, yet that bill is still flying, so
            // the wait also needs the air to be empty.
            Assert.True(stage.RunUntil(() => pet.Payment.OwedBills == 0 && stage.Pile.FliedInResourcesNumber == 0, 30), "the pet never paid");
            Assert.Equal(lying + price, stage.Pile.ObjectsCount);
            Assert.Equal(lying + price, record.moneyStorageZoneResourcesAmount);
        }
    }

    /// <summary>What a cured pet owes is counted as it leaves its table, so a price raised on its way does not change what it pays.</summary>
    [Fact]
    public void ACuredPetPaysThePriceItWasCuredAtAndTheLedgerOwesExactlyThat()
    {
        using var stage = new VisitorStage(s => s.Manager.canSpawn = false);
        var ledger = stage.Level.levelObjects.moneyLedger;
        stage.Run.Data.playerDb.servicesPrice[ServiceType.MedicineBlue] = 6;
        var pet = stage.PetAt(PetType.Dog01, ClinicFloorPlan.TreatmentCompletePoints[0] + new Vector3(0.6f, 0f, 0.6f));
        stage.Cure(pet, ServiceType.MedicineBlue, ClinicFloorPlan.TreatmentCompletePoints[0]);
        // Raised after the cure has fixed the debt at 6; a price looked up at the payment point
        // would make the pet pay 9.
        stage.Run.Data.playerDb.servicesPrice[ServiceType.MedicineBlue] = 9;

        Assert.Equal((6, 6), (pet.Payment.OwedBills, ledger.Owed));
        Assert.True(stage.RunUntil(() => pet.Payment.OwedBills == 0 && ledger.ToPile == 0, 30), "the pet never paid");
        Assert.Equal((6, 0, 6), (stage.Pile.ObjectsCount, ledger.Owed, ledger.OnPile));
    }

    [Fact]
    public void ASaveWhileBillsFlyFromThePileToTheVetKeepsEveryBillInThePileOrTheWallet()
    {
        const int lying = 30;
        ClinicRun.WriteSaveJson(folder.Path, $"{{\"buildingsDB\":{{\"moneyStorageZoneResourcesAmount\":{lying}}}}}");
        using var stage = new VisitorStage(s => s.Manager.canSpawn = false, folder.Path);
        var backpack = stage.Player.Backpack!;
        // The pile's height is dropped so that the vet is sent to a point at floor level.
        stage.WalkVetTo(stage.Pile.Transform.Position with { Y = 0f });
        // Both conditions are needed to land mid-transfer: some bills still flying and some
        // already in the wallet.
        Assert.True(stage.RunUntil(() => backpack.IncomingMoneyCount > 0 && stage.Run.Data.playerDb.moneyNumber > 0, 10), "no bill flew to the vet");

        Assert.True(stage.Scene.FindObjectOfType<LocalDB>()!.SaveNow(SaveReason.Autosave));

        var saved = ClinicRun.ReadSave(folder.Path);
        var ledger = stage.Level.levelObjects.moneyLedger;
        // A bill in flight to the vet still counts for the pile until it arrives. With 20 lying, 4
        // flying and 6 in the wallet, the save holds 24 and 6, which makes 30.
        Assert.Equal(lying, saved.buildingsDB.moneyStorageZoneResourcesAmount + saved.playerDb.moneyNumber);
        Assert.Equal((stage.Pile.ObjectsCount, backpack.IncomingMoneyCount), (ledger.OnPile, ledger.ToVet));
        Assert.Equal(ledger.OnPile + ledger.ToVet, stage.Run.Data.buildingsDB.moneyStorageZoneResourcesAmount);
    }

    [Fact]
    public void APriceSavedAboveTheDefaultStaysAndAServiceMissingFromTheSaveTakesItsDefault()
    {
        // Key 0 is ServiceType.Inspection, the one service this save prices.
        ClinicRun.WriteSaveJson(folder.Path, "{\"playerDb\":{\"servicesPrice\":{\"values\":[{\"key\":0,\"value\":15}]}}}");

        using var stage = new VisitorStage(s => s.Manager.canSpawn = false, folder.Path);

        Assert.Equal(15, stage.Handler.GetServicePrice(ServiceType.Inspection));
        Assert.Equal(stage.Handler.priceConfig!.ServicesPrice[ServiceType.Roentgen], stage.Handler.GetServicePrice(ServiceType.Roentgen));
        // The save held one price, so the other four entries were filled in from the defaults.
        Assert.Equal(5, stage.Run.Data.playerDb.servicesPrice.Count);
    }
}
