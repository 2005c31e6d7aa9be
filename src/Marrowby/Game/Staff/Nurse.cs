using System.Numerics;
using Marrowby.Engine.Scenes;
using Marrowby.Game.Npc;
using Marrowby.Model;
using Marrowby.Registry;
using Vet = Marrowby.Game.Player.Player;

namespace Marrowby.Game.Staff;

/// <summary>
/// A nurse: leads pets between seats as the vet does, through the seats' own reservations. In order of urgency:
/// a pet done on the X-ray goes back to a free examination table (with none free, to a bed, so the X-ray never
/// stands blocked); an X-ray patient waiting on a table or a bed goes to the X-ray when it is free; a sick pet,
/// or one back from its X-ray, lying in a bed goes to a free table. Tables are kept free for the pet on the
/// X-ray and for each pet the vet leads. She walks to the pet first, and only when she takes it (after her
/// hand-over, the pet still there) does its seat free and her destination take its reservation: a pet the vet
/// takes first is simply the vet's, and a pet she leads is on no seat, so the vet cannot take it.
/// </summary>
public sealed class Nurse : StaffMember, ITargetFollowing
{
    /// <summary>Where the led pet walks, in the nurse's own space: a step behind her.</summary>
    public static readonly Vector3 LeadSlot = new(0f, 0f, -1f);

    /// <summary>A led pet still on its way to her (teleporting off a seat) is waited for this long at a time.</summary>
    public const float LeadWait = 0.2f;

    private readonly PetState[] toTable = [PetState.Sick, PetState.TakeTreatment];
    private StaffClaims claims = new();
    private IPetZone? from;
    private IPetZone? to;
    private Vector3 fromSpot;
    private Vector3 toSpot;
    private Pet? led;
    private Vet? vet;

    /// <summary>The pet she leads now, or null.</summary>
    public Pet? Led => led;

    public Transform CacheTransform => Transform;

    public bool IsMove => IsWalking;

    protected override float Speed => Record?.nurseSpeed ?? 3.5f;

    public override void Init(Vector3 home)
    {
        base.Init(home);
        MC.Instance.GetSingleComponent<Nurse, Vet>(this, out vet, loging: false);
    }

    /// <summary>Shares <paramref name="shared"/> with the other nurses, so none walks where another goes.</summary>
    public void ShareClaims(StaffClaims shared) => claims = shared;

    public Vector3 SetTarget(int index) => LeadSlot;

    protected override void Think()
    {
        if (FindJob())
        {
            claims.Claim(from!);
            claims.Claim(to!);
            SetWorking(true);
            WalkTo(fromSpot, from!.SitTransform.Position);
        }
        else
        {
            GoHome();
        }
    }

    protected override void Arrived(bool reached)
    {
        if (!reached && led is null)
        {
            Finish();
            return;
        }

        HandOver();
    }

    protected override void HandedOver()
    {
        if (led is null)
        {
            TakePet();
        }
        else if (led.Travel.IsTeleporting)
        {
            Wait(LeadWait);
        }
        else
        {
            SeatPet();
        }
    }

    private void TakePet()
    {
        // The pet may have been taken, or the table filled, while she walked: then the job is over.
        if (from is not { } seat || to is not { } target || !seat.TryFreeUpPet() || target.HasPet || seat.Pet is not { } pet || !Wanted(pet, target))
        {
            Finish();
            return;
        }

        seat.FreeUpPet();
        target.OccupyForPet(pet);
        led = pet;
        pet.Travel.MoveToFollow(LeadSlot, this);
        claims.Release(from);
        from = null;
        WalkTo(toSpot, target.SitTransform.Position);
    }

    private void SeatPet()
    {
        if (led is { } pet && to is { HasPet: true } target && target.Pet == pet)
        {
            pet.Travel.MoveToSeat(target);
            pet.ResetTarget();
        }

        Finish();
    }

    private void Finish()
    {
        claims.Release(from);
        claims.Release(to);
        from = null;
        to = null;
        led = null;
        SetWorking(false);
    }

    private bool Wanted(Pet pet, IPetZone target) =>
        IsXRay(target) ? IsXRayPatient(pet) : Array.IndexOf(target.GivenPetStates, pet.CurrentState) >= 0;

    private bool IsXRay(IPetZone zone) => stations.xRay?.Station.treatmentZone == zone;

