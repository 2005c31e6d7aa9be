using System.Collections;
using Marrowby.Engine.Routines;
using Marrowby.Engine.Timing;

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
/// <item>Every frame, see <see cref="Hosting.FrameLoop"/> for the one place the order is written:
/// starts; early systems (input); for each due physics step: <see cref="OnFixedUpdate"/>, physics, routines
/// waiting for the step; <see cref="OnUpdate"/>; routines waiting for a frame, seconds or a condition;
/// update systems (navigation, animation, tweens); <see cref="OnLateUpdate"/>; late systems; destruction.</item>
/// <item><see cref="OnApplicationPause"/> and <see cref="OnApplicationQuit"/>: when the host reports them.</item>
/// <item><see cref="OnDisabled"/>: each time it stops being active and enabled, also just before destruction.</item>
/// <item><see cref="OnDestroyed"/>: once, at the end of the frame in which it or its object was destroyed.</item>
/// </list>
/// Components added to or enabled on a live object join the update lists at the start of the next frame.
/// Deactivating an object stops the routines its components host; disabling a component does not.
/// </summary>
public abstract class Component : EngineObject
{
    private static readonly GameTime noTime;

    private bool enabled = true;

    public SceneObject SceneObject { get; internal set; } = null!;

    public Transform Transform => SceneObject.Transform;

    /// <summary>The scene the component lives in; null while its object is not in a scene.</summary>
    public Scene? Scene => SceneObject.Scene;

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
            SceneObject.Scene?.OnComponentEnabledChanged(this);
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

    internal void CallCreated() => OnCreated();

    internal void CallEnabled() => OnEnabled();

    internal void CallStart() => OnStart();

    internal void CallFrameHook(ComponentLists.HookKind hook)
    {
        switch (hook)
        {
            case ComponentLists.HookKind.Update:
                OnUpdate();
                break;
            case ComponentLists.HookKind.LateUpdate:
                OnLateUpdate();
                break;
            case ComponentLists.HookKind.FixedUpdate:
                OnFixedUpdate();
                break;
        }
    }

    internal void CallApplicationQuit() => OnApplicationQuit();

    internal void CallDisabled() => OnDisabled();

    internal void CallDestroyed() => OnDestroyed();

    internal void CallApplicationPause(bool paused) => OnApplicationPause(paused);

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

        scene.QueueDestroy(this, delaySeconds);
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
