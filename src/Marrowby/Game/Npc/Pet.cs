using System.Numerics;
using Marrowby.Engine.Animation;
using Marrowby.Engine.Navigation;
using Marrowby.Engine.Particles;
using Marrowby.Engine.Routines;
using Marrowby.Engine.Scenes;
using Marrowby.Kit;
using Marrowby.Model;
using Marrowby.Registry;

namespace Marrowby.Game.Npc;

/// <summary>
/// A sick pet. It follows its visitor in, is left on a bed, follows the vet between beds and treatment tables
/// until cured, then walks to the payment point, pays its service's price onto the visitors' money pile one
/// bill a frame and walks out. Moves between places are walks on the floor and teleports to and from raised
/// seats (its <see cref="Travel"/>), and the way out through the bills (its <see cref="Payment"/>). Its popup
/// shows the service it needs next whenever it rests somewhere.
/// </summary>
public sealed class Pet : NpcBase
{
    /// <summary>How long a pet stands still behind whoever it follows before it sits down.</summary>
    public const float SitDownAfter = 1.5f;

    private const float FloorTolerance = 0.1f;

    private static readonly int SpeedMultiplierHash = Animator.StringToHash("SpeedMultiplier");
    private static readonly int IsSittingHash = Animator.StringToHash("IsSitting");
    private static readonly int IsLyingHash = Animator.StringToHash("IsLying");

    public PetType petType;

    public NavAgent? agent;

    public PetConfig? config;

    /// <summary>Where the pet keeps relative to whoever it follows, in that one's own space.</summary>
    public Vector3 positionOffset;

    /// <summary>Played where the pet vanishes and where it appears.</summary>
    public ParticleEmitter? teleportVfx;

    /// <summary>The visible body, hidden while the pet teleports.</summary>
    public SceneObject? meshObject;

    public Animator? animator;

    /// <summary>The kind's own clips over the pets' controller.</summary>
    public RuntimeAnimatorController? animatorOverrideController;

    public float speed = 3f;

    public float speedMultiplier = 1f;

    /// <summary>The interface's popups, for the service icon over the pet; its manager hands them in as it makes the pet.</summary>
    public IWorldPopups? popups;

    private Vector3 cachePositionOffset;
    private NpcAnimatorEvents? animatorEvents;
    private PetState currentState;
    private ServiceType givenServiceType;
    private bool hasGivenService;
    private ITargetFollowing? target;
    private RoutineHandle followingRoutine;
    private WaitSeconds? waitUpdateTimer;
    private StepRoutine? following;
    private IServicePopup? popup;
    private PetPose pose;
    private int standingSteps;
    private int sitDownSteps = 1;

    public Pet()
    {
        Travel = new PetTravel(this);
        Payment = new PetPayment(this, Travel);
    }

    /// <summary>Raised when the pet has left the clinic; the visitor manager takes it back into its pool.</summary>
    public event Action<Pet>? CompleteLifecycleCallback;

    public PetType PetType => petType;

    /// <summary>Its walks and teleports between places.</summary>
    public PetTravel Travel { get; }

    /// <summary>Its way out once cured: the payment point, the bills, the exit.</summary>
    public PetPayment Payment { get; }

    public NpcAnimatorEvents? AnimatorEvents => animatorEvents;

    public PetState CurrentState => currentState;

    /// <summary>The service the examination prescribed; it decides the price.</summary>
    public ServiceType GivenServiceType => givenServiceType;

    /// <summary>True once an examination has drawn <see cref="GivenServiceType"/>.</summary>
    public bool HasGivenService => hasGivenService;

    /// <summary>Who the pet follows: its visitor, the vet, or nobody.</summary>
    public ITargetFollowing? Target => target;

    public Vector3 PositionOffset => positionOffset;

    public PetPose Pose => pose;

    public IServicePopup? Popup => popup;

    /// <summary>Once per instance: the speeds, the relay with its behaviours bound, the reusable routines and the hidden popup.</summary>
    public override void Setup()
    {
        cachePositionOffset = positionOffset;
        if (agent is not null)
        {
            agent.Speed = speed;
        }

        animatorEvents = new NpcAnimatorEvents();
        if (animator is not null && animatorOverrideController is not null && animator.Controller != animatorOverrideController)
        {
            animator.Controller = animatorOverrideController;
        }

        NpcAnimatorBehaviour.BindAll(animator);
        animator?.SetFloat(SpeedMultiplierHash, speedMultiplier);
        var period = config?.updatePositionTimer ?? 0.25f;
        waitUpdateTimer = new WaitSeconds(period);
        sitDownSteps = Math.Max(1, (int)MathF.Ceiling(SitDownAfter / period));
        following = new StepRoutine(FollowStep, waitUpdateTimer);
        Travel.Setup();
        MC.Instance.GetSingleComponent<Pet, ResourceCreator>(this, out var resourceCreator, loging: true);
        Payment.Setup(resourceCreator);
        if (popups is not null)
        {
            popup = popups.CreatePopup(Transform.Position + PopupOffset);
            popup?.SwitchActivity(false);
        }
    }

