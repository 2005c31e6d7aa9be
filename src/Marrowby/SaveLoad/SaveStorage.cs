using Marrowby.Engine.Logging;
using Marrowby.Engine.Storage;

namespace Marrowby.SaveLoad;

/// <summary>
/// Where the save system keeps its files and preferences, how it reads and writes a file, and what it
/// must not overwrite in this run.
/// </summary>
internal sealed class SaveStorage(DataFolder folder, Preferences preferences, Func<string, Stream>? openTemporaryFile)
{
    private const string HeldReason = "the unreadable save there could not be kept aside, and the game does not save over it";

    // Unreadable saves that could not be kept aside: overwriting one would lose the player's only copy.
    private readonly HashSet<string> held = new(StringComparer.Ordinal);

    public DataFolder Folder { get; } = folder;

    public Preferences Preferences { get; } = preferences;

    /// <summary>Why the last save did not reach its file, or null when it did (or none was tried).</summary>
    public SaveFailure? LastSaveFailure { get; private set; }

    /// <summary>
    /// The text of the save at <paramref name="path"/>, or null when there is none. The temporary files of
    /// interrupted writes are cleared first. Anything else than a regular file within
    /// <see cref="SLComponent.MaxSaveBytes"/> throws, unread.
    /// </summary>
    public string? ReadSave(string path)
    {
        RemoveStaleTemporaryFiles(path);
        return FileEntries.KindOf(path) == FileEntryKind.Missing ? null : FileEntries.ReadText(path, SLComponent.MaxSaveBytes);
    }

    /// <summary>Keeps every save of this run off <paramref name="path"/>.</summary>
    public void Hold(string path) => held.Add(path);

    /// <summary>
    /// Replaces the file atomically with the text <paramref name="produceText"/> makes: a crash, a kill or a
    /// full disk part-way leaves the earlier content. A folder that has taken the save's place since the
    /// start is kept aside first, as the start does. False, with the error logged and kept as
    /// <see cref="LastSaveFailure"/>, when nothing was written.
    /// </summary>
    public bool Save(string path, Func<string> produceText)
    {
        if (!held.Contains(path) && FileEntries.KindOf(path) == FileEntryKind.Directory)
        {
            Log.Warning($"A folder has taken the save's place at {path} during the run; it is kept aside, and the game saves in its stead.");
            UnreadableSaves.Keep(path);
        }

        if (held.Contains(path))
        {
            LastSaveFailure = new SaveFailure(path, HeldReason, SaveFailureSummary.Held);
            return false;
        }

        try
        {
            var text = produceText();
            if (openTemporaryFile is null)
            {
                DataFolder.WriteAtomically(path, text);
            }
            else
            {
                DataFolder.WriteAtomically(path, text, openTemporaryFile);
            }

            LastSaveFailure = null;
            return true;
        }
        catch (Exception e)
        {
            e.Debug();
            LastSaveFailure = new SaveFailure(path, e.Message.ReplaceLineEndings(" "), SaveFailureSummary.Of(path, e));
            return false;
        }
    }

    // Clearing up is a courtesy to the disk: a folder that cannot be listed must not cost the save.
    private static void RemoveStaleTemporaryFiles(string path)
    {
        try
        {
            var removed = DataFolder.RemoveStaleTemporaryFiles(path);
            if (removed > 0)
            {
                Log.Info($"Removed {removed} temporary files that interrupted saves left beside {path}.");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The temporary files of interrupted saves beside {path} could not be cleared: {e.Message}");
        }
    }
}
