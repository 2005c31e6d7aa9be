using System.Numerics;
using Marrowby.Engine.Scenes;

namespace Marrowby.Model;

/// <summary>
/// What the stations, the vet and the staff need of a pet: its kind and how far its treatment has come, its
/// pose on a seat, its popup, its progress across a restart, and being led: following someone, going to a seat
/// or straight to a place, and leaving cured. The visitors' pet implements it.
/// </summary>
public interface IPatient
{
    PetType PetType { get; }

    PetState CurrentState { get; }

    /// <summary>The service the examination prescribed; it decides the price.</summary>
    ServiceType GivenServiceType { get; }

    /// <summary>True once an examination has drawn <see cref="GivenServiceType"/>.</summary>
    bool HasGivenService { get; }

    /// <summary>True while the pet is hidden between the two ends of a teleport.</summary>
    bool IsTeleporting { get; }

    void ChangeState(PetState newState);

    void InitGivenServiceType(ServiceType serviceType);

    /// <summary>Sits, lies or stands; stations may ask for a pose of their own.</summary>
    void ChangePose(PetPose newPose);

    /// <summary>Shows over the pet the icon of the service it needs next; a cured pet shows nothing.</summary>
    void InitPopupState();

    /// <summary>Writes how far the pet has come into <paramref name="record"/>, as <paramref name="state"/>.</summary>
    void SaveProgress(PetDB record, PetState state);

    /// <summary>Takes up a saved treatment where it was; without a record it stays as it is.</summary>
    void RestoreProgress(PetDB? record);

    /// <summary>Follows <paramref name="followed"/> from now on, at its offset.</summary>
    void SetTarget(ITargetFollowing followed);

    /// <summary>Stops following; the pet stands where it is.</summary>
    void ResetTarget();

    /// <summary>Sets the offset kept from whoever the pet follows (a slot behind the vet).</summary>
    void UpdatePosition(Vector3 petPosition);

    /// <summary>Goes to <paramref name="zone"/>'s seat and tells the zone when it has arrived.</summary>
    void MoveToSeat(IPetZone zone);

    /// <summary>Takes <paramref name="petPosition"/> as its slot, goes to where <paramref name="followed"/> stands and follows it from there.</summary>
    void MoveToFollow(Vector3 petPosition, ITargetFollowing followed);

    /// <summary>Puts the pet straight at a place (a rebuilt pet).</summary>
    void PlaceAt(Vector3 position, Quaternion rotation);

    /// <summary>Cured: walks by <paramref name="completePoint"/> to the payment point, pays and leaves.</summary>
    void CompleteCycle(Transform completePoint);

    /// <summary>Sent away without paying: straight to the exit.</summary>
    void ImmediateCompleteCycle();
}
