/*
 * Covers the objects that make, hand out and take back pooled things: item creators, the entity
 * creator, the generator and two different sinks. KitStage provides the scene, the pool and a
 * creator that knows each PooledObjectType by name. Tests take an item from the pool, run frames
 * for whatever takes time, and then check identity, active state and position. An inactive object
 * is one that has gone back to the pool. Generator and Visitor.Template build the set-ups that
 * several tests share.
 */
using System.Numerics;
using Marrowby.Engine.Logging;
using Marrowby.Engine.Scenes;
using Marrowby.Kit;
using Marrowby.Kit.Handlers;
using Marrowby.Kit.Resource;
using Marrowby.Registry;
using Xunit;
using KitResourcesCreator = Marrowby.Kit.Handlers.ResourcesCreator;

namespace Marrowby.Tests.Kit.Handlers;

public sealed class CreationTests : IDisposable
{
    private static readonly ResourceType Syrup = new("Syrup");
    private readonly KitStage stage = new();

    public void Dispose() => stage.Dispose();

    [Fact]
    public void AKindMissingFromTheTableIsRefusedWithAnErrorByGetAndAWarningByTryGet()
    {
        using var log = LogRecorder.Start();

        // Both calls fail on the same missing entry with the same text; Get logs it as an error
        // and TryGet as a warning.
        Assert.Null(stage.Creator.Get(Syrup));
        Assert.False(stage.Creator.TryGet(Syrup, out var item));

        Assert.Null(item);
        Assert.True(log.Contains(LogLevel.Error, "typesMatching not contains definition for Syrup"));
        Assert.True(log.Contains(LogLevel.Warning, "typesMatching not contains definition for Syrup"));
    }

    [Fact]
    public void KindsMadeApartWithOneNameFetchTheSameTemplateAndItemsGoBackToThePool()
    {
        var first = stage.Creator.Get(new ResourceType("FlaskGreen"))!;
        var second = stage.Creator.Get(new ResourceType("FlaskGreen"))!;

        // The requests used newly made ResourceType values, so equality and the table lookup go by
        // name, not by instance.
        Assert.Equal(KitStage.Green, first.Type);
        Assert.Equal(nameof(PooledObjectType.FlaskGreen), first.CacheSceneObject.Name);
        Assert.NotSame(first, second);

        stage.Creator.Destroy(first.CacheSceneObject);

        Assert.False(first.CacheSceneObject.ActiveSelf);
        // The item destroyed above is the one handed out again, which shows it was pooled and not
        // replaced.
        Assert.Same(first, stage.Creator.Get(KitStage.Green));
    }

    [Fact]
    public void APooledTemplateWithoutTheItemComponentWarnsAndHandsNothingOut()
    {
        stage.Pool.list.Add(new ObjectInfo(PooledObjectType.Dollar, new Template("Plain", () => new SceneObject("Plain")), 0));
        // Removing by the enum's number works because KitStage fills the list in enum order, with
        // positions matching the values. The plain entry was appended at the end, so it does not
        // shift the one being removed. InitPool must run afterwards to build the pool from the
        // changed list.
        stage.Pool.list.RemoveAt((int)PooledObjectType.Dollar);
        stage.Pooler.InitPool();
        var module = new ResourcesCreator<IBaseResource, string>(new SerializedDictionary<string, PooledObjectType> { ["Dollar"] = PooledObjectType.Dollar });
        using var log = LogRecorder.Start();

        Assert.False(module.TryGetResource("Dollar", out var item));

        Assert.Null(item);
        Assert.True(log.Contains(LogLevel.Warning, "Object doesn`t contains Interface for IBaseResource."));
    }

