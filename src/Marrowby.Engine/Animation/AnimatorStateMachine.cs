/*
 * Steps the playing state held in each LayerRuntime; AnimatorPoser later reads the same objects to
 * sample and blend poses. Current is the state playing and Next, when not null, the one being
 * faded into. Build must supply the layers first; until then the array is empty and stepping does
 * nothing. Changes of state come from Play, which jumps, or through Begin, which serves both
 * CrossFade and the transitions found while advancing. A state gets its enter call when a fade
 * into it starts, and its exit call when it is finally left.
 */
namespace Marrowby.Engine.Animation;

/// <summary>
/// An animator's layers and their state machines, run once a frame: for each layer, enter the default state
/// the first time, take the first transition whose conditions hold (from-any-state transitions first, then the
/// playing state's; while fading, the state faded into may already leave, and the fade goes on from the pose
/// shown then), advance the times, end finished fades. Behaviours are called with the animator as theirs.
/// </summary>
internal sealed class AnimatorStateMachine
{
    private readonly Animator animator;
    private readonly AnimatorParameters parameters;

    public AnimatorStateMachine(Animator animator, AnimatorParameters parameters)
    {
        this.animator = animator;
        this.parameters = parameters;
    }

    public LayerRuntime[] Layers { get; private set; } = [];

    /// <summary>Every layer of <paramref name="definition"/>, each before its default state, with fresh behaviours.</summary>
    public void Build(AnimatorController? definition)
    {
        if (definition is null)
        {
            Layers = [];
            return;
        }

        var layerDefinitions = definition.Layers;
        var layers = new LayerRuntime[layerDefinitions.Count];
        for (var i = 0; i < layers.Length; i++)
        {
            layers[i] = new LayerRuntime(layerDefinitions[i]);
        }

        // Assigned only after each layer is made, so if a behaviour's constructor throws, the
        // former layers stay in place.
        Layers = layers;
    }

    /// <summary>Every layer back before its default state.</summary>
    public void Restart()
    {
        // No exit calls are made here; the same behaviour instances get a new enter call when the
        // default state is entered again.
        for (var i = 0; i < Layers.Length; i++)
        {
            Layers[i].Restart();
        }
    }

    /// <summary>Jumps a layer straight into a state, without a fade.</summary>
    public void Play(int stateHash, int layerIndex, float normalizedTime)
    {
        var state = FindLayerState(stateHash, layerIndex);
        if (state is null)
        {
            return;
        }

        var layer = Layers[layerIndex];
        // Marks the layer as started, or the next Advance would replace the chosen state with the
        // default one.
        layer.Entered = true;
        ExitCurrent(layer);
        // The state being faded into already had its enter call, so it needs an exit call too,
        // after the one for the current state.
        if (layer.Next is not null)
        {
            CallExit(layer, layer.Next, layer.NextTime);
            layer.Next = null;
        }

        layer.Current = state;
        layer.CurrentTime = normalizedTime;
        layer.FromSnapshot = false;
        CallEnter(layer, state, normalizedTime);
    }

    /// <summary>Fades a layer into a state over <paramref name="seconds"/>.</summary>
    public void CrossFade(int stateHash, float seconds, int layerIndex)
    {
        var state = FindLayerState(stateHash, layerIndex);
        if (state is not null)
        {
            Begin(Layers[layerIndex], state, seconds);
        }
    }

    /// <summary>Steps every layer by <paramref name="dt"/> seconds of animation time (weights blend in real <paramref name="unscaledDt"/>).</summary>
    public void Advance(float dt, float unscaledDt)
    {
        for (var i = 0; i < Layers.Length; i++)
        {
            AdvanceLayer(Layers[i], dt, unscaledDt);
        }
    }

    /// <summary>What <paramref name="state"/> plays at <paramref name="time"/>, as the animator's callers see it.</summary>
    public AnimatorStateInfo Info(AnimatorState? state, float time)
    {
        if (state is null)
        {
            return default;
        }

        // A state without a motion reports length 0, although AdvanceLayer steps its time as if a
        // round lasted one second.
        return new AnimatorStateInfo(state, time, state.Motion?.LengthFor(animator) ?? 0f, parameters.StateSpeed(state));
    }

