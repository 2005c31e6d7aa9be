namespace Marrowby.Engine.Animation;

/// <summary>
/// A state machine whose pose lies over the layers below it by the layer's weight, only on the parts its
/// motions pose (the "HandLayer" poses the arms over whatever the base layer does).
/// </summary>
public sealed class AnimatorLayer
{
    private readonly List<AnimatorState> states = [];
    private readonly List<AnimatorTransition> anyStateTransitions = [];

    internal AnimatorLayer(AnimatorController controller, int index, string name, float defaultWeight)
    {
        Controller = controller;
        Index = index;
        Name = name;
        DefaultWeight = defaultWeight;
    }

    public AnimatorController Controller { get; }

    public int Index { get; }

    public string Name { get; }

    public float DefaultWeight { get; }

    /// <summary>Seconds the shown weight takes to follow a change of weight; 0 shows it at once. The weight read back is always the one set.</summary>
    public float WeightBlendTime { get; set; }

    public IReadOnlyList<AnimatorState> States => states;

    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => anyStateTransitions;

    /// <summary>The state entered first; the first state added unless changed.</summary>
    public AnimatorState? DefaultState { get; set; }

    public AnimatorState AddState(string name, Motion? motion = null)
    {
        var state = new AnimatorState(this, states.Count, name, motion);
        states.Add(state);
        DefaultState ??= state;
        return state;
    }

    /// <summary>A transition checked from whatever state plays, before that state's own transitions.</summary>
    public AnimatorTransition AddAnyStateTransition(AnimatorState destination)
    {
        var transition = new AnimatorTransition(destination);
        anyStateTransitions.Add(transition);
        return transition;
    }

    public AnimatorState? FindState(int hash)
    {
        for (var i = 0; i < states.Count; i++)
        {
            if (states[i].Hash == hash)
            {
                return states[i];
            }
        }

        return null;
    }

    public AnimatorState? FindState(string name) => FindState(Animator.StringToHash(name));
}
