/*
 * Exercises the registry directly, without the static access point, so each test has its own
 * mediator and moves its time by calling Tick. Objects are registered by their concrete class,
 * either as a single holder of a slot or as a member of a list, and are looked up in the name of
 * an asker whose type decides about access. Refusals come back as -1 or false, mostly with a log
 * entry, so a recorder listens throughout. Components are spawned into a host's scene because they
 * can be destroyed, after which the registry treats them as gone.
 */
using Marrowby.Engine.Hosting;
using Marrowby.Engine.Logging;
using Marrowby.Engine.Scenes;
using Marrowby.Registry;
using Xunit;

namespace Marrowby.Tests.Registry;

public sealed class MediatorSystemTests : IDisposable
{
    private readonly MediatorSystem mediator = new();
    private readonly LogRecorder log = LogRecorder.Start();
    private readonly HeadlessHost host = new();
    /// <summary>
    /// Passed as plain object in most lookups, so the asker's type plays no part unless a test sets
    /// permissions.
    /// </summary>
    private readonly object asker = new AskerA();

    public void Dispose()
    {
        log.Dispose();
        host.Dispose();
    }

    /// <summary>
    /// Add returns the slot index, or -1 when refused. Force keeps the index, so the newcomer takes
    /// over slot 0 and no second slot is opened.
    /// </summary>
    [Fact]
    public void ASecondLiveObjectIsRefusedWithNoneAndReplacesInTheSameSlotWithForce()
    {
        var first = new PlainService { Label = "first" };
        var second = new PlainService { Label = "second" };
        var index = mediator.Add(first, SetMode.None);
        Assert.Equal(0, index);

        Assert.Equal(-1, mediator.Add(second, SetMode.None));
        Assert.True(log.Contains(LogLevel.Warning, $"The object is already registered! {typeof(PlainService)}"));
        Assert.Same(first, Lookup<PlainService>());

        Assert.Equal(index, mediator.Add(second, SetMode.Force));
        Assert.Same(second, Lookup<PlainService>());
    }

    [Fact]
    public void ADestroyedComponentIsGoneAndItsSlotIsReusedByTheNextRegistration()
    {
        var first = SpawnComponent<SceneService>();
        var index = mediator.Add(first, SetMode.None);
        first.SceneObject.Destroy();
        // Destroy is followed by a step before the registry is asked, so the destruction has been
        // carried through the scene.
        host.Step();

        Assert.False(mediator.GetSingleComponent<object, SceneService>(asker, out var found, loging: true));
        Assert.Null(found);
        Assert.True(log.Contains(LogLevel.Warning, $"Object of type {typeof(SceneService)} was not found in the Mediator."));

        var second = SpawnComponent<SceneService>();
        // None suffices here, although it refuses to replace a live object: a destroyed holder no
        // longer blocks its slot.
        Assert.Equal(index, mediator.Add(second, SetMode.None));
        Assert.Same(second, Lookup<SceneService>());
    }

    /// <summary>
    /// The class of the instance counts, not the type argument of Add. Registered as BaseService,
    /// the object is found under DerivedService alone, and neither its base class nor the marker
    /// interface leads to it.
    /// </summary>
    [Fact]
    public void LookupsNameTheConcreteClassExactly()
    {
        mediator.Add<BaseService>(new DerivedService(), SetMode.None);

        Assert.False(mediator.GetSingleComponent<object, BaseService>(asker, out _, loging: false));
        Assert.True(mediator.GetSingleComponent<object, DerivedService>(asker, out _, loging: false));
        Assert.False(mediator.GetSingleComponent<object, ISingleComponent>(asker, out _, loging: false));
    }

    [Fact]
    public void AClassWithoutAMarkerIsRefusedWithAWarningEveryTime()
    {
        Assert.Equal(-1, mediator.Add(new Unmarked(), SetMode.None));
        Assert.Equal(-1, mediator.Add(new Unmarked(), SetMode.Force));

        Assert.Equal(2, log.Count(LogLevel.Warning, $"Not implemented interface for the mediator. {typeof(Unmarked)}"));
        // A refused class leaves no trace in the registry, whichever mode was used.
        Assert.Empty(mediator.TypeOfInterfaces);
    }