    [Fact]
    public void WithEveryCharacterBusyTheEntityCreatorMakesANewOneAndHandsItOutAtOnce()
    {
        var container = new SceneObject("Visitors");
        stage.Scene.Add(container);
        var creator = new EntityCreator<Visitor>([Visitor.Template("Cat owner"), Visitor.Template("Dog owner")], container.Transform);
        creator.InitEntitiesPool();
        // This copy is taken before anything is handed out, because the creator's available
        // entities run down to none as GetEntity is called.
        var idle = creator.AvailableEntities.ToList();

        var busy = new[] { creator.GetEntity()!, creator.GetEntity()! };
        var extra = creator.GetEntity()!;

        // Sorting by name keeps the check independent of the order in which the two are handed
        // out.
        Assert.Equal(idle.OrderBy(v => v.Name), busy.OrderBy(v => v.Name));
        Assert.DoesNotContain(extra, idle);
        Assert.True(extra.SceneObject.ActiveInHierarchy);
        Assert.Equal(Vector3.Zero, extra.Transform.LocalPosition);
        Assert.Equal(1, extra.SetupCalls);
        Assert.Empty(creator.AvailableEntities);
        creator.ReturnEntity(extra);
        Assert.False(extra.SceneObject.ActiveSelf);
        Assert.Same(extra, Assert.Single(creator.AvailableEntities));
    }

    [Fact]
    public void WhatTheMakerHandsInIsThereAtTheSetUpOfEveryInstanceItMakes()
    {
        var container = new SceneObject("Visitors");
        stage.Scene.Add(container);
        var owner = Visitor.Template("Cat owner");
        // The callback has to run before Setup, since BadgeAtSetup keeps the value Setup saw and
        // would otherwise be null.
        var creator = new EntityCreator<Visitor>([owner], container.Transform, visitor => visitor.badge = "handed in");
        creator.InitEntitiesPool();

        // The three come by different routes: the first was made by InitEntitiesPool, the second
        // when none was left, and the third on request for one template.
        var made = new[] { creator.GetEntity()!, creator.GetEntity()!, creator.GetEntityByTemplate(owner)! };

        Assert.Equal(3, made.Distinct().Count());
        Assert.All(made, visitor => Assert.Equal(("handed in", 1), (visitor.BadgeAtSetup, visitor.SetupCalls)));
    }

    [Fact]
    public void RestartingAGeneratorSaysItStoppedBeforeTheNewCycleStarts()
    {
        var generator = Generator(0.5f, out var made);
        var events = new List<string>();
        generator.GenerationStartedCallback += () => events.Add("started");
        generator.GenerationStoppedCallback += () => events.Add("stopped");

        generator.StartGenerating();
        stage.RunFor(0.3);
        generator.StartGenerating();
        stage.RunFor(1.05);

        // Each StartGenerating call reports "stopped" then "started", even the first one, when
        // nothing was running. The restart at 0.3 seconds drops the unfinished cycle. The 1.05
        // seconds after it complete two cycles of 0.5, and each begins the next with "started"
        // alone.
        Assert.Equal(["stopped", "started", "stopped", "started", "started", "started"], events);
        Assert.Equal(2, made.Count);
        Assert.All(made, item => Assert.Equal(generator.spawnPoint!.Position, item.CacheTransform.Position));
    }

    [Fact]
    public void AGeneratorThatDoesNotMoveItsItemsLeavesThemWhereThePoolHadThem()
    {
        var generator = Generator(0.5f, out var made);
        generator.NeedMoveGenerated = false;
        var pooled = stage.Item(KitStage.Blue, new Vector3(-4f, 0f, 2f));
        // Returning the flask makes it the next one the pool gives out, still at the place it was
        // left, so an unwanted move to the spawn point would show.
        stage.Creator.Destroy(pooled.CacheSceneObject);

        var item = generator.Generate();

        Assert.Same(pooled, item);
        Assert.Equal(new Vector3(-4f, 0f, 2f), item!.CacheTransform.Position);
        Assert.Same(item, Assert.Single(made));
    }

    [Fact]
    public void AGeneratorUsedBeforeInitWarnsAndMakesNothing()
    {
        // Built by hand because the Generator helper calls Init, the step this test leaves out.
        var generator = new SceneObject("Generator").AddComponent<ResourcesGenerator>();
        stage.Scene.Add(generator.SceneObject);
        using var log = LogRecorder.Start();

        generator.StartGenerating();

        Assert.Null(generator.Generate());
        Assert.False(generator.IsGenerating);
        Assert.True(log.Contains(LogLevel.Warning, ResourcesGenerator.NotInitializedMessage));
    }

