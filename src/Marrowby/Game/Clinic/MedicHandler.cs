using System.Numerics;
using Marrowby.Engine.Scenes;
using Marrowby.Game.Npc;
using Marrowby.Kit.Resource;
using Marrowby.Kit.Zones;
using Marrowby.Model;
using Marrowby.Registry;

namespace Marrowby.Game.Clinic;

/// <summary>
/// An examination table, the station of an examination site. A sick pet put on its seat is examined and given
/// a service drawn by lot from the services the clinic offers: an inspection cures it there and then, a
/// medicine needs a flask of its colour dropped at the table and a second treatment, an X-ray sends it (led by
/// the vet) to the X-ray and back to any table for the second treatment. A cured pet goes on to pay.
/// </summary>
public sealed class MedicHandler : BuildingLogicPart
{
    /// <summary>The service the station adds to the clinic's.</summary>
    public ServiceType givenServiceType = ServiceType.Inspection;

    public TreatmentEntityBase? treatmentEntity;

    /// <summary>Where a cured pet walks first.</summary>
    public Transform? completeTreatmentPoint;

    public TreatmentZone? treatmentZone;

    public override StationKind? Kind => StationKind.ExaminationTable;

    public override PetState? SeatedPetState => treatmentZone is { HasPet: true } seat ? seat.Pet?.CurrentState : null;

    /// <summary>Where the vet drops the flask a medicine asks for.</summary>
    public ResourceReceiverZone? resourceReceiverZone;

    /// <summary>The flask each medicine asks for.</summary>
    public Dictionary<ServiceType, ResourceType> resourceTypes = [];

    /// <summary>Where the station's popup floats, from the station.</summary>
    public Vector3 popupOffset = new(0f, 2.4f, 0f);

    /// <summary>The interface's popups, for the service icon over the table; the level hands them in.</summary>
    public IWorldPopups? popups;

    private ServiceType currentServiceType;
    private IServicePopup? popup;
    private BuildingsDB? buildingsDB;
    private Action? treatmentAction;
    private Action? endTreatment;
    private Action? saveSeat;
    private LocalDB? localDB;

    /// <summary>Raised when a pet's treatment here is complete.</summary>
    public event Action? EndTreatmentCallback;

    /// <summary>Raised when a new patient's first examination starts.</summary>
    public event Action? StartTreatmentCallback;

    /// <summary>Raised when the station starts waiting for a flask.</summary>
    public event Action? MedicineCallback;

    public ServiceType CurrentServiceType => currentServiceType;

    public IServicePopup? Popup => popup;

    /// <summary>Called once by the site when the table is built or restored: registers its service and brings back a pet saved on it.</summary>
    public override void Init(int instanceID)
    {
        instanceId = instanceID;
        MC.Instance.GetSingleComponent<MedicHandler, BuildingsDB>(this, out buildingsDB, loging: true);
        if (buildingsDB is not null && !buildingsDB.availableServiceTypes.Contains(givenServiceType))
        {
            buildingsDB.availableServiceTypes.Add(givenServiceType);
        }

        treatmentEntity?.Init();
        resourceReceiverZone?.Init();
        InitPopup();
        treatmentAction = TreatmentAction;
        endTreatment = EndTreatment;
        if (treatmentZone is not null)
        {
            treatmentZone.InteractionCallback += HandleTreatmentProcessForPet;
            treatmentZone.FreeUpCallback += () => popup?.SwitchActivity(false);
        }

        if (resourceReceiverZone is not null)
        {
            resourceReceiverZone.ReceivedCallback += HandleTreatmentProcessForPet;
        }

        if (buildingsDB is not null && treatmentZone is not null)
        {
            treatmentZone.Init(buildingsDB, instanceID);
            saveSeat ??= SaveSeat;
            localDB ??= StationPets.SaveWith(this, saveSeat);
            if (StationPets.Rebuild(this, buildingsDB, instanceID, treatmentZone.SitTransform) is { } restored)
            {
                treatmentZone.OccupyArrived(restored);
                ResumeTreatment(restored);
            }
        }
    }

    /// <summary>True while an examination or a final treatment runs here.</summary>
    public bool IsTreating => treatmentEntity?.IsTreating ?? false;

    /// <summary>
    /// A pet rebuilt on the seat takes up its treatment where it was: an examination under way starts again
    /// (with the service it had drawn), a table waiting for a flask or an X-ray pick-up waits again, and a final
    /// treatment under way starts again. No service is drawn twice.
    /// </summary>
    public void ResumeTreatment(Pet pet)
    {
        switch (pet.CurrentState)
        {
            case PetState.Sick:
                StartTreatment();
                break;
            case PetState.TreatmentProcess:
                currentServiceType = pet.GivenServiceType;
                treatmentZone?.SwitchActivity(false);
                pet.ChangePose(PetPose.Sit);
                AfterExamination();
                break;
            default:
                GiveTreatment();
                break;
        }
    }

    public void InitPopup()
    {
        if (popup is null && popups is not null)
        {
            popup = popups.CreatePopup(Transform.Position + popupOffset);
            popup?.SwitchActivity(false);
        }
    }

