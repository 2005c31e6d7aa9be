using Marrowby.Debug;
using Marrowby.Engine.Hosting;
using Marrowby.Engine.Scenes;

namespace Marrowby.Tests.Debug;

/// <summary>Runs of a scene holding only the log-file writer, over one data folder, with a fixed clock and build.</summary>
internal sealed class LogFileStage : IDisposable
{
    public static readonly BuildInfo Build = new("Marrowby Pet Clinic", "Marrowby", "none", "1.2.3", "0123abcd", "9.8.7");

    public static readonly DateTime Now = new(2025, 3, 14, 9, 26, 53);

    /// <summary>The two header lines every run writes with the fixed clock and build.</summary>
    public const string Header = "\nMarrowby Pet ClinicMarrowby none 1.2.3v\n0123abcd 9.8.7 03/14/2025 09:26:53\n";

    public LogFileStage()
    {
        DebuggerComponent.Reset();
        Folder = Path.Combine(Path.GetTempPath(), "marrowby-log-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
    }

    public string Folder { get; }

    public string FilePath => Path.Combine(Folder, DebuggerComponent.FileName);

    public string Text => File.ReadAllText(FilePath);

    public HeadlessHost? Host { get; private set; }

    /// <summary>A new run of the program: the run's log writer starts afresh, as in a new process.</summary>
    public void StartRun()
    {
        Host?.Dispose();
        DebuggerComponent.Reset();
        Host = new HeadlessHost(new HeadlessHostOptions { DataFolderPath = Folder });
        var obj = new SceneObject("Debugger");
        var debugger = obj.AddComponent<DebuggerComponent>();
        debugger.localNow = () => Now;
        debugger.buildInfo = Build;
        Host.Scene.Add(obj);
        Host.Step();
    }

    public void EndRun() => Host!.End();

    public static string Block(string type, string text, string stackTrace) => $"\n03/14/2025 09:26:53 {type}\n{text}\n{stackTrace}\n";

    public void Dispose()
    {
        Host?.Dispose();
        DebuggerComponent.Reset();
        if (Directory.Exists(Folder))
        {
            Directory.Delete(Folder, recursive: true);
        }
    }
}
