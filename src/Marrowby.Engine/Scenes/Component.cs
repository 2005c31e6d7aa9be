using System.Collections;
using Marrowby.Engine.Routines;
using Marrowby.Engine.Timing;
using Marrowby.Engine.Tweening;

namespace Marrowby.Engine.Scenes;

/// <summary>
/// Game logic attached to a scene object.
///
/// Life cycle, in the order the engine calls it:
/// <list type="number">
/// <item><see cref="OnCreated"/>: once, when the object is first active in a scene. All components of objects
/// added together (a loaded level, a copied template) are created before any of them is enabled.</item>
/// <item><see cref="OnEnabled"/>: each time the component becomes active and enabled.</item>
/// <item><see cref="OnStart"/>: once, at the start of the first frame after the component was first enabled,
/// before any of that frame's updates. Every component of a loaded level is created before any starts.</item>
/// <item>Every frame, in the order <see cref="Hosting.FrameLoop.Tick"/> writes once: starts; input and the
/// pointer; for each due physics step <see cref="OnFixedUpdate"/>, the physics step with its trigger and
/// collision events, routines waiting for the step; <see cref="OnUpdate"/>; routines waiting for a frame,
/// seconds or a condition; navigation, animation (state behaviours), tweens (their callbacks), particles;
/// <see cref="OnLateUpdate"/>; interface layout; destruction (<see cref="OnDestroyed"/>); drawing.</item>
/// <item><see cref="OnApplicationPause"/> and <see cref="OnApplicationQuit"/>: when the host reports them.</item>
/// <item><see cref="OnDisabled"/>: each time it stops being active and enabled, also just before destruction.</item>
/// <item><see cref="OnDestroyed"/>: once, at the end of the frame in which it or its object was destroyed.</item>
/// </list>
/// Components added to or enabled on a live object join the update lists at the start of the next frame.
/// Switching an object off (deactivating it, handing it back to a pool, destroying it) ends all its timed
/// work alike: the routines its components host, its tweens and its delayed calls; switched on again, it
/// starts with none. Disabling just a component ends none of them. An exception thrown from any hook is
/// reported once, as "{hook} of {component} on {object} failed: ...", and the frame goes on (unless the
/// scene rethrows, as tests' scenes do).
/// </summary>
public abstract class Component : EngineObject
{
    private static readonly GameTime noTime;

    private bool enabled = true;

    /// <summary>The object the component is attached to; set by <see cref="SceneObject.AddComponent{T}()"/> before any hook runs.</summary>
    public SceneObject SceneObject { get; internal set; } = null!;

    public Transform Transform => SceneObject.Transform;

    /// <summary>
    /// The scene the component lives in, known in every hook. Reading it while the object is not in a scene
    /// (a builder setting fields) throws; code that may run then asks <see cref="SceneObject"/>.Scene.
    /// </summary>
    public Scene Scene => SceneObject.Scene ?? throw new InvalidOperationException($"{GetType().Name} on {SceneObject.Name} is not in a scene.");

    public string Name => SceneObject.Name;