    /// <summary>
    /// A null permission array is refused, unlike an empty one, which leaves the registration open
    /// to any asker.
    /// </summary>
    [Theory]
    [InlineData(false, "Value is null.")]
    [InlineData(true, "PermissionTypes is null.")]
    public void MissingArgumentsAreRefusedWithAnInformationMessage(bool withPermissions, string expected)
    {
        var result = withPermissions
            ? mediator.Add(new PlainService(), SetMode.None, permissionTypes: null)
            : mediator.Add<PlainService?>(null, SetMode.None);

        Assert.Equal(-1, result);
        Assert.True(log.Contains(LogLevel.Information, expected));
    }

    [Fact]
    public void AListRegistrationHandsOutTheRegistrysOwnLivePrunedList()
    {
        var a = SpawnComponent<SiteComponent>();
        var b = SpawnComponent<SiteComponent>();
        // Members of a listed class share one slot, so both calls return the same index. Force
        // appends here and does not replace, as the two entries below show.
        Assert.Equal(mediator.Add(a, SetMode.None), mediator.Add(b, SetMode.Force));

        Assert.True(mediator.GetComponents<object, SiteComponent>(asker, out var list, loging: true));
        Assert.Equal([a, b], list!);

        a.SceneObject.Destroy();
        b.SceneObject.Destroy();
        host.Step();

        // An emptied list still counts as found, so the lookup answers true and callers have to
        // handle an empty list.
        Assert.True(mediator.GetComponents<object, SiteComponent>(asker, out var after, loging: true));
        // The caller holds the registry's own list, not a copy. It was pruned under the first
        // caller's hands, and a change made by a caller would alter the registry.
        Assert.Same(list, after);
        Assert.Empty(after!);
    }

    /// <summary>
    /// Lists do not check for duplicates, so whoever adds an object twice will also meet it twice
    /// when going through the list.
    /// </summary>
    [Fact]
    public void TheSameObjectAddedTwiceToAListIsListedTwice()
    {
        var member = new PlainListed();
        mediator.Add(member, SetMode.None);
        mediator.Add(member, SetMode.None);

        mediator.GetComponents<object, PlainListed>(asker, out var list, loging: false);

        Assert.Equal(2, list!.Count);
    }

    [Fact]
    public void AListLookupThatFindsNothingWarnsNamingTheListType()
    {
        Assert.False(mediator.GetComponents<object, SiteComponent>(asker, out _, loging: true));

        // The message names the list type and not the element type, which matters when searching a
        // log for it.
        Assert.True(log.Contains(LogLevel.Warning, $"Object of type {typeof(List<SiteComponent>)} was not found in the Mediator."));
    }

    [Fact]
    public void APermissionSetOpensTheRegistrationToTheNamedAskersOnly()
    {
        var service = new PlainService();
        mediator.Add(service, SetMode.None, [typeof(AskerA)]);

        // The asker's type is given as the first type argument and is matched against the
        // registered set.
        Assert.True(mediator.GetSingleComponent<AskerA, PlainService>(new AskerA(), out var allowed, loging: false));
        Assert.Same(service, allowed);

        Assert.False(mediator.GetSingleComponent<AskerB, PlainService>(new AskerB(), out var refused, loging: false));
        Assert.Null(refused);
        // The refusal is logged even though loging is false; that switch silences the message for
        // objects not found, not the one for access.
        Assert.True(log.Contains(LogLevel.Warning, $"Have No Access {typeof(AskerB)} -> {typeof(PlainService)}"));
    }

    [Fact]
    public void AnEmptyPermissionArrayLeavesTheRegistrationOpen()
    {
        mediator.Add(new PlainService(), SetMode.None, []);

        Assert.True(mediator.GetSingleComponent<AskerB, PlainService>(new AskerB(), out _, loging: false));
    }

