/*
 * Keeps typed values in one dictionary and copies them to and from a JSON file with a section per
 * type. The constructor that takes a folder loads the file at once; after that, getters and
 * setters touch memory only. Setters and deletions raise dirty, and Save writes the whole store
 * when dirty is set and a folder exists. Without a folder, Load and Save do nothing.
 */
using System.Text.Json;
using Marrowby.Engine.Logging;

namespace Marrowby.Engine.Storage;

/// <summary>
/// The key-value preferences store: ints, floats and strings kept in one file of the data folder.
/// Changes live in memory until <see cref="Save"/>; the host saves on pause and on quit.
/// </summary>
public sealed class Preferences
{
    public const string FileName = "preferences.json";

    private readonly DataFolder? folder;
    private readonly Dictionary<string, PreferenceValue> values = new(StringComparer.Ordinal);
    /// <summary>
    /// True while memory holds changes the file lacks. Load leaves it false, since what it reads is
    /// already on disk.
    /// </summary>
    private bool dirty;

    /// <summary>A store kept only in memory.</summary>
    public Preferences()
    {
    }

    /// <summary>A store backed by <see cref="FileName"/> in <paramref name="folder"/>, read now.</summary>
    public Preferences(DataFolder folder)
    {
        this.folder = folder;
        Load();
    }

    public bool HasKey(string key) => values.ContainsKey(key);

    /// <summary>
    /// The stored kind must match, with no conversion: after SetInt("volume", 1),
    /// GetFloat("volume") returns its default although HasKey is true. The other getters follow the
    /// same rule.
    /// </summary>
    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.Int ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.Float ? v.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.String ? v.Text! : defaultValue;

    public void SetInt(string key, int value) => Set(key, new PreferenceValue(PreferenceKind.Int, value, 0f, null));

    public void SetFloat(string key, float value) => Set(key, new PreferenceValue(PreferenceKind.Float, 0, value, null));

    /// <summary>
    /// Null is stored as an empty string, which keeps Text non-null for the String kind as
    /// GetString and Save expect.
    /// </summary>
    public void SetString(string key, string value) => Set(key, new PreferenceValue(PreferenceKind.String, 0, 0f, value ?? string.Empty));

    /// <summary>
    /// The |= keeps an earlier unsaved change pending when the key is not found; a plain assignment
    /// would drop it.
    /// </summary>
    public void DeleteKey(string key) => dirty |= values.Remove(key);

    public void DeleteAll()
    {
        // The count must be read before Clear; emptying a store that is already empty causes no
        // write.
        dirty |= values.Count > 0;
        values.Clear();
    }

    /// <summary>Writes pending changes to the file; failures are logged, never thrown.</summary>
    public void Save()
    {
        if (folder is null || !dirty)
        {
            return;
        }

        try
        {
            var file = new PreferencesFile();
            foreach (var (key, value) in values)
            {
                switch (value.Kind)
                {
                    case PreferenceKind.Int:
                        file.Ints[key] = value.Int;
                        break;
                    case PreferenceKind.Float:
                        file.Floats[key] = value.Float;
                        break;
                    default:
                        file.Strings[key] = value.Text!;
                        break;
                }
            }

            folder.WriteAllText(FileName, JsonSerializer.Serialize(file, PreferencesFile.Options));
            // Reached only after the write succeeds, so after a logged failure the next Save tries
            // again.
            dirty = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Preferences could not be saved: {e.Message}");
        }
    }

    /// <summary>
    /// Replaces the old value whatever its kind, so a key has one kind at a time and Save puts it
    /// in one section. Setting an equal value still marks the store dirty.
    /// </summary>
    private void Set(string key, PreferenceValue value)
    {
        values[key] = value;
        dirty = true;
    }

    private void Load()
    {
        if (folder is null || !folder.Exists(FileName))
        {
            return;
        }

        try
        {
            // A file holding the literal null deserialises to null and counts as an empty store.
            var file = JsonSerializer.Deserialize<PreferencesFile>(folder.ReadAllText(FileName), PreferencesFile.Options) ?? new PreferencesFile();
            // The sections share one key space: if a hand-edited file repeats a key, floats
            // override ints and strings override both.
            foreach (var (key, value) in file.Ints)
            {
                values[key] = new PreferenceValue(PreferenceKind.Int, value, 0f, null);
            }

            foreach (var (key, value) in file.Floats)
            {
                values[key] = new PreferenceValue(PreferenceKind.Float, 0, value, null);
            }

            foreach (var (key, value) in file.Strings)
            {
                values[key] = new PreferenceValue(PreferenceKind.String, 0, 0f, value ?? string.Empty);
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Preferences file {folder.GetPath(FileName)} could not be read and was ignored: {e.Message}");
            // The store starts empty after a bad file. As dirty stays false, that file remains on
            // disk until a later change is saved over it.
            values.Clear();
        }
    }

    private enum PreferenceKind
    {
        Int,
        Float,
        String,
    }

    /// <summary>
    /// Kind says which of the other three members holds the value; the rest are filled with zero or
    /// null.
    /// </summary>
    private readonly record struct PreferenceValue(PreferenceKind Kind, int Int, float Float, string? Text);

    /// <summary>
    /// The property names are the section names in the file, so renaming one would lose the values
    /// already saved under it.
    /// </summary>
    private sealed class PreferencesFile
    {
        public static readonly JsonSerializerOptions Options = new() { WriteIndented = true };

        /// <summary>
        /// The setters are needed: by default the deserialiser assigns a new dictionary and skips
        /// properties it cannot set. A section absent from the file keeps this empty one, so Load
        /// can loop over it.
        /// </summary>
        public Dictionary<string, int> Ints { get; set; } = new(StringComparer.Ordinal);

        public Dictionary<string, float> Floats { get; set; } = new(StringComparer.Ordinal);

        public Dictionary<string, string> Strings { get; set; } = new(StringComparer.Ordinal);
    }
}
