using Marrowby.Engine.Logging;

namespace Marrowby.SaveLoad;

/// <summary>
/// Keeps a save that could not be read beside it, so the player's progress can still be recovered by hand
/// after the game has started from defaults: "NAME.unreadable", then "NAME.unreadable.2" and ".3"; with
/// all three taken, the oldest is replaced.
/// </summary>
public static class UnreadableSaves
{
    public const string Suffix = ".unreadable";

    public const int MaxKept = 3;

    /// <summary>The path the unreadable file at <paramref name="path"/> was moved to, or null when it could not be kept.</summary>
    public static string? Keep(string path)
    {
        try
        {
            if (!File.Exists(path))
            {
                return null;
            }

            var target = ChooseSlot(path);
            File.Move(path, target, overwrite: true);
            File.SetLastWriteTimeUtc(target, DateTime.UtcNow);
            Log.Info($"The unreadable save was kept as {target}.");
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The unreadable save {path} could not be kept: {e.Message}");
            return null;
        }
    }

    public static string SlotPath(string path, int slot) => slot == 1 ? path + Suffix : $"{path}{Suffix}.{slot}";

    private static string ChooseSlot(string path)
    {
        var oldest = SlotPath(path, 1);
        var oldestTime = DateTime.MaxValue;
        for (var slot = 1; slot <= MaxKept; slot++)
        {
            var candidate = SlotPath(path, slot);
            if (!File.Exists(candidate))
            {
                return candidate;
            }

            var written = File.GetLastWriteTimeUtc(candidate);
            if (written < oldestTime)
            {
                oldest = candidate;
                oldestTime = written;
            }
        }

        return oldest;
    }
}
