using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Marrowby.Engine.Storage;

/// <summary>
/// The application's persistent data folder and whole-file text access inside it. Writes replace a file
/// atomically (temporary file, flush, rename) so a crash mid-write leaves the earlier content intact.
/// </summary>
public sealed class DataFolder
{
    private const string TemporarySuffix = ".tmp";

    public DataFolder(string path) => Path = System.IO.Path.GetFullPath(path);

    public string Path { get; }

    /// <summary>The platform's per-user data folder for the application named <paramref name="applicationFolderName"/>: on Linux under $XDG_DATA_HOME or ~/.local/share.</summary>
    public static string DefaultPath(string applicationFolderName)
    {
        if (OperatingSystem.IsWindows())
        {
            return System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), applicationFolderName);
        }

        if (OperatingSystem.IsMacOS())
        {
            return System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Library", "Application Support", applicationFolderName);
        }

        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && System.IO.Path.IsPathRooted(xdg))
        {
            return System.IO.Path.Combine(xdg, applicationFolderName);
        }

        return System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share", applicationFolderName);
    }

    /// <summary>The full path of a file in the folder; the name may not leave the folder.</summary>
    public string GetPath(string fileName)
    {
        if (string.IsNullOrWhiteSpace(fileName) || System.IO.Path.IsPathRooted(fileName) || fileName.Split('/', '\\').Contains(".."))
        {
            throw new ArgumentException($"'{fileName}' is not a file name inside the data folder.", nameof(fileName));
        }

        return System.IO.Path.Combine(Path, fileName);
    }

    public bool Exists(string fileName) => File.Exists(GetPath(fileName));

    public string ReadAllText(string fileName) => File.ReadAllText(GetPath(fileName), Encoding.UTF8);

    /// <summary>Replaces the whole file with <paramref name="text"/>, atomically.</summary>
    public void WriteAllText(string fileName, string text) => WriteAtomically(GetPath(fileName), text);

    public void Delete(string fileName)
    {
        var path = GetPath(fileName);
        if (File.Exists(path))
        {
            File.Delete(path);
        }
    }

    /// <summary>Writes <paramref name="text"/> to a temporary file beside <paramref name="path"/>, flushes it to disk, then moves it over.</summary>
    public static void WriteAtomically(string path, string text) => WriteAtomically(path, text, OpenTemporary);

    /// <summary>As <see cref="WriteAtomically(string, string)"/>, writing through the stream <paramref name="openTemporary"/> opens for the temporary path; lets tests fail a write half-way.</summary>
    public static void WriteAtomically(string path, string text, Func<string, Stream> openTemporary)
    {
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
        var temporary = TemporaryPathOf(path, Environment.ProcessId);
        try
        {
            using (var stream = openTemporary(temporary))
            {
                var bytes = new UTF8Encoding(false).GetBytes(text);
                stream.Write(bytes, 0, bytes.Length);
                if (stream is FileStream file)
                {
                    file.Flush(flushToDisk: true);
                }
                else
                {
                    stream.Flush();
                }
            }

            File.Move(temporary, path, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
    }

    /// <summary>
    /// Deletes the temporary files that writes of <paramref name="path"/> left behind when their process was
    /// killed part-way; the temporaries of another process still running are left alone. Called where this
    /// process writes none of them, as at start-up. Returns how many were deleted.
    /// </summary>
    public static int RemoveStaleTemporaryFiles(string path)
    {
        var folder = System.IO.Path.GetDirectoryName(path)!;
        if (!Directory.Exists(folder))
        {
            return 0;
        }

        var prefix = TemporaryPrefix(path);
        var removed = 0;
        foreach (var candidate in Directory.EnumerateFiles(folder))
        {
            var name = System.IO.Path.GetFileName(candidate);
            if (name.Length > prefix.Length + TemporarySuffix.Length
                && name.StartsWith(prefix, StringComparison.Ordinal)
                && name.EndsWith(TemporarySuffix, StringComparison.Ordinal)
                && int.TryParse(name.AsSpan(prefix.Length, name.Length - prefix.Length - TemporarySuffix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out var writer)
                && !IsAnotherRunningProcess(writer)
                && FileEntries.KindOf(candidate) == FileEntryKind.RegularFile
                && TryDelete(candidate))
            {
                removed++;
            }
        }

        return removed;
    }

    // ".NAME.PID.tmp" beside the file: hidden, and each process's own.
    private static string TemporaryPathOf(string path, int processId) =>
        System.IO.Path.Combine(System.IO.Path.GetDirectoryName(path)!, $"{TemporaryPrefix(path)}{processId}{TemporarySuffix}");

    private static string TemporaryPrefix(string path) => $".{System.IO.Path.GetFileName(path)}.";

    private static bool IsAnotherRunningProcess(int processId)
    {
        if (processId == Environment.ProcessId)
        {
            return false;
        }

        try
        {
            using var process = Process.GetProcessById(processId);
            return !process.HasExited;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            return false;
        }
    }

    private static FileStream OpenTemporary(string path) => new(path, FileMode.Create, FileAccess.Write, FileShare.None);

    private static bool TryDelete(string path)
    {
        try
        {
            File.Delete(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
