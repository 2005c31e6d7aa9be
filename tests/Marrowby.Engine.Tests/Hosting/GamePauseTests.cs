/*
 * Steps a headless host before, during and after a pause and compares counters taken at each
 * point. Two objects carry the same counting component, one of them in a variant marked to run
 * while paused, and two equal tweens differ in the time they follow. A named probe picks one
 * reading from the scene or these objects, so one theory covers both what must stop and what must
 * go on. A separate test checks that a wait in progress keeps its remaining time across the pause.
 */
using System.Collections;
using Marrowby.Engine.Hosting;
using Marrowby.Engine.Particles;
using Marrowby.Engine.Routines;
using Marrowby.Engine.Scenes;
using Marrowby.Engine.Tweening;
using Xunit;

namespace Marrowby.Engine.Tests.Hosting;

/// <summary>
/// The paused clock: game time and everything that runs on it stand still, while what runs while paused (the
/// interface, unscaled tweens, the session clock) goes on; resumed, the game carries on where it stopped.
/// </summary>
public sealed class GamePauseTests : IDisposable
{
    /// <summary>
    /// Half a second at the host's default 60 frames a second.
    /// </summary>
    private const int Frames = 30;

    private readonly HeadlessHost host = new();
    private readonly Counters gameplay;
    private readonly Counters overlay;
    /// <summary>
    /// Due to be destroyed after 1 s of game time, so it has to outlive the first half second and
    /// the pause.
    /// </summary>
    private readonly SceneObject doomed = new("Doomed");
    private readonly Tween gameTween;
    private readonly Tween unscaledTween;

    /// <summary>
    /// xUnit builds a new instance for each case, so every probe begins with a fresh host and
    /// scene.
    /// </summary>
    public GamePauseTests()
    {
        gameplay = new SceneObject("Gameplay").AddComponent<Counters>();
        overlay = new SceneObject("Overlay").AddComponent<OverlayCounters>();
        var emitter = new SceneObject("Emitter");
        emitter.AddComponent<ParticleEmitter>().Effect = new ParticleEffect { Name = "Puff" };
        host.Scene.Add(gameplay.SceneObject, overlay.SceneObject, emitter, doomed);
        // Both tweens last 100 s and are linear, so neither can finish during a test and their
        // elapsed time keeps growing.
        gameTween = gameplay.Transform.DOMoveX(100f, 100f).SetEase(Ease.Linear);
        unscaledTween = overlay.Transform.DOMoveX(100f, 100f).SetEase(Ease.Linear).SetUnscaledTime();
        // One step lets the components start and their routines begin before anything is measured.
        host.Step();
        doomed.Destroy(1f);
    }

    /// <summary>
    /// Each name must have a case in Read, which throws on an unknown one; the flag says whether
    /// its value grows during the pause.
    /// </summary>
    public static TheoryData<string, bool> Probes => new()
    {
        { "game time", false },
        { "physics steps", false },
        { "frame hooks", false },
        { "after-frame hooks", false },
        { "routines waiting a frame", false },
        { "routines waiting seconds", false },
        { "tweens on game time", false },
        { "navigation, animation and particles", false },
        { "delayed destruction", false },
        { "frame hooks of what runs while paused", true },
        { "after-frame hooks of what runs while paused", true },
        { "routines of what runs while paused", true },
        { "tweens on unscaled time", true },
        { "session time", true },
        { "frame count", true },
    };

    public void Dispose() => host.Dispose();

    [Theory]
    [MemberData(nameof(Probes))]
    public void WhilePausedOnlyWhatRunsWhilePausedGoesOnAndAllResumesAfter(string probe, bool goesOnWhilePaused)
    {
        host.Step(Frames);
        var before = Read(probe);
        // Makes sure a probe was moving at all, or standing still while paused would prove
        // nothing. Destruction is exempt, as it reads 0 until it happens.
        Assert.True(before > 0 || probe == "delayed destruction", $"{probe} never moved before the pause");

        host.Scene.Clock.IsPaused = true;
        host.Step(Frames);
        var paused = Read(probe);
        host.Scene.Clock.IsPaused = false;
        // Twice as long as before the pause: the doomed object then has 0.5 + 1 s of game time
        // behind it, safely past its 1 s.
        host.Step(Frames * 2);

        if (goesOnWhilePaused)
        {
            Assert.True(paused > before, $"{probe} stood still while paused");
        }
        else
        {
            // Compared exactly, so even a single stray step or a sliver of time during the pause
            // fails.
            Assert.Equal(before, paused);
        }

        Assert.True(Read(probe) > paused, $"{probe} did not go on after the pause");
    }

