using System.Numerics;
using Marrowby.Engine.Logging;
using Marrowby.Game.Clinic;
using Marrowby.Levels;
using Marrowby.Model;
using Marrowby.Tests.Levels;
using Marrowby.Tests.Game.Player;
using static Marrowby.Levels.ClinicFloorPlan;
using static Marrowby.Tests.Game.Building.SiteSteps;

namespace Marrowby.Tests.Game.Building;

/// <summary>
/// A new clinic's starter money paid into its first bed and its first table once, with the vet steered as a
/// player steers it: first across the bed's pad without stopping, then standing on it bill by bill, then on
/// the table's pad. It notes at each point what <see cref="FirstSitesPaymentTests"/> checks.
/// </summary>
public sealed class FirstSitesPayment
{
    /// <summary>The bed's price in bills; the starter money is 10 bills.</summary>
    public const int BedBills = 4;

    // Between the first two bed pads, and past the first one towards the front wall: a walk that crosses the pad.
    private static readonly Vector3 AboveBedPad = Pad(BedSite1) + new Vector3(0f, 0f, 1.5f);
    private static readonly Vector3 BelowBedPad = Pad(BedSite1) - new Vector3(0f, 0f, 1.5f);

    public FirstSitesPayment()
    {
        using var log = LogRecorder.Start();
        using var stage = new VetStage(starterMoney: true);
        var bed = stage.Site(BedSite1);
        var table = stage.Site(ExaminationSite1);
        AtStart = (stage.Wallet(), stage.Owed(BedSite1), stage.Counter(BedSite1));
        TableZoneAtStart = table.BuildingZone is not null;
        TablePadShownAtStart = table.payPad!.ActiveSelf;

        stage.WalkTo(AboveBedPad);
        stage.Hold(new Vector2(0f, -1f));
        VetCrossedPad = stage.Run.Host.RunUntil(() => stage.VetPosition.Z <= BelowBedPad.Z, 3);
        stage.Release();
        stage.Frames(10);
        AfterCrossing = (stage.Wallet(), stage.Owed(BedSite1));

        stage.WalkTo(Pad(BedSite1));
        for (var bill = 1; bill < BedBills; bill++)
        {
            var owed = stage.UntilABillLands(BedSite1);
            var flying = bed.BuildingZone?.FliedInResourcesNumber ?? 0;
            Bills.Add((owed, stage.Counter(BedSite1), stage.Wallet() + (BedBills - owed) + flying, stage.Owed(BedSite1) + flying));
            NoteMoney(stage, $"after bill {bill}");
        }

        stage.UntilABillLands(BedSite1);
        AfterLastBill = (stage.Wallet(), bed.Remaining!.Count);
        BedZoneAfterLastBill = bed.BuildingZone is not null;
        BuiltAtLastBill = bed.IsBuilt;
        PuffsAtLastBill = stage.CountObjects("Build Puff");
        var largest = 0f;
        stage.Run.Host.RunUntil(
            () =>
            {
                largest = MathF.Max(largest, bed.BuildingLogic!.Transform.LocalScale.X);
                return bed.IsBuilt;
            },
            2);
        LargestScaleWhileGrowing = largest;
        BedBuilt = bed.IsBuilt;
        BedScaleWhenBuilt = bed.BuildingLogic!.Transform.LocalScale;
        BedStationShown = bed.BuildingLogic.SceneObject.ActiveSelf;
        BedPlotShown = bed.plot!.ActiveSelf;
        BedStationId = bed.BuildingLogic.InstanceId;
        SaveReasonAfterBed = stage.Run.LocalDB.LastSaveReason;
        SavedOwedForBed = ClinicRun.ReadSave(stage.Folder).buildingsDB.buildingsDataDictionary[BedSite1].Count;
        var beddings = stage.Scene.FindObjectOfType<Level>()!.levelObjects.beddings;
        BedIsTheLevelsOnlyBed = beddings.Count == 1 && beddings[0] == (BeddingLogic)bed.BuildingLogic;
        TableZoneAfterBed = table.BuildingZone is not null;
        TableCounterAfterBed = stage.Counter(ExaminationSite1);
        TablePadShownAfterBed = table.payPad!.ActiveSelf;

        stage.WalkTo(Pad(ExaminationSite1), maxSeconds: 15);
        stage.StandFor(3);
        TableBuilt = table.IsBuilt;
        WalletAtEnd = stage.Wallet();
        NoteMoney(stage, "at the end");
        ErrorsAndWarnings = log.CountAt(LogLevel.Error) + log.CountAt(LogLevel.Warning);
    }

    /// <summary>Wallet, bills the bed still owes and its counter before anything is paid.</summary>
    public (int Wallet, int Owed, string? Counter) AtStart { get; }

    public bool TableZoneAtStart { get; }

    public bool TablePadShownAtStart { get; }

    public bool VetCrossedPad { get; }

    public (int Wallet, int Owed) AfterCrossing { get; }

    /// <summary>
    /// After each landed bill but the last: what the bed still owes on its counter, the counter's text, wallet plus
    /// paid plus flying, and what the saved record owes plus the bills flying (which it holds as paid already).
    /// </summary>
    public List<(int Owed, string? Counter, int MoneyAccountedFor, int RecordedPlusFlying)> Bills { get; } = [];

    /// <summary>At each point noted, the wallet's bills, the record's number and the record's list.</summary>
    public List<(string When, int Wallet, int Number, int Listed)> Money { get; } = [];

    public (int Wallet, int Remaining) AfterLastBill { get; }

    public bool BedZoneAfterLastBill { get; }

    public bool BuiltAtLastBill { get; }

    public int PuffsAtLastBill { get; }

    public float LargestScaleWhileGrowing { get; }

    public bool BedBuilt { get; }

    public Vector3 BedScaleWhenBuilt { get; }

    public bool BedStationShown { get; }

    public bool BedPlotShown { get; }

    public int BedStationId { get; }

    public SaveReason? SaveReasonAfterBed { get; }

    public int SavedOwedForBed { get; }

    public bool BedIsTheLevelsOnlyBed { get; }

    public bool TableZoneAfterBed { get; }

    public string? TableCounterAfterBed { get; }

    public bool TablePadShownAfterBed { get; }

    public bool TableBuilt { get; }

    public int WalletAtEnd { get; }

    public int ErrorsAndWarnings { get; }

    private void NoteMoney(VetStage stage, string when) =>
        Money.Add((when, stage.Wallet(), stage.Record.moneyNumber, stage.Record.moneyList.Count));
}
