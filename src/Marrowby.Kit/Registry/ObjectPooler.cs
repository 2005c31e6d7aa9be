using Marrowby.Engine.Logging;
using Marrowby.Engine.Runs;
using Marrowby.Engine.Scenes;
using Marrowby.Engine.Storage;

namespace Marrowby.Registry;

/// <summary>
/// Keeps, per kind, a queue of inactive ready-made objects under a container, filled at start with the
/// configured number of copies and grown on demand. Taking reactivates an object; returning deactivates it
/// and puts it at the end of its queue. One pooler serves the run: the one in the scene, or one it makes;
/// each run (each test) knows its own, kept in its <see cref="RunContext"/>.
/// </summary>
public sealed class ObjectPooler : Component
{
    public const string PoolSuffix = "Pool";
    public const string PoolContainsObject = "The pool already contains the target.";
    public const string PooledObjectsInfoPath = "ObjectPooler/PooledObjectsInfoAsset";
    public const string PoolerObjectName = "ObjectPooler";

    public static readonly string ObjectHasNoInterfaceFailedReturn =
        $"{typeof(SceneObject).FullName} has no interface {typeof(IPooledObject).FullName}. The return to the pool failed.";

    public static readonly string ObjectIsNullFailedReturn = $"{typeof(SceneObject).FullName} is null. The return to the pool failed.";

    private static readonly RunSlot<Home> homes = new();

    public PooledObjectsInfo? pooledObjectsInfo;

    /// <summary>Resolves the template names of a configuration this pooler loads itself; set where the scene is built.</summary>
    public IReadOnlyDictionary<string, Template>? templates;

    private readonly Dictionary<PooledObjectType, Pool> pools = [];
    private bool isInitialized;

    /// <summary>
    /// The run's pooler: the one already known, else the first in the scene given to <see cref="Configure"/>,
    /// else a new object named "ObjectPooler" built from "ObjectPooler/PooledObjectsInfoAsset". Null, with an
    /// error, when no pooler is known and no scene was given.
    /// </summary>
    public static ObjectPooler? Instance
    {
        get
        {
            var run = homes.Current;
            if (run.Pooler is { IsDestroyed: false } known)
            {
                known.EnsurePools();
                return known;
            }

            run.Pooler = null;
            if (run.Scene is null)
            {
                Log.Error("The object pool has no scene to live in.");
                return null;
            }

            var pooler = run.Scene.FindObjectOfType<ObjectPooler>(includeInactive: true) ?? Init(run.Scene, run.Templates);
            run.Pooler = pooler;
            pooler.EnsurePools();
            return pooler;
        }
    }

    public bool IsInitialized => isInitialized;

    /// <summary>
    /// Names the scene where <see cref="Instance"/> looks for a pooler, or makes one, and the item models that
    /// a pooler it makes resolves its configuration's template names with.
    /// </summary>
    public static void Configure(Scene scene, IReadOnlyDictionary<string, Template>? templates = null)
    {
        var run = homes.In(scene.Run);
        if (run.Scene != scene)
        {
            run.Scene = scene;
            run.Pooler = null;
        }

        run.Templates = templates ?? run.Templates;
    }

    /// <summary>Forgets the run's pooler and its scene; the scene's end and tests call it.</summary>
    public static void Reset()
    {
        var run = homes.Current;
        run.Pooler = null;
        run.Scene = null;
        run.Templates = null;
    }

    /// <summary>An active object of <paramref name="type"/>; it stays where its container put it, the caller places it. Null, with an error, for a kind without a pool.</summary>
    public SceneObject? GetObject(PooledObjectType type) => GetObject(type, activate: true);

    /// <summary>
    /// As <see cref="GetObject(PooledObjectType)"/>; without <paramref name="activate"/> the object is handed
    /// out still switched off, for a caller that keeps it hidden: none of its components has run yet.
    /// </summary>
    public SceneObject? GetObject(PooledObjectType type, bool activate)
    {
        EnsurePools();
        if (!pools.TryGetValue(type, out var pool))
        {
            Log.Error($"{type} has no pool: {PooledObjectsInfoPath} has no line for it.");
            return null;
        }

        var obj = pool.Objects.Count == 0 ? InstantiateObject(type, pool.Container) : pool.Objects.Dequeue();
        if (obj is not null && IsNull(obj))
        {
            obj = InstantiateObject(type, pool.Container);
        }

        if (obj is null)
        {
            return null;
        }

        obj.GetComponent<IPooledObject>()!.IsQueued = false;
        obj.SetActive(activate);
        return obj;
    }

