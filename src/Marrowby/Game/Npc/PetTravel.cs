using System.Numerics;
using Marrowby.Engine.Routines;
using Marrowby.Engine.Tweening;
using Marrowby.Model;

namespace Marrowby.Game.Npc;

/// <summary>
/// Moving a pet between places: a walk when both ends are near the floor, else a teleport. The pet owns one;
/// it runs its walks and teleports on the pet, and hands the pet back its rest on arrival.
/// </summary>
public sealed class PetTravel
{
    public const float TurnTime = 0.1f;

    private readonly Pet pet;
    private readonly Action finishTeleport;
    private readonly Action arriveOnSeat;
    private readonly Action followAgain;
    private ArrivalCheck? distanceCheck;
    private RoutineHandle distanceRoutine;
    private Quaternion arrivalRotation = Quaternion.Identity;
    private Action? arrivalAction;
    private Tween teleportTween;
    private Vector3 teleportPosition;
    private Quaternion teleportRotation = Quaternion.Identity;
    private Action? teleportAction;
    private IPetZone? seat;
    private ITargetFollowing? followAfter;

    public PetTravel(Pet pet)
    {
        this.pet = pet;
        finishTeleport = () => FinishTeleport(runCompletion: true);
        arriveOnSeat = ArriveOnSeat;
        followAgain = FollowAgain;
    }

    /// <summary>True while the pet is hidden between the two ends of a teleport.</summary>
    public bool IsTeleporting => teleportTween.IsActive;

    /// <summary>True while a walk or a teleport started by a move is under way.</summary>
    public bool IsTravelling => distanceRoutine.IsRunning || teleportTween.IsActive;

    /// <summary>
    /// Takes <paramref name="petPosition"/> as the pet's new offset and goes to <paramref name="targetPosition"/>:
    /// a walk when the two heights add up to no more than <see cref="PetConfig.jumpHeight"/>, a teleport otherwise.
    /// <paramref name="onComplete"/> runs on arrival.
    /// </summary>
    public void HandleMoveToTarget(Vector3 petPosition, Vector3 targetPosition, Quaternion targetRotation, Action? onComplete)
    {
        pet.positionOffset = petPosition;
        var jump = pet.config?.jumpHeight ?? 0f;
        if (jump >= MathF.Abs(targetPosition.Y + pet.Transform.Position.Y))
        {
            MoveToTarget(targetPosition, targetRotation, onComplete);
        }
        else
        {
            TeleportToTarget(targetPosition, targetRotation, onComplete);
        }

        pet.Popup?.SwitchActivity(false);
    }

    /// <summary>Goes to <paramref name="zone"/>'s seat, its offset zero, and tells the zone it has arrived (<see cref="IPetZone.RealOccupy"/>).</summary>
    public void MoveToSeat(IPetZone zone)
    {
        seat = zone;
        var sit = zone.SitTransform;
        HandleMoveToTarget(Vector3.Zero, sit.Position, sit.Rotation, arriveOnSeat);
    }

    /// <summary>Takes <paramref name="petPosition"/> as its slot, goes to where <paramref name="followed"/> stands and follows it from there.</summary>
    public void MoveToFollow(Vector3 petPosition, ITargetFollowing followed)
    {
        followAfter = followed;
        var at = followed.CacheTransform;
        HandleMoveToTarget(petPosition, at.Position, at.Rotation, followAgain);
    }

    /// <summary>Walks to <paramref name="position"/>; on arrival turns to <paramref name="rotation"/>, shows its popup and runs <paramref name="onComplete"/>.</summary>
    public void MoveToTarget(Vector3 position, Quaternion rotation, Action? onComplete)
    {
        CancelTravel();
        arrivalRotation = rotation;
        arrivalAction = onComplete;
        pet.ChangePose(PetPose.Stand);
        if (pet.agent is { IsActiveAndEnabled: true } walker)
        {
            walker.UpdateRotation = true;
            walker.SetDestination(position);
        }

        pet.AnimatorEvents?.StartMovementCallbackInvoke();
        if (distanceCheck is not null)
        {
            distanceRoutine = pet.StartRoutine(distanceCheck.Begin());
        }
    }

