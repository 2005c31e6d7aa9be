using Marrowby.Debug;
using Marrowby.Engine.Storage;
using Marrowby.Registry;
using Marrowby.SaveLoad;

namespace Marrowby.Tests.SaveLoad;

/// <summary>A fresh data folder the save system is pointed at; the run's save system, registry, log file and debug menu are reset around it.</summary>
public sealed class SaveFolder : IDisposable
{
    public SaveFolder()
    {
        MC.Reset();
        SLComponent.Reset();
        DebuggerComponent.Reset();
        DM.Reset();
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "marrowby-save-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
        Folder = new DataFolder(Path);
        Preferences = new Preferences(Folder);
        SLComponent.Configure(Folder, Preferences);
    }

    public string Path { get; }

    public DataFolder Folder { get; }

    public Preferences Preferences { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    /// <summary>The names of the files in the folder, sorted, leaving out the log file every run of the clinic writes.</summary>
    public string[] FileNames()
    {
        var names = Directory.GetFiles(Path).Select(System.IO.Path.GetFileName).Select(n => n!).Where(n => n != DebuggerComponent.FileName).ToArray();
        Array.Sort(names, StringComparer.Ordinal);
        return names;
    }

    /// <summary>What stands at a path, links followed: a file's text, a folder's files and their texts, or only the kind of anything else.</summary>
    public static string Describe(string path) => FileEntries.KindOf(path) switch
    {
        FileEntryKind.RegularFile => "file: " + System.IO.File.ReadAllText(path),
        FileEntryKind.Directory => "folder: " + string.Join(", ", Directory.GetFiles(path).Order(StringComparer.Ordinal).Select(f => $"{System.IO.Path.GetFileName(f)}={System.IO.File.ReadAllText(f)}")),
        var kind => kind.ToString(),
    };

    /// <summary>Points the save system at this folder again, writing through streams that fail after <paramref name="bytes"/> bytes.</summary>
    public void FailWritesAfter(long bytes) =>
        SLComponent.Configure(Folder, Preferences, path => new FailingStream(new FileStream(path, FileMode.Create), bytes));

    public void Dispose()
    {
        SLComponent.Reset();
        MC.Reset();
        DebuggerComponent.Reset();
        DM.Reset();
        if (Directory.Exists(Path))
        {
            Directory.Delete(Path, recursive: true);
        }
    }
}
