using Marrowby.Engine.Logging;
using Marrowby.Engine.Storage;

namespace Marrowby.SaveLoad;

/// <summary>
/// Keeps a save that could not be read beside it, so the player's progress can still be recovered by hand
/// after the game has started from defaults: "NAME.unreadable", then "NAME.unreadable.2" and ".3"; with
/// all three taken, the oldest is replaced. Whatever stands at the save's path is kept so, a folder or a
/// pipe as well as a file. What cannot be kept aside is not overwritten in this run either.
/// </summary>
public static class UnreadableSaves
{
    public const string Suffix = ".unreadable";

    public const int MaxKept = 3;

    /// <summary>The path the unreadable save at <paramref name="path"/> was moved to, or null when it could not be kept.</summary>
    public static string? Keep(string path) => Keep(path, static kept => File.SetLastWriteTimeUtc(kept, DateTime.UtcNow));

    public static string SlotPath(string path, int slot) => slot == 1 ? path + Suffix : $"{path}{Suffix}.{slot}";

    /// <summary>As <see cref="Keep(string)"/>, marking the kept copy as the newest with <paramref name="markNewest"/>.</summary>
    internal static string? Keep(string path, Action<string> markNewest)
    {
        string target;
        try
        {
            var kind = FileEntries.KindOf(path);
            if (kind == FileEntryKind.Missing)
            {
                return null;
            }

            target = ChooseSlot(path) ?? throw new IOException($"all {MaxKept} places for kept saves beside it are folders");
            MoveAside(path, target, kind == FileEntryKind.Directory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SLComponent.Hold(path);
            Log.Warning($"The unreadable save {path} could not be kept aside ({e.Message}); the game will not save over it in this run.");
            return null;
        }

        Log.Info($"The unreadable save was kept as {target}.");
        try
        {
            // A move keeps the file's own time, and the oldest kept copy is the one replaced next.
            markNewest(target);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The kept save {target} could not be marked as the newest ({e.Message}); a later unreadable save may replace it before an older one.");
        }

        return target;
    }

    /// <summary>
    /// A free place, else the oldest one holding a file; a folder there is never replaced. Null when every
    /// place is a folder. A copy dated in the future (a clock that was wrong, a copy from elsewhere) counts as
    /// the oldest: the newest copy, marked with the time now, would otherwise be the one replaced every time.
    /// </summary>
    private static string? ChooseSlot(string path)
    {
        string? oldest = null;
        var oldestTime = DateTime.MaxValue;

        // A file system that keeps coarse times may round the copy just marked up past now; that is no future.
        var future = DateTime.UtcNow.AddMinutes(1);
        for (var slot = 1; slot <= MaxKept; slot++)
        {
            var candidate = SlotPath(path, slot);
            if (Directory.Exists(candidate))
            {
                continue;
            }

            if (!File.Exists(candidate))
            {
                return candidate;
            }

            var written = File.GetLastWriteTimeUtc(candidate);
            if (written > future)
            {
                written = DateTime.MinValue;
            }

            if (written < oldestTime)
            {
                oldest = candidate;
                oldestTime = written;
            }
        }

        return oldest;
    }

    private static void MoveAside(string path, string target, bool isFolder)
    {
        if (!isFolder)
        {
            File.Move(path, target, overwrite: true);
            return;
        }

        // A folder cannot be moved over the file it replaces.
        if (File.Exists(target))
        {
            File.Delete(target);
        }

        Directory.Move(path, target);
    }
}
