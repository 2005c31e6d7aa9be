using Marrowby.Content.Animation;
using Marrowby.Engine.Animation;

namespace Marrowby.Game.Player;

/// <summary>
/// Sits on the player animator's idle and walking states: at every entry into one it draws a fresh idle
/// variant, and once the player's relay exists it binds to it for good, turning walking, carrying and the
/// playback speed into the animator's parameters and the carrying layer's weight.
/// </summary>
public sealed class PlayerAnimatorBehaviour : StateMachineBehaviour
{
    private static readonly int SpeedMultiplier = Animator.StringToHash("SpeedMultiplier");

    /// <summary>How many idle variants the controller has.</summary>
    public int idleAnimationsAmount = 5;

    private readonly int idleStateIndex = Animator.StringToHash("IdleStateIndex");
    private readonly int moveBlend = Animator.StringToHash("MoveBlend");
    private readonly int isTransfer = Animator.StringToHash("IsTransfer");
    private Animator? animator;
    private bool isSetuped;
    private int handLayer = -1;

    public bool IsSetuped => isSetuped;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        Setup(animator);
        animator.SetInteger(idleStateIndex, GetRandomIdleIndex());
    }

    /// <summary>Binds to the relay of the player on the animator's parent; unbound while there is none, it tries again at the next entry.</summary>
    public void Setup(Animator animator)
    {
        if (isSetuped)
        {
            return;
        }

        this.animator = animator;
        handLayer = animator.GetLayerIndex(AnimatorControllers.HandLayer);
        var player = animator.Transform.Parent?.SceneObject.GetComponent<Player>();
        if (player?.AnimatorEvents is not { } events)
        {
            return;
        }

        events.UpdateMovementCallback += UpdateMovement;
        events.ChangeTransferStateCallback += ChangeTransferState;
        events.ChangeSpeedMultiplierCallback += ChangeSpeedMultiplier;
        isSetuped = true;
    }

    public void UpdateMovement(float moveBlend) => animator?.SetFloat(this.moveBlend, moveBlend);

    public void ChangeTransferState(bool isTransfer)
    {
        if (animator is null)
        {
            return;
        }

        animator.SetBool(this.isTransfer, isTransfer);
        if (handLayer > 0)
        {
            animator.SetLayerWeight(handLayer, isTransfer ? 1f : 0f);
        }
    }

    public void ChangeSpeedMultiplier(float speedMultiplier) => animator?.SetFloat(SpeedMultiplier, speedMultiplier);

    /// <summary>A variant in 0 .. <see cref="idleAnimationsAmount"/> - 1, from the scene's seeded random source.</summary>
    public int GetRandomIdleIndex()
    {
        var count = Math.Max(1, idleAnimationsAmount);
        return animator?.SceneObject.Scene is { } scene ? scene.Random.Range(0, count) : 0;
    }
}
