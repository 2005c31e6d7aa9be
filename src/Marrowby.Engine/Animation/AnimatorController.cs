/*
 * Holds the shared definition of a state machine: an ordered list of parameters and an ordered
 * list of layers, which in turn own their states. Animators size their own value and layer arrays
 * from these lists when the controller is assigned, and afterwards address both by position.
 * Parameters and layers are only ever appended here, so an index stays valid once given out.
 */
namespace Marrowby.Engine.Animation;

/// <summary>
/// Parameters and layers of states, shared by every animator that plays it. Build it completely before
/// giving it to an animator; animators read it and never change it.
/// </summary>
public sealed class AnimatorController : RuntimeAnimatorController
{
    /// <summary>
    /// The order matters: an animator keeps its value for a parameter at the same index. One added
    /// after an animator was set up has an index past the end of that animator's array.
    /// </summary>
    private readonly List<AnimatorParameter> parameters = [];
    private readonly List<AnimatorLayer> layers = [];

    public AnimatorController(string name)
    {
        Name = name;
        // Guarantees that layer 0 exists, which BaseLayer relies on.
        AddLayer("Base Layer", 1f);
    }

    public override string Name { get; }

    public override AnimatorController Definition => this;

    public IReadOnlyList<AnimatorParameter> Parameters => parameters;

    public IReadOnlyList<AnimatorLayer> Layers => layers;

    public AnimatorLayer BaseLayer => layers[0];

    public override AnimationClip Resolve(AnimationClip clip) => clip;

    public AnimatorController AddFloat(string name, float defaultValue = 0f) => Add(name, AnimatorParameterType.Float, defaultValue);

    /// <summary>
    /// The default becomes a float, which holds whole numbers exactly only up to 16,777,216.
    /// </summary>
    public AnimatorController AddInt(string name, int defaultValue = 0) => Add(name, AnimatorParameterType.Int, defaultValue);

    public AnimatorController AddBool(string name, bool defaultValue = false) => Add(name, AnimatorParameterType.Bool, defaultValue ? 1f : 0f);

    public AnimatorController AddTrigger(string name) => Add(name, AnimatorParameterType.Trigger, 0f);

    public AnimatorLayer AddLayer(string name, float defaultWeight = 0f)
    {
        // The count is read before the layer is added, so it equals the new layer's position; the
        // first layer added by a caller gets 1.
        var layer = new AnimatorLayer(this, layers.Count, name, defaultWeight);
        layers.Add(layer);
        return layer;
    }

    /// <summary>
    /// Returns the first match, or -1, on which an animator's setters log a warning and its getters
    /// read 0. If a name is added twice, the second parameter can't be reached by hash.
    /// </summary>
    public int IndexOfParameter(int hash)
    {
        for (var i = 0; i < parameters.Count; i++)
        {
            if (parameters[i].Hash == hash)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>Puts a new <typeparamref name="T"/> on every state marked <see cref="AnimatorState.CarriesBehaviours"/>; returns how many.</summary>
    public int AttachBehaviour<T>()
        where T : StateMachineBehaviour, new()
    {
        var count = 0;
        for (var l = 0; l < layers.Count; l++)
        {
            var states = layers[l].States;
            for (var s = 0; s < states.Count; s++)
            {
                if (states[s].CarriesBehaviours)
                {
                    // Only registers a factory on the state, so the count returned is of states,
                    // and calling this twice for the same type registers it twice.
                    states[s].AddBehaviour<T>();
                    count++;
                }
            }
        }

        return count;
    }

    /// <summary>Every clip the controller plays, once each, for building override controllers.</summary>
    public List<AnimationClip> CollectClips()
    {
        var clips = new List<AnimationClip>();
        for (var l = 0; l < layers.Count; l++)
        {
            var states = layers[l].States;
            for (var s = 0; s < states.Count; s++)
            {
                // One list is passed through all the motions, so each can see the clips gathered
                // before it; states without a motion add nothing.
                states[s].Motion?.CollectClips(clips);
            }
        }

        return clips;
    }

    private AnimatorController Add(string name, AnimatorParameterType type, float defaultValue)
    {
        parameters.Add(new AnimatorParameter(name, type, defaultValue));
        // Returning the controller lets parameter calls be chained; AddLayer returns the new layer
        // instead.
        return this;
    }
}
