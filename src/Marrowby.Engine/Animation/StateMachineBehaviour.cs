namespace Marrowby.Engine.Animation;

/// <summary>
/// Game code attached to a state. Each animator gets its own instances, made when it takes its controller.
/// The hooks run inside the animator's update: entry when a transition into the state begins (or the
/// state is entered first), update each frame it plays, exit when a transition out of it ends.
/// </summary>
public abstract class StateMachineBehaviour
{
    public virtual void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
    }

    public virtual void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
    }

    public virtual void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
    }
}
