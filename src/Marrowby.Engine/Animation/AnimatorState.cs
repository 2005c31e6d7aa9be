namespace Marrowby.Engine.Animation;

/// <summary>A state of a layer: a motion played at a speed, the transitions out of it and its behaviours.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorTransition> transitions = [];
    private readonly List<Func<StateMachineBehaviour>> behaviourFactories = [];

    internal AnimatorState(AnimatorLayer layer, int index, string name, Motion? motion)
    {
        Layer = layer;
        Index = index;
        Name = name;
        Hash = Animator.StringToHash(name);
        Motion = motion;
    }

    public AnimatorLayer Layer { get; }

    public string Name { get; }

    public int Hash { get; }

    /// <summary>What the state plays; null plays nothing (lower layers or the rest pose show).</summary>
    public Motion? Motion { get; }

    public float Speed { get; set; } = 1f;

    /// <summary>Hash of a float parameter that multiplies <see cref="Speed"/> (the game's "SpeedMultiplier"); 0 for none.</summary>
    public int SpeedParameterHash { get; private set; }

    /// <summary>True for states the game's animator behaviours belong on (idles, walking); see <see cref="AnimatorController.AttachBehaviour{T}"/>.</summary>
    public bool CarriesBehaviours { get; set; }

    public IReadOnlyList<AnimatorTransition> Transitions => transitions;

    internal int Index { get; }

    internal List<Func<StateMachineBehaviour>> BehaviourFactories => behaviourFactories;

    public AnimatorState SpeedFrom(string parameter)
    {
        SpeedParameterHash = Animator.StringToHash(parameter);
        return this;
    }

    public AnimatorTransition AddTransition(AnimatorState destination)
    {
        var transition = new AnimatorTransition(destination);
        transitions.Add(transition);
        return transition;
    }

    /// <summary>Each animator that plays this controller gets its own new <typeparamref name="T"/> on this state.</summary>
    public AnimatorState AddBehaviour<T>()
        where T : StateMachineBehaviour, new()
    {
        behaviourFactories.Add(static () => new T());
        return this;
    }

    public override string ToString() => Name;
}