    /// <summary>
    /// The lock hides the registration without removing it: after unlocking, the service is found
    /// again with no second Add.
    /// </summary>
    [Fact]
    public void ALockedClassIsNeverFoundUntilUnlocked()
    {
        mediator.Add(new PlainService(), SetMode.None);

        mediator.SetLock(typeof(PlainService), true);
        Assert.False(mediator.GetSingleComponent<object, PlainService>(asker, out _, loging: false));

        mediator.SetLock(typeof(PlainService), false);
        Assert.True(mediator.GetSingleComponent<object, PlainService>(asker, out _, loging: false));
    }

    /// <summary>
    /// No Tick is needed, because a limit of 0 ends the search inside the call, with a warning.
    /// </summary>
    [Fact]
    public async Task AnAsynchronousLookupWithNoTimeCompletesAtOnceWithFalse()
    {
        var result = await mediator.GetSingleComponentsAsync<object, PlainService>(asker, _ => { }, 0f);

        Assert.False(result);
        Assert.True(log.Contains(LogLevel.Warning, "Search time is zero or less than zero."));
    }

    [Fact]
    public async Task AnAsynchronousLookupCallsBackInTheFrameTheObjectRegisters()
    {
        PlainService? received = null;
        var pending = mediator.GetSingleComponentsAsync<object, PlainService>(asker, s => received = s, 1f);
        mediator.Tick(1 / 60f);
        // The first attempt and one tick have failed by now, and the lookup stays pending without
        // a warning, as the count of zero at the end confirms.
        Assert.False(pending.IsCompleted);

        var service = new PlainService();
        mediator.Add(service, SetMode.None);
        mediator.Tick(1 / 60f);

        Assert.True(pending.IsCompletedSuccessfully);
        Assert.True(await pending);
        Assert.Same(service, received);
        Assert.Equal(0, log.CountAt(LogLevel.Warning));
    }

    [Fact]
    public async Task AnAsynchronousListLookupKeepsWaitingOnAnEmptyListThenTimesOut()
    {
        // Registering and then destroying a member leaves a list that exists but is empty. The
        // direct lookup would accept it; the waiting one treats it as nothing found.
        var site = SpawnComponent<SiteComponent>();
        mediator.Add(site, SetMode.None);
        site.SceneObject.Destroy();
        host.Step();

        var pending = mediator.GetComponentsAsync<object, SiteComponent>(asker, _ => { }, 0.1f);
        // Five ticks make about 0.083 seconds, below the limit of 0.1. Five more bring it to about
        // 0.167, past the limit, and the lookup ends with false.
        for (var i = 0; i < 5; i++)
        {
            mediator.Tick(1 / 60f);
        }

        Assert.False(pending.IsCompleted);
        for (var i = 0; i < 5; i++)
        {
            mediator.Tick(1 / 60f);
        }

        Assert.True(pending.IsCompleted);
        Assert.False(await pending);
        Assert.True(log.Contains(LogLevel.Warning, $"Search term timed out for ({typeof(SiteComponent)})."));
    }

    [Fact]
    public void AnErrorInsideTheCallbackFailsThePendingResult()
    {
        mediator.Add(new PlainService(), SetMode.None);

        // The service is already registered, so the callback runs within this call. Its exception
        // is stored in the task and not thrown at the caller, and no Tick is needed to see it.
        var pending = mediator.GetSingleComponentsAsync<object, PlainService>(asker, _ => throw new InvalidOperationException("bad"), 1f);

        Assert.True(pending.IsFaulted);
    }

    /// <summary>
    /// Asks without logging, so that the lookup adds no not-found warning to the log a test is
    /// examining.
    /// </summary>
    private T Lookup<T>()
    {
        Assert.True(mediator.GetSingleComponent<object, T>(asker, out var value, loging: false));
        return value!;
    }

    /// <summary>
    /// The object must be in the host's scene, because the tests rely on Destroy followed by a host
    /// step to make the component count as gone.
    /// </summary>
    private T SpawnComponent<T>()
        where T : Component, new()
    {
        var obj = new SceneObject(typeof(T).Name);
        var component = obj.AddComponent<T>();
        host.Scene.Add(obj);
        return component;
    }
}
