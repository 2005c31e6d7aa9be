using Marrowby.Engine.Animation;

namespace Marrowby.Game.Npc;

/// <summary>
/// Sits on the idle, walking, greeting, sitting and lying states of the visitors' and pets' controllers. It binds
/// once to the relay of the visitor or pet that owns its animator (the animator's parent), turning walking,
/// the greeting, the playback speed and a cured pet's happiness into the animator's parameters, and at every
/// entry into its state while standing it draws a fresh idle variant.
/// </summary>
public sealed class NpcAnimatorBehaviour : StateMachineBehaviour
{
    private static readonly int SpeedMultiplier = Animator.StringToHash("SpeedMultiplier");
    private static readonly int IsGood = Animator.StringToHash("IsGood");

    /// <summary>How many idle variants the controller has.</summary>
    public int idleAnimationsAmount = 5;

    private readonly int idleStateIndex = Animator.StringToHash("IdleStateIndex");
    private readonly int isMove = Animator.StringToHash("IsMove");
    private readonly int greetingTrigger = Animator.StringToHash("GreetingTrigger");
    private Animator? animator;
    private bool isSetuped;

    public bool IsSetuped => isSetuped;

    /// <summary>True once bound to a visitor's or a pet's relay.</summary>
    public bool IsBound { get; private set; }

    /// <summary>Binds every behaviour of <paramref name="animator"/> now, as its owner is set up, rather than at each state's first entry mid-game.</summary>
    public static void BindAll(Animator? animator)
    {
        if (animator is null)
        {
            return;
        }

        var behaviours = new List<NpcAnimatorBehaviour>();
        animator.GetBehaviours(behaviours);
        foreach (var behaviour in behaviours)
        {
            behaviour.Setup(animator);
        }
    }

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        Setup(animator);
        if (!animator.GetBool(isMove))
        {
            animator.SetInteger(idleStateIndex, GetRandomIdleIndex());
        }
    }

    /// <summary>Only the first time: keeps the animator and binds to the relay of the visitor, else the pet, on its parent; with neither it stays unbound.</summary>
    public void Setup(Animator animator)
    {
        if (isSetuped)
        {
            return;
        }

        this.animator = animator;
        isSetuped = true;
        var owner = animator.Transform.Parent?.SceneObject;
        if (owner?.GetComponent<Npc>() is { AnimatorEvents: { } visitor })
        {
            visitor.StartMovementCallback += StartMovement;
            visitor.StopMovementCallback += StopMovement;
            visitor.GreetingCallback += PlayGreeting;
            visitor.ChangeSpeedMultiplierCallback += ChangeSpeedMultiplier;
            IsBound = true;
        }
        else if (owner?.GetComponent<Pet>() is { AnimatorEvents: { } pet })
        {
            pet.StartMovementCallback += StartMovement;
            pet.StopMovementCallback += StopMovement;
            pet.ChangeSickStatusCallback += ChangeSickStatus;
            IsBound = true;
        }
    }

    public int GetRandomIdleIndex()
    {
        var count = Math.Max(1, idleAnimationsAmount);
        return animator?.SceneObject.Scene is { } scene ? scene.Random.Range(0, count) : 0;
    }

    public void StartMovement() => animator?.SetBool(isMove, true);

    public void StopMovement() => animator?.SetBool(isMove, false);

    public void PlayGreeting() => animator?.SetTrigger(greetingTrigger);

    public void ChangeSickStatus(bool isGood) => animator?.SetBool(IsGood, isGood);

    public void ChangeSpeedMultiplier(float speedMultiplier) => animator?.SetFloat(SpeedMultiplier, speedMultiplier);
}
