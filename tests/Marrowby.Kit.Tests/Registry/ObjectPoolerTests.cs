/*
 * Tests the object pool by taking objects out of it, handing them back and checking which ones
 * come out next. Most tests build a KitStage, which supplies a ready pooler and a scene; the last
 * one starts from a bare HeadlessHost and lets ObjectPooler.Instance make the pooler. Refused
 * returns are table-driven: the table holds functions that prepare a bad target on the stage of
 * the running test, and the theory then checks the warning, the false answer and the state of the
 * pool afterwards.
 */
using Marrowby.Engine.Hosting;
using Marrowby.Engine.Logging;
using Marrowby.Engine.Scenes;
using Marrowby.Kit.Resource;
using Marrowby.Registry;
using Marrowby.Tests.Kit;
using Xunit;

namespace Marrowby.Tests.Registry;

public sealed class ObjectPoolerTests
{
    [Fact]
    public void AKindMadeThreeAtStartHandsOutThoseInCreationOrderThenANewFourth()
    {
        using var stage = new KitStage(startNumber: 3);
        // The enum value serves as the child index, so the pooler's containers must stay in the
        // order of PooledObjectType.
        var container = stage.Pooler.Transform.GetChild((int)PooledObjectType.FlaskPink);
        var made = Children(container);
        Assert.Equal("FlaskPinkPool", container.SceneObject.Name);
        Assert.Equal(3, made.Count);
        Assert.All(made, obj => Assert.False(obj.ActiveSelf));

        // Four are asked of a pool of three, so the last must be newly made. ToList matters: a
        // lazy query would take further objects from the pool each time an assertion enumerated
        // it.
        var taken = Enumerable.Range(0, 4).Select(_ => stage.Pooler.GetObject(PooledObjectType.FlaskPink)!).ToList();

        Assert.Equal(made, taken.Take(3));
        Assert.DoesNotContain(taken[3], made);
        Assert.All(taken, obj => Assert.True(obj.ActiveInHierarchy));
        Assert.All(taken, obj => Assert.Equal(PooledObjectType.FlaskPink, obj.GetComponent<IPooledObject>()!.Type));
    }

    [Fact]
    public void ReturnedObjectsWaitSwitchedOffWhereTheyStandAndComeBackFirstReturnedFirst()
    {
        using var stage = new KitStage();
        var a = stage.Pooler.GetObject(PooledObjectType.Dollar)!;
        var b = stage.Pooler.GetObject(PooledObjectType.Dollar)!;
        // A position away from the origin, so that the later check can tell an object left in
        // place from one that was moved on its return.
        b.Transform.Position = new System.Numerics.Vector3(3f, 1f, 2f);

        // Objects were taken as a, b and go back as b, a. Getting b first then proves a queue; a
        // stack would hand out a.
        Assert.True(stage.Pooler.TrySendToPool(b));
        Assert.True(stage.Pooler.TrySendToPool(a));

        Assert.False(b.ActiveSelf);
        Assert.Equal(new System.Numerics.Vector3(3f, 1f, 2f), b.Transform.Position);
        Assert.Same(b, stage.Pooler.GetObject(PooledObjectType.Dollar));
        Assert.Same(a, stage.Pooler.GetObject(PooledObjectType.Dollar));
    }

    /// <summary>
    /// The targets are functions because a pooled object exists only once the theory has built its
    /// stage. A destroyed object is expected to give the same warning as null, although the
    /// reference itself is not null.
    /// </summary>
    public static TheoryData<string, Func<KitStage, SceneObject?>, string> RefusedReturns => new()
    {
        { "returned twice", Twice, ObjectPooler.PoolContainsObject },
        { "not made by the pool", s => Foreign(s), ObjectPooler.ObjectHasNoInterfaceFailedReturn },
        { "nothing", _ => null, ObjectPooler.ObjectIsNullFailedReturn },
        { "destroyed", Destroyed, ObjectPooler.ObjectIsNullFailedReturn },
    };