    [Fact]
    public void TheKitsSinkTakesAnItemWithAJumpAndReturnsItToThePoolOnLanding()
    {
        _ = new KitResourcesCreator(new SerializedDictionary<ResourceType, PooledObjectType> { [KitStage.Pink] = PooledObjectType.FlaskPink });
        var sink = new SceneObject("Bin").AddComponent<Marrowby.Kit.Handlers.ResourcesDestroyer>();
        sink.jumpOffset = new Vector3(0f, 0.5f, 0f);
        stage.Scene.Add(sink.SceneObject);
        sink.Init();
        var item = stage.Item(KitStage.Pink, new Vector3(2f, 0f, 0f));
        var received = 0;
        sink.ReceivedCallback += () => received++;

        Assert.True(sink.TryReceive(item));
        stage.RunFor(0.3);
        // Received is still 0 while the item is in the air; this sink reports it only on landing,
        // in the same stretch of frames that turns the item off.
        Assert.Equal((0, true), (received, item.CacheSceneObject.ActiveSelf));
        stage.RunFor(0.3);

        Assert.Equal((1, false), (received, item.CacheSceneObject.ActiveSelf));
        // The sink stands at the origin, so the landing point equals jumpOffset.
        Assert.Equal(new Vector3(0f, 0.5f, 0f), item.CacheTransform.Position);
    }

    [Fact]
    public void TheGamesSinkAnnouncesEachThrowAsItStartsAndPoolsTheItemWhenItLands()
    {
        var sink = new SceneObject("Bin").AddComponent<Marrowby.Kit.ResourcesDestroyer>();
        sink.acceptedResources.Add(KitStage.Green);
        sink.jumpDuration = 0.25f;
        stage.Scene.Add(sink.SceneObject);
        var item = stage.Item(KitStage.Green, new Vector3(0f, 0f, 2f));
        var events = new List<string>();
        sink.ReceivedCallback += () => events.Add("received " + item.CacheSceneObject.ActiveSelf);
        sink.ReceiveStartedEditorCallback += () => events.Add("started " + item.CacheSceneObject.ActiveSelf);

        Assert.True(sink.TryReceive(item));
        // Both events fire inside TryReceive, before any frame has run, so the item is still
        // active in each. It goes back to the pool only after the 0.25 second jump.
        Assert.Equal(["received True", "started True"], events);
        stage.RunFor(0.3);

        Assert.False(item.CacheSceneObject.ActiveSelf);
        Assert.IsAssignableFrom<IRequirePlayerStop>(sink);
        Assert.Equal([KitStage.Green], sink.GetAcceptedMatchers());
    }

    /// <summary>
    /// Returns a generator of blue flasks, already initialised, with each generated item added to
    /// the made list through GeneratedCallback. The fields are set before Init, and the creator
    /// maps only the blue kind.
    /// </summary>
    private ResourcesGenerator Generator(float duration, out List<IBaseResource> made)
    {
        var creator = new KitResourcesCreator(new SerializedDictionary<ResourceType, PooledObjectType> { [KitStage.Blue] = PooledObjectType.FlaskBlue });
        var obj = new SceneObject("Generator");
        var spawn = new SceneObject("Spawn");
        spawn.Transform.SetParent(obj.Transform, worldPositionStays: false);
        // The offset keeps the spawn point away from the generator's own position, so the two
        // cannot be confused in a check.
        spawn.Transform.LocalPosition = new Vector3(1f, 0.5f, 0f);
        var generator = obj.AddComponent<ResourcesGenerator>();
        generator.generatingType = KitStage.Blue;
        generator.generationDuration = duration;
        generator.spawnPoint = spawn.Transform;
        stage.Scene.Add(obj);
        generator.Init(creator);
        var list = new List<IBaseResource>();
        generator.GeneratedCallback += list.Add;
        made = list;
        return generator;
    }

    public sealed class Visitor : Component, IEntity
    {
        public string? badge;

        public int SetupCalls { get; private set; }

        public string? BadgeAtSetup { get; private set; }

        /// <summary>
        /// The factory builds a new object on each call, so instances made from one template share
        /// only the name.
        /// </summary>
        public static Template Template(string name) => new(name, () =>
        {
            var obj = new SceneObject(name);
            obj.AddComponent<Visitor>();
            return obj;
        });

        public void Setup()
        {
            SetupCalls++;
            // Records the badge as it is at this moment; a later change to badge leaves the copy
            // alone.
            BadgeAtSetup = badge;
        }
    }
}
