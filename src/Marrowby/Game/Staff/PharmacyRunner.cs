using System.Numerics;
using Marrowby.Engine.Animation;
using Marrowby.Engine.Scenes;
using Marrowby.Game.Clinic;
using Marrowby.Kit;
using Marrowby.Kit.Resource;
using Marrowby.Model;
using Marrowby.Registry;

namespace Marrowby.Game.Staff;

/// <summary>
/// The pharmacy runner: carries flasks from the cabinets to the examination tables that wait for them. At a
/// cabinet she takes one flask per hand-over, each for a table that still waits for its colour, and reserves
/// that table's wait for it, so the vet's flask is no longer taken there; she fills her tray (up to the load
/// the record gives) before she sets out, then hands each flask over at its table. Tables the vet already
/// carries a flask for are left to the vet: of the tables waiting for a colour, as many as the vet carries
/// flasks of it are the vet's. A flask nobody waits for any more goes back to its cabinet.
/// </summary>
public sealed class PharmacyRunner : StaffMember, IResourceLanding
{
    private const float FlightTime = 0.3f;

    private static readonly int IsTransfer = Animator.StringToHash("IsTransfer");

    /// <summary>Where the tray rides, in the runner's own space: held in front of the chest.</summary>
    public Transform? tray;

    /// <summary>The space one flask takes on the tray: two abreast, then stacked.</summary>
    public Vector3 flaskCell = new(0.2f, 0.27f, 0.2f);

    // Room for the fullest tray from the start, so no round of hers grows a list.
    private readonly List<IBaseResource> carried = new(BuildingsDB.MaxRunnerLoad);
    private readonly List<MedicHandler?> carriedFor = new(BuildingsDB.MaxRunnerLoad);
    private readonly List<MedicHandler?> flyingFor = new(BuildingsDB.MaxRunnerLoad);
    private readonly List<IBaseResource> flying = new(BuildingsDB.MaxRunnerLoad);
    private readonly PutBack putBack = new();
    private PlayerDB? vetRecord;
    private StationPost<CabinetLogic>? cabinet;
    private StationPost<MedicHandler>? table;
    private bool returning;

    /// <summary>The flasks on the tray.</summary>
    public IReadOnlyList<IBaseResource> Carried => carried;

    /// <summary>The table each carried flask is reserved for (same order as <see cref="Carried"/>); null for one nobody waits for.</summary>
    public IReadOnlyList<MedicHandler?> CarriedFor => carriedFor;

    protected override float Speed => Record?.runnerSpeed ?? 3.5f;

    private int Load => Math.Max(1, Record?.runnerLoad ?? 1);

    private bool HasRoom => carried.Count + flying.Count < Load;

    public override void Init(Vector3 home)
    {
        base.Init(home);
        MC.Instance.GetSingleComponent<PharmacyRunner, ResourceCreator>(this, out putBack.creator, loging: true);
        MC.Instance.GetSingleComponent<PharmacyRunner, PlayerDB>(this, out vetRecord, loging: false);
    }

    public void Landed(IBaseResource item)
    {
        var index = flying.IndexOf(item);
        if (index < 0)
        {
            return;
        }

        carried.Add(item);
        carriedFor.Add(flyingFor[index]);
        flying.RemoveAt(index);
        flyingFor.RemoveAt(index);
        animator?.SetBool(IsTransfer, true);
    }

    public void FlightAborted(IBaseResource item)
    {
        var index = flying.IndexOf(item);
        if (index < 0)
        {
            return;
        }

        flyingFor[index]?.resourceReceiverZone?.CancelReservation(item.Type);
        flying.RemoveAt(index);
        flyingFor.RemoveAt(index);
    }

    protected override void Think()
    {
        // Flasks still flying onto the tray are waited for before she walks off.
        if (flying.Count > 0)
        {
            return;
        }

        returning = false;
        if (HasRoom && FindCabinet())
        {
            Go(cabinet!.Spot, cabinet.Station.Transform.Position);
            return;
        }

        cabinet = null;
        if (NearestTable())
        {
            Go(table!.Spot, table.Station.Transform.Position);
            return;
        }

        if (carried.Count > 0 && CabinetOf(carried[0].Type) is { } home)
        {
            returning = true;
            cabinet = home;
            Go(home.Spot, home.Station.Transform.Position);
            return;
        }

        GoHome();
    }

    protected override void Arrived(bool reached)
    {
        if (!reached)
        {
            cabinet = null;
            table = null;
            return;
        }

        cabinet?.Station.StartInteraction();
        HandOver();
    }

    protected override void HandedOver()
    {
        if (cabinet is { } at)
        {
            if (returning)
            {
                ReturnFlasks(at.Station);
            }
            else if (HasRoom && TakeFlask(at.Station))
            {
                HandOver();
                return;
            }

            at.Station.StopInteraction();
            cabinet = null;
        }
        else if (table is { } to)
        {
            Deliver(to.Station);
            table = null;
        }
    }

    protected override void OnLateUpdate()
    {
        if (tray is null || carried.Count == 0)
        {
            return;
        }

        var toWorld = tray.LocalToWorld;
        var rotation = tray.Rotation;
        for (var i = 0; i < carried.Count; i++)
        {
            carried[i].CacheTransform.SetPositionAndRotation(Vector3.Transform(Slot(i), toWorld), rotation);
        }
    }

