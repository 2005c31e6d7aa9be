using Marrowby.Engine.Storage;

namespace Marrowby.SaveLoad;

/// <summary>Where the save system keeps its files and preferences, and how it writes a file.</summary>
internal sealed class SaveStorage(DataFolder folder, Preferences preferences, Func<string, Stream>? openTemporaryFile)
{
    public DataFolder Folder { get; } = folder;

    public Preferences Preferences { get; } = preferences;

    /// <summary>Replaces the file atomically: a crash, a kill or a full disk part-way leaves the earlier content.</summary>
    public void Write(string path, string text)
    {
        if (openTemporaryFile is null)
        {
            DataFolder.WriteAtomically(path, text);
        }
        else
        {
            DataFolder.WriteAtomically(path, text, openTemporaryFile);
        }
    }
}
