using Marrowby.Engine.Storage;

namespace Marrowby.SaveLoad;

/// <summary>
/// Holds the process-wide save system. It writes only where it was pointed with <see cref="Configure(DataFolder, Preferences)"/>
/// (the running scene's data folder and preferences), so a test or a second run never touches another save.
/// </summary>
public static class SLComponent
{
    /// <summary>A full clinic saves about 53 KB; a file far past that is damage, and is refused unread.</summary>
    public const long MaxSaveBytes = 16 * 1024 * 1024;

    private static ISaveLoadSystem? instance;
    private static SaveStorage? storage;

    /// <summary>The save system, created on first access.</summary>
    public static ISaveLoadSystem Instance => instance ??= Init();

    public static bool IsConfigured => storage is not null;

    /// <summary>Why the last save did not reach its file, or null when it did (or none was tried).</summary>
    public static SaveFailure? LastSaveFailure => storage?.LastSaveFailure;

    internal static SaveStorage Storage =>
        storage ?? throw new InvalidOperationException("The save system has no data folder; SLComponent.Configure must name one first.");

    /// <summary>Points the save system at a data folder and a preferences store; called when the game's data is initialised.</summary>
    public static void Configure(DataFolder folder, Preferences preferences) => storage = new SaveStorage(folder, preferences, null);

    /// <summary>As <see cref="Configure(DataFolder, Preferences)"/>, with files written through streams from <paramref name="openTemporaryFile"/>.</summary>
    internal static void Configure(DataFolder folder, Preferences preferences, Func<string, Stream> openTemporaryFile) =>
        storage = new SaveStorage(folder, preferences, openTemporaryFile);

    /// <summary>Keeps every save of this run off <paramref name="path"/>: an unreadable save there could not be kept aside.</summary>
    internal static void Hold(string path) => storage?.Hold(path);

    /// <summary>Drops the save system and its folder; for tests.</summary>
    public static void Reset()
    {
        instance = null;
        storage = null;
    }

    private static SaveLoadSystem Init() => new();
}