    /// <summary>Hands an object back: it is deactivated where it stands and waits at the end of its kind's queue.</summary>
    public bool TrySendToPool(SceneObject? obj)
    {
        if (obj is null || IsNull(obj))
        {
            Log.Warning(ObjectIsNullFailedReturn);
            return false;
        }

        var marker = obj.GetComponent<IPooledObject>();
        if (marker is null)
        {
            Log.Warning(ObjectHasNoInterfaceFailedReturn);
            return false;
        }

        if (marker.IsQueued)
        {
            Log.Warning(PoolContainsObject);
            return false;
        }

        EnsurePools();
        if (!pools.TryGetValue(marker.Type, out var pool))
        {
            Log.Warning($"{marker.Type} has no pool. The return to the pool failed. ({obj.Name})");
            return false;
        }

        marker.IsQueued = true;
        pool.Objects.Enqueue(obj);
        obj.SetActive(false);
        return true;
    }

    /// <summary>Builds every pool from <see cref="pooledObjectsInfo"/>, in its order; a later line for a kind replaces the earlier pool.</summary>
    public void InitPool()
    {
        foreach (var pool in pools.Values)
        {
            pool.Container.SceneObject.Destroy();
        }

        pools.Clear();
        var lines = pooledObjectsInfo?.list;
        for (var i = 0; lines is not null && i < lines.Count; i++)
        {
            var line = lines[i];
            var container = new SceneObject(line.type + PoolSuffix);
            container.Transform.SetParent(Transform, worldPositionStays: false);
            var pool = new Pool(container.Transform);
            pools[line.type] = pool;
            for (var n = 0; n < line.startNumber; n++)
            {
                var obj = InstantiateObject(line.type, pool.Container);
                if (obj is null)
                {
                    break;
                }

                obj.GetComponent<IPooledObject>()!.IsQueued = true;
                pool.Objects.Enqueue(obj);
                if (n == 0)
                {
                    // A kind first taken late in play (the last flask colour) then draws in a batch made here.
                    SceneObject.Scene?.Rendering.PrepareBatches(obj);
                }
            }
        }

        isInitialized = true;
    }

    /// <summary>A new inactive copy of the first configured template of <paramref name="type"/>, under <paramref name="parent"/>.</summary>
    public SceneObject? InstantiateObject(PooledObjectType type, Transform parent)
    {
        var template = pooledObjectsInfo?.Find(type)?.Template;
        if (template is null)
        {
            Log.Error($"{type} has no template: {PooledObjectsInfoPath} has no usable line for it.");
            return null;
        }

        // Switched off before it joins the scene, so nothing of it runs until it is first taken.
        var copy = template.Build();
        SetType(copy, type);
        copy.SetActive(false);
        copy.Transform.SetParent(parent, worldPositionStays: false);
        return copy;
    }

    public static void SetType(SceneObject obj, PooledObjectType type)
    {
        var marker = obj.GetComponent<IPooledObject>() ?? obj.AddComponent<IPooledObject>();
        marker.Type = type;
    }

    /// <summary>True for an object the engine has destroyed, or is destroying at the end of this frame.</summary>
    public static bool IsNull(SceneObject? obj) => obj is null || obj.IsDestroyed || obj.Scene is null;

    protected override void OnCreated()
    {
        var run = homes.In(Scene!.Run);
        if (run.Pooler is null || run.Pooler.IsDestroyed)
        {
            run.Pooler = this;
            run.Scene = Scene;
        }
    }

    protected override void OnStart() => EnsurePools();

    protected override void OnDestroyed()
    {
        var run = homes.Current;
        if (run.Pooler == this)
        {
            run.Pooler = null;
        }
    }

    private static ObjectPooler Init(Scene scene, IReadOnlyDictionary<string, Template>? templates)
    {
        var obj = new SceneObject(PoolerObjectName);
        var pooler = obj.AddComponent<ObjectPooler>();
        pooler.pooledObjectsInfo = LoadInfo(scene);
        pooler.templates = templates;
        scene.Add(obj);
        return pooler;
    }

    /// <summary>A pooler that makes itself has no editor to fill it: a missing or unusable asset leaves it without pools, which the log says once.</summary>
    private static PooledObjectsInfo? LoadInfo(Scene scene)
    {
        try
        {
            return scene.Assets.Load<PooledObjectsInfo>(PooledObjectsInfo.AssetFile);
        }
        catch (AssetLoadException e)
        {
            Log.Error(e.Message);
            return null;
        }
    }

    private void EnsurePools()
    {
        if (isInitialized)
        {
            return;
        }

        ResolveTemplates();
        InitPool();
    }

    private void ResolveTemplates()
    {
        var lines = pooledObjectsInfo?.list;
        for (var i = 0; lines is not null && templates is not null && i < lines.Count; i++)
        {
            if (lines[i].Template is null && templates.TryGetValue(lines[i].templateName, out var template))
            {
                lines[i].Template = template;
            }
        }
    }

    /// <summary>What a run knows of its pooler: the pooler, the scene it lives in and the models a pooler it makes resolves names with.</summary>
    private sealed class Home
    {
        public ObjectPooler? Pooler { get; set; }

        public Scene? Scene { get; set; }

        public IReadOnlyDictionary<string, Template>? Templates { get; set; }
    }
}