    private static bool IsXRayPatient(Pet pet) => pet.CurrentState == PetState.TreatmentProcess && pet.GivenServiceType == ServiceType.Roentgen;

    private bool FindJob()
    {
        var xRay = stations.xRay;
        if (xRay is { IsOpen: true, Station.treatmentZone: { } scan })
        {
            // Back from the X-ray first, so the X-ray frees for the next patient: to a table, or with none free to
            // a bed, so that a table's patient waiting for the X-ray can have it.
            if (!claims.IsClaimed(scan) && scan.TryFreeUpPet() && scan.Pet is { CurrentState: PetState.TakeTreatment } && (FreeTable(xRay.Spot) || FreeBed(xRay.Spot)))
            {
                SetFrom(scan, xRay.Spot);
                return true;
            }

            if (!scan.HasPet && !claims.IsClaimed(scan) && FindXRayPatient())
            {
                to = scan;
                toSpot = xRay.Spot;
                return true;
            }
        }

        // Tables are kept free for the pets that will want one: the pet on the X-ray, and those the vet leads.
        var keep = (xRay is { IsOpen: true, Station.treatmentZone.HasPet: true } ? 1 : 0) + (vet?.Pets.Count ?? 0);
        var beds = stations.beds;
        for (var i = 0; i < beds.Count; i++)
        {
            var bed = beds[i];
            if (bed.IsOpen && !claims.IsClaimed(bed.Station) && bed.Station.TryFreeUpPet() && bed.Station.Pet is { } pet
                && Array.IndexOf(toTable, pet.CurrentState) >= 0 && FreeTables() > keep && FreeTable(bed.Spot))
            {
                SetFrom(bed.Station, bed.Spot);
                return true;
            }
        }

        return false;
    }

    private bool FindXRayPatient()
    {
        var tables = stations.tables;
        for (var i = 0; i < tables.Count; i++)
        {
            if (tables[i] is { IsOpen: true, Station.treatmentZone: { } seat } table && Patient(seat))
            {
                SetFrom(seat, table.Spot);
                return true;
            }
        }

        var beds = stations.beds;
        for (var i = 0; i < beds.Count; i++)
        {
            if (beds[i].IsOpen && Patient(beds[i].Station))
            {
                SetFrom(beds[i].Station, beds[i].Spot);
                return true;
            }
        }

        return false;

        bool Patient(IPetZone seat) => !claims.IsClaimed(seat) && seat.TryFreeUpPet() && seat.Pet is { } pet && IsXRayPatient(pet);
    }

    private void SetFrom(IPetZone seat, Vector3 spot)
    {
        from = seat;
        fromSpot = spot;
    }

    private int FreeTables()
    {
        var count = 0;
        var tables = stations.tables;
        for (var i = 0; i < tables.Count; i++)
        {
            count += tables[i] is { IsOpen: true, Station.treatmentZone: { HasPet: false } seat } && !claims.IsClaimed(seat) ? 1 : 0;
        }

        return count;
    }

    /// <summary>A free, unclaimed open bed, kept as the destination.</summary>
    private bool FreeBed(Vector3 near)
    {
        var best = float.MaxValue;
        var beds = stations.beds;
        for (var i = 0; i < beds.Count; i++)
        {
            var bed = beds[i];
            if (!bed.IsOpen || bed.Station.HasPet || claims.IsClaimed(bed.Station))
            {
                continue;
            }

            var distance = Vector3.DistanceSquared(near, bed.Spot);
            if (distance < best)
            {
                best = distance;
                to = bed.Station;
                toSpot = bed.Spot;
            }
        }

        return best < float.MaxValue;
    }

    /// <summary>The free, unclaimed table nearest <paramref name="near"/>, kept as the destination.</summary>
    private bool FreeTable(Vector3 near)
    {
        var best = float.MaxValue;
        var tables = stations.tables;
        for (var i = 0; i < tables.Count; i++)
        {
            var table = tables[i];
            if (!table.IsOpen || table.Station.treatmentZone is not { HasPet: false } seat || claims.IsClaimed(seat))
            {
                continue;
            }

            var distance = Vector3.DistanceSquared(near, table.Spot);
            if (distance < best)
            {
                best = distance;
                to = seat;
                toSpot = table.Spot;
            }
        }

        return best < float.MaxValue;
    }
}
