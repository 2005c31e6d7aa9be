using Marrowby.Engine.Logging;
using Marrowby.Engine.Scenes;

namespace Marrowby.Engine.Animation;

/// <summary>
/// Plays a controller on its object: keeps the parameter values and layer weights, runs each layer's
/// state machine once per frame (after navigation) and poses the model's named parts. Parameters are
/// addressed by hashes from <see cref="StringToHash"/>, worked out once by the caller. Headless runs
/// keep the state machines (and their behaviours) going but skip the posing, which is only visual.
/// </summary>
public sealed class Animator : Component
{
    private readonly AnimatorParameters parameters = new();
    private readonly AnimatorStateMachine machine;
    private readonly AnimatorPoser poser = new();
    private RuntimeAnimatorController? controller;
    private AnimatorController? definition;
    private float speed = 1f;

    public Animator() => machine = new AnimatorStateMachine(this, parameters);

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

    public int LayerCount => machine.Layers.Length;

    public int ParameterCount => parameters.Count;

    /// <summary>The pose shown after the last frame, all layers combined.</summary>
    public Pose CurrentPose => poser.CurrentPose;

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

    /// <summary>Jumps a layer straight into a state, without a fade.</summary>
    public void Play(int stateHash, int layerIndex = 0, float normalizedTime = 0f) => machine.Play(stateHash, layerIndex, normalizedTime);

    public void Play(string stateName, int layerIndex = 0, float normalizedTime = 0f) => Play(StringToHash(stateName), layerIndex, normalizedTime);

    /// <summary>Fades a layer into a state over <paramref name="seconds"/>.</summary>
    public void CrossFade(int stateHash, float seconds, int layerIndex = 0) => machine.CrossFade(stateHash, seconds, layerIndex);

    /// <summary>Runs one frame of <paramref name="deltaTime"/> seconds; with <paramref name="pose"/> it also poses the model.</summary>
    public void Advance(float deltaTime, bool pose)
    {
        if (definition is null)
        {
            return;
        }

        machine.Advance(deltaTime * speed, deltaTime);
        if (pose)
        {
            poser.EvaluatePose(this, machine.Layers);
            poser.ApplyPose(Transform);
        }
    }

    /// <summary>Finds the model's parts again and takes their present local pose as the rest pose.</summary>
    public void Rebind() => poser.Rebind(Transform);

    /// <summary>Index of the layer with this name, or -1.</summary>
    public int GetLayerIndex(string name)
    {
        var layers = machine.Layers;
        for (var i = 0; i < layers.Length; i++)
        {
            if (layers[i].Layer.Name == name)
            {
                return i;
            }
        }

        return -1;
    }

    public float GetLayerWeight(int layerIndex) => layerIndex >= 0 && layerIndex < machine.Layers.Length ? machine.Layers[layerIndex].Weight : 0f;

    /// <summary>Sets how much a layer counts, 0..1; the base layer always counts fully.</summary>
    public void SetLayerWeight(int layerIndex, float weight)
    {
        var layers = machine.Layers;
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
        layerIndex >= 0 && layerIndex < LayerCount ? machine.Info(machine.Layers[layerIndex].Current, machine.Layers[layerIndex].CurrentTime) : default;

    /// <summary>The state being faded into, or an empty info when the layer is not in a transition.</summary>
    public AnimatorStateInfo GetNextStateInfo(int layerIndex) =>
        layerIndex >= 0 && layerIndex < LayerCount ? machine.Info(machine.Layers[layerIndex].Next, machine.Layers[layerIndex].NextTime) : default;

    public bool IsInTransition(int layerIndex) => layerIndex >= 0 && layerIndex < LayerCount && machine.Layers[layerIndex].Next is not null;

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
        var layers = machine.Layers;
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

    private void Build()
    {
        poser.Unbind();
        parameters.Build(definition);
        machine.Build(definition);
    }

    private void Restart()
    {
        parameters.Reset();
        machine.Restart();
        poser.RestoreRestPose();
    }

    private void SetValue(int hash, float value)
    {
        if (!parameters.TrySet(hash, value))
        {
            Log.Warning($"Animator on {SceneObject.Name} has no parameter with hash {hash}.");
        }
    }

    private float GetValue(int hash) => parameters.Get(hash);
}
