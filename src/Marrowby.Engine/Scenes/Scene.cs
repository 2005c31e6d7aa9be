using System.Numerics;
using Marrowby.Engine.Animation;
using Marrowby.Engine.Audio;
using Marrowby.Engine.Hosting;
using Marrowby.Engine.Input;
using Marrowby.Engine.Navigation;
using Marrowby.Engine.Particles;
using Marrowby.Engine.Physics;
using Marrowby.Engine.Randomness;
using Marrowby.Engine.Rendering;
using Marrowby.Engine.Routines;
using Marrowby.Engine.Runs;
using Marrowby.Engine.Storage;
using Marrowby.Engine.Timing;
using Marrowby.Engine.Tweening;
using Marrowby.Engine.UI;

namespace Marrowby.Engine.Scenes;

/// <summary>
/// The live world: its objects and the engine systems a component can reach. Every system exists from the
/// scene's start; the frame order that steps them is written once, in <see cref="FrameLoop.Tick"/>. The
/// components' life cycle is the <see cref="ComponentLifecycle"/>'s, destruction the <see cref="DestroyQueue"/>'s.
/// </summary>
public sealed class Scene
{
    private readonly List<SceneObject> roots = [];
    private readonly List<Action> endHooks = [];
    private GameTime time;

    public Scene(SceneEnvironment? environment = null)
    {
        var env = environment ?? new SceneEnvironment();
        Random = new GameRandom(env.Seed);
        Storage = env.Storage;
        Preferences = env.Preferences;
        Assets = env.Assets;
        RethrowExceptions = env.RethrowExceptions;
        Hooks = new HookGuard(this);
        Lifecycle = new ComponentLifecycle(this, Hooks);
        Destroys = new DestroyQueue(this, Lifecycle);
        Routines = new RoutineRunner(this);
        Input = new InputSystem();
        Physics = new PhysicsWorld(this);
        Navigation = new NavigationWorld(this);
        Animation = new AnimationWorld(this);
        Tweens = new TweenRunner(this);
        Particles = new ParticleWorld(this);
        Ui = new UiSystem(this);
        Rendering = new RenderWorld(this);
        Audio = new AudioSystem();
    }

    public Clock Clock { get; } = new();

    /// <summary>The run this scene belongs to: the context current where it was made, entered again at every frame.</summary>
    public RunContext Run { get; } = RunContext.Current;

    /// <summary>Guards every call from the engine into game code.</summary>
    internal HookGuard Hooks { get; }

    /// <summary>Activates, creates, enables and starts components, and walks the frame's component lists.</summary>
    internal ComponentLifecycle Lifecycle { get; }

    /// <summary>Destructions waiting for the end of the frame.</summary>
    internal DestroyQueue Destroys { get; }

    /// <summary>The time of the current frame; during a physics step its delta is the fixed step.</summary>
    public GameTime Time
    {
        get => time;
        internal set => time = value;
    }

    internal ref readonly GameTime CurrentTime => ref time;

    public GameRandom Random { get; }

    public PlatformSettings Platform { get; } = new();

    public ScreenInfo Screen { get; } = new();

    public DataFolder Storage { get; }

    public Preferences Preferences { get; }

    public AssetLoader Assets { get; }

    public RoutineRunner Routines { get; }

    public InputSystem Input { get; }

    public PhysicsWorld Physics { get; }

    public NavigationWorld Navigation { get; }

    public AnimationWorld Animation { get; }

    public TweenRunner Tweens { get; }

    public ParticleWorld Particles { get; }

    public UiSystem Ui { get; }

    public RenderWorld Rendering { get; }

    public AudioSystem Audio { get; }

    /// <summary>When false, an exception in a hook is logged as an error and the frame goes on.</summary>
    public bool RethrowExceptions { get; set; }

    public int RootCount => roots.Count;

    public SceneObject GetRoot(int index) => roots[index];

    /// <summary>Brings detached trees into the scene: all their components are created, then enabled.</summary>
    public void Add(params SceneObject[] newRoots)
    {
        var activated = Lifecycle.RentObjects();
        foreach (var root in newRoots)
        {
            if (root.Scene is not null || root.Transform.Parent is not null)
            {
                throw new InvalidOperationException($"{root.Name} is already part of a scene or has a parent.");
            }

            roots.Add(root);
            JoinScene(root);
            Lifecycle.CollectActivation(root, parentActive: true, activated);
        }

        Lifecycle.CreateAndEnable(activated);
        Lifecycle.ReturnObjects(activated);
        foreach (var root in newRoots)
        {
            ValidateStableIds(root);
        }
    }

    public void Add(SceneObject root) => Add([root]);