    public AnimatorState? FindLayerState(int stateHash, int layerIndex)
    {
        // A layer index out of range gives null silently; only an unknown state hash in an
        // existing layer is logged.
        if (layerIndex < 0 || layerIndex >= Layers.Length)
        {
            return null;
        }

        var state = Layers[layerIndex].Layer.FindState(stateHash);
        if (state is null)
        {
            Logging.Log.Warning($"Animator on {animator.SceneObject.Name} has no state with hash {stateHash} in layer {layerIndex}.");
        }

        return state;
    }

    private void AdvanceLayer(LayerRuntime layer, float dt, float unscaledDt)
    {
        // Entering does not end the step, so a transition may leave the default state in the same
        // frame. A layer without a default state stays empty until something starts a state on it.
        if (!layer.Entered)
        {
            layer.Entered = true;
            var first = layer.Layer.DefaultState;
            if (first is null)
            {
                return;
            }

            layer.Current = first;
            layer.CurrentTime = 0f;
            CallEnter(layer, first, 0f);
        }

        // At most one transition is taken per layer per frame. Parameters are shared by the
        // layers, so a trigger consumed here is already clear when later layers are tested.
        var transition = FindTransition(layer);
        if (transition is not null)
        {
            // Cleared before Begin, so a trigger set again during the enter and exit calls made
            // there is kept.
            parameters.ConsumeTriggers(transition);
            Begin(layer, transition.Destination, transition.Duration);
        }

        if (layer.Current is { } current)
        {
            // Time counts rounds, not seconds: 0.1 s at speed 2 in a motion of 0.5 s adds 0.4. The
            // floor of 0.01 prevents division by zero.
            layer.CurrentTime += dt * parameters.StateSpeed(current) / MathF.Max(0.01f, current.Motion?.LengthFor(animator) ?? 1f);
        }

        if (layer.Next is { } next)
        {
            layer.NextTime += dt * parameters.StateSpeed(next) / MathF.Max(0.01f, next.Motion?.LengthFor(animator) ?? 1f);
            // The fade runs in animation seconds regardless of either state's speed. It also
            // advances in the frame it begins, so a 0.2 s fade stepped by 0.1 s ends on its second
            // frame.
            layer.TransitionElapsed += dt;
            if (layer.TransitionElapsed >= layer.TransitionDuration)
            {
                // Only the old state gets a call here, as the new one was entered when the fade
                // began. Its time is carried over so the motion does not jump.
                ExitCurrent(layer);
                layer.Current = next;
                layer.CurrentTime = layer.NextTime;
                layer.Next = null;
                layer.FromSnapshot = false;
            }
        }

        // During a fade only the source state gets update calls; the state faded into gets its
        // first in the frame the fade ends.
        if (layer.Current is { } playing)
        {
            CallUpdate(layer, playing, layer.CurrentTime);
        }

        var blend = layer.Layer.WeightBlendTime;
        // The blend time covers a full change from 0 to 1. With 0.5 s and frames of 0.1 s the step
        // is 0.2, so going from 0 to 0.5 shows 0.2, 0.4, 0.5.
        layer.ShownWeight = blend <= 0f
            ? layer.Weight
            : Mathematics.Scalar.MoveTowards(layer.ShownWeight, layer.Weight, unscaledDt / blend);
    }

    /// <summary>
    /// Looks for the first transition in list order that may be taken, using the times left by the
    /// previous frame, as it runs before they advance.
    /// </summary>
    private AnimatorTransition? FindTransition(LayerRuntime layer)
    {
        var source = layer.Next ?? layer.Current;
        var any = layer.Layer.AnyStateTransitions;
        for (var i = 0; i < any.Count; i++)
        {
            var t = any[i];
            // Without the self check, a condition that stays true, such as a bool, would restart
            // its destination every frame. Mid-fade, self means the state being faded into.
            if ((t.CanTransitionToSelf || t.Destination != source) && parameters.ConditionsHold(t))
            {
                return t;
            }
        }

        if (source is null)
        {
            return null;
        }

        var sourceTime = layer.Next is not null ? layer.NextTime : layer.CurrentTime;
        var own = source.Transitions;
        for (var i = 0; i < own.Count; i++)
        {
            var t = own[i];
            // Compares total rounds, not the fraction of the current one, so an exit time of 0.9
            // is still met at 2.3.
            if (t.HasExitTime && sourceTime < t.ExitTime)
            {
                continue;
            }

            if (parameters.ConditionsHold(t))
            {
                return t;
            }
        }

        return null;
    }

