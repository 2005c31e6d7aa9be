using System.Numerics;
using Marrowby.Engine.Routines;
using Marrowby.Engine.Tweening;
using Marrowby.Game.Clinic;
using Marrowby.Model;

namespace Marrowby.Game.Npc;

/// <summary>Moving a pet between places: a walk when both ends are near the floor, else a teleport.</summary>
public sealed partial class Pet
{
    public const float TurnTime = 0.1f;

    private ArrivalCheck? distanceCheck;
    private RoutineHandle distanceRoutine;
    private Quaternion arrivalRotation = Quaternion.Identity;
    private Action? arrivalAction;
    private Action? finishTeleport;
    private Tween teleportTween;
    private Vector3 teleportPosition;
    private Quaternion teleportRotation = Quaternion.Identity;
    private Action? teleportAction;
    private Action? arriveOnSeat;
    private Action? followAgain;
    private IPetZone? seat;
    private ITargetFollowing? followAfter;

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
        positionOffset = petPosition;
        var jump = config?.jumpHeight ?? 0f;
        if (jump >= MathF.Abs(targetPosition.Y + Transform.Position.Y))
        {
            MoveToTarget(targetPosition, targetRotation, onComplete);
        }
        else
        {
            TeleportToTarget(targetPosition, targetRotation, onComplete);
        }

        popup?.SwitchActivity(false);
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
        ChangePose(PetPose.Stand);
        if (agent is { IsActiveAndEnabled: true } walker)
        {
            walker.UpdateRotation = true;
            walker.SetDestination(position);
        }

        animatorEvents?.StartMovementCallbackInvoke();
        if (distanceCheck is not null)
        {
            distanceRoutine = StartRoutine(distanceCheck.Begin());
        }
    }

    /// <summary>Vanishes in a puff of sparks, and after <see cref="PetConfig.teleportTime"/> appears at <paramref name="position"/>; the popup stays hidden.</summary>
    public void TeleportToTarget(Vector3 position, Quaternion rotation, Action? onComplete)
    {
        CancelTravel();
        animatorEvents?.StopMovementCallbackInvoke();
        popup?.SwitchActivity(false);
        teleportVfx?.Play();
        meshObject?.SetActive(false);
        if (agent is not null)
        {
            agent.Enabled = false;
        }

        teleportPosition = position;
        teleportRotation = rotation;
        teleportAction = onComplete;
        teleportTween = DelayedCall(config?.teleportTime ?? 0f, finishTeleport!);
    }

    /// <summary>Puts the pet straight at a place (a rebuilt pet): on the floor it walks from there, on a raised seat it stays put.</summary>
    public void PlaceAt(Vector3 position, Quaternion rotation)
    {
        CancelTravel();
        var onFloor = position.Y <= (config?.jumpHeight ?? 0f);
        if (agent is not null)
        {
            agent.Enabled = onFloor;
        }

        Transform.SetPositionAndRotation(position, rotation);
        if (onFloor)
        {
            agent?.Warp(position);
        }

        RestAfterTravel();
    }

    private void SetupTravel()
    {
        if (agent is not null)
        {
            distanceCheck = new ArrivalCheck(agent, Arrived, endsWithoutPath: true);
        }

        finishTeleport = () => FinishTeleport(runCompletion: true);
        arriveOnSeat = () =>
        {
            var zone = seat;
            seat = null;

            // A seat that gave this pet up (or took another) while it was on its way must not start on it.
            if (zone is { HasPet: true } && zone.Pet == this)
            {
                zone.RealOccupy();
            }
        };
        followAgain = () =>
        {
            if (followAfter is { } followed)
            {
                followAfter = null;
                SetTarget(followed);
            }
        };
    }

    // A new move ends the last one where it stands; a pet caught mid-teleport first appears where it was going.
    private void CancelTravel()
    {
        distanceRoutine.Stop();
        arrivalAction = null;
        if (teleportTween.IsActive)
        {
            teleportTween.Kill();
            FinishTeleport(runCompletion: false);
        }
    }

    private void Arrived()
    {
        animatorEvents?.StopMovementCallbackInvoke();
        Transform.DORotateQuaternion(arrivalRotation, TurnTime);
        InitPopupState();
        RestAfterTravel();
        var done = arrivalAction;
        arrivalAction = null;
        done?.Invoke();
    }

    private void FinishTeleport(bool runCompletion)
    {
        teleportTween = default;
        Transform.SetPositionAndRotation(teleportPosition, teleportRotation);
        teleportVfx?.Play();
        meshObject?.SetActive(true);
        RefreshAnimator();
        if (agent is not null && teleportPosition.Y <= (config?.jumpHeight ?? 0f))
        {
            agent.Enabled = true;
        }

        RestAfterTravel();
        var done = teleportAction;
        teleportAction = null;
        if (runCompletion)
        {
            done?.Invoke();
        }
    }

    // Arrived with nobody to follow, it settles, lying on a raised seat, sitting on the floor, and keeps facing
    // the way the place does, however others brush past it.
    private void RestAfterTravel()
    {
        standingSteps = 0;
        if (target is null)
        {
            ChangePose(Transform.Position.Y > FloorTolerance ? PetPose.Lie : PetPose.Sit);
            if (agent is not null)
            {
                agent.UpdateRotation = false;
            }
        }
    }

    // A pooled pet comes back whole: body shown, walking, nothing pending.
    private void ShowAtRest()
    {
        distanceRoutine.Stop();
        teleportTween.Kill();
        teleportTween = default;
        arrivalAction = null;
        teleportAction = null;
        meshObject?.SetActive(true);
        if (agent is not null)
        {
            agent.Enabled = true;
            agent.UpdateRotation = true;
        }

        RefreshAnimator();
    }
}
