using System.Runtime.InteropServices;
using Marrowby.Content;
using Marrowby.Debug.Autoplay;
using Marrowby.Debug;
using Marrowby.Engine.Hosting;
using Marrowby.Engine.Logging;
using Marrowby.Engine.Raylib;
using Marrowby.Engine.Scenes;
using Marrowby.Engine.Storage;
using Marrowby.Model;

namespace Marrowby.App;

/// <summary>Starts the game in a window, or headless; everything else lives in the game and engine projects.</summary>
public static class Program
{
    public const string HeadlessStarted = "Running headless; Ctrl+C or SIGTERM ends the run.";

    public static int Main(string[] args)
    {
        var scenes = SceneCatalog.Builders.Keys.ToArray();
        if (!CommandLine.TryParse(args, scenes, out var options, out var error))
        {
            Console.Error.WriteLine($"error: {error}");
            Console.Error.WriteLine();
            CommandLine.WriteHelp(Console.Error, scenes);
            return ExitCodes.Usage;
        }

        if (options.ShowHelp)
        {
            CommandLine.WriteHelp(Console.Out, scenes);
            return ExitCodes.Success;
        }

        if (options.ShowVersion)
        {
            Console.WriteLine(CommandLine.VersionText);
            return ExitCodes.Success;
        }

        // A bad script or an unwritable trace stops the program before the first frame.
        if (!RunTools.TryOpen(options, out var tools, out var exitCode, out error))
        {
            Console.Error.WriteLine($"error: {error}");
            return exitCode;
        }

        using (tools)
        {
            Log.AddSink(new ConsoleLogSink(LogLevel.Information));
            DM.availableDebugMenu = options.DebugMenu;
            try
            {
                return tools.Finish(options.Headless ? RunHeadless(options, tools) : RunWindowed(options, tools));
            }
            catch (AssetLoadException e)
            {
                // A data file the game cannot use: one line naming the file and the field, and nothing saved.
                Console.Error.WriteLine($"error: {e.Message}");
                return ExitCodes.Failure;
            }
        }
    }

    private static int RunHeadless(LaunchOptions options, RunTools tools)
    {
        using var host = new HeadlessHost(new HeadlessHostOptions
        {
            Seed = options.Seed,
            DataFolderPath = SceneCatalog.DataFolder(options.Scene, options.DataDir ?? DataFolder.DefaultPath(GameInfo.DataFolderName)),
            RethrowExceptions = false,
            ScreenWidth = options.Width,
            ScreenHeight = options.Height,
        });
        using var signals = QuitSignals.Register(host.Scene.Platform.RequestQuit);
        SceneCatalog.Builders[options.Scene](host.Scene);
        AttachAutoplay(options, host.Scene);
        tools.Attach(host.Scene);
        var data = host.Scene.FindObjectOfType<LocalDB>();
        var total = options.Frames ?? (options.Seconds is { } seconds ? (long)Math.Ceiling((seconds / host.FrameDuration) - 1e-9) : long.MaxValue);

        // Start-up runs in the first frame, so a signal that follows this line finds the game loaded and saves it.
        var first = Math.Min(total, 1);
        host.Step((int)first);
        Log.Info(HeadlessStarted);
        if (total != long.MaxValue)
        {
            host.Step((int)Math.Min(total - first, int.MaxValue));
        }
        else
        {
            while (!host.Loop.HasEnded)
            {
                host.Step();
            }
        }

        host.End();
        return WithLastSave(data, ExitCodes.Success);
    }

    private static int RunWindowed(LaunchOptions options, RunTools tools)
    {
        if (!DisplayProbe.IsDisplayAvailable(out var reason))
        {
            Console.Error.WriteLine($"error: no display available ({reason}). Run with --headless, or under a virtual display: xvfb-run -a {ThisCommand()}");
            return ExitCodes.NoDisplay;
        }

        // The window is made with these, before there is a scene; the command line can only add to full screen and take away multisampling.
        var dataDir = SceneCatalog.DataFolder(options.Scene, options.DataDir ?? DataFolder.DefaultPath(GameInfo.DataFolderName));
        var (fullscreen, multisampling) = GameSettings.ReadWindowSettings(new Preferences(new DataFolder(dataDir)));
        using var host = new WindowHost(new WindowHostOptions
        {
            Width = options.Width,
            Height = options.Height,
            Fullscreen = options.Fullscreen || fullscreen,
            Msaa = options.Msaa && multisampling,
            ScreenshotPath = options.ScreenshotPath,
            MaxFrames = options.Frames,
            MaxSeconds = options.Seconds,
            Seed = options.Seed,
            Title = GameInfo.Title,
            Icon = GameIcon.Draw(GameIcon.WindowSize),
            DataFolderPath = dataDir,
            DataFolderName = GameInfo.DataFolderName,
        });
        using var signals = QuitSignals.Register(host.RequestQuit);
        LocalDB? data = null;
        var exitCode = host.Run(scene =>
        {
            SceneCatalog.Builders[options.Scene](scene);
            AttachAutoplay(options, scene);
            tools.Attach(scene);
            data = scene.FindObjectOfType<LocalDB>();
        });
        return WithLastSave(data, exitCode);
    }

    /// <summary>How this program is started again: the developers' command under the SDK, else the release's own executable.</summary>
    private static string ThisCommand() =>
        Path.GetFileNameWithoutExtension(Environment.ProcessPath) is "dotnet" or null
            ? "dotnet run --project src/Marrowby.App"
            : Environment.ProcessPath!;

    /// <summary>The built-in player, when asked for; before the trace, which lists what it does.</summary>
    private static void AttachAutoplay(LaunchOptions options, Scene scene)
    {
        if (options.Autoplay)
        {
            Autoplayer.Attach(scene);
        }
    }

    /// <summary>A run whose last save did not reach the disk fails, with one line saying where the save should have gone and why.</summary>
    private static int WithLastSave(LocalDB? data, int exitCode)
    {
        if (data?.LastSaveFailure is not { } failure)
        {
            return exitCode;
        }

        Console.Error.WriteLine($"error: the game could not be saved to {failure.Path}: {failure.Reason}");
        return exitCode == ExitCodes.Success ? ExitCodes.Failure : exitCode;
    }

    /// <summary>Turns Ctrl+C and SIGTERM into a normal quit so the game is paused and saved.</summary>
    private sealed class QuitSignals : IDisposable
    {
        private readonly PosixSignalRegistration[] registrations;

        private QuitSignals(Action requestQuit)
        {
            void Handle(PosixSignalContext context)
            {
                context.Cancel = true;
                requestQuit();
            }

            registrations =
            [
                PosixSignalRegistration.Create(PosixSignal.SIGINT, Handle),
                PosixSignalRegistration.Create(PosixSignal.SIGTERM, Handle),
            ];
        }

        public static QuitSignals Register(Action requestQuit) => new(requestQuit);

        public void Dispose()
        {
            foreach (var registration in registrations)
            {
                registration.Dispose();
            }
        }
    }
}
