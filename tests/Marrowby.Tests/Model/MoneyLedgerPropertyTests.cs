using Marrowby.Tests.Levels;
using System.Numerics;
using CsCheck;
using Marrowby.Game.Building;
using Marrowby.Kit.Resource;
using Marrowby.Levels;
using Marrowby.Model;
using Marrowby.Tests.SaveLoad;
using Xunit;

namespace Marrowby.Tests.Model;

/// <summary>
/// Random sequences of what moves money in the real clinic (a cured pet paying, the vet picking up the pile,
/// paying into a site, standing about, a save, a kill whose last save was taken mid-flight and is loaded into a
/// new clinic, a restart) never make or lose a bill: the wallet, the pile, what pets owe, what is in the air and
/// what the sites have been paid always add up to the money the clinic began with and the prices pets were cured at.
/// </summary>
public sealed class MoneyLedgerPropertyTests
{
    private const int StartWallet = 12;
    private const int StartPile = 9;

    private static readonly Gen<Step[]> Steps =
        Gen.Select(Gen.Enum<StepKind>(), Gen.Int[1, 12], (kind, amount) => new Step(kind, amount)).Array[2, 8];

    public enum StepKind
    {
        Pay,
        Pickup,
        PaySite,
        Wait,
        Save,
        Kill,
        Restart,
    }

    [Fact]
    public void MoneyIsNeitherMadeNorLostByPaymentsPickupsSitePaymentsSavesKillsAndRestarts()
    {
        // One thread: the save system and the registry are process-wide.
        Steps.Sample(Play, iter: 30, threads: 1, print: steps => string.Join(", ", steps));
    }

    private static void Play(Step[] steps)
    {
        using var first = new SaveFolder();
        var folders = new List<string> { first.Path };
        ClinicRun.WriteSaveJson(first.Path, Save(StartWallet, StartPile));
        var run = ClinicRun.Start(first.Path);
        var expected = StartWallet + StartPile;
        try
        {
            for (var i = 0; i < steps.Length; i++)
            {
                var (kind, amount) = steps[i];
                switch (kind)
                {
                    case StepKind.Pay:
                        expected += CurePet(run, amount);
                        break;
                    case StepKind.Pickup:
                        Walk(run, run.Level.levelObjects.npcHandler!.storageZone!.Transform.Position with { Y = 0f });
                        run.Host.Step(amount * 3);
                        break;
                    case StepKind.PaySite:
                        if (OpenSite(run) is { } site)
                        {
                            Walk(run, ClinicFloorPlan.Site(site.SiteId).PaymentSpot);
                            run.Host.Step(amount * 3);
                        }

                        break;
                    case StepKind.Wait:
                        run.Host.Step(amount * 23);
                        break;
                    case StepKind.Save:
                        run.Host.Step(amount);
                        Assert.True(run.LocalDB.SaveNow(SaveReason.Autosave));
                        Assert.Equal(Total(run), SavedTotal(run, ClinicRun.ReadSave(folders[^1])));
                        break;
                    case StepKind.Kill:
                        run.Host.Step(amount);
                        Assert.True(run.LocalDB.SaveNow(SaveReason.Autosave));
                        Assert.Equal(Total(run), SavedTotal(run, ClinicRun.ReadSave(folders[^1])));

                        // The process dies a few frames after the save: the next start finds only the save, as it was written.
                        var killed = Directory.CreateTempSubdirectory("marrowby-kill-test-").FullName;
                        File.Copy(Path.Combine(folders[^1], ProjectData.FileName), Path.Combine(killed, ProjectData.FileName));
                        folders.Add(killed);
                        expected = Total(run);
                        run.Host.Step(5);
                        run.Dispose();
                        run = ClinicRun.Start(killed);
                        break;
                    case StepKind.Restart:
                        run.End();
                        run.Dispose();
                        run = ClinicRun.Start(folders[^1]);
                        break;
                }

                AssertLedgerAgreesWithTheObjects(run);
                Assert.Equal(expected, Total(run));
            }
        }
        finally
        {
            run.Dispose();
            for (var i = 1; i < folders.Count; i++)
            {
                Directory.Delete(folders[i], recursive: true);
            }
        }
    }

    /// <summary>A pet cured beside the first table owes <paramref name="price"/>, which it pays on its way out; the new money it brings.</summary>
    private static int CurePet(ClinicRun run, int price)
    {
        var scene = run.Host.Scene;
        var from = ClinicFloorPlan.TreatmentCompletePoints[0];
        var pet = run.Level.levelObjects.npcManager!.GetPetByType(PetType.Dog01)!;
        pet.Travel.PlaceAt(from + new Vector3(0.6f, 0f, 0.6f), Quaternion.Identity);
        run.Data.playerDb.servicesPrice[ServiceType.MedicineBlue] = price;
        var point = new Marrowby.Engine.Scenes.SceneObject("Complete Point");
        point.Transform.Position = from;
        scene.Add(point);
        pet.InitGivenServiceType(ServiceType.MedicineBlue);
        pet.ChangeState(PetState.Good);
        pet.Payment.CompleteCycle(point.Transform);
        run.Host.Step(3);

        // An odd price is left paying, its bills dropping onto the pile, an even one still walking to pay.
        if (price % 2 == 1)
        {
            Assert.True(run.Host.RunUntil(() => pet.Payment.IsPaying || pet.Payment.OwedBills < price, 20), "the cured pet never began to pay");
        }

        return price;
    }