    /// <summary>The pet on the seat has arrived, or its flask has: what happens next depends on its state.</summary>
    public void HandleTreatmentProcessForPet()
    {
        if (treatmentZone?.Pet is not { } pet || !treatmentZone.HasPet)
        {
            return;
        }

        switch (pet.CurrentState)
        {
            case PetState.Sick:
                StartTreatment();
                break;
            case PetState.TreatmentProcess:
            case PetState.TakeTreatment:
                GiveTreatment();
                break;
        }
    }

    /// <summary>A new patient: its service drawn by lot, then its first examination.</summary>
    public void StartTreatment()
    {
        StartTreatmentCallback?.Invoke();
        var pet = treatmentZone?.Pet;

        // Only a pet rebuilt mid-examination has drawn already; its service, and so its price, stay.
        currentServiceType = pet is { HasGivenService: true } ? pet.GivenServiceType : GetRandomServiceType();
        pet?.InitGivenServiceType(currentServiceType);
        TreatmentAnimation();
    }

    /// <summary>A service the clinic offers, each equally likely; the station's own when the list is empty.</summary>
    public ServiceType GetRandomServiceType()
    {
        var services = buildingsDB?.availableServiceTypes;
        return services is { Count: > 0 } ? services[Scene.Random.Range(0, services.Count)] : givenServiceType;
    }

    public void TreatmentAnimation()
    {
        treatmentZone?.SwitchActivity(false);
        popup?.SwitchActivity(false);
        treatmentZone?.Pet?.ChangePose(PetPose.Sit);
        var sick = treatmentZone?.Pet?.CurrentState == PetState.Sick;
        Treatment(sick ? treatmentAction! : endTreatment!);
    }

    /// <summary>Runs a treatment of the examination time read now, under the station, so it stops with the station.</summary>
    public void Treatment(Action onCompleteTreatment) => TreatmentEntityBase.RunUnder(treatmentEntity, this, onCompleteTreatment, buildingsDB?.examTreatmentTime ?? 0f);

    /// <summary>The first examination is over: cured, or waiting for a flask, or off to the X-ray.</summary>
    public void TreatmentAction()
    {
        treatmentZone?.Pet?.ChangeState(PetState.TreatmentProcess);
        AfterExamination();
    }

    /// <summary>What the drawn service asks for once the pet is examined.</summary>
    public void AfterExamination()
    {
        switch (currentServiceType)
        {
            case ServiceType.MedicinePink:
            case ServiceType.MedicineGreen:
            case ServiceType.MedicineBlue:
                InitResourceReceiverZone(currentServiceType);
                break;
            case ServiceType.Roentgen:
                InitPetInteractionZoneForRoentgen();
                break;
            default:
                EndTreatment();
                break;
        }
    }

    public void InitResourceReceiverZone(ServiceType serviceType)
    {
        InitPopupState();
        if (resourceTypes.TryGetValue(serviceType, out var flask))
        {
            resourceReceiverZone?.InitReceiveResourceType(flask);
        }

        MedicineCallback?.Invoke();
    }

    /// <summary>The pet must go to the X-ray: the seat lets the vet take it.</summary>
    public void InitPetInteractionZoneForRoentgen()
    {
        InitPopupState();
        treatmentZone?.SwitchActivity(true);
    }

    /// <summary>The flask has come, or the pet is back from the X-ray: the second treatment.</summary>
    public void GiveTreatment()
    {
        treatmentZone?.Pet?.ChangeState(PetState.TakeTreatment);
        TreatmentAnimation();
    }

    /// <summary>Cured: the pet leaves for the complete point and payment, and the seat is free again.</summary>
    public void EndTreatment()
    {
        if (treatmentZone?.Pet is { } pet)
        {
            pet.ChangeState(PetState.Good);
            if (completeTreatmentPoint is not null)
            {
                pet.Payment.CompleteCycle(completeTreatmentPoint);
            }

            treatmentZone.FreeUpPet();
            treatmentZone.SwitchActivity(true);
        }

        EndTreatmentCallback?.Invoke();
    }

    public void InitPopupState()
    {
        if (popup is null)
        {
            return;
        }

        popup.ChangePopupState(currentServiceType);
        popup.SwitchActivity(true);
    }

    protected override void OnDestroyed()
    {
        if (localDB is not null)
        {
            localDB.SavingCallback -= saveSeat;
        }
    }

    // A flask in the air to the table counts as delivered, as money in the air counts where it is headed.
    private void SaveSeat()
    {
        if (buildingsDB is null || treatmentZone is null)
        {
            return;
        }

        var pet = treatmentZone.HasPet ? treatmentZone.Pet : null;
        var state = pet?.CurrentState ?? PetState.Sick;
        if (pet is not null && state == PetState.TreatmentProcess && IsMedicine(pet.GivenServiceType) && resourceReceiverZone is { CanReceive: false })
        {
            state = PetState.TakeTreatment;
        }

        StationPets.Save(buildingsDB, instanceId, pet, state);
    }

    private static bool IsMedicine(ServiceType service) =>
        service is ServiceType.MedicinePink or ServiceType.MedicineGreen or ServiceType.MedicineBlue;
}
