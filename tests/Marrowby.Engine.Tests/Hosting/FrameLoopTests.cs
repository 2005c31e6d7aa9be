/*
 * Runs a headless host with chosen frame durations and checks how its loop shares time between
 * frames and physics steps, repeats a seeded run, and shuts down. Small components added to the
 * scene before the first step record what the loop calls and with which delta. The tests then
 * compare those records with the scene's clock.
 */
using Marrowby.Engine.Hosting;
using Marrowby.Engine.Scenes;
using Marrowby.Engine.Timing;
using Xunit;

namespace Marrowby.Engine.Tests.Hosting;

public sealed class FrameLoopTests
{
    /// <summary>
    /// With a fixed step of 0.02 s, time that doesn't fill a step carries over: four frames of 0.05
    /// s hold 2.5 steps each and must give 10, not 8.
    /// </summary>
    [Theory]
    [InlineData(1.0 / 60.0, 60, 50)]
    [InlineData(0.02, 10, 10)]
    [InlineData(0.05, 4, 10)]
    [InlineData(0.1, 10, 50)]
    public void PhysicsStepsAddUpToGameTimeOverManyFrames(double frameDuration, int frames, int expectedSteps)
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { FrameDuration = frameDuration });
        var counter = AddCounter(host.Scene);

        host.Step(frames);

        Assert.Equal(expectedSteps, counter.FixedSteps);
    }

    [Fact]
    public void ALongStallIsCutToTheMaximumFrameSoPhysicsCannotSnowball()
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { FrameDuration = 2.0 });
        var counter = AddCounter(host.Scene);

        host.Step();

        // The stalled frame runs just the whole steps that fit into the capped delta, while real
        // time below still shows the full 2 seconds.
        var capped = (int)(Clock.DefaultMaximumDeltaTime / Clock.DefaultFixedDeltaTime);
        Assert.Equal(capped, counter.FixedSteps);
        Assert.Equal(Clock.DefaultMaximumDeltaTime, host.Scene.Time.DeltaTime, 5);
        Assert.Equal(2.0, host.Scene.Time.RealTime, 5);
    }

    /// <summary>
    /// The same delta property is read in both hooks, so the loop must switch it to the fixed step
    /// for physics and back to the frame's delta afterwards.
    /// </summary>
    [Fact]
    public void InsideAPhysicsStepTheDeltaIsTheFixedStep()
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { FrameDuration = 0.05 });
        var counter = AddCounter(host.Scene);

        host.Step(2);

        Assert.Equal(Clock.DefaultFixedDeltaTime, counter.LastFixedDelta);
        Assert.Equal(0.05f, counter.LastFrameDelta, 5);
    }

    [Fact]
    public void TheSameSeedGivesTheSameRun()
    {
        Assert.Equal(Play(seed: 42), Play(seed: 42));
        Assert.NotEqual(Play(seed: 42), Play(seed: 43));
    }

    [Fact]
    public void RunForCoversAtLeastTheGivenGameTime()
    {
        using var host = new HeadlessHost();
        host.RunFor(2.5);

        // 2.5 s at 60 frames a second is 150 frames; the count starts at 0, so the last frame is
        // number 149.
        Assert.Equal(150, host.Scene.Time.FrameCount + 1);
        Assert.Equal(2.5, host.Scene.Time.TotalTime, 4);
    }

    [Fact]
    public void AQuitRequestEndsTheRunThroughTheNormalPath()
    {
        using var host = new HeadlessHost();
        var counter = AddCounter(host.Scene);
        // One frame runs before the request, so the component is already live when the quit
        // reaches it.
        host.Step();

        host.Scene.Platform.RequestQuit();
        host.Step(10);

        Assert.True(host.Loop.HasEnded);
        // Ten further steps are asked for, yet each event is there once, with the pause ahead of
        // the quit.
        Assert.Equal(["paused", "quit"], counter.Events);
    }

    private static StepCounter AddCounter(Scene scene)
    {
        var obj = new SceneObject("counter");
        var counter = obj.AddComponent<StepCounter>();
        scene.Add(obj);
        return counter;
    }

    /// <summary>
    /// Returns the walker's draws over 3 seconds as one string, so that two runs can be compared
    /// whole.
    /// </summary>
    private static string Play(int seed)
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { Seed = seed });
        var obj = new SceneObject("walker");
        var walker = obj.AddComponent<RandomWalker>();
        host.Scene.Add(obj);
        host.RunFor(3);
        return string.Join(",", walker.Visited);
    }

    private sealed class StepCounter : Component
    {
        public int FixedSteps { get; private set; }

        public float LastFixedDelta { get; private set; }

        public float LastFrameDelta { get; private set; }

        public List<string> Events { get; } = [];

        protected override void OnFixedUpdate()
        {
            FixedSteps++;
            LastFixedDelta = Time.DeltaTime;
        }

        protected override void OnUpdate() => LastFrameDelta = Time.DeltaTime;

        protected override void OnApplicationPause(bool paused) => Events.Add(paused ? "paused" : "resumed");

        protected override void OnApplicationQuit() => Events.Add("quit");
    }

    private sealed class RandomWalker : Component
    {
        public List<int> Visited { get; } = [];

        protected override void OnUpdate()
        {
            // Chance and value come from the same scene generator, so one extra or missing draw
            // changes what follows it.
            if (Scene!.Random.Chance(0.1f))
            {
                Visited.Add(Scene.Random.Range(0, 1000));
            }
        }
    }
}
