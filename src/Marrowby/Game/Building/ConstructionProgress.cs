using System.Text.Json;
using Marrowby.Engine.Logging;
using Marrowby.Engine.Scenes;
using Marrowby.Kit;
using Marrowby.Kit.Resource;
using Marrowby.Model;
using Marrowby.Registry;

namespace Marrowby.Game.Building;

/// <summary>
/// Keeps a clinic able to grow. A clinic earns once it has a bed and an examination table; until then the
/// vet starts every run holding at least <see cref="starterMoney"/> less what it has already paid into the
/// sites that open before that (<see cref="sitesBeforeEarning"/>, which the starter money pays for in full),
/// so no save, however it was left, strands a player without the money to start earning. It also traces
/// which sites are built.
/// </summary>
public sealed class ConstructionProgress : Component, ITraced
{
    private static readonly JsonEncodedText[] seatKinds = [JsonEncodedText.Encode("bed"), JsonEncodedText.Encode("table"), JsonEncodedText.Encode("xray")];
    private static readonly JsonEncodedText[] stateNames =
    [
        JsonEncodedText.Encode(nameof(PetState.Sick)),
        JsonEncodedText.Encode(nameof(PetState.TreatmentProcess)),
        JsonEncodedText.Encode(nameof(PetState.Good)),
        JsonEncodedText.Encode(nameof(PetState.TakeTreatment)),
    ];

    private readonly int[] seatedCounts = new int[seatKinds.Length * stateNames.Length];

    public int starterMoney;

    /// <summary>Every site of the level, in the floor plan's order.</summary>
    public List<BuildingController> sites = [];

    /// <summary>The sites that can take money before the clinic earns.</summary>
    public List<BuildingController> sitesBeforeEarning = [];

    /// <summary>True once a bed and an examination table stand.</summary>
    public bool CanEarn
    {
        get
        {
            var bed = false;
            var table = false;
            foreach (var site in sites)
            {
                var kind = site.IsBuilt ? site.BuildingLogic?.Kind : null;
                bed |= kind == StationKind.Bed;
                table |= kind == StationKind.ExaminationTable;
            }

            return bed && table;
        }
    }

    /// <summary>Called once by the level after every site is set up: tops the wallet up while the clinic cannot earn yet.</summary>
    public void Setup()
    {
        if (CanEarn)
        {
            return;
        }

        var registry = MC.Instance;
        if (!registry.GetSingleComponent<ConstructionProgress, PlayerDB>(this, out var player, loging: true) || player is null
            || !registry.GetSingleComponent<ConstructionProgress, BuildingsDB>(this, out var buildings, loging: true) || buildings is null
            || !registry.GetSingleComponent<ConstructionProgress, ResourceCreator>(this, out var creator, loging: true) || creator is null)
        {
            return;
        }

        var paid = 0;
        foreach (var site in sitesBeforeEarning)
        {
            paid += Math.Max(0, Count(site.defaultResourceDataDictionary) - (site.IsBuilt ? 0 : Count(site.Remaining)));
        }

        var held = (long)player.moneyNumber + buildings.moneyStorageZoneResourcesAmount;
        var missing = (int)Math.Min(starterMoney - paid - held, ProjectDataCheck.MaxMoneyItems - player.moneyList.Count);
        for (var i = 0; i < missing; i++)
        {
            if (creator.CreateMoneyItem() is not { } bill)
            {
                break;
            }

            player.moneyList.Add(bill);
        }

        if (missing > 0)
        {
            Log.Info($"The clinic cannot earn yet: {missing} money items were added to the wallet so it can open a bed and an examination table.");
        }
    }

    /// <summary>"built": the identifiers of the built sites, in the floor plan's order; "seated": the pets on the built beds, tables and X-ray, by state.</summary>
    public void AddTraceFields(TraceFields fields)
    {
        fields.Add("built", WriteBuilt);
        fields.Add("seated", WriteSeated);
    }

    private static int Count(ObservableDictionary<ResourceType, int>? cost)
    {
        var total = 0;
        if (cost is not null)
        {
            foreach (var (_, count) in cost)
            {
                total += count;
            }
        }

        return total;
    }

    private void WriteBuilt(Utf8JsonWriter json)
    {
        json.WriteStartArray();
        for (var i = 0; i < sites.Count; i++)
        {
            if (sites[i].IsBuilt)
            {
                json.WriteNumberValue(sites[i].SiteId);
            }
        }

        json.WriteEndArray();
    }

    private void WriteSeated(Utf8JsonWriter json)
    {
        Array.Clear(seatedCounts);
        for (var i = 0; i < sites.Count; i++)
        {
            if (!sites[i].IsBuilt)
            {
                continue;
            }

            if (sites[i].BuildingLogic is { } station)
            {
                CountSeated(station.Kind switch
                {
                    StationKind.Bed => 0,
                    StationKind.ExaminationTable => 1,
                    StationKind.XRay => 2,
                    _ => -1,
                }, station.SeatedPetState);
            }
        }

        json.WriteStartObject();
        for (var kind = 0; kind < seatKinds.Length; kind++)
        {
            json.WriteStartObject(seatKinds[kind]);
            for (var state = 0; state < stateNames.Length; state++)
            {
                json.WriteNumber(stateNames[state], seatedCounts[(kind * stateNames.Length) + state]);
            }

            json.WriteEndObject();
        }

        json.WriteEndObject();
    }

    private void CountSeated(int kind, PetState? seated)
    {
        var state = seated is { } known ? (int)known : -1;
        if (kind >= 0 && state >= 0 && state < stateNames.Length)
        {
            seatedCounts[(kind * stateNames.Length) + state]++;
        }
    }
}