    [Theory]
    [MemberData(nameof(RefusedReturns))]
    public void ARefusedReturnWarnsAnswersFalseAndChangesNothing(string what, Func<KitStage, SceneObject?> target, string warning)
    {
        using var stage = new KitStage();
        var obj = target(stage);
        // Recording starts after the target is prepared, so only warnings from the return under
        // test, or later, can satisfy the check.
        using var log = LogRecorder.Start();

        Assert.False(stage.Pooler.TrySendToPool(obj), what);

        Assert.True(log.Contains(LogLevel.Warning, warning), what);
        // Two takes must differ. Had the object returned twice been queued twice, both calls would
        // give the same one.
        var first = stage.Pooler.GetObject(PooledObjectType.Dollar);
        Assert.NotSame(first, stage.Pooler.GetObject(PooledObjectType.Dollar));
    }

    [Fact]
    public void AnObjectDestroyedWhileItWaitsIsReplacedByANewOneWhenItComesUp()
    {
        using var stage = new KitStage(startNumber: 2);
        var waiting = Children(stage.Pooler.Transform.GetChild((int)PooledObjectType.FlaskBlue));
        waiting[0].Destroy();
        stage.Step();

        // The destroyed object was next in line. A new one takes its turn and waiting[1] still
        // comes second, so the dead entry is replaced rather than skipped.
        var first = stage.Pooler.GetObject(PooledObjectType.FlaskBlue)!;
        var second = stage.Pooler.GetObject(PooledObjectType.FlaskBlue)!;

        Assert.False(first.IsDestroyed);
        Assert.DoesNotContain(first, waiting);
        Assert.Same(waiting[1], second);
    }

    [Fact]
    public void WithNoPoolerInTheSceneInstanceMakesOneFromTheConfigurationAsset()
    {
        using var host = new HeadlessHost();
        // Registered before the pooler is configured, so the clean-up is in place even if a later
        // assertion throws. Instance is static and would otherwise outlive this test.
        host.Scene.WhenEnded(KitStage.ResetServices);
        ObjectPooler.Configure(host.Scene, PlainItems.Templates);

        // The first read creates the pooler in the configured scene; the second read below must
        // find that same one instead of making another.
        var pooler = ObjectPooler.Instance!;

        Assert.Equal(ObjectPooler.PoolerObjectName, pooler.SceneObject.Name);
        Assert.Same(pooler, host.Scene.FindObjectOfType<ObjectPooler>());
        Assert.Same(pooler, ObjectPooler.Instance);
        var pools = Enumerable.Range(0, pooler.Transform.ChildCount).Select(i => pooler.Transform.GetChild(i).SceneObject.Name);
        Assert.Equal(["FlaskBluePool", "FlaskGreenPool", "FlaskPinkPool", "DollarPool"], pools);
        Assert.Equal(ResourceType.DollarName, pooler.GetObject(PooledObjectType.Dollar)!.GetComponent<IBaseResource>()!.Type.Value);
    }

    /// <summary>
    /// Leaves the object waiting in the pool, which makes the theory's own call the second return.
    /// </summary>
    private static SceneObject Twice(KitStage stage)
    {
        var obj = stage.Pooler.GetObject(PooledObjectType.Dollar)!;
        stage.Pooler.TrySendToPool(obj);
        return obj;
    }

    private static SceneObject Foreign(KitStage stage)
    {
        var obj = new SceneObject("Stray");
        stage.Scene.Add(obj);
        return obj;
    }

    /// <summary>
    /// Steps the stage after Destroy so that the scene has run a frame before the dead object is
    /// offered to the pool.
    /// </summary>
    private static SceneObject Destroyed(KitStage stage)
    {
        var obj = stage.Pooler.GetObject(PooledObjectType.Dollar)!;
        obj.Destroy();
        stage.Step();
        return obj;
    }

    /// <summary>
    /// Copies the children into a list, so a test can still compare against the first objects after
    /// the container has changed.
    /// </summary>
    private static List<SceneObject> Children(Transform container) =>
        Enumerable.Range(0, container.ChildCount).Select(i => container.GetChild(i).SceneObject).ToList();
}
