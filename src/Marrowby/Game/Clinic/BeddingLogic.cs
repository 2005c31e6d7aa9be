using Marrowby.Engine.Scenes;
using Marrowby.Game.Npc;
using Marrowby.Model;
using Marrowby.Registry;

namespace Marrowby.Game.Clinic;

/// <summary>
/// A bed, the station of a bed's construction site: a seat where a pet waits between treatments. It always lets
/// its pet go, and saves which kind of pet lies in it under its site's identifier, so that pet comes back
/// at the next start as far in its treatment as it was. Once its site is built the level lists it among the open beds.
/// </summary>
public class BeddingLogic : BuildingLogicPart, IPetZone
{
    /// <summary>Where the pet lies, and its facing.</summary>
    public Transform? sitTransform;

    private PetState[] givenPetStates = [];
    private Pet? pet;
    private BuildingsDB? buildingsDB;
    private bool hasPet;
    private LocalDB? localDB;
    private Action? saveSeat;

    /// <summary>Raised when a pet is assigned to the bed.</summary>
    public event Action? OccupyCallback;

    /// <summary>Raised when the bed is freed.</summary>
    public event Action? FreeUpCallback;

    public bool HasPet => hasPet;

    public Pet? Pet => pet;

    public override StationKind? Kind => StationKind.Bed;

    public override PetState? SeatedPetState => hasPet ? pet?.CurrentState : null;

    public Transform SitTransform => sitTransform ?? Transform;

    public PetState[] GivenPetStates => givenPetStates;

    /// <summary>Called once by the site when the bed is built or restored: brings back the pet saved in it.</summary>
    public override void Init(int instanceID)
    {
        instanceId = instanceID;
        MC.Instance.GetSingleComponent<BeddingLogic, BuildingsDB>(this, out buildingsDB, loging: true);
        if (buildingsDB is null)
        {
            return;
        }

        buildingsDB.beddingZonePet.TryAdd(instanceId, PetType.Unknown);
        givenPetStates = [PetState.Sick, PetState.TakeTreatment, PetState.TreatmentProcess];
        saveSeat ??= SaveSeat;
        localDB ??= StationPets.SaveWith(this, saveSeat);
        if (StationPets.Rebuild(this, buildingsDB, instanceId, SitTransform) is not { } restored)
        {
            return;
        }

        restored.InitPopupState();
        OccupyForPet(restored);
    }

    /// <summary>Assigns <paramref name="pet"/> to the bed and saves its kind there.</summary>
    public void OccupyForPet(Pet pet)
    {
        this.pet = pet;
        hasPet = true;
        if (buildingsDB is not null)
        {
            buildingsDB.beddingZonePet[instanceId] = pet.PetType;
        }

        OccupyCallback?.Invoke();
    }

    public bool TryOccupyForPet(IReadOnlyList<Pet> pets) => !hasPet;

    public bool TryFreeUpPet() => hasPet;

    /// <summary>The pet has lain down: it shows what it needs next.</summary>
    public void RealOccupy()
    {
        if (hasPet)
        {
            pet?.InitPopupState();
        }
    }

    /// <summary>Frees the bed and returns its pet; the bed still names the pet that left.</summary>
    public Pet? FreeUpPet()
    {
        hasPet = false;
        FreeUpCallback?.Invoke();
        if (buildingsDB is not null)
        {
            buildingsDB.beddingZonePet[instanceId] = PetType.Unknown;
        }

        return pet;
    }

    protected override void OnDestroyed()
    {
        if (localDB is not null)
        {
            localDB.SavingCallback -= saveSeat;
        }
    }

    private void SaveSeat()
    {
        if (buildingsDB is not null)
        {
            StationPets.Save(buildingsDB, instanceId, hasPet ? pet : null, pet?.CurrentState ?? PetState.Sick);
        }
    }
}