    private void Go(Vector3 spot, Vector3 facing)
    {
        SetWorking(true);
        WalkTo(spot, facing);
    }

    private Vector3 Slot(int index) => new((index % 2 == 0 ? -0.5f : 0.5f) * flaskCell.X, index / 2 * flaskCell.Y, 0f);

    /// <summary>A flask for the next table waiting for this cabinet's colour, reserved for it, flying onto the tray.</summary>
    private bool TakeFlask(CabinetLogic from)
    {
        var type = from.resourceType;
        if (WaitingTable(type) is not { } waiting || !waiting.Station.resourceReceiverZone!.TryReserve(type))
        {
            return false;
        }

        if (!from.TryPop(out var flask))
        {
            waiting.Station.resourceReceiverZone.CancelReservation(type);
            return false;
        }

        flying.Add(flask);
        flyingFor.Add(waiting.Station);
        var landing = tray is null ? Transform.Position : Vector3.Transform(Slot(carried.Count + flying.Count - 1), tray.LocalToWorld);
        flask.JumpTo(landing, FlightTime, this);
        return true;
    }

    private void Deliver(MedicHandler at)
    {
        for (var i = carried.Count - 1; i >= 0; i--)
        {
            if (carriedFor[i] != at)
            {
                continue;
            }

            var flask = carried[i];
            carried.RemoveAt(i);
            carriedFor.RemoveAt(i);
            if (at.resourceReceiverZone is not { } zone || !zone.TryReceiveReserved(flask))
            {
                // The table no longer waits for it: it goes back with the spare flasks.
                carried.Add(flask);
                carriedFor.Add(null);
            }
        }

        animator?.SetBool(IsTransfer, carried.Count > 0);
    }

    private void ReturnFlasks(CabinetLogic to)
    {
        for (var i = carried.Count - 1; i >= 0; i--)
        {
            if (carriedFor[i] is null && carried[i].Type.Equals(to.resourceType))
            {
                carried[i].JumpTo((to.spawnTransform ?? to.Transform).Position, FlightTime, putBack);
                carried.RemoveAt(i);
                carriedFor.RemoveAt(i);
            }
        }

        animator?.SetBool(IsTransfer, carried.Count > 0);
    }

    /// <summary>The open cabinet nearest the runner whose colour some table waits for, beyond what the vet carries.</summary>
    private bool FindCabinet()
    {
        var best = float.MaxValue;
        var cabinets = stations.cabinets;
        for (var i = 0; i < cabinets.Count; i++)
        {
            var post = cabinets[i];
            if (!post.IsOpen || WaitingTable(post.Station.resourceType) is null)
            {
                continue;
            }

            var distance = Vector3.DistanceSquared(Transform.Position, post.Spot);
            if (distance < best)
            {
                best = distance;
                cabinet = post;
            }
        }

        return best < float.MaxValue;
    }

    /// <summary>The nearest table a carried flask is reserved for.</summary>
    private bool NearestTable()
    {
        var best = float.MaxValue;
        var tables = stations.tables;
        for (var i = 0; i < tables.Count; i++)
        {
            var post = tables[i];
            if (carriedFor.IndexOf(post.Station) < 0)
            {
                continue;
            }

            var distance = Vector3.DistanceSquared(Transform.Position, post.Spot);
            if (distance < best)
            {
                best = distance;
                table = post;
            }
        }

        return best < float.MaxValue;
    }

    private StationPost<CabinetLogic>? CabinetOf(ResourceType type)
    {
        var cabinets = stations.cabinets;
        for (var i = 0; i < cabinets.Count; i++)
        {
            if (cabinets[i].IsOpen && cabinets[i].Station.resourceType.Equals(type))
            {
                return cabinets[i];
            }
        }

        return null;
    }

    /// <summary>A table waiting for <paramref name="type"/> that is neither reserved nor one of those the vet's flasks of that colour are for.</summary>
    private StationPost<MedicHandler>? WaitingTable(ResourceType type)
    {
        var leftToVet = VetBringing(type);
        var tables = stations.tables;
        for (var i = 0; i < tables.Count; i++)
        {
            if (!tables[i].IsOpen || tables[i].Station.resourceReceiverZone is not { } zone || !zone.Waits(type))
            {
                continue;
            }

            if (leftToVet > 0)
            {
                leftToVet--;
                continue;
            }

            return tables[i];
        }

        return null;
    }

    private int VetBringing(ResourceType type)
    {
        if (vet?.IncomingItems is not { } incoming)
        {
            return 0;
        }

        var count = 0;
        var held = vetRecord?.containedResources;
        if (held is not null)
        {
            for (var i = 0; i < held.Count; i++)
            {
                count += held[i].Type.Equals(type) ? 1 : 0;
            }
        }

        for (var i = 0; i < incoming.Count; i++)
        {
            count += incoming[i].Type.Equals(type) ? 1 : 0;
        }

        return count;
    }

    /// <summary>A spare flask flies back into its cabinet and goes back to the pool there.</summary>
    private sealed class PutBack : IResourceLanding
    {
        public ResourceCreator? creator;

        public void Landed(IBaseResource item) => creator?.Destroy(item.CacheSceneObject);

        public void FlightAborted(IBaseResource item)
        {
        }
    }
}
