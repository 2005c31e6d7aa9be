/*
 * Checks the life of the registry behind MC.Instance: it is created on first access, kept or
 * dropped when its owner in the scene is destroyed, and its waiting lookups advance as the scene
 * is stepped. The instance is reached statically, so the constructor and Dispose both reset it,
 * and no test sees another's registry.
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
        obj.AddComponent(new MC { removeMediatorOnDestroy = removeMediatorOnDestroy });
        host.Scene.Add(obj);
        var before = MC.Instance;

        obj.Destroy();
        // The step lets the scene carry out the destruction before the registry is compared.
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
        // Steps with no service registered, so the lookup has to wait and can finish only after
        // the Add below.
        host.Step(2);

        MC.Instance.Add(new PlainService(), SetMode.None);
        host.Step();

        // Checked before the await, so a lookup that never finishes fails the test instead of
        // hanging it.
        Assert.True(pending.IsCompletedSuccessfully);
        Assert.True(await pending);
    }
}