    // By way of the middle of the room, where the vet starts: from there the way to the pile and to each pad is clear.
    private static void Walk(ClinicRun run, Vector3 to)
    {
        run.WalkVetTo(ClinicFloorPlan.PlayerStart with { Y = 0f }, maxSeconds: 20, near: 0.3f);
        run.WalkVetTo(to, maxSeconds: 20);
    }

    private static BuildingController? OpenSite(ClinicRun run)
    {
        var sites = run.Level.levelObjects.buildingControllers;
        for (var i = 0; i < sites.Count; i++)
        {
            if (sites[i] is BuildingController { IsBuilt: false, BuildingZone.IsActive: true } site)
            {
                return site;
            }
        }

        return null;
    }

    /// <summary>Every bill of the clinic, counted from the objects and the ledger: wallet, pile, owed, in the air, landed in sites.</summary>
    private static int Total(ClinicRun run)
    {
        var ledger = run.Level.levelObjects.moneyLedger;
        var total = run.Data.playerDb.moneyList.Count + ledger.OnPile + ledger.ToPile + ledger.Owed + ledger.ToVet + ledger.ToSites + ledger.Lost;
        var sites = run.Level.levelObjects.buildingControllers;
        for (var i = 0; i < sites.Count; i++)
        {
            var site = (BuildingController)sites[i];
            var price = Dollars(site.defaultResourceDataDictionary);
            total += site.IsBuilt ? price : price - (site.BuildingZone is { } zone ? Dollars(zone.ResourceDataDictionary) : Dollars(site.Remaining));
        }

        return total;
    }

    /// <summary>Every bill a save holds: the wallet, the pile and what the sites have been paid.</summary>
    private static int SavedTotal(ClinicRun run, ProjectData saved)
    {
        var total = saved.playerDb.moneyNumber + saved.buildingsDB.moneyStorageZoneResourcesAmount;
        var sites = run.Level.levelObjects.buildingControllers;
        for (var i = 0; i < sites.Count; i++)
        {
            var site = (BuildingController)sites[i];
            var price = Dollars(site.defaultResourceDataDictionary);
            total += saved.buildingsDB.buildingsDataDictionary.TryGetValue(site.SiteId, out var remaining) ? price - Dollars(remaining) : 0;
        }

        return total;
    }

    private static void AssertLedgerAgreesWithTheObjects(ClinicRun run)
    {
        var ledger = run.Level.levelObjects.moneyLedger;
        var handler = run.Level.levelObjects.npcHandler!;
        var owed = 0;
        var pets = run.Level.levelObjects.npcManager!.Pets;
        for (var i = 0; i < pets.Count; i++)
        {
            owed += pets[i].Payment.OwedBills;
        }

        var toSites = 0;
        var sites = run.Level.levelObjects.buildingControllers;
        for (var i = 0; i < sites.Count; i++)
        {
            toSites += ((BuildingController)sites[i]).BuildingZone?.FliedInResourcesNumber ?? 0;
        }

        Assert.Equal(
            (handler.storageZone!.ObjectsCount, handler.storageZone.FliedInResourcesNumber, owed, run.Level.levelObjects.player!.Backpack!.IncomingMoneyCount, toSites, 0),
            (ledger.OnPile, ledger.ToPile, ledger.Owed, ledger.ToVet, ledger.ToSites, ledger.Lost));
        Assert.Equal(ledger.SavedPile, run.Data.buildingsDB.moneyStorageZoneResourcesAmount);
        Assert.Equal(run.Data.playerDb.moneyList.Count, run.Data.playerDb.moneyNumber);
    }

    private static int Dollars(IReadOnlyDictionary<ResourceType, int>? table) =>
        table is not null && table.TryGetValue(ResourceType.Dollar, out var count) ? count : 0;

    private static string Save(int wallet, int pile) =>
        $"{{\"playerDb\":{{\"walletResources\":{{\"values\":[{{\"key\":{{\"value\":\"Dollar\"}},\"value\":{wallet}}}]}},\"moneyNumber\":{wallet}}},"
        + $"\"buildingsDB\":{{\"moneyStorageZoneResourcesAmount\":{pile}}}}}";

    public readonly record struct Step(StepKind Kind, int Amount)
    {
        public override string ToString() => $"{Kind} {Amount}";
    }
}
