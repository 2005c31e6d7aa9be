using Marrowby.Engine.Storage;

namespace Marrowby.SaveLoad;

/// <summary>Why a save could not be written, in a few plain words a player can act on; the system's own message goes to the log.</summary>
internal static class SaveFailureSummary
{
    public const string Held = "an unreadable save is in the way and could not be moved aside";

    private const int DiskFull = 28;
    private const int DiskFullOnWindows = unchecked((int)0x80070070);

    public static string Of(string path, Exception error)
    {
        var folder = System.IO.Path.GetDirectoryName(path) ?? path;
        if (Blocker(folder) is { } blocker)
        {
            return $"{blocker} is not a folder";
        }

        if (error.HResult is DiskFull or DiskFullOnWindows)
        {
            return "the disk is full";
        }

        return error switch
        {
            UnauthorizedAccessException => $"the folder {folder} may not be written to",
            IOException => $"files cannot be written in {folder}",
            _ => error.Message.ReplaceLineEndings(" "),
        };
    }

    /// <summary>The nearest of <paramref name="folder"/> and the folders above it that is there but is no folder (a file, a device), or null.</summary>
    private static string? Blocker(string folder)
    {
        for (var at = folder; !string.IsNullOrEmpty(at); at = System.IO.Path.GetDirectoryName(at))
        {
            var kind = FileEntries.KindOf(at);
            if (kind == FileEntryKind.Directory)
            {
                return null;
            }

            if (kind != FileEntryKind.Missing)
            {
                return at;
            }
        }

        return null;
    }
}
