using System.Diagnostics;
using Marrowby.Engine.Hosting;
using Marrowby.Engine.Logging;
using Marrowby.Engine.Scenes;

namespace Marrowby.Engine.Raylib;

/// <summary>
/// Runs a scene in a real, resizable window in real time, through the same <see cref="FrameLoop"/> the
/// headless host uses. The game hears an application pause when the window is minimised or loses focus and a
/// resume when it comes back (the game decides whether its clock stops meanwhile), and the window follows
/// <see cref="PlatformSettings.Fullscreen"/>; every normal end (window closed, frame or time limit, <see cref="RequestQuit"/>) goes
/// through <see cref="FrameLoop.End"/>. The caller checks that a display exists first: Raylib crashes without one.
/// </summary>
public sealed class WindowHost : IDisposable
{
    private readonly WindowHostOptions options;
    private volatile bool quitRequested;
    private bool disposed;

    public WindowHost(WindowHostOptions options) => this.options = options;

    /// <summary>Asks the loop to end after the current frame; safe from any thread (Ctrl+C, SIGTERM).</summary>
    public void RequestQuit() => quitRequested = true;

    /// <summary>Opens the window, builds the scene, runs it until the end, closes; returns the exit code: 0 on a normal end, 1 when the window or its shaders fail or the screenshot cannot be written.</summary>
    public int Run(Action<Scene> buildScene)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        WindowSession session;
        try
        {
            session = WindowSession.Open(options);
        }
        catch (InvalidOperationException e)
        {
            Log.Error(e.Message);
            return 1;
        }

        var exitCode = 0;
        using (session)
        {
            buildScene(session.Scene);
            RunLoop(session);

            // The last frame, drawn once more from the same state and read back before it is shown; a
            // screenshot that was asked for and not written fails the run rather than passing quietly.
            if (options.ScreenshotPath is { } path && !session.Loop.HasEnded && !session.Capture(path))
            {
                exitCode = 1;
            }
        }

        return exitCode;
    }

    public void Dispose() => disposed = true;

    private void RunLoop(WindowSession session)
    {
        var scene = session.Scene;
        var loop = session.Loop;
        var window = session.Window;
        var clock = Stopwatch.StartNew();
        var appliedRate = 0;
        var lastTick = 0.0;
        long frames = 0;
        var everFocused = window.IsFocused;
        var appliedFullscreen = scene.Platform.Fullscreen;
        while (!loop.HasEnded && !ShouldEnd(scene, window, frames, clock.Elapsed.TotalSeconds))
        {
            var rate = scene.Platform.TargetFrameRate > 0 ? scene.Platform.TargetFrameRate : 60;
            if (rate != appliedRate)
            {
                session.SetFrameRateCap(rate);
                appliedRate = rate;
            }

            // Only a change the game asks for is applied, so a window manager's own full-screen key is not fought.
            if (scene.Platform.Fullscreen != appliedFullscreen)
            {
                appliedFullscreen = scene.Platform.Fullscreen;
                window.SetFullscreen(appliedFullscreen);
            }

            // A window manager-less display (CI's Xvfb) never gives focus; only a real loss of focus pauses.
            var focused = window.IsFocused;
            everFocused |= focused;
            var away = window.IsMinimized || (everFocused && !focused);
            if (away && !scene.Platform.IsPaused)
            {
                scene.Input.ReleaseAll();
                loop.Pause();
            }
            else if (!away && scene.Platform.IsPaused)
            {
                loop.Resume();
            }

            if (window.IsMinimized)
            {
                window.PollEvents();
                Thread.Sleep(50);
                lastTick = clock.Elapsed.TotalSeconds;
                continue;
            }

            var now = clock.Elapsed.TotalSeconds;
            var delta = frames == 0 ? 1.0 / rate : now - lastTick;
            lastTick = now;
            session.Frame(delta);
            frames++;
        }
    }

    private bool ShouldEnd(Scene scene, IWindow window, long frames, double seconds) =>
        quitRequested
        || scene.Platform.IsQuitRequested
        || window.CloseRequested
        || (options.MaxFrames is { } maxFrames && frames >= maxFrames)
        || (options.MaxSeconds is { } maxSeconds && seconds >= maxSeconds);
}
