using Marrowby.Engine.Hosting;
using Marrowby.Engine.Input;
using Marrowby.Engine.Rendering;
using Marrowby.Engine.Scenes;
using Marrowby.Engine.Storage;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Marrowby.Engine.Raylib;

/// <summary>
/// An open window with its drawing backend and a scene wired to it (input, fonts, audio); the frame loop
/// draws each frame through the backend. The window host runs one in real time; a benchmark drives
/// <see cref="Frame"/> itself. Disposing ends the scene and closes the window.
/// </summary>
public sealed class WindowSession : IDisposable
{
    private readonly RaylibAudioOutput audio;
    private readonly RaylibInputDevices devices;
    private bool disposed;

    private WindowSession(WindowHostOptions options)
    {
        var assets = new AssetLoader(options.AssetsRoot ?? AssetLoader.DefaultRoot());
        try
        {
            Backend = new RaylibRenderBackend(assets);
        }
        catch
        {
            CloseWindow();
            throw;
        }

        audio = new RaylibAudioOutput();
        devices = new RaylibInputDevices();
        var storage = new DataFolder(options.DataFolderPath ?? DataFolder.DefaultPath(options.DataFolderName));
        Scene = new Scene(new SceneEnvironment
        {
            Seed = options.Seed,
            Storage = storage,
            Preferences = new Preferences(storage),
            Assets = assets,
            RethrowExceptions = false,
        });
        Scene.Platform.IsHeadless = false;
        Scene.Screen.Resize(GetScreenWidth(), GetScreenHeight());
        Scene.Input.Source = new DeviceInputSource(devices);
        Scene.Ui.Fonts = Backend.Fonts;
        Scene.Audio.Output = audio;
        Loop = new FrameLoop(Scene, Backend);
    }

    public Scene Scene { get; }

    public FrameLoop Loop { get; }

    public RaylibRenderBackend Backend { get; }

    public IWindow Window { get; } = new RaylibWindow();

    /// <summary>Opens the window; throws <see cref="InvalidOperationException"/> with the reason when the window or the shaders fail.</summary>
    public static WindowSession Open(WindowHostOptions options)
    {
        SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (options.Msaa)
        {
            flags |= ConfigFlags.Msaa4xHint;
        }

        SetConfigFlags(flags);
        InitWindow(Math.Max(320, options.Width), Math.Max(240, options.Height), options.Title);
        if (!IsWindowReady())
        {
            throw new InvalidOperationException("The game window could not be opened.");
        }

        SetExitKey(KeyboardKey.Null);
        if (options.Icon is { } icon)
        {
            SetIcon(icon);
        }

        var session = new WindowSession(options);

        // Opened as a window first, so leaving full screen later gives back the asked-for size.
        if (options.Fullscreen)
        {
            session.Window.SetFullscreen(true);
        }

        session.Scene.Platform.Fullscreen = session.Window.IsFullscreen;
        return session;
    }

    /// <summary>Hands the window its icon; the platform copies the pixels, so they are pinned only for the call.</summary>
    private static unsafe void SetIcon(RgbaImage icon)
    {
        fixed (byte* pixels = icon.Pixels)
        {
            SetWindowIcon(new Image
            {
                Data = pixels,
                Width = icon.Width,
                Height = icon.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            });
        }
    }

    /// <summary>Frames per second the window waits for after each frame; 0 draws as fast as it can.</summary>
    public void SetFrameRateCap(int framesPerSecond) => SetTargetFPS(Math.Max(0, framesPerSecond));

    /// <summary>One frame: the scene advances by <paramref name="deltaSeconds"/> and is drawn.</summary>
    public void Frame(double deltaSeconds)
    {
        Scene.Screen.Resize(Window.Width, Window.Height);
        Loop.Tick(deltaSeconds);
    }

    /// <summary>Draws the current state again and writes it to a PNG; false (and logged) when it cannot be written.</summary>
    public bool Capture(string path) => Loop.Draw(path);

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        Loop.End();
        audio.Dispose();
        devices.Dispose();
        Backend.Dispose();
        CloseWindow();
    }
}
