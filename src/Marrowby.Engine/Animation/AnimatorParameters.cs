/*
 * Keeps an animator's parameter values as floats in an array that runs parallel to the
 * controller's parameter list, so one index from the controller's hash lookup serves both. Build
 * ties it to a controller; with none, sets are refused and reads give 0. The state machine calls
 * ConditionsHold to pick a transition, ConsumeTriggers once it takes one, and StateSpeed whenever
 * it advances a state's time.
 */
namespace Marrowby.Engine.Animation;

/// <summary>An animator's parameter values, addressed by hash, and the tests its transitions make of them.</summary>
internal sealed class AnimatorParameters
{
    private AnimatorController? definition;
    private float[] values = [];

    public int Count => values.Length;

    /// <summary>Takes <paramref name="controller"/>'s parameters, each at its default value.</summary>
    public void Build(AnimatorController? controller)
    {
        definition = controller;
        values = controller is null ? [] : new float[controller.Parameters.Count];
        Reset();
    }

    /// <summary>Every parameter back to its default value.</summary>
    public void Reset()
    {
        if (definition is null)
        {
            return;
        }

        var parameters = definition.Parameters;
        for (var i = 0; i < values.Length; i++)
        {
            values[i] = parameters[i].DefaultValue;
        }
    }

    /// <summary>Sets the parameter; false when the controller has none with this hash.</summary>
    public bool TrySet(int hash, float value)
    {
        var index = definition?.IndexOfParameter(hash) ?? -1;
        if (index < 0)
        {
            return false;
        }

        values[index] = value;
        return true;
    }

    /// <summary>The parameter's value, 0 when the controller has none with this hash.</summary>
    public float Get(int hash)
    {
        var index = definition?.IndexOfParameter(hash) ?? -1;
        return index < 0 ? 0f : values[index];
    }

    /// <summary>
    /// A transition with no conditions holds only if it has an exit time; FindTransition checks
    /// that time for a state's own transitions, not this method.
    /// </summary>
    public bool ConditionsHold(AnimatorTransition transition)
    {
        var conditions = transition.Conditions;
        for (var i = 0; i < conditions.Count; i++)
        {
            var c = conditions[i];
            var value = Get(c.ParameterHash);
            // A missing parameter reads as 0, so IfNot holds for it. Equality allows for float
            // error: with threshold 2, a value of 2.00005 is equal and 2.001 is not.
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

        return transition.HasExitTime || conditions.Count > 0;
    }

    /// <summary>
    /// Clears only parameters of type Trigger, so a tested bool keeps its value. Needs a controller
    /// to have been built.
    /// </summary>
    public void ConsumeTriggers(AnimatorTransition transition)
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

    /// <summary>
    /// A speed parameter the controller lacks counts as 1, since the 0 from Get would freeze the
    /// state. Speed 1.5 with a parameter value of 2 gives 3.
    /// </summary>
    public float StateSpeed(AnimatorState state) =>
        state.Speed * (state.SpeedParameterHash != 0 && definition!.IndexOfParameter(state.SpeedParameterHash) >= 0 ? Get(state.SpeedParameterHash) : 1f);
}