    /// <summary>
    /// Starts a state on the layer, fading when there is something to fade from. A fade already
    /// running is first collapsed, so no more than two states are ever in play.
    /// </summary>
    private void Begin(LayerRuntime layer, AnimatorState destination, float duration)
    {
        if (layer.Next is not null)
        {
            // Interrupted mid-fade: carry on from what is shown now, with the state faded into as the source.
            layer.Snapshot.CopyFrom(layer.Result);
            // Makes the poser blend from the frozen snapshot instead of sampling Current, whose
            // time still advances, until the new fade ends.
            layer.FromSnapshot = true;
            ExitCurrent(layer);
            layer.Current = layer.Next;
            layer.CurrentTime = layer.NextTime;
            layer.Next = null;
        }

        // With no duration or no source the switch is immediate. The snapshot flag must be dropped
        // here, or the poser would go on showing the frozen pose with no fade to end it.
        if (duration <= 0f || layer.Current is null)
        {
            ExitCurrent(layer);
            layer.Current = destination;
            layer.CurrentTime = 0f;
            layer.FromSnapshot = false;
            CallEnter(layer, destination, 0f);
            return;
        }

        // Current stays in place as the fade's source and gets its exit call when the fade
        // completes or is cut short.
        layer.Next = destination;
        layer.NextTime = 0f;
        layer.TransitionElapsed = 0f;
        layer.TransitionDuration = duration;
        CallEnter(layer, destination, 0f);
    }

    /// <summary>
    /// Leaves Current set; callers assign the new state right afterwards.
    /// </summary>
    private void ExitCurrent(LayerRuntime layer)
    {
        if (layer.Current is { } current)
        {
            CallExit(layer, current, layer.CurrentTime);
        }
    }

    private void CallEnter(LayerRuntime layer, AnimatorState state, float time) => Call(StateHook.Enter, layer, state, time);

    private void CallUpdate(LayerRuntime layer, AnimatorState state, float time) => Call(StateHook.Update, layer, state, time);

    private void CallExit(LayerRuntime layer, AnimatorState state, float time) => Call(StateHook.Exit, layer, state, time);

    private void Call(StateHook hook, LayerRuntime layer, AnimatorState state, float time)
    {
        // Indexed by the state's position in its own layer, so the state must belong to this
        // layer.
        var behaviours = layer.Behaviours[state.Index];
        for (var i = 0; i < behaviours.Length; i++)
        {
            var behaviour = behaviours[i];
            // Built anew for each behaviour, so a speed parameter changed by one is seen by the
            // next.
            var info = Info(state, time);
            // An absorbed exception does not stop the remaining behaviours. If the filter declines
            // it, as it does when the object has no scene, it passes out to the caller.
            try
            {
                switch (hook)
                {
                    case StateHook.Enter:
                        behaviour.OnStateEnter(animator, info, layer.Layer.Index);
                        break;
                    case StateHook.Update:
                        behaviour.OnStateUpdate(animator, info, layer.Layer.Index);
                        break;
                    default:
                        behaviour.OnStateExit(animator, info, layer.Layer.Index);
                        break;
                }
            }
            catch (Exception e) when (Absorbs(e, behaviour, HookName(hook)))
            {
            }
        }
    }

    private static string HookName(StateHook hook) => hook switch
    {
        StateHook.Enter => "OnStateEnter",
        StateHook.Update => "OnStateUpdate",
        _ => "OnStateExit",
    };

    /// <summary>A behaviour is game code: what it throws is reported like any hook's, naming the behaviour.</summary>
    private bool Absorbs(Exception e, StateMachineBehaviour behaviour, string hook) =>
        animator.SceneObject.Scene is { } scene && scene.Hooks.Absorbs(e, animator, behaviour.GetType().Name + "." + hook);

    /// <summary>
    /// Call and HookName both treat anything but Enter and Update as Exit, so a new hook needs its
    /// own arm in each.
    /// </summary>
    private enum StateHook
    {
        Enter,
        Update,
        Exit,
    }
}
