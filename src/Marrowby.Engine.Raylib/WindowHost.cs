using System.Diagnostics;
using Marrowby.Engine.Audio;
using Marrowby.Engine.Hosting;
using Marrowby.Engine.Input;
using Marrowby.Engine.Logging;
using Marrowby.Engine.Rendering;
using Marrowby.Engine.Scenes;
using Marrowby.Engine.Storage;
using Marrowby.Engine.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Marrowby.Engine.Raylib;

/// <summary>
/// Runs a scene in a real window in real time, through the same <see cref="FrameLoop"/> the headless host
/// uses. The game hears a pause when the window is minimised or loses focus and a resume when it comes
/// back; every normal end (window closed, frame or time limit, <see cref="RequestQuit"/>) goes through
/// <see cref="FrameLoop.End"/>. The caller checks that a display exists first: Raylib crashes without one.
/// </summary>
public sealed class WindowHost : IDisposable
{
    private const string Title = "Marrowby Pet Clinic";
    private readonly WindowHostOptions options;
    private volatile bool quitRequested;
    private bool disposed;

    public WindowHost(WindowHostOptions options) => this.options = options;

    /// <summary>Asks the loop to end after the current frame; safe from any thread (Ctrl+C, SIGTERM).</summary>
    public void RequestQuit() => quitRequested = true;

    /// <summary>Opens the window, builds the scene, runs it until the end, closes; returns the exit code (0 on a normal end).</summary>
    public int Run(Action<Scene> buildScene)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (options.Msaa)
        {
            flags |= ConfigFlags.Msaa4xHint;
        }

        if (options.Fullscreen)
        {
            flags |= ConfigFlags.FullscreenMode;
        }

        SetConfigFlags(flags);
        InitWindow(Math.Max(320, options.Width), Math.Max(240, options.Height), Title);
        if (!IsWindowReady())
        {
            Log.Error("The game window could not be opened.");
            return 1;
        }

        SetExitKey(KeyboardKey.Null);
        RaylibRenderBackend? backend = null;
        RaylibAudioOutput? audio = null;
        try
        {
            try
            {
                backend = new RaylibRenderBackend(Assets());
            }
            catch (InvalidOperationException e)
            {
                Log.Error(e.Message);
                return 1;
            }

            audio = new RaylibAudioOutput(Assets());
            var scene = CreateScene(backend, audio);
            var loop = new FrameLoop(scene);
            buildScene(scene);
            var renderer = new SceneRenderer(backend);
            RunLoop(loop, renderer, new RaylibWindow());
            if (options.ScreenshotPath is { } path && !loop.HasEnded)
            {
                // The last frame, drawn once more from the same state and read back before it is shown.
                renderer.Render(scene, path);
            }

            loop.End();
            return 0;
        }
        finally
        {
            audio?.Dispose();
            backend?.Dispose();
            CloseWindow();
        }
    }

    public void Dispose() => disposed = true;

    private AssetLoader Assets() => new(options.AssetsRoot ?? AssetLoader.DefaultRoot());

    private Scene CreateScene(RaylibRenderBackend backend, RaylibAudioOutput audio)
    {
        var storage = new DataFolder(options.DataFolderPath ?? DataFolder.DefaultPath());
        var scene = new Scene(new SceneEnvironment
        {
            Seed = options.Seed,
            Storage = storage,
            Preferences = new Preferences(storage),
            Assets = Assets(),
            RethrowExceptions = false,
        });
        scene.Platform.IsHeadless = false;
        scene.Screen.Resize(GetScreenWidth(), GetScreenHeight());
        InputSystem.For(scene).Source = new RaylibInputSource();
        UiSystem.For(scene).Fonts = backend.Fonts;
        AudioSystem.For(scene).Output = audio;
        RenderWorld.For(scene);
        return scene;
    }

    private void RunLoop(FrameLoop loop, SceneRenderer renderer, IWindow window)
    {
        var scene = loop.Scene;
        var clock = Stopwatch.StartNew();
        var appliedRate = 0;
        var lastTick = 0.0;
        long frames = 0;
        var everFocused = window.IsFocused;
        while (!loop.HasEnded && !ShouldEnd(scene, window, frames, clock.Elapsed.TotalSeconds))
        {
            var rate = scene.Platform.TargetFrameRate > 0 ? scene.Platform.TargetFrameRate : 60;
            if (rate != appliedRate)
            {
                SetTargetFPS(rate);
                appliedRate = rate;
            }

            var focused = window.IsFocused;
            everFocused |= focused;
            var away = window.IsMinimized || (everFocused && !focused);
            if (away && !scene.Platform.IsPaused)
            {
                InputSystem.For(scene).ReleaseAll();
                loop.Pause();
            }
            else if (!away && scene.Platform.IsPaused)
            {
                loop.Resume();
            }

            if (window.IsMinimized)
            {
                // Nothing to show: wait for the window to come back without spinning.
                window.PollEvents();
                WaitTime(0.05);
                lastTick = clock.Elapsed.TotalSeconds;
                continue;
            }

            scene.Screen.Resize(window.Width, window.Height);
            var now = clock.Elapsed.TotalSeconds;
            var delta = frames == 0 ? 1.0 / rate : now - lastTick;
            lastTick = now;
            loop.Tick(delta);
            if (loop.HasEnded)
            {
                break;
            }

            renderer.Render(scene);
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
