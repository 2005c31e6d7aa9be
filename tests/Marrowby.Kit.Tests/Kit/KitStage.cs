using System.Numerics;
using Marrowby.Engine.Hosting;
using Marrowby.Engine.Scenes;
using Marrowby.Kit;
using Marrowby.Kit.Resource;
using Marrowby.Kit.Zones;
using Marrowby.Registry;

namespace Marrowby.Tests.Kit;

/// <summary>
/// A headless scene with plain items, an object pool of every kind and the kit's item creator, with small
/// named steps. It ends the run (and with it the pool and the registry) when disposed.
/// </summary>
public sealed class KitStage : IDisposable
{
    public static readonly ResourceType Pink = new(nameof(PooledObjectType.FlaskPink));
    public static readonly ResourceType Green = new(nameof(PooledObjectType.FlaskGreen));
    public static readonly ResourceType Blue = new(nameof(PooledObjectType.FlaskBlue));
    public static readonly ResourceType Dollar = new(ResourceType.DollarName);

    public KitStage(double frameDuration = HeadlessHostOptions.DefaultFrameDuration, int startNumber = 0)
    {
        Host = new HeadlessHost(new HeadlessHostOptions { FrameDuration = frameDuration });
        Scene.WhenEnded(ResetServices);
        Pool = new PooledObjectsInfo();
        foreach (var type in Enum.GetValues<PooledObjectType>())
        {
            Pool.list.Add(new ObjectInfo(type, PlainItems.Templates[type.ToString()], startNumber));
        }

        var kinds = new CreatorTypesMatching();
        foreach (var type in Enum.GetValues<PooledObjectType>())
        {
            kinds.typesMatching[new ResourceType(type.ToString())] = type;
        }

        var services = new SceneObject("Services");
        Creator = ItemCreation.Build(Scene, services, Pool, PlainItems.Templates, kinds);
        Scene.Add(services);
        Creator.Init();
        Pooler = ObjectPooler.Instance!;

        // Under way, as play is when items move: a routine started before the first frame waits a frame longer.
        Step();
    }

    public HeadlessHost Host { get; }

    public Scene Scene => Host.Scene;

    public PooledObjectsInfo Pool { get; }

    public ResourceCreator Creator { get; }

    public ObjectPooler Pooler { get; }

    /// <summary>An item of <paramref name="kind"/> from the pool, standing at <paramref name="at"/>.</summary>
    public IBaseResource Item(ResourceType kind, Vector3 at = default)
    {
        var item = Creator.Get(kind) ?? throw new InvalidOperationException($"No {kind} came out of the pool.");
        item.CacheTransform.SetPositionAndRotation(at, Quaternion.Identity);
        return item;
    }

    public List<IBaseResource> Items(ResourceType kind, int count, Vector3 at = default)
    {
        var items = new List<IBaseResource>();
        for (var i = 0; i < count; i++)
        {
            items.Add(Item(kind, at));
        }

        return items;
    }

    /// <summary>A stacking zone of <typeparamref name="T"/> at <paramref name="at"/>, a grid of 1-unit cells, handed <paramref name="items"/> (placed on their slots).</summary>
    public T Zone<T>(Vector3 at, int capacity, int xRowSize = 2, int zRowSize = 2, List<IBaseResource>? items = null, float jumpDuration = 0.25f)
        where T : ResourcesZone, new()
    {
        var obj = new SceneObject(typeof(T).Name);
        obj.Transform.Position = at;
        var zone = obj.AddComponent<T>();
        zone.defaultPatternPreferences = new GridZonePattern.Preferences(obj.Transform, Vector3.One, Vector3.Zero, xRowSize, zRowSize);
        zone.resourceJumpDuration = jumpDuration;
        Scene.Add(obj);
        items ??= [];
        zone.Init(ref items, capacity);
        return zone;
    }

    public void Step(int frames = 1) => Host.Step(frames);

    public void RunFor(double seconds) => Host.RunFor(seconds);

    public void Dispose() => Host.Dispose();

    /// <summary>Drops the registry and the object pool, which outlive a scene unless its end forgets them.</summary>
    public static void ResetServices()
    {
        MC.Reset();
        ObjectPooler.Reset();
    }
}
