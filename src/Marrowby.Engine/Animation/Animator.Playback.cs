/*
 * Moves an animator's layers through their states and tells state behaviours about it. Advance
 * handles the layers first and poses the model afterwards, while Play, CrossFade and transitions
 * change the same per-layer fields between or during frames. A layer is fading exactly while Next
 * is set; Current is then the state being left. A state is entered when it is chosen as a
 * destination and exited when it is dropped, so finishing a fade does not enter it again.
 */
using Marrowby.Engine.Scenes;

namespace Marrowby.Engine.Animation;

/// <summary>
/// One frame of an animator: for each layer, enter the default state the first time, take the first
/// transition whose conditions hold (from-any-state transitions first, then the playing state's; while
/// fading, the state faded into may already leave, and the fade goes on from the pose shown then), advance
/// the times, end finished fades, then pose the model.
/// </summary>
public sealed partial class Animator
{
    /// <summary>Jumps a layer straight into a state, without a fade.</summary>
    public void Play(int stateHash, int layerIndex = 0, float normalizedTime = 0f)
    {
        var state = FindLayerState(stateHash, layerIndex);
        if (state is null)
        {
            return;
        }

        var layer = layers[layerIndex];
        // Marks the layer as started, so the next Advance does not replace the chosen state with
        // the default one.
        layer.Entered = true;
        ExitCurrent(layer);
        // In mid-fade the state faded into was already entered, so it needs its exit call as well.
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

    public void Play(string stateName, int layerIndex = 0, float normalizedTime = 0f) => Play(StringToHash(stateName), layerIndex, normalizedTime);

    /// <summary>Fades a layer into a state over <paramref name="seconds"/>.</summary>
    public void CrossFade(int stateHash, float seconds, int layerIndex = 0)
    {
        var state = FindLayerState(stateHash, layerIndex);
        if (state is not null)
        {
            Begin(layers[layerIndex], state, seconds);
        }
    }

    /// <summary>Runs one frame of <paramref name="deltaTime"/> seconds; with <paramref name="pose"/> it also poses the model.</summary>
    public void Advance(float deltaTime, bool pose)
    {
        if (definition is null)
        {
            return;
        }

        // The animator's speed scales state times and fades; the unscaled time is passed along for
        // layer weights.
        var dt = deltaTime * speed;
        for (var i = 0; i < layers.Length; i++)
        {
            AdvanceLayer(layers[i], dt, deltaTime);
        }

        if (pose)
        {
            EvaluatePose();
            ApplyPose();
        }
    }

    private AnimatorState? FindLayerState(int stateHash, int layerIndex)
    {
        // A layer index out of range is ignored silently, whereas an unknown state in a valid
        // layer is logged.
        if (layerIndex < 0 || layerIndex >= layers.Length)
        {
            return null;
        }

        var state = layers[layerIndex].Layer.FindState(stateHash);
        if (state is null)
        {
            Logging.Log.Warning($"Animator on {SceneObject.Name} has no state with hash {stateHash} in layer {layerIndex}.");
        }

        return state;
    }

    private void AdvanceLayer(LayerRuntime layer, float dt, float unscaledDt)
    {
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

        var transition = FindTransition(layer);
        if (transition is not null)
        {
            // Triggers are cleared before Begin so that one set again by a behaviour's enter hook
            // survives. Only the transition taken uses up its triggers.
            ConsumeTriggers(transition);
            Begin(layer, transition.Destination, transition.Duration);
        }

        if (layer.Current is { } current)
        {
            // Time is counted in rounds of the motion: 0.1 s at speed 1.5 on a 2 s motion adds
            // 0.075. It is not wrapped at 1, and a state without a motion counts as one second
            // long.
            layer.CurrentTime += dt * StateSpeed(current) / MathF.Max(0.01f, current.Motion?.LengthFor(this) ?? 1f);
        }

        if (layer.Next is { } next)
        {
            layer.NextTime += dt * StateSpeed(next) / MathF.Max(0.01f, next.Motion?.LengthFor(this) ?? 1f);
            // The fade follows the animator's speed but not the state's own: at speed 2 a 0.4 s
            // fade takes 0.2 s.
            layer.TransitionElapsed += dt;
            if (layer.TransitionElapsed >= layer.TransitionDuration)
            {
                // The exit call reads Current and CurrentTime, so it must come before they are
                // overwritten.
                ExitCurrent(layer);
                layer.Current = next;
                layer.CurrentTime = layer.NextTime;
                layer.Next = null;
                layer.FromSnapshot = false;
            }
        }

        // Current is read again because a fade may just have ended. During a fade only the state
        // being left gets updates.
        if (layer.Current is { } playing)
        {
            CallUpdate(layer, playing, layer.CurrentTime);
        }

        var blend = layer.Layer.WeightBlendTime;
        // With a blend time of 0.5 s, a 0.1 s frame moves the shown weight by at most 0.2. A blend
        // time of zero takes the weight at once and avoids the division.
        layer.ShownWeight = blend <= 0f
            ? layer.Weight
            : Mathematics.Scalar.MoveTowards(layer.ShownWeight, layer.Weight, unscaledDt / blend);
    }

    private AnimatorTransition? FindTransition(LayerRuntime layer)
    {
        var source = layer.Next ?? layer.Current;
        var any = layer.Layer.AnyStateTransitions;
        for (var i = 0; i < any.Count; i++)
        {
            var t = any[i];
            // Unless a transition allows it, the state already playing or being faded into is no
            // valid target; otherwise a condition that stays true would restart it on each frame.
            if ((t.CanTransitionToSelf || t.Destination != source) && ConditionsHold(t))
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
            // Exit time is in rounds, like the state's time: 0.9 is reached late in the first
            // round, 1.5 halfway through the second. Once passed it stays passed.
            if (t.HasExitTime && sourceTime < t.ExitTime)
            {
                continue;
            }

            if (ConditionsHold(t))
            {
                return t;
            }
        }

        return null;
    }

    private bool ConditionsHold(AnimatorTransition transition)
    {
        var conditions = transition.Conditions;
        for (var i = 0; i < conditions.Count; i++)
        {
            var c = conditions[i];
            var value = GetValue(c.ParameterHash);
            // Parameters are compared as floats, with zero meaning false or an unset trigger.
            // Equality allows a difference below 0.0001, and the last case is its opposite.
            var holds = c.Mode switch
            {
                AnimatorConditionMode.If => value != 0f,
                AnimatorConditionMode.IfNot => value == 0f,
                AnimatorConditionMode.Greater => value > c.Threshold,
                AnimatorConditionMode.Less => value < c.Threshold,
                AnimatorConditionMode.Equals => MathF.Abs(value - c.Threshold) < 1e-4f,
                _ => MathF.Abs(value - c.Threshold) >= 1e-4f,
            };
            if (!holds)
            {
                return false;
            }
        }

        // A transition with neither conditions nor an exit time does not fire; it would otherwise
        // leave its state at once.
        return transition.HasExitTime || conditions.Count > 0;
    }

    private void ConsumeTriggers(AnimatorTransition transition)
    {
        var parameters = definition!.Parameters;
        var conditions = transition.Conditions;
        for (var i = 0; i < conditions.Count; i++)
        {
            var index = definition.IndexOfParameter(conditions[i].ParameterHash);
            if (index >= 0 && parameters[index].Type == AnimatorParameterType.Trigger)
            {
                values[index] = 0f;
            }
        }
    }

    private void Begin(LayerRuntime layer, AnimatorState destination, float duration)
    {
        // If a fade from A to B is interrupted by C, A exits, B becomes the source at its current
        // time and C becomes the destination. With no duration B exits too, and C starts directly.
        if (layer.Next is not null)
        {
            // Interrupted mid-fade: carry on from what is shown now, with the state faded into as the source.
            layer.Snapshot.CopyFrom(layer.Result);
            layer.FromSnapshot = true;
            ExitCurrent(layer);
            layer.Current = layer.Next;
            layer.CurrentTime = layer.NextTime;
            layer.Next = null;
        }

        // With no time to fade over, or nothing to fade from, the layer jumps; ExitCurrent does
        // nothing when there is no current state.
        if (duration <= 0f || layer.Current is null)
        {
            ExitCurrent(layer);
            layer.Current = destination;
            layer.CurrentTime = 0f;
            layer.FromSnapshot = false;
            CallEnter(layer, destination, 0f);
            return;
        }

        layer.Next = destination;
        layer.NextTime = 0f;
        layer.TransitionElapsed = 0f;
        layer.TransitionDuration = duration;
        CallEnter(layer, destination, 0f);
    }

    private void ExitCurrent(LayerRuntime layer)
    {
        if (layer.Current is { } current)
        {
            CallExit(layer, current, layer.CurrentTime);
        }
    }

    /// <summary>
    /// The parameter multiplies the state's own speed: 1.5 with a value of 2 gives 3, and 0 holds
    /// the state still. A hash of 0 or a parameter missing from the definition counts as 1.
    /// </summary>
    private float StateSpeed(AnimatorState state) =>
        state.Speed * (state.SpeedParameterHash != 0 && definition!.IndexOfParameter(state.SpeedParameterHash) >= 0 ? GetValue(state.SpeedParameterHash) : 1f);

    private void CallEnter(LayerRuntime layer, AnimatorState state, float time)
    {
        var behaviours = layer.Behaviours[state.Index];
        for (var i = 0; i < behaviours.Length; i++)
        {
            // The try sits inside the loop, so an absorbed exception costs only that behaviour's
            // call and the next one still runs. If Absorbs returns false, the exception leaves the
            // method. The update and exit hooks work the same way.
            try
            {
                behaviours[i].OnStateEnter(this, Info(state, time), layer.Layer.Index);
            }
            catch (Exception e) when (Absorbs(e, behaviours[i], "OnStateEnter"))
            {
            }
        }
    }

    private void CallUpdate(LayerRuntime layer, AnimatorState state, float time)
    {
        var behaviours = layer.Behaviours[state.Index];
        for (var i = 0; i < behaviours.Length; i++)
        {
            try
            {
                behaviours[i].OnStateUpdate(this, Info(state, time), layer.Layer.Index);
            }
            catch (Exception e) when (Absorbs(e, behaviours[i], "OnStateUpdate"))
            {
            }
        }
    }

    /// <summary>
    /// Callers pass the time the state had reached, so behaviours see how far it got before it was
    /// dropped.
    /// </summary>
    private void CallExit(LayerRuntime layer, AnimatorState state, float time)
    {
        var behaviours = layer.Behaviours[state.Index];
        for (var i = 0; i < behaviours.Length; i++)
        {
            try
            {
                behaviours[i].OnStateExit(this, Info(state, time), layer.Layer.Index);
            }
            catch (Exception e) when (Absorbs(e, behaviours[i], "OnStateExit"))
            {
            }
        }
    }

    /// <summary>A behaviour is game code: what it throws is reported like any hook's, naming the behaviour.</summary>
    private bool Absorbs(Exception e, StateMachineBehaviour behaviour, string hook) =>
        SceneObject.Scene is { } scene && scene.Absorbs(e, this, behaviour.GetType().Name + "." + hook);
}
