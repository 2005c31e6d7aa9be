using Marrowby.Engine.Rendering;
using Marrowby.Engine.Scenes;

namespace Marrowby.Engine.Hosting;

/// <summary>
/// Drives one scene. Both hosts call <see cref="Tick"/> once per frame with the real seconds elapsed and
/// report the application's pause and end here, so the game sees the same order on every host.
/// </summary>
public sealed class FrameLoop
{
    private readonly SceneRenderer renderer;
    private bool ended;

    /// <summary>Drives <paramref name="scene"/>, drawing every frame through <paramref name="backend"/> (the null backend when headless).</summary>
    public FrameLoop(Scene scene, IRenderBackend backend)
    {
        Scene = scene;
        renderer = new SceneRenderer(backend);
    }

    public Scene Scene { get; }

    public bool HasEnded => ended;

    /// <summary>
    /// One frame, in this order (each system is stepped here and nowhere else, so nothing made during the
    /// frame can make one run twice or skip), after making the scene's run context current (a host may tick it from
    /// any thread, and the static entry points reach the run's state):
    /// 1. advance the clock (the frame's delta is capped, the due physics steps counted), and tell the audio
    ///    the new frame (so any hook may start sounds, each once a frame) and feed its music;
    /// 2. commit the update lists (components enabled or disabled since the last frame join or leave);
    /// 3. starts: the before-the-first-frame hook of every newly enabled component;
    /// 4. input, then the pointer handed to the interface or the joystick, and an Escape press to the
    ///    topmost interface handler that wants it;
    /// 5. physics shows bodies' true poses for the steps (or interpolated ones when none is due);
    /// 6. each due physics step: components' physics-step hooks, the physics step (bodies, contacts, trigger
    ///    and collision events), routines waiting for the step;
    /// 7. components' frame hooks;
    /// 8. routines waiting for a frame, for seconds, or until a condition holds;
    /// 9. navigation, animation, tweens, particles;
    /// 10. components' after-frame hooks;
    /// 11. interface layout (world-space elements at their camera positions);
    /// 12. destroy what was destroyed during the frame;
    /// 13. draw through the host's backend.
    /// While the clock is paused (decided at step 1 for the whole frame) game time stands still: no physics
    /// steps, no navigation, animation or particles, no tween on game time, and steps 7, 8 and 10 call only
    /// what runs while paused; the starts, input, the interface, unscaled tweens and drawing go on.
    /// </summary>
    public void Tick(double realDeltaSeconds)
    {
        if (ended)
        {
            return;
        }

        var scene = Scene;
        scene.Run.Enter();
        var now = scene.Clock.Advance(realDeltaSeconds);
        var paused = scene.Clock.IsPaused;
        scene.Time = now;
        scene.Audio.Update(now);
        scene.Lifecycle.CommitLists();
        scene.Lifecycle.RunStarts();
        scene.Input.Poll(now);
        scene.Ui.RoutePointer(now);

        var steps = scene.Clock.FixedStepsDue;
        scene.Physics.PrepareFrame(steps);
        if (steps > 0)
        {
            var fixedTime = now.WithDelta(scene.Clock.FixedDeltaTime);
            for (var i = 0; i < steps; i++)
            {
                scene.Time = fixedTime;
                scene.Lifecycle.RunFixedUpdates();
                scene.Physics.FixedStep(fixedTime, isLastStep: i == steps - 1);
                scene.Routines.ResumeAfterFixedStep(fixedTime);
            }

            scene.Time = now;
        }

        scene.Lifecycle.RunUpdates(paused);
        scene.Routines.ResumeAfterUpdate(now, paused);
        if (!paused)
        {
            scene.Navigation.Update(now);
            scene.Animation.Update(now);
        }

        scene.Tweens.Update(now, paused);
        if (!paused)
        {
            scene.Particles.Update(now);
        }

        scene.Lifecycle.RunLateUpdates(paused);
        scene.Ui.Layout();
        scene.Destroys.Commit();
        Draw();
    }

    /// <summary>Draws the scene's current state; with <paramref name="capturePath"/> the frame is also written as a PNG (false when it could not be).</summary>
    public bool Draw(string? capturePath = null) => !ended && renderer.Render(Scene, capturePath);

    /// <summary>The application lost the player's attention (minimised, unfocused, ending).</summary>
    public void Pause()
    {
        if (ended || Scene.Platform.IsPaused)
        {
            return;
        }

        Scene.Platform.IsPaused = true;
        Scene.Audio.SetPaused(true);
        Scene.Lifecycle.Broadcast(ComponentHook.OnApplicationPause);
        Scene.Preferences.Save();
    }

    public void Resume()
    {
        if (ended || !Scene.Platform.IsPaused)
        {
            return;
        }

        Scene.Platform.IsPaused = false;
        Scene.Audio.SetPaused(false);
        Scene.Lifecycle.Broadcast(ComponentHook.OnApplicationResume);
    }

    /// <summary>The normal end of a run: paused (if not already), quitting, every object destroyed, then the scene's end hooks (<see cref="Scene.WhenEnded"/>).</summary>
    public void End()
    {
        if (ended)
        {
            return;
        }

        Scene.Platform.IsEnding = true;
        Pause();
        Scene.Lifecycle.Broadcast(ComponentHook.OnApplicationQuit);
        Scene.Preferences.Save();
        ended = true;
        Scene.Unload();
    }
}