    [Fact]
    public void AWaitStartedBeforeThePauseEndsAfterItsGameTimeNotItsRealTime()
    {
        var resumedAtFrame = -1L;
        gameplay.StartRoutine(WaitThen(1f, () => resumedAtFrame = host.Scene.Time.FrameCount));
        var started = host.Scene.Time.FrameCount;

        host.Step(30);
        host.Scene.Clock.IsPaused = true;
        host.Step(120);
        host.Scene.Clock.IsPaused = false;
        host.Step(40);

        // The wait of 60 game frames is split 30 and 30 around the pause. The frame count runs on
        // through the 120 paused frames, so the routine resumes 180 frames after it started.
        Assert.Equal(started + 30 + 120 + 30, resumedAtFrame);
        // The session clock ran through the pause and is ahead of game time by exactly those 2
        // seconds.
        Assert.Equal(host.Scene.Time.TotalTime + (120 / 60.0), host.Scene.Time.SessionTime, 4);
    }

    /// <summary>
    /// Turns each probe into a number that can only be compared for growth; destruction becomes 0
    /// or 1 to fit. Where counters are summed, one of them moving is enough to break the equality
    /// expected of a paused probe.
    /// </summary>
    private double Read(string probe)
    {
        var scene = host.Scene;
        return probe switch
        {
            "game time" => scene.Time.TotalTime,
            "physics steps" => scene.Physics.StepCount + gameplay.FixedUpdates,
            "frame hooks" => gameplay.Updates,
            "after-frame hooks" => gameplay.LateUpdates,
            "routines waiting a frame" => gameplay.FrameRoutineSteps,
            "routines waiting seconds" => gameplay.SecondsRoutineSteps,
            "tweens on game time" => gameTween.Elapsed(),
            "navigation, animation and particles" => scene.Navigation.StepCount + scene.Animation.StepCount + scene.Particles.StepCount,
            "delayed destruction" => doomed.IsDestroyed ? 1 : 0,
            "frame hooks of what runs while paused" => overlay.Updates,
            "after-frame hooks of what runs while paused" => overlay.LateUpdates,
            "routines of what runs while paused" => overlay.FrameRoutineSteps + overlay.SecondsRoutineSteps,
            "tweens on unscaled time" => unscaledTween.Elapsed(),
            "session time" => scene.Time.SessionTime,
            "frame count" => scene.Time.FrameCount,
            _ => throw new ArgumentException(probe),
        };
    }

    /// <summary>
    /// The callback runs when the routine resumes, so it sees the number of the frame in which the
    /// wait ended.
    /// </summary>
    private static IEnumerator WaitThen(float seconds, Action then)
    {
        yield return new WaitSeconds(seconds);
        then();
    }

    /// <summary>Counts its hooks and the steps of a routine that waits a frame and one that waits real or game seconds.</summary>
    private class Counters : Component
    {
        public int Updates { get; private set; }

        public int LateUpdates { get; private set; }

        public int FixedUpdates { get; private set; }

        public int FrameRoutineSteps { get; private set; }

        public int SecondsRoutineSteps { get; private set; }

        /// <summary>
        /// Both routines count before they wait, so each has one step as soon as it starts.
        /// </summary>
        protected override void OnStart()
        {
            StartRoutine(EveryFrame());
            StartRoutine(EveryTenthOfASecond());
        }

        protected override void OnUpdate() => Updates++;

        protected override void OnLateUpdate() => LateUpdates++;

        protected override void OnFixedUpdate() => FixedUpdates++;

        private IEnumerator EveryFrame()
        {
            while (true)
            {
                FrameRoutineSteps++;
                yield return null;
            }
        }

        private IEnumerator EveryTenthOfASecond()
        {
            while (true)
            {
                SecondsRoutineSteps++;
                // The overlay has to wait in real seconds, because a wait in game seconds would
                // not end while the clock is paused.
                yield return this is OverlayCounters ? new WaitRealSeconds(0.1f) : new WaitSeconds(0.1f);
            }
        }
    }

    /// <summary>
    /// Adds nothing but the attribute and its type, which the base class checks to choose the kind
    /// of wait.
    /// </summary>
    [RunsWhilePaused]
    private sealed class OverlayCounters : Counters
    {
    }
}
