using System.Numerics;
using System.Text.Json;
using Marrowby.Engine.Scenes;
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

    /// <summary>The vet, handed to each member hired; the level sets it.</summary>
    public IVetWorkload? vet;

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

    public void HireFromRecord()
    {
        if (record is null && !MC.Instance.GetSingleComponent<StaffRoom, BuildingsDB>(this, out record, loging: true))
        {
            return;
        }

        var wanted = Math.Min(record!.nurses, Math.Min(BuildingsDB.MaxNurses, nurseHomes.Length));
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

    /// <summary>Whether a staff level of <paramref name="type"/> granting <paramref name="count"/> would put one more member to work than are at work now.</summary>
    public bool PutsOneMoreToWork(UpgradeType type, int count) =>
        type == UpgradeType.Nurse ? Math.Min(count, BuildingsDB.MaxNurses) > nurses.Count : runner is null;

    private void Prepare(StaffMember member, Vector3 home)
    {
        member.stations = stations;
        member.handOverTime = handOverTime;
        member.ringOffset = ringOffset;
        member.bars = bars;
        member.vet = vet;
        member.Init(home);
    }

    private void WriteStaff(Utf8JsonWriter json)
    {
        json.WriteStartObject();
        json.WriteNumber(CashierField, record is { cashier: > 0 } ? 1 : 0);
        json.WriteNumber(NurseField, Math.Clamp(record?.nurses ?? 0, 0, BuildingsDB.MaxNurses));
        json.WriteNumber(RunnerField, record is { runner: > 0 } ? 1 : 0);
        json.WriteEndObject();
    }
}