    /// <summary>The time of the current frame, or of the physics step being run.</summary>
    protected ref readonly GameTime Time
    {
        get
        {
            var scene = SceneObject.Scene;
            return ref scene is null ? ref noTime : ref scene.CurrentTime;
        }
    }

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }

            enabled = value;
            SceneObject.Scene?.Lifecycle.OnComponentEnabledChanged(this);
        }
    }

    /// <summary>True while the engine calls this component's per-frame hooks.</summary>
    public bool IsActiveAndEnabled => IsReceiving;

    internal bool IsCreated { get; set; }

    internal bool IsStarted { get; set; }

    internal bool IsReceiving { get; set; }

    internal bool IsPendingStart { get; set; }

    internal int RunningRoutines { get; set; }

    internal ComponentLists.Membership Membership;

    internal ComponentTypeInfo TypeInfo { get; set; } = null!;

    internal void MarkDestroyed() => IsDestroyed = true;

    /// <summary>Called once, when the component is attached to its object, before it is in any scene; a component that needs a sibling adds it here.</summary>
    internal virtual void Attached()
    {
    }

    /// <summary>Runs one life-cycle hook; only <see cref="HookGuard.Call"/> calls it, inside its guard.</summary>
    internal void Run(ComponentHook hook)
    {
        switch (hook)
        {
            case ComponentHook.OnCreated:
                OnCreated();
                break;
            case ComponentHook.OnEnabled:
                OnEnabled();
                break;
            case ComponentHook.OnStart:
                OnStart();
                break;
            case ComponentHook.OnFixedUpdate:
                OnFixedUpdate();
                break;
            case ComponentHook.OnUpdate:
                OnUpdate();
                break;
            case ComponentHook.OnLateUpdate:
                OnLateUpdate();
                break;
            case ComponentHook.OnApplicationPause:
                OnApplicationPause(true);
                break;
            case ComponentHook.OnApplicationResume:
                OnApplicationPause(false);
                break;
            case ComponentHook.OnApplicationQuit:
                OnApplicationQuit();
                break;
            case ComponentHook.OnDisabled:
                OnDisabled();
                break;
            case ComponentHook.OnDestroyed:
                OnDestroyed();
                break;
        }
    }

    public T? GetComponent<T>()
        where T : class => SceneObject.GetComponent<T>();

    public bool TryGetComponent<T>(out T component)
        where T : class => SceneObject.TryGetComponent(out component);

    /// <summary>Starts <paramref name="routine"/> at once; it runs until its first wait, then as the waits say.</summary>
    public RoutineHandle StartRoutine(IEnumerator routine)
    {
        var scene = SceneObject.Scene;
        if (scene is null || IsDestroyed || !SceneObject.ActiveInHierarchy)
        {
            Logging.Log.Warning($"Routine could not start because {SceneObject.Name} is inactive.");
            return default;
        }

        return scene.Routines.Start(this, routine);
    }

    public void StopRoutine(RoutineHandle handle) => handle.Stop();

    /// <summary>
    /// Calls <paramref name="callback"/> once, <paramref name="seconds"/> of game time from now. Like a routine it
    /// belongs to this component's object: switching the object off first ends it without calling.
    /// </summary>
    public Tween DelayedCall(float seconds, Action callback)
    {
        var scene = SceneObject.Scene;
        if (scene is null || IsDestroyed || !SceneObject.ActiveInHierarchy)
        {
            Logging.Log.Warning($"Delayed call could not start because {SceneObject.Name} is inactive.");
            return default;
        }

        return scene.Tweens.DelayedCall(seconds, callback).SetLink(SceneObject);
    }

    public void StopAllRoutines() => SceneObject.Scene?.Routines.StopAll(this);

    /// <summary>Destroys this component at the end of the frame.</summary>
    public void Destroy() => SceneObject.DestroyComponent(this);

    /// <summary>Destroys this component at the end of the first frame at least <paramref name="delaySeconds"/> of game time from now.</summary>
    public void Destroy(float delaySeconds)
    {
        if (delaySeconds <= 0f || SceneObject.Scene is not { } scene || IsDestroyed)
        {
            Destroy();
            return;
        }

        scene.Destroys.Queue(this, delaySeconds);
    }

    protected virtual void OnCreated()
    {
    }

    protected virtual void OnEnabled()
    {
    }

    protected virtual void OnStart()
    {
    }

    protected virtual void OnFixedUpdate()
    {
    }

    protected virtual void OnUpdate()
    {
    }

    protected virtual void OnLateUpdate()
    {
    }

    protected virtual void OnApplicationPause(bool paused)
    {
    }

    protected virtual void OnApplicationQuit()
    {
    }

    protected virtual void OnDisabled()
    {
    }

    protected virtual void OnDestroyed()
    {
    }
}
