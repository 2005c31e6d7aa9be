namespace Marrowby.Engine.Animation;

/// <summary>One layer of one animator as it plays: the state (and the state faded into), times, weight, poses.</summary>
internal sealed class LayerRuntime
{
    public LayerRuntime(AnimatorLayer layer)
    {
        Layer = layer;
        Weight = layer.Index == 0 ? 1f : layer.DefaultWeight;
        ShownWeight = Weight;
        var states = layer.States;
        Behaviours = new StateMachineBehaviour[states.Count][];
        for (var s = 0; s < states.Count; s++)
        {
            var factories = states[s].BehaviourFactories;
            var made = factories.Count == 0 ? [] : new StateMachineBehaviour[factories.Count];
            for (var b = 0; b < factories.Count; b++)
            {
                made[b] = factories[b]();
            }

            Behaviours[s] = made;
        }
    }

    public AnimatorLayer Layer { get; }

    /// <summary>Back to before the first frame: the layer enters its default state again at its default weight; the behaviours stay.</summary>
    public void Restart()
    {
        Current = null;
        CurrentTime = 0f;
        Next = null;
        NextTime = 0f;
        TransitionElapsed = 0f;
        TransitionDuration = 0f;
        FromSnapshot = false;
        Entered = false;
        Weight = Layer.Index == 0 ? 1f : Layer.DefaultWeight;
        ShownWeight = Weight;
    }

    /// <summary>Per state, this animator's own behaviours.</summary>
    public StateMachineBehaviour[][] Behaviours { get; }

    public AnimatorState? Current;
    public float CurrentTime;
    public AnimatorState? Next;
    public float NextTime;
    public float TransitionElapsed;
    public float TransitionDuration;
    public bool FromSnapshot;
    public bool Entered;
    public float Weight;
    public float ShownWeight;
    public readonly Pose Snapshot = new();
    public readonly Pose From = new();
    public readonly Pose To = new();
    public readonly Pose Result = new();
}
