using Marrowby.Engine.Logging;
using Marrowby.Engine.Scenes;

namespace Marrowby.Engine.Animation;

/// <summary>
/// Plays a controller on its object: keeps the parameter values and layer weights, runs each layer's
/// state machine once per frame (after navigation) and poses the model's named parts. Parameters are
/// addressed by hashes from <see cref="StringToHash"/>, worked out once by the caller. Headless runs
/// keep the state machines (and their behaviours) going but skip the posing, which is only visual.
/// </summary>
public sealed partial class Animator : Component
{
    private RuntimeAnimatorController? controller;
    private AnimatorController? definition;
    private float[] values = [];
    private LayerRuntime[] layers = [];
    private float speed = 1f;

    /// <summary>What the animator plays; setting it starts every layer over in its default state, with fresh behaviours.</summary>
    public RuntimeAnimatorController? Controller
    {
        get => controller;
        set
        {
            controller = value;
            definition = value?.Definition;
            Build();
        }
    }

    /// <summary>Playback multiplier for every layer: 2 plays twice as fast, 0 freezes the animator.</summary>
    public float Speed
    {
        get => speed;
        set => speed = MathF.Max(0f, value);
    }

    public int LayerCount => layers.Length;

    public int ParameterCount => values.Length;

    /// <summary>The name's hash as the animator uses it (FNV-1a over UTF-16 code units); the same in every run.</summary>
    public static int StringToHash(string name)
    {
        var hash = 2166136261u;
        for (var i = 0; i < name.Length; i++)
        {
            hash = (hash ^ name[i]) * 16777619u;
        }

        return (int)hash;
    }

    public void SetFloat(int hash, float value) => SetValue(hash, value);

    public void SetFloat(string name, float value) => SetValue(StringToHash(name), value);

    public float GetFloat(int hash) => GetValue(hash);

    public float GetFloat(string name) => GetValue(StringToHash(name));

    public void SetInteger(int hash, int value) => SetValue(hash, value);

    public void SetInteger(string name, int value) => SetValue(StringToHash(name), value);

    public int GetInteger(int hash) => (int)MathF.Round(GetValue(hash));

    public int GetInteger(string name) => GetInteger(StringToHash(name));

    public void SetBool(int hash, bool value) => SetValue(hash, value ? 1f : 0f);

    public void SetBool(string name, bool value) => SetBool(StringToHash(name), value);

    public bool GetBool(int hash) => GetValue(hash) != 0f;

    public bool GetBool(string name) => GetBool(StringToHash(name));

    /// <summary>Sets a trigger; it stays set until a transition that tests it is taken.</summary>
    public void SetTrigger(int hash) => SetValue(hash, 1f);

    public void SetTrigger(string name) => SetTrigger(StringToHash(name));

    public void ResetTrigger(int hash) => SetValue(hash, 0f);

    public void ResetTrigger(string name) => ResetTrigger(StringToHash(name));

    /// <summary>Index of the layer with this name, or -1.</summary>
    public int GetLayerIndex(string name)
    {
        for (var i = 0; i < layers.Length; i++)
        {
            if (layers[i].Layer.Name == name)
            {
                return i;
            }
        }

        return -1;
    }

    public float GetLayerWeight(int layerIndex) => layerIndex >= 0 && layerIndex < layers.Length ? layers[layerIndex].Weight : 0f;

    /// <summary>Sets how much a layer counts, 0..1; the base layer always counts fully.</summary>
    public void SetLayerWeight(int layerIndex, float weight)
    {
        if (layerIndex <= 0 || layerIndex >= layers.Length)
        {
            if (layerIndex != 0)
            {
                Log.Warning($"Animator on {SceneObject.Name} has no layer {layerIndex}.");
            }

            return;
        }

        layers[layerIndex].Weight = Math.Clamp(weight, 0f, 1f);
    }

