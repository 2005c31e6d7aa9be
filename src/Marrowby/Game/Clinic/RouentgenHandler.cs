using Marrowby.Game.Npc;
using Marrowby.Model;
using Marrowby.Registry;

namespace Marrowby.Game.Clinic;

/// <summary>
/// The X-ray, the station of the X-ray site: any pet that arrives on its seat is X-rayed, then waits there,
/// ready for its second treatment at a table, until the vet takes it.
/// </summary>
public class RouentgenHandler : BuildingLogicPart
{
    public ServiceType givenServiceType = ServiceType.Roentgen;

    public TreatmentEntityBase? treatmentEntity;

    public TreatmentZone? treatmentZone;

    public override StationKind? Kind => StationKind.XRay;

    public override PetState? SeatedPetState => treatmentZone is { HasPet: true } seat ? seat.Pet?.CurrentState : null;

    private BuildingsDB? buildingsDB;
    private Action? endTreatment;
    private Action? saveSeat;
    private LocalDB? localDB;

    /// <summary>Called once by the site when the X-ray is built or restored: registers its service and brings back a pet saved on it.</summary>
    public override void Init(int instanceID)
    {
        instanceId = instanceID;
        MC.Instance.GetSingleComponent<RouentgenHandler, BuildingsDB>(this, out buildingsDB, loging: true);
        if (buildingsDB is not null && !buildingsDB.availableServiceTypes.Contains(givenServiceType))
        {
            buildingsDB.availableServiceTypes.Add(givenServiceType);
        }

        treatmentEntity?.Init();
        endTreatment = EndTreatment;
        if (treatmentZone is null)
        {
            return;
        }

        treatmentZone.InteractionCallback += StartTreatment;
        if (buildingsDB is null)
        {
            return;
        }

        treatmentZone.Init(buildingsDB, instanceID);
        saveSeat ??= SaveSeat;
        localDB ??= StationPets.SaveWith(this, saveSeat);
        if (StationPets.Rebuild(this, buildingsDB, instanceID, treatmentZone.SitTransform) is { } restored)
        {
            treatmentZone.OccupyArrived(restored);
            ResumeTreatment(restored);
        }
    }

    /// <summary>
    /// A pet rebuilt on the seat: one already X-rayed waits again for the vet, ready for its final treatment; any
    /// other was sent here (an older save keeps no state), so it is X-rayed again as an X-ray patient.
    /// </summary>
    public void ResumeTreatment(Pet pet)
    {
        if (pet.CurrentState == PetState.TakeTreatment)
        {
            pet.ChangePose(PetPose.Lie);
            pet.InitPopupState();
            return;
        }

        pet.InitGivenServiceType(ServiceType.Roentgen);
        pet.ChangeState(PetState.TreatmentProcess);
        StartTreatment();
    }

    public virtual void StartTreatment() => TreatmentAnimation();

    public void TreatmentAnimation()
    {
        treatmentZone?.Pet?.ChangePose(PetPose.Lie);
        Treatment(endTreatment!);
    }

    /// <summary>Runs an X-ray of the time read now, under the station, so it stops with the station.</summary>
    public void Treatment(Action onCompleteTreatment) => TreatmentEntityBase.RunUnder(treatmentEntity, this, onCompleteTreatment, buildingsDB?.roentgenTreatmentTime ?? 0f);

    /// <summary>X-rayed: ready for the second treatment, it shows what it needs and waits for the vet.</summary>
    public void EndTreatment()
    {
        if (treatmentZone is { HasPet: true, Pet: { } pet })
        {
            pet.ChangeState(PetState.TakeTreatment);
            pet.InitPopupState();
        }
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
        if (buildingsDB is not null && treatmentZone is not null)
        {
            var pet = treatmentZone.HasPet ? treatmentZone.Pet : null;
            StationPets.Save(buildingsDB, instanceId, pet, pet?.CurrentState ?? PetState.Sick);
        }
    }
}