    /// <summary>
    /// Makes a copy of <paramref name="template"/> at a world pose, under <paramref name="parent"/> or at the root.
    /// A parent that is not in this scene throws before anything is built, so no half-made copy is left.
    /// </summary>
    public SceneObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null, bool keepName = false)
    {
        CheckParent(template, parent);
        var copy = Copy(template, keepName);
        copy.Transform.LocalPosition = position;
        copy.Transform.LocalRotation = rotation;
        Place(copy, parent, worldPositionStays: true);
        return copy;
    }

    /// <summary>Makes a copy of <paramref name="template"/> under <paramref name="parent"/> (or at the root), keeping the template's local pose; a bad parent throws as above.</summary>
    public SceneObject Instantiate(Template template, Transform? parent = null, bool keepName = false)
    {
        CheckParent(template, parent);
        var copy = Copy(template, keepName);
        Place(copy, parent, worldPositionStays: false);
        return copy;
    }

    /// <summary>The first active component of type <typeparamref name="T"/> in the scene, depth-first from the roots.</summary>
    public T? FindObjectOfType<T>(bool includeInactive = false)
        where T : class
    {
        for (var i = 0; i < roots.Count; i++)
        {
            var found = roots[i].GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public void FindObjectsOfType<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        for (var i = 0; i < roots.Count; i++)
        {
            roots[i].GetComponentsInChildren(results, includeInactive);
        }
    }

    /// <summary>The object with this stable identifier, or null.</summary>
    public SceneObject? FindByStableId(int stableId)
    {
        for (var i = 0; i < roots.Count; i++)
        {
            var found = FindByStableId(roots[i], stableId);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    private static SceneObject? FindByStableId(SceneObject node, int stableId)
    {
        if (node.StableId == stableId)
        {
            return node;
        }

        for (var i = 0; i < node.Transform.ChildCount; i++)
        {
            var found = FindByStableId(node.Transform.GetChild(i).SceneObject, stableId);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Adds work for the end of the run, done once every object is destroyed: the game resets its run's services here, so the next scene starts clean.</summary>
    public void WhenEnded(Action hook) => endHooks.Add(hook);

    /// <summary>Destroys every object in the scene now, then runs the end hooks; the host calls it when the application ends.</summary>
    internal void Unload()
    {
        Run.Enter();
        Destroys.ForgetTimed();
        for (var i = roots.Count - 1; i >= 0; i--)
        {
            if (i < roots.Count)
            {
                roots[i].Destroy();
            }
        }

        Destroys.Commit();
        for (var i = 0; i < endHooks.Count; i++)
        {
            try
            {
                endHooks[i]();
            }
            catch (Exception e) when (Hooks.Absorbs(e, this, "End hook"))
            {
            }
        }

        endHooks.Clear();
    }

    internal void AttachChild(SceneObject child)
    {
        JoinScene(child);
        Lifecycle.RefreshActivation(child);
        ValidateStableIds(child);
    }

    internal void OnReparented(SceneObject obj)
    {
        if (obj.Transform.Parent is null)
        {
            if (!roots.Contains(obj))
            {
                roots.Add(obj);
            }
        }
        else
        {
            roots.Remove(obj);
        }

        Lifecycle.RefreshActivation(obj);
    }

    internal void RemoveRoot(SceneObject obj) => roots.Remove(obj);

    private void JoinScene(SceneObject obj)
    {
        obj.SetScene(this);
        for (var i = 0; i < obj.Transform.ChildCount; i++)
        {
            JoinScene(obj.Transform.GetChild(i).SceneObject);
        }
    }

    private void ValidateStableIds(SceneObject obj)
    {
        if (obj.StableId != 0)
        {
            var first = FindByStableId(obj.StableId);
            if (first is not null && first != obj)
            {
                Logging.Log.Error($"Stable identifier {obj.StableId} of {obj.Name} is already used by {first.Name}.");
            }
        }

        for (var i = 0; i < obj.Transform.ChildCount; i++)
        {
            ValidateStableIds(obj.Transform.GetChild(i).SceneObject);
        }
    }

    private static SceneObject Copy(Template template, bool keepName)
    {
        var copy = template.Build();
        copy.Name = keepName ? template.Name : template.Name + "(Clone)";
        return copy;
    }

    private void CheckParent(Template template, Transform? parent)
    {
        if (parent is not null && parent.SceneObject.Scene != this)
        {
            throw new InvalidOperationException($"Parent {parent.SceneObject.Name} of a copy of {template.Name} is not in this scene.");
        }
    }

    private void Place(SceneObject copy, Transform? parent, bool worldPositionStays)
    {
        if (parent is null)
        {
            Add(copy);
        }
        else
        {
            copy.Transform.SetParent(parent, worldPositionStays);
        }
    }
}