    public AnimatorStateInfo GetCurrentStateInfo(int layerIndex) =>
        layerIndex >= 0 && layerIndex < layers.Length ? Info(layers[layerIndex].Current, layers[layerIndex].CurrentTime) : default;

    /// <summary>The state being faded into, or an empty info when the layer is not in a transition.</summary>
    public AnimatorStateInfo GetNextStateInfo(int layerIndex) =>
        layerIndex >= 0 && layerIndex < layers.Length ? Info(layers[layerIndex].Next, layers[layerIndex].NextTime) : default;

    public bool IsInTransition(int layerIndex) => layerIndex >= 0 && layerIndex < layers.Length && layers[layerIndex].Next is not null;

    /// <summary>The first behaviour of type <typeparamref name="T"/> on any state, or null.</summary>
    public T? GetBehaviour<T>()
        where T : StateMachineBehaviour => FindBehaviours<T>(null);

    /// <summary>Appends every behaviour of type <typeparamref name="T"/> on any state of any layer.</summary>
    public void GetBehaviours<T>(List<T> results)
        where T : StateMachineBehaviour => FindBehaviours(results);

    /// <summary>Walks every state's behaviours; without a list it stops at the first match and returns it.</summary>
    private T? FindBehaviours<T>(List<T>? results)
        where T : StateMachineBehaviour
    {
        for (var l = 0; l < layers.Length; l++)
        {
            var perState = layers[l].Behaviours;
            for (var s = 0; s < perState.Length; s++)
            {
                for (var b = 0; b < perState[s].Length; b++)
                {
                    if (perState[s][b] is not T match)
                    {
                        continue;
                    }

                    if (results is null)
                    {
                        return match;
                    }

                    results.Add(match);
                }
            }
        }

        return null;
    }

    /// <summary>The clip played where the controller names <paramref name="clip"/> (an override controller may swap it).</summary>
    public AnimationClip Resolve(AnimationClip clip) => controller?.Resolve(clip) ?? clip;

    protected override void OnEnabled() => Scene.Animation.Register(this);

    /// <summary>Switched off, the animator starts over: default parameters, every layer back before its default state, the parts at rest.</summary>
    protected override void OnDisabled()
    {
        Scene.Animation.Unregister(this);
        Restart();
    }

    private AnimatorStateInfo Info(AnimatorState? state, float time)
    {
        if (state is null)
        {
            return default;
        }

        return new AnimatorStateInfo(state, time, state.Motion?.LengthFor(this) ?? 0f, StateSpeed(state));
    }

    private void Build()
    {
        bound = false;
        if (definition is null)
        {
            values = [];
            layers = [];
            return;
        }

        var parameters = definition.Parameters;
        values = new float[parameters.Count];
        for (var i = 0; i < parameters.Count; i++)
        {
            values[i] = parameters[i].DefaultValue;
        }

        var layerDefinitions = definition.Layers;
        layers = new LayerRuntime[layerDefinitions.Count];
        for (var i = 0; i < layers.Length; i++)
        {
            layers[i] = new LayerRuntime(layerDefinitions[i]);
        }
    }

    private void Restart()
    {
        if (definition is not null)
        {
            var parameters = definition.Parameters;
            for (var i = 0; i < values.Length; i++)
            {
                values[i] = parameters[i].DefaultValue;
            }
        }

        for (var i = 0; i < layers.Length; i++)
        {
            layers[i].Restart();
        }

        RestoreRestPose();
    }

    private void SetValue(int hash, float value)
    {
        var index = definition?.IndexOfParameter(hash) ?? -1;
        if (index < 0)
        {
            Log.Warning($"Animator on {SceneObject.Name} has no parameter with hash {hash}.");
            return;
        }

        values[index] = value;
    }

    private float GetValue(int hash)
    {
        var index = definition?.IndexOfParameter(hash) ?? -1;
        return index < 0 ? 0f : values[index];
    }
}
