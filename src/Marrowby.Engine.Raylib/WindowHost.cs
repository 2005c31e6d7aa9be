using System.Diagnostics;
using System.Numerics;
using Marrowby.Engine.Hosting;
using Marrowby.Engine.Scenes;
using Marrowby.Engine.Storage;
using Raylib_cs;
using RaylibApi = Raylib_cs.Raylib;

namespace Marrowby.Engine.Raylib;

/// <summary>Runs a scene in a real window at the target frame rate, through the same frame loop as the headless host.</summary>
public sealed class WindowHost : IDisposable
{
    public const string Title = "Marrowby Pet Clinic";

    private readonly WindowHostOptions options;
    private volatile bool quitRequested;

    public WindowHost(WindowHostOptions options) => this.options = options;

    /// <summary>Ends the run through the normal quit path at the next frame; safe from any thread.</summary>
    public void RequestQuit() => quitRequested = true;

    public int Run(Action<Scene> buildScene)
    {
        var storage = new DataFolder(options.DataFolderPath ?? DataFolder.DefaultPath());
        var scene = new Scene(new SceneEnvironment
        {
            Seed = options.Seed,
            Storage = storage,
            Preferences = new Preferences(storage),
            Assets = new AssetLoader(options.AssetsRoot ?? AssetLoader.DefaultRoot()),
        });
        scene.Platform.IsHeadless = false;

        var flags = ConfigFlags.ResizableWindow;
        if (options.Msaa)
        {
            flags |= ConfigFlags.Msaa4xHint;
        }

        if (options.Fullscreen)
        {
            flags |= ConfigFlags.FullscreenMode;
        }

        RaylibApi.SetTraceLogLevel(TraceLogLevel.Warning);
        RaylibApi.SetConfigFlags(flags);
        RaylibApi.InitWindow(options.Width, options.Height, Title);
        try
        {
            scene.Screen.Resize(RaylibApi.GetScreenWidth(), RaylibApi.GetScreenHeight());
            buildScene(scene);
            Loop(scene);
            if (options.ScreenshotPath is not null)
            {
                SaveScreenshot(options.ScreenshotPath);
            }
        }
        finally
        {
            RaylibApi.CloseWindow();
        }

        return 0;
    }

    public void Dispose()
    {
    }

    private static void SaveScreenshot(string path)
    {
        var image = RaylibApi.LoadImageFromScreen();
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        RaylibApi.ExportImage(image, path);
        RaylibApi.UnloadImage(image);
    }

    private void Loop(Scene scene)
    {
        var loop = new FrameLoop(scene);
        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed.TotalSeconds;
        long frames = 0;
        var appliedRate = int.MinValue;
        while (!RaylibApi.WindowShouldClose() && !quitRequested && !scene.Platform.IsQuitRequested && !LimitReached(frames, clock.Elapsed.TotalSeconds))
        {
            var rate = scene.Platform.TargetFrameRate > 0 ? scene.Platform.TargetFrameRate : 60;
            if (rate != appliedRate)
            {
                RaylibApi.SetTargetFPS(rate);
                appliedRate = rate;
            }

            if (RaylibApi.IsWindowMinimized() || !RaylibApi.IsWindowFocused())
            {
                loop.Pause();
            }
            else
            {
                loop.Resume();
            }

            scene.Screen.Resize(RaylibApi.GetScreenWidth(), RaylibApi.GetScreenHeight());
            var now = clock.Elapsed.TotalSeconds;
            loop.Tick(now - last);
            last = now;
            Draw();
            frames++;
        }

        loop.End();
    }

    private bool LimitReached(long frames, double seconds) =>
        (options.MaxFrames is { } maxFrames && frames >= maxFrames) || (options.MaxSeconds is { } maxSeconds && seconds >= maxSeconds);

    private static void Draw()
    {
        var camera = new Camera3D(new Vector3(0f, 9f, 7.5f), Vector3.Zero, Vector3.UnitY, 45f, CameraProjection.Perspective);
        RaylibApi.BeginDrawing();
        RaylibApi.ClearBackground(new Color(238, 226, 206, 255));
        RaylibApi.BeginMode3D(camera);
        RaylibApi.DrawPlane(Vector3.Zero, new Vector2(10f, 10f), new Color(196, 222, 205, 255));
        RaylibApi.DrawCube(new Vector3(0f, 0.5f, 0f), 1f, 1f, 1f, new Color(232, 140, 110, 255));
        RaylibApi.DrawCubeWires(new Vector3(0f, 0.5f, 0f), 1f, 1f, 1f, new Color(150, 80, 60, 255));
        RaylibApi.EndMode3D();
        RaylibApi.EndDrawing();
    }
}