    /// <summary>Vanishes in a puff of sparks, and after <see cref="PetConfig.teleportTime"/> appears at <paramref name="position"/>; the popup stays hidden.</summary>
    public void TeleportToTarget(Vector3 position, Quaternion rotation, Action? onComplete)
    {
        CancelTravel();
        pet.AnimatorEvents?.StopMovementCallbackInvoke();
        pet.Popup?.SwitchActivity(false);
        pet.teleportVfx?.Play();
        pet.meshObject?.SetActive(false);
        if (pet.agent is not null)
        {
            pet.agent.Enabled = false;
        }

        teleportPosition = position;
        teleportRotation = rotation;
        teleportAction = onComplete;
        teleportTween = pet.DelayedCall(pet.config?.teleportTime ?? 0f, finishTeleport);
    }

    /// <summary>Puts the pet straight at a place (a rebuilt pet): on the floor it walks from there, on a raised seat it stays put.</summary>
    public void PlaceAt(Vector3 position, Quaternion rotation)
    {
        CancelTravel();
        var onFloor = position.Y <= (pet.config?.jumpHeight ?? 0f);
        if (pet.agent is not null)
        {
            pet.agent.Enabled = onFloor;
        }

        pet.Transform.SetPositionAndRotation(position, rotation);
        if (onFloor)
        {
            pet.agent?.Warp(position);
        }

        pet.RestAfterTravel();
    }

    /// <summary>A new move ends the last one where it stands; a pet caught mid-teleport first appears where it was going.</summary>
    public void CancelTravel()
    {
        distanceRoutine.Stop();
        arrivalAction = null;
        if (teleportTween.IsActive)
        {
            teleportTween.Kill();
            FinishTeleport(runCompletion: false);
        }
    }

    /// <summary>Once per instance, when the pet has its agent: the check that tells a walk has arrived.</summary>
    internal void Setup()
    {
        if (pet.agent is not null)
        {
            distanceCheck = new ArrivalCheck(pet.agent, Arrived, endsWithoutPath: true);
        }
    }

    /// <summary>A pooled pet comes back whole: body shown, walking, nothing pending.</summary>
    internal void ShowAtRest()
    {
        distanceRoutine.Stop();
        teleportTween.Kill();
        teleportTween = default;
        arrivalAction = null;
        teleportAction = null;
        pet.meshObject?.SetActive(true);
        if (pet.agent is not null)
        {
            pet.agent.Enabled = true;
            pet.agent.UpdateRotation = true;
        }

        pet.RefreshAnimator();
    }

    // A seat that gave this pet up (or took another) while it was on its way must not start on it.
    private void ArriveOnSeat()
    {
        var zone = seat;
        seat = null;
        if (zone is { HasPet: true } && zone.Pet == pet)
        {
            zone.RealOccupy();
        }
    }

    private void FollowAgain()
    {
        if (followAfter is { } followed)
        {
            followAfter = null;
            pet.SetTarget(followed);
        }
    }

    private void Arrived()
    {
        pet.AnimatorEvents?.StopMovementCallbackInvoke();
        pet.Transform.DORotateQuaternion(arrivalRotation, TurnTime);
        pet.InitPopupState();
        pet.RestAfterTravel();
        var done = arrivalAction;
        arrivalAction = null;
        done?.Invoke();
    }

    private void FinishTeleport(bool runCompletion)
    {
        teleportTween = default;
        pet.Transform.SetPositionAndRotation(teleportPosition, teleportRotation);
        pet.teleportVfx?.Play();
        pet.meshObject?.SetActive(true);
        pet.RefreshAnimator();
        if (pet.agent is not null && teleportPosition.Y <= (pet.config?.jumpHeight ?? 0f))
        {
            pet.agent.Enabled = true;
        }

        pet.RestAfterTravel();
        var done = teleportAction;
        teleportAction = null;
        if (runCompletion)
        {
            done?.Invoke();
        }
    }
}
