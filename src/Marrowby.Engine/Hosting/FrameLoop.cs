using Marrowby.Engine.Scenes;

namespace Marrowby.Engine.Hosting;

/// <summary>
/// Drives one scene. Both hosts call <see cref="Tick"/> once per frame with the real seconds elapsed and
/// report the application's pause and end here, so the game sees the same order on every host.
/// </summary>
public sealed class FrameLoop
{
    private bool ended;

    public FrameLoop(Scene scene) => Scene = scene;

    public Scene Scene { get; }

    public bool HasEnded => ended;

    /// <summary>
    /// One frame, in this order:
    /// 1. advance the clock (the frame's delta is capped, the due physics steps counted);
    /// 2. commit the update lists (components enabled or disabled since the last frame join or leave);
    /// 3. run the before-the-first-frame hook of every newly enabled component;
    /// 4. early systems (input and pointer routing);
    /// 5. each due physics step: components' physics-step hooks, physics systems (bodies, contacts,
    ///    trigger events), then routines waiting for the step;
    /// 6. components' frame hooks;
    /// 7. routines waiting for a frame, for seconds, or until a condition holds;
    /// 8. update systems (navigation, animation, tweens, particles);
    /// 9. components' after-frame hooks, then late systems (camera-bound interface, layout);
    /// 10. destroy what was destroyed during the frame.
    /// </summary>
    public void Tick(double realDeltaSeconds)
    {
        if (ended)
        {
            return;
        }

        var scene = Scene;
        var now = scene.Clock.Advance(realDeltaSeconds);
        scene.Time = now;
        scene.CommitLists();
        scene.RunStarts();
        scene.RunEarlySystems(now);

        var steps = scene.Clock.FixedStepsDue;
        if (steps > 0)
        {
            var fixedTime = now.WithDelta(scene.Clock.FixedDeltaTime);
            for (var i = 0; i < steps; i++)
            {
                scene.Time = fixedTime;
                scene.RunFixedUpdates();
                scene.RunFixedSystems(fixedTime);
                scene.Routines.ResumeAfterFixedStep(fixedTime);
            }

            scene.Time = now;
        }

        scene.RunUpdates();
        scene.Routines.ResumeAfterUpdate(now);
        scene.RunUpdateSystems(now);
        scene.RunLateUpdates();
        scene.RunLateSystems(now);
        scene.CommitDestroys();
    }

    /// <summary>The application lost the player's attention (minimised, unfocused, ending).</summary>
    public void Pause()
    {
        if (ended || Scene.Platform.IsPaused)
        {
            return;
        }

        Scene.Platform.IsPaused = true;
        Scene.BroadcastPause(true);
        Scene.Preferences.Save();
    }

    public void Resume()
    {
        if (ended || !Scene.Platform.IsPaused)
        {
            return;
        }

        Scene.Platform.IsPaused = false;
        Scene.BroadcastPause(false);
    }

    /// <summary>The normal end of a run: paused (if not already), quitting, then every object destroyed.</summary>
    public void End()
    {
        if (ended)
        {
            return;
        }

        Pause();
        Scene.BroadcastQuit();
        Scene.Preferences.Save();
        ended = true;
        Scene.Unload();
    }
}
