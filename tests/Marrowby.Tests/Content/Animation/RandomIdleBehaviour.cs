using Marrowby.Content.Animation;
using Marrowby.Engine.Animation;

namespace Marrowby.Tests.Content.Animation;

/// <summary>Written the way the game's behaviours are: draws a fresh idle variant at every entry into its state.</summary>
public sealed class RandomIdleBehaviour : StateMachineBehaviour
{
    private static readonly int IdleStateIndex = Animator.StringToHash("IdleStateIndex");
    private readonly Random random = new(7);

    public List<int> Drawn { get; } = [];

    public List<string> Entered { get; } = [];

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        Entered.Add(stateInfo.State!.Name);
        var index = random.Next(0, AnimatorControllers.IdleVariants);
        Drawn.Add(index);
        animator.SetInteger(IdleStateIndex, index);
    }
}
