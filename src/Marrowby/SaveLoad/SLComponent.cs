using Marrowby.Engine.Runs;
using Marrowby.Engine.Storage;

namespace Marrowby.SaveLoad;

/// <summary>
/// Reaches the run's save system. It writes only where it was pointed with <see cref="Configure(DataFolder, Preferences)"/>
/// (the running scene's data folder and preferences), so a test or a second run never touches another save;
/// each run (each test) has its own, kept in its <see cref="RunContext"/>.
/// </summary>
public static class SLComponent
{
    /// <summary>A full clinic saves about 53 KB; a file far past that is damage, and is refused unread.</summary>
    public const long MaxSaveBytes = 16 * 1024 * 1024;

    private static readonly RunSlot<Holder> held = new();

    /// <summary>The run's save system, created on first access.</summary>
    public static ISaveLoadSystem Instance
    {
        get
        {
            var holder = held.Current;
            return holder.System ??= Init();
        }
    }

    public static bool IsConfigured => held.Current.Storage is not null;

    /// <summary>Why the last save did not reach its file, or null when it did (or none was tried).</summary>
    public static SaveFailure? LastSaveFailure => held.Current.Storage?.LastSaveFailure;

    internal static SaveStorage Storage =>
        held.Current.Storage ?? throw new InvalidOperationException("The save system has no data folder; SLComponent.Configure must name one first.");

    /// <summary>Points the save system at a data folder and a preferences store; called when the game's data is initialised.</summary>
    public static void Configure(DataFolder folder, Preferences preferences) => held.Current.Storage = new SaveStorage(folder, preferences, null);

    /// <summary>As <see cref="Configure(DataFolder, Preferences)"/>, with files written through streams from <paramref name="openTemporaryFile"/>.</summary>
    internal static void Configure(DataFolder folder, Preferences preferences, Func<string, Stream> openTemporaryFile) =>
        held.Current.Storage = new SaveStorage(folder, preferences, openTemporaryFile);

    /// <summary>Keeps every save of this run off <paramref name="path"/>: an unreadable save there could not be kept aside.</summary>
    internal static void Hold(string path) => held.Current.Storage?.Hold(path);

    /// <summary>Drops the run's save system and its folder.</summary>
    public static void Reset()
    {
        var holder = held.Current;
        holder.System = null;
        holder.Storage = null;
    }

    private static SaveLoadSystem Init() => new();

    private sealed class Holder
    {
        public ISaveLoadSystem? System { get; set; }

        public SaveStorage? Storage { get; set; }
    }
}
