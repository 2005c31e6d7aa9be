using System.Numerics;
using System.Text.Json;
using Marrowby.Engine.Logging;
using Marrowby.Engine.Scenes;
using Marrowby.Game.Upgrade;
using Marrowby.Model;
using Marrowby.Registry;

namespace Marrowby.Game.Staff;

/// <summary>
/// Where the clinic's staff come from: it puts to work as many nurses and runners as the record says are
/// hired (at start-up, so a save with staff brings them back, and each time a staff level is bought), each at
/// a home spot of its own, with the stations the level hands in. Old saves have no staff in the record, so
/// none come. It shows the hired counts in the trace.
/// </summary>
public sealed class StaffRoom : Component, IStaffRoom, ITraced
{
    public const string HireNurseCommand = "Hire nurse";
    public const string HireRunnerCommand = "Hire pharmacy runner";
    public const string HireButton = "Hire";

    public Template<Nurse>? nurseTemplate;

    public Template<PharmacyRunner>? runnerTemplate;

    /// <summary>Where each nurse waits, in hiring order; as many as nurses can be hired.</summary>
    public Vector3[] nurseHomes = [];

    public Vector3 runnerHome;

    /// <summary>The vet's hand-over time, which the staff's hand-overs take too.</summary>
    public float handOverTime = 0.5f;

    /// <summary>Where the staff's countdown ring stands beside them: the vet's place for it.</summary>
    public Vector3 ringOffset = new(0.75f, 1.2f, 0f);

    /// <summary>The interface's bars, handed to each member hired for the ring; the level sets them.</summary>
    public IProgressBars? bars;

    public StaffStations stations = new();

    /// <summary>The upgrades on offer, handed in by the level: hiring goes through the staff rows' own levels.</summary>
    public UpgradeConfig? upgradeConfig;

    private static readonly JsonEncodedText CashierField = JsonEncodedText.Encode("cashier");
    private static readonly JsonEncodedText NurseField = JsonEncodedText.Encode("nurse");
    private static readonly JsonEncodedText RunnerField = JsonEncodedText.Encode("runner");

    private readonly List<Nurse> nurses = [];
    private readonly StaffClaims claims = new();
    private PharmacyRunner? runner;
    private BuildingsDB? record;

    public IReadOnlyList<Nurse> Nurses => nurses;

    public PharmacyRunner? Runner => runner;

    /// <summary>Called once by the level at start-up: the staff hired in an earlier run come back to work.</summary>
    public void Setup()
    {
        HireFromRecord();
    }

    /// <summary>The debug menu's hiring: the nurse row's levels are granted, as free levels are, up to the first that puts one more nurse to work.</summary>
    public void HireNurse() => GrantUntilOneMore(UpgradeType.Nurse);

    /// <summary>As <see cref="HireNurse"/> for the pharmacy runner: her row's first level, when she is not at work yet.</summary>
    public void HireRunner() => GrantUntilOneMore(UpgradeType.PharmacyRunner);

    public void HireFromRecord()
    {
        if (record is null && !MC.Instance.GetSingleComponent<StaffRoom, BuildingsDB>(this, out record, loging: true))
        {
            return;
        }

        var wanted = Math.Min(record!.nurses, Math.Min(UpgradeItemConfig.MaxNurses, nurseHomes.Length));
        while (nurses.Count < wanted && nurseTemplate is not null)
        {
            var nurse = nurseTemplate.Instantiate(Scene, Transform);
            nurse.ShareClaims(claims);
            Prepare(nurse, nurseHomes[nurses.Count]);
            nurses.Add(nurse);
        }

        if (record.runner > 0 && runner is null && runnerTemplate is not null)
        {
            runner = runnerTemplate.Instantiate(Scene, Transform);
            Prepare(runner, runnerHome);
        }
    }

    public void AddTraceFields(TraceFields fields) => fields.Add("staff", WriteStaff);

    // Through the upgrade row's own levels, so the upgrade screen, the save and the staff at work agree.
    private void GrantUntilOneMore(UpgradeType type)
    {
        if (!MC.Instance.GetSingleComponent<StaffRoom, LocalDB>(this, out var localDB, loging: true)
            || localDB is null || upgradeConfig?.Find(type) is not { } item)
        {
            return;
        }

        var data = localDB.ProjectData;
        var saved = data.upgrades.TryGetValue(type, out var level) ? level : -1;
        var hiring = saved + 1;
        while (hiring < item.LevelCount && !PutsOneMoreToWork(type, item.upgradeDatas[hiring]))
        {
            hiring++;
        }

        if (hiring >= item.LevelCount)
        {
            Log.Info($"No level of {item.upgradeName} after level {saved} puts one more to work.");
            return;
        }

        for (var next = saved + 1; next <= hiring; next++)
        {
            UpgradeEffects.Grant(Scene, data, type, next, item.upgradeDatas[next]);
        }

        localDB.SaveNow(SaveReason.Upgrade);
    }

    private bool PutsOneMoreToWork(UpgradeType type, in UpgradeData level) =>
        type == UpgradeType.Nurse ? Math.Min(level.count, UpgradeItemConfig.MaxNurses) > nurses.Count : runner is null;

    private void Prepare(StaffMember member, Vector3 home)
    {
        member.stations = stations;
        member.handOverTime = handOverTime;
        member.ringOffset = ringOffset;
        member.bars = bars;
        member.Init(home);
    }

    private void WriteStaff(Utf8JsonWriter json)
    {
        json.WriteStartObject();
        json.WriteNumber(CashierField, record is { cashier: > 0 } ? 1 : 0);
        json.WriteNumber(NurseField, Math.Clamp(record?.nurses ?? 0, 0, UpgradeItemConfig.MaxNurses));
        json.WriteNumber(RunnerField, record is { runner: > 0 } ? 1 : 0);
        json.WriteEndObject();
    }
}
