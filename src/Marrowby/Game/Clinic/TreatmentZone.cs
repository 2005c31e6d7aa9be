using Marrowby.Engine.Scenes;
using Marrowby.Model;

namespace Marrowby.Game.Clinic;

/// <summary>
/// The pet seat of an examination table or of the X-ray: reserved when the vet hands a pet over, occupied
/// when the pet has arrived (which starts the station), free when the pet is taken off. The pet on it is
/// saved under the station's site identifier, as a bed's is, so it comes back on the seat after a restart.
/// </summary>
public sealed class TreatmentZone : Component, IPetZone
{
    /// <summary>Where the pet sits, and its facing.</summary>
    public Transform? sitTransform;

    /// <summary>The states of the pets the seat takes from the vet, in order of preference.</summary>
    public PetState[] givenPetStates = [];

    private IPatient? pet;
    private bool hasPet;
    private bool hasArrived;
    private bool isActive = true;
    private BuildingsDB? buildingsDB;
    private int siteId;

    /// <summary>Raised when a pet has arrived on the seat.</summary>
    public event Action? InteractionCallback;

    /// <summary>Raised when the seat is freed.</summary>
    public event Action? FreeUpCallback;

    public bool HasPet => hasPet;

    public IPatient? Pet => pet;

    /// <summary>True once the pet on the seat has reached it.</summary>
    public bool HasArrived => hasPet && hasArrived;

    public bool IsActive => isActive;

    public Transform SitTransform => sitTransform ?? Transform;

    public PetState[] GivenPetStates => givenPetStates;

    /// <summary>Called by the station when it opens: the seat saves its pet in <paramref name="record"/> under <paramref name="id"/>; the kind saved there, if any.</summary>
    public PetType Init(BuildingsDB record, int id)
    {
        buildingsDB = record;
        siteId = id;
        record.beddingZonePet.TryAdd(id, PetType.Unknown);
        return record.beddingZonePet[id];
    }

    public bool TryOccupyForPet(IReadOnlyList<IPatient> pets) => !hasPet;

    /// <summary>Only a pet that has arrived may be taken: one still on its way would start its treatment after it left.</summary>
    public bool TryFreeUpPet() => hasPet && hasArrived && isActive;

    public void OccupyForPet(IPatient pet)
    {
        this.pet = pet;
        hasPet = true;
        hasArrived = false;
        Save(pet.PetType);
    }

    /// <summary>A pet rebuilt on the seat at start-up: taken and arrived at once, without starting the station, which takes the pet up where it was.</summary>
    public void OccupyArrived(IPatient pet)
    {
        OccupyForPet(pet);
        hasArrived = true;
    }

    /// <summary>The pet has reached the seat: the station starts. A second arrival, or one on a free seat, is ignored.</summary>
    public void RealOccupy()
    {
        if (!hasPet || hasArrived)
        {
            return;
        }

        hasArrived = true;
        InteractionCallback?.Invoke();
    }

    /// <summary>Frees the seat and returns its pet; the seat still names the pet that left.</summary>
    public IPatient? FreeUpPet()
    {
        hasPet = false;
        hasArrived = false;
        FreeUpCallback?.Invoke();
        Save(PetType.Unknown);
        return pet;
    }

    public void SwitchActivity(bool isActive) => this.isActive = isActive;

    private void Save(PetType type)
    {
        if (buildingsDB is not null && siteId != 0)
        {
            buildingsDB.beddingZonePet[siteId] = type;
        }
    }
}
