/*
 * Checks that Destroy with a delay waits for scene time to pass and then removes only what it was
 * called on, together with any children. Each test brings an object into the scene with Join,
 * requests the destruction and moves time to either side of LifeTime.
 */
using Marrowby.Engine.Hosting;
using Marrowby.Engine.Scenes;
using Xunit;

namespace Marrowby.Engine.Tests.Scenes;

/// <summary>Destroying after a delay, as a pusher that clears a new building's footprint removes itself.</summary>
public sealed class TimedDestroyTests : IDisposable
{
    private const float LifeTime = 5f;
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void ADelayedComponentDestroyTakesOnlyTheComponentAfterItsTimeEvenWhileSwitchedOff()
    {
        var building = Join("Building");
        var pusher = building.AddComponent<HookRecorder>();
        host.Step();

        pusher.Destroy(LifeTime);
        building.SetActive(false);
        // Runs to 4.9 s, just short of the 5 s delay; the next 0.2 s crosses it. The building is
        // inactive throughout, so the countdown must not depend on its state.
        host.RunFor(LifeTime - 0.1);
        Assert.False(pusher.IsDestroyed);

        host.RunFor(0.2);

        Assert.True(pusher.IsDestroyed);
        Assert.False(building.IsDestroyed);
        Assert.Null(building.GetComponent<HookRecorder>());
    }

    [Fact]
    public void ADelayedObjectDestroyTakesTheObjectAndItsChildren()
    {
        var puff = Join("Puff");
        var spark = new SceneObject("Spark");
        spark.Transform.SetParent(puff.Transform);

        puff.Destroy(LifeTime);
        host.RunFor(LifeTime + 0.1);

        Assert.True(puff.IsDestroyed);
        Assert.True(spark.IsDestroyed);
    }

    [Fact]
    public void AnObjectDestroyedBeforeItsDelayIsSimplyForgotten()
    {
        var puff = Join("Puff");
        puff.Destroy(LifeTime);
        // The immediate request wins. When the earlier delay runs out, its target is already gone,
        // and that must pass without an error.
        puff.Destroy();
        host.Step();

        host.RunFor(LifeTime + 0.1);

        Assert.True(puff.IsDestroyed);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void NoDelayDestroysAtTheEndOfThisFrame(float delay)
    {
        var puff = Join("Puff");

        puff.Destroy(delay);
        // Zero and negative delays act like a plain Destroy: the object lives until the frame
        // ends.
        Assert.False(puff.IsDestroyed);
        host.Step();

        Assert.True(puff.IsDestroyed);
    }

    private SceneObject Join(string name)
    {
        var obj = new SceneObject(name);
        host.Scene.Add(obj);
        return obj;
    }
}