    /// <summary>At every spawn (and every rebuild): its template's offset, the handler, and sick again, standing and shown.</summary>
    public void Init(NpcHandler? npcHandler)
    {
        positionOffset = cachePositionOffset;
        Payment.Init(npcHandler);
        currentState = PetState.Sick;
        givenServiceType = default;
        hasGivenService = false;
        target = null;
        standingSteps = 0;
        pose = PetPose.Stand;
        Travel.ShowAtRest();
    }

    /// <summary>Follows <paramref name="followed"/> from now on, at <see cref="positionOffset"/>; the popup hides.</summary>
    public void SetTarget(ITargetFollowing followed)
    {
        target = followed;

        // One following routine at a time: two would each steer the agent and fight.
        followingRoutine.Stop();
        standingSteps = 0;
        ChangePose(PetPose.Stand);
        if (agent is not null)
        {
            agent.UpdateRotation = true;
        }

        if (following is not null && SceneObject.ActiveInHierarchy)
        {
            followingRoutine = StartRoutine(following);
        }

        popup?.SwitchActivity(false);
    }

    /// <summary>Stops following; the pet stands where it is.</summary>
    public void ResetTarget()
    {
        target = null;
        followingRoutine.Stop();
    }

    /// <summary>Every state change comes here; a cured pet's tail wags.</summary>
    public void ChangeState(PetState newState)
    {
        currentState = newState;
        animatorEvents?.ChangeSickStatusCallbackInvoke(newState == PetState.Good);
    }

    public void InitGivenServiceType(ServiceType serviceType)
    {
        givenServiceType = serviceType;
        hasGivenService = true;
    }

    /// <summary>Writes how far the pet has come into <paramref name="record"/>, as <paramref name="state"/>.</summary>
    public void SaveProgress(PetDB record, PetState state)
    {
        record.state = state;
        record.givenServiceType = givenServiceType;
        record.hasGivenService = hasGivenService;
    }

    /// <summary>
    /// A rebuilt pet takes up its saved treatment where it was; without a record it stays sick, as a pet rebuilt
    /// from an older save. A cured pet is never rebuilt (it is on its way out, its bills counted on the pile), so
    /// one saved as cured on a seat or a leash has its last treatment again.
    /// </summary>
    public void RestoreProgress(PetDB? record)
    {
        if (record is null)
        {
            return;
        }

        if (record.hasGivenService)
        {
            InitGivenServiceType(record.givenServiceType);
        }

        ChangeState(record.state == PetState.Good ? PetState.TakeTreatment : record.state);
    }

    /// <summary>Shows over the pet the icon of the service it needs next; a cured pet shows nothing.</summary>
    public void InitPopupState()
    {
        if (currentState == PetState.Good || popup is null || config is null)
        {
            return;
        }

        popup.UpdatePopupPosition(Transform.Position + PopupOffset);
        if (config.neededServiceTypesByState.TryGetValue(currentState, out var service))
        {
            popup.ChangePopupState(service);
        }

        popup.SwitchActivity(true);
    }

    /// <summary>Sets the offset kept from whoever the pet follows (a slot behind the vet).</summary>
    public void UpdatePosition(Vector3 petPosition) => positionOffset = petPosition;

    /// <summary>Sits, lies or stands; stations may ask for a pose of their own.</summary>
    public void ChangePose(PetPose newPose)
    {
        pose = newPose;
        if (animator is not null)
        {
            animator.SetBool(IsSittingHash, newPose == PetPose.Sit);
            animator.SetBool(IsLyingHash, newPose == PetPose.Lie);
        }
    }

    // A pooled pet leaves nothing floating behind.
    protected override void OnDisabled()
    {
        if (popup is not null && EngineObject.IsAlive(popup))
        {
            popup.SwitchActivity(false);
        }
    }

    private Vector3 PopupOffset => config?.popupOffset ?? Vector3.Zero;

    // Following: every period, send the agent to the slot behind the target; sit once it has stood there a while.
    private bool FollowStep()
    {
        var walker = agent;
        var active = walker is not null && walker.IsActiveAndEnabled;
        if (target is not null && active)
        {
            walker!.SetDestination(target.CacheTransform.TransformPoint(positionOffset));
        }

        animatorEvents?.StartMovementCallbackInvoke();
        var standing = !active || walker!.RemainingDistance <= ArrivalCheck.ArrivalDistance;
        if (standing)
        {
            animatorEvents?.StopMovementCallbackInvoke();
        }

        standingSteps = standing ? standingSteps + 1 : 0;
        var rest = standingSteps >= sitDownSteps ? PetPose.Sit : PetPose.Stand;
        if (rest != pose)
        {
            ChangePose(rest);
        }

        return true;
    }

    /// <summary>Raised by its payment once the pet is out of the door.</summary>
    internal void CompleteLifecycle() => CompleteLifecycleCallback?.Invoke(this);

    /// <summary>
    /// Arrived with nobody to follow, it settles, lying on a raised seat, sitting on the floor, and keeps facing
    /// the way the place does, however others brush past it.
    /// </summary>
    internal void RestAfterTravel()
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

    /// <summary>A switched-off body restarts its animator: what it shows is set again from what the pet is.</summary>
    internal void RefreshAnimator()
    {
        animator?.SetFloat(SpeedMultiplierHash, speedMultiplier);
        animatorEvents?.ChangeSickStatusCallbackInvoke(currentState == PetState.Good);
        ChangePose(pose);
    }
}
