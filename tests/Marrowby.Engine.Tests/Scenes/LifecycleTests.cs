/*
 * Pins down the order in which a scene calls the life cycle hooks of its components, and what
 * adding, disabling, destroying, searching and instantiating do to that order. Most tests build
 * objects through Recorded, whose HookRecorder writes entries such as "a:start" into the shared
 * journal, then add them to the host's scene and move time on with Step. The journal is cleared
 * once the setup has written its own entries, so the comparison that follows sees just the calls
 * under test. Because the lists are compared in order, a hook that runs too early, too late or
 * twice fails the test.
 */
using Marrowby.Engine.Hosting;
using Marrowby.Engine.Logging;
using Marrowby.Engine.Scenes;
using Xunit;

namespace Marrowby.Engine.Tests.Scenes;

public sealed class LifecycleTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the host and the journal
    /// start fresh and no entries carry over. Dispose then ends the host after the case.
    /// </summary>
    private readonly HeadlessHost host = new();
    private readonly List<string> journal = [];

    public void Dispose() => host.Dispose();

    [Fact]
    public void EveryComponentOfALoadedSceneIsCreatedBeforeAnyStarts()
    {
        var a = Recorded("a", out _);
        var b = Recorded("b", out _);
        var child = Recorded("c", out _);
        // Only a and b are added below; c reaches the scene through its parent b, so the count of
        // three also shows that children are created along with their roots.
        child.Transform.SetParent(b.Transform);
        host.Scene.Add(a, b);
        host.Step();

        var lastCreated = journal.FindLastIndex(e => e.EndsWith(":created", StringComparison.Ordinal));
        var firstStart = journal.FindIndex(e => e.EndsWith(":start", StringComparison.Ordinal));
        // Without this count the next check could pass on nothing: with no created entry
        // FindLastIndex gives -1, which is less than the index of any start.
        Assert.Equal(3, journal.Count(e => e.EndsWith(":created", StringComparison.Ordinal)));
        Assert.True(lastCreated < firstStart);
        Assert.Equal(["a:start", "b:start", "c:start"], journal.Where(e => e.EndsWith(":start", StringComparison.Ordinal)));
    }

    [Fact]
    public void ADetachedObjectCreatesNothingUntilItJoinsTheScene()
    {
        var obj = Recorded("a", out var recorder);
        // The label changes after AddComponent has run, so an entry under the new label shows that
        // creation waited for Scene.Add.
        recorder.Label = "renamed-before-joining";
        Assert.Empty(journal);

        host.Scene.Add(obj);

        Assert.Equal(["renamed-before-joining:created", "renamed-before-joining:enabled"], journal);
    }

    [Fact]
    public void FramesCallStartOnceThenPhysicsStepsThenUpdateThenLate()
    {
        host.Scene.Add(Recorded("a", out _));
        // Drops the created and enabled entries that Add has just written, which leaves the frames
        // alone in the journal.
        journal.Clear();

        // 1/60 s frames: the first holds no 0.02 s physics step, the second holds one.
        host.Step();
        Assert.Equal(["a:start", "a:update", "a:late"], journal);

        journal.Clear();
        host.Step();
        // Two frames make about 0.0333 s, enough for one 0.02 s step, and that step comes before
        // the update. Start is absent because it already ran in the first frame.
        Assert.Equal(["a:fixed", "a:update", "a:late"], journal);
    }

    [Fact]
    public void DisablingAndEnablingAComponentStopsAndResumesItsUpdates()
    {
        host.Scene.Add(Recorded("a", out var recorder));
        host.Step();
        journal.Clear();

        recorder.Enabled = false;
        host.Step(3);
        // One entry after three frames: the disabled call comes once, and no update, late or
        // physics call follows it.
        Assert.Equal(["a:disabled"], journal);

        journal.Clear();
        recorder.Enabled = true;
        host.Step();
        Assert.Equal("a:enabled", journal[0]);
        // Only the first entry is compared by position, so the result does not depend on whether
        // this frame holds a physics step.
        Assert.Contains("a:update", journal);
        Assert.DoesNotContain("a:start", journal);
    }

    [Fact]
    public void DeactivatingAParentDisablesTheWholeSubtreeAndReactivatingEnablesIt()
    {
        var parent = Recorded("p", out _);
        var child = Recorded("c", out var childRecorder);
        child.Transform.SetParent(parent.Transform);
        host.Scene.Add(parent);
        host.Step();
        journal.Clear();

        parent.SetActive(false);
        // No Step lies between SetActive and this check, so the calls are made inside SetActive
        // itself, parent before child.
        Assert.Equal(["p:disabled", "c:disabled"], journal);
        Assert.False(child.ActiveInHierarchy);
        // ActiveSelf is the child's own switch and stays on; ActiveInHierarchy also takes the
        // ancestors into account. That is why reactivating the parent is enough to enable the
        // child again.
        Assert.True(child.ActiveSelf);
        Assert.False(childRecorder.IsActiveAndEnabled);

        journal.Clear();
        parent.SetActive(true);
        Assert.Equal(["p:enabled", "c:enabled"], journal);
    }

    [Fact]
    public void AnObjectInactiveFromTheStartIsCreatedOnlyWhenFirstActivated()
    {
        var obj = Recorded("a", out _);
        obj.SetActive(false);
        host.Scene.Add(obj);
        host.Step(2);
        Assert.Empty(journal);

        obj.SetActive(true);
        host.Step();
        // Take(3) cuts off the update and late entries that the same frame writes after the start.
        Assert.Equal(["a:created", "a:enabled", "a:start"], journal.Take(3));
    }

    [Fact]
    public void DestroyIsDeferredToTheEndOfTheFrameAndMakesTheObjectMissing()
    {
        var obj = Recorded("a", out var recorder);
        host.Scene.Add(obj);
        host.Step();
        journal.Clear();

        obj.Destroy();
        // Destroy only marks the object here. Until the frame ends it still counts as alive, so
        // code that runs later in the frame can go on using it.
        Assert.False(obj.IsDestroyed);
        Assert.True(EngineObject.IsAlive(recorder));

        host.Step();
        Assert.True(obj.IsDestroyed);
        Assert.True(EngineObject.IsMissing(recorder));
        // The frame runs its update and late calls in full before the object is disabled and
        // destroyed. This is the second frame, which holds a physics step, so the fixed entry is
        // filtered out to leave the order that matters.
        Assert.Equal(["a:update", "a:late", "a:disabled", "a:destroyed"], journal.Where(e => !e.EndsWith("fixed", StringComparison.Ordinal)));
        Assert.Equal(0, host.Scene.RootCount);

        journal.Clear();
        host.Step(2);
        Assert.Empty(journal);
    }

    [Fact]
    public void DestroyingAComponentLeavesItsObjectAlive()
    {
        var obj = Recorded("a", out var recorder);
        host.Scene.Add(obj);
        host.Step();

        recorder.Destroy();
        host.Step();

        Assert.False(obj.IsDestroyed);
        Assert.True(recorder.IsDestroyed);
        // The destroyed component is also taken off its object, so a lookup by type no longer
        // finds it.
        Assert.Null(obj.GetComponent<HookRecorder>());
    }

    [Fact]
    public void AComponentAddedDuringAFrameStartsAndUpdatesFromTheNextFrame()
    {
        var obj = Recorded("a", out var recorder);
        // The action runs inside the start hook of the first frame. The new component is created
        // and enabled at once, but its own start and update wait for the second Step.
        recorder.OnStartAction = r => r.SceneObject.AddComponent(new HookRecorder { Journal = journal, Label = "late" });
        host.Scene.Add(obj);
        host.Step();
        Assert.Equal(["late:created", "late:enabled"], journal.Where(e => e.StartsWith("late", StringComparison.Ordinal)));

        host.Step();
        Assert.Contains("late:start", journal);
        Assert.Contains("late:update", journal);
    }

    [Fact]
    public void EndingTheHostPausesThenQuitsThenDestroys()
    {
        host.Scene.Add(Recorded("a", out _));
        host.Step();
        journal.Clear();

        host.End();

        // End makes all four calls itself, without a further Step, and pausing comes before
        // quitting.
        Assert.Equal(["a:paused", "a:quit", "a:disabled", "a:destroyed"], journal);
    }

    [Fact]
    public void PauseAndResumeReachEnabledComponentsOnceEach()
    {
        host.Scene.Add(Recorded("a", out _));
        host.Pause();
        host.Pause();
        host.Resume();
        host.Resume();

        // The "or" belongs to the pattern, so the line reads as: ends in "ed" and is one of the
        // two texts. The entries a:created and a:enabled end in "ed" too, and it is the pattern
        // that keeps them out.
        Assert.Equal(["a:paused", "a:resumed"], journal.Where(e => e.EndsWith("ed", StringComparison.Ordinal) && e is "a:paused" or "a:resumed"));
    }

    [Fact]
    public void ComponentsAreFoundByClassOrInterfaceOnTheObjectItsChildrenAndItsParent()
    {
        var parent = new SceneObject("parent");
        var parentMarker = parent.AddComponent<MarkerA>();
        var child = new SceneObject("child");
        var childMarker = child.AddComponent<MarkerB>();
        child.Transform.SetParent(parent.Transform);
        host.Scene.Add(parent);

        Assert.Same(parentMarker, parent.GetComponent<IMarker>());
        Assert.Same(childMarker, parent.GetComponentInChildren<MarkerB>());
        Assert.Same(parentMarker, child.GetComponentInParent<MarkerA>());
        // The search upwards begins at the object itself, so the child's own marker wins over the
        // parent's, though both implement the interface.
        Assert.Same(childMarker, child.GetComponentInParent<IMarker>());
        Assert.Same(childMarker, host.Scene.FindObjectOfType<MarkerB>());
        Assert.Null(child.GetComponent<MarkerA>());

        child.SetActive(false);
        // Scene searches pass over inactive objects unless includeInactive is set.
        Assert.Null(host.Scene.FindObjectOfType<MarkerB>());
        Assert.Same(childMarker, host.Scene.FindObjectOfType<MarkerB>(includeInactive: true));
    }

    [Fact]
    public void InstantiatingATemplateMakesAFreshCopyEachTime()
    {
        // The root is built without a name, so the names checked below come from the template,
        // with "(Clone)" added unless keepName is true.
        var template = new Template("Crate", () =>
        {
            var root = new SceneObject();
            root.AddComponent<MarkerA>();
            var lid = new SceneObject("Lid");
            lid.Transform.SetParent(root.Transform);
            return root;
        });

        var first = host.Scene.Instantiate(template, new System.Numerics.Vector3(1, 0, 2), System.Numerics.Quaternion.Identity);
        var second = host.Scene.Instantiate(template, new System.Numerics.Vector3(1, 0, 2), System.Numerics.Quaternion.Identity, first.Transform, keepName: true);

        Assert.Equal("Crate(Clone)", first.Name);
        Assert.Equal("Crate", second.Name);
        Assert.NotSame(first.GetComponent<MarkerA>(), second.GetComponent<MarkerA>());
        Assert.Same(host.Scene, second.Scene);
        Assert.NotNull(second.Find("Lid"));
        Assert.Equal(new System.Numerics.Vector3(1, 0, 2), second.Transform.Position);
        // The pose given to Instantiate is in world space. The parent already stands at (1, 0, 2)
        // without rotation, so the same world position leaves a local offset of zero.
        Assert.Equal(System.Numerics.Vector3.Zero, second.Transform.LocalPosition);
        // The flag is set by OnCreated, and no frame has been stepped, so creation is complete
        // when Instantiate returns.
        Assert.True(second.GetComponent<MarkerA>()!.IsCreatedForTest);
    }

    [Theory]
    [InlineData("detached", false)]
    [InlineData("detached", true)]
    [InlineData("destroyed", false)]
    [InlineData("destroyed", true)]
    [InlineData("in another scene", false)]
    [InlineData("in another scene", true)]
    public void InstantiatingUnderABadParentThrowsBeforeAnythingIsMade(string parentKind, bool atAPose)
    {
        using var other = new HeadlessHost();
        var parent = new SceneObject("Shelf");
        // "detached" needs no case: the parent is simply left as built, belonging to no scene.
        switch (parentKind)
        {
            case "destroyed":
                host.Scene.Add(parent);
                parent.Destroy();
                // Destruction waits for the end of a frame, so without this Step the parent would
                // still be alive and a valid place to instantiate under.
                host.Step();
                break;
            case "in another scene":
                other.Scene.Add(parent);
                break;
        }

        var built = 0;
        var template = new Template("Crate", () =>
        {
            built++;
            return Recorded("crate", out _);
        });
        var roots = host.Scene.RootCount;

        Assert.Throws<InvalidOperationException>(() => atAPose
            ? host.Scene.Instantiate(template, System.Numerics.Vector3.One, System.Numerics.Quaternion.Identity, parent.Transform)
            : host.Scene.Instantiate(template, parent.Transform));

        Assert.Equal(0, built);
        Assert.Equal(roots, host.Scene.RootCount);
        Assert.Equal(0, parent.Transform.ChildCount);
        // The template's object carries a recorder, so an empty journal backs up the zero build
        // count: nothing was created, not even for a moment.
        Assert.Empty(journal);
    }

    [Fact]
    public void TheEndOfARunRunsTheSceneEndHooksOnceEveryObjectIsDestroyed()
    {
        host.Scene.Add(Recorded("a", out _));
        host.Scene.WhenEnded(() => journal.Add("end hook"));
        host.Step();

        host.End();
        // The second End must change nothing; a hook run again would add a second entry and fail
        // the Assert.Single below.
        host.End();

        Assert.Equal(["a:destroyed", "end hook"], journal.TakeLast(2));
        Assert.Single(journal, "end hook");
    }

    [Fact]
    public void AnExceptionInAHookIsLoggedAndTheFrameGoesOnWhenTheSceneDoesNotRethrow()
    {
        using var quiet = new HeadlessHost(new HeadlessHostOptions { RethrowExceptions = false });
        using var log = LogRecorder.Start();
        var obj = new SceneObject("faulty");
        obj.AddComponent<Faulty>();
        // This recorder sits on the same object, behind the component that throws, so its update
        // entry shows that the failure did not cut the frame short.
        obj.AddComponent(new HookRecorder { Journal = journal, Label = "after" });
        quiet.Scene.Add(obj);

        quiet.Step();

        Assert.Contains("after:update", journal);
        Assert.Equal(1, log.CountAt(LogLevel.Exception));
    }

    /// <summary>
    /// Returns the object detached. The caller decides when it joins the scene, which lets a test
    /// change the recorder, the parent or the active state first.
    /// </summary>
    private SceneObject Recorded(string label, out HookRecorder recorder)
    {
        var obj = new SceneObject(label);
        recorder = obj.AddComponent(new HookRecorder { Journal = journal, Label = label });
        return obj;
    }

    private interface IMarker
    {
    }

    private sealed class MarkerA : Component, IMarker
    {
        public bool IsCreatedForTest { get; private set; }

        /// <summary>
        /// Leaves a trace on the component itself, so creation can be checked without a journal.
        /// </summary>
        protected override void OnCreated() => IsCreatedForTest = true;
    }

    private sealed class MarkerB : Component, IMarker
    {
    }

    private sealed class Faulty : Component
    {
        protected override void OnUpdate() => throw new InvalidOperationException("boom");
    }
}
