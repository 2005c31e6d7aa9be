/*
 * Checks the lifetime of the registry behind MC.Instance and the way an MC component in a scene
 * drives it. The registry is static and outlives a single test, so it is reset before and after
 * each one. Lookups that wait get their further attempts from the component's frame updates, so
 * these tests step a host and do not tick the registry themselves.
 */
using Marrowby.Engine.Hosting;
using Marrowby.Engine.Scenes;
using Marrowby.Registry;
using Xunit;

namespace Marrowby.Tests.Registry;

public sealed class MCTests : IDisposable
{
    public MCTests() => MC.Reset();

    public void Dispose() => MC.Reset();

    [Fact]
    public void TheRegistryExistsFromTheFirstAccessAndStaysTheSame()
    {
        var first = MC.Instance;

        Assert.IsType<MediatorSystem>(first);
        Assert.Same(first, MC.Instance);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void DestroyingTheOwnerDropsTheRegistryOnlyWhenAskedTo(bool removeMediatorOnDestroy, bool expectSame)
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("MC");
        // The flag is set on the component before it joins the object, so it is in place for the
        // whole life of the owner.
        obj.AddComponent(new MC { removeMediatorOnDestroy = removeMediatorOnDestroy });
        host.Scene.Add(obj);
        // Taken while the owner is alive. With the flag set, the access after the destruction
        // creates a new registry, so the references differ.
        var before = MC.Instance;

        obj.Destroy();
        host.Step();

        Assert.Equal(expectSame, ReferenceEquals(before, MC.Instance));
    }

    [Fact]
    public async Task TheOwnerInTheSceneDrivesAsynchronousLookupsEveryFrame()
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("MC");
        obj.AddComponent<MC>();
        host.Scene.Add(obj);
        var pending = MC.Instance.GetSingleComponentsAsync<object, PlainService>(new AskerA(), null, 5f);
        // Two frames pass with nothing registered, so the lookup is truly waiting when the service
        // arrives. The null callback is allowed, as the task carries the answer.
        host.Step(2);

        MC.Instance.Add(new PlainService(), SetMode.None);
        host.Step();

        Assert.True(pending.IsCompletedSuccessfully);
        Assert.True(await pending);
    }

    [Fact]
    public void ALookupStartedBeforeTheOwnersUpdateGetsItsNextAttemptInTheNextFrame()
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("MC");
        obj.AddComponent<MC>();
        var asker = obj.AddComponent<AsksAtStart>();
        host.Scene.Add(obj);

        host.Step();
        Assert.Null(asker.FoundInFrame);

        // Frames count from 0, so a find in the second step is recorded as 1.
        host.Step();
        Assert.Equal(1, asker.FoundInFrame);
    }

    /// <summary>Starts a lookup before the first frame, and the object it waits for registers right after.</summary>
    private sealed class AsksAtStart : Component
    {
        public long? FoundInFrame { get; private set; }

        protected override void OnStart()
        {
            // The first attempt is made inside this call and finds nothing, because the service is
            // added one line later; the callback then notes the frame of the successful retry.
            MC.Instance.GetSingleComponentsAsync<object, PlainService>(this, _ => FoundInFrame = Scene!.Time.FrameCount, 5f);
            MC.Instance.Add(new PlainService(), SetMode.None);
        }
    }
}
