using Marrowby.Engine.Logging;
using Marrowby.Engine.Serialization;

namespace Marrowby.SaveLoad;

/// <summary>A record as scrambled JSON text, the whole content of one file in the persistent data folder.</summary>
public sealed class JsonSaveLoad : ISaveLoad
{
    public bool TrySave<T>(ref T data, string fileName, IEncryption encryption, PlayerPrefsMode playerPrefsMode)
        where T : new()
    {
        try
        {
            var record = data!;
            return SLComponent.Storage.Save(SLPath.GetPath(fileName), () => encryption.Encode(JsonObjectSerializer.ToJson(record)));
        }
        catch (Exception e)
        {
            e.Debug();
            return false;
        }
    }

    /// <summary>
    /// False, with no message, when there is no file; false with the error logged when what is there cannot
    /// be read (not a regular file, or too large), unscrambled or parsed, and then it is kept aside
    /// (<see cref="UnreadableSaves"/>). On every failure <paramref name="data"/> is a freshly created record.
    /// </summary>
    public bool TryLoad<T>(ref T data, string fileName, IEncryption encryption, PlayerPrefsMode playerPrefsMode)
        where T : new()
    {
        string path;
        try
        {
            path = SLPath.GetPath(fileName);
        }
        catch (Exception e)
        {
            e.Debug();
            data = new T();
            return false;
        }

        try
        {
            if (SLComponent.Storage.ReadSave(path) is not { } text)
            {
                data = new T();
                return false;
            }

            // An editor's line end, or spaces around the scrambled text, are no part of it. An unscramble
            // failure is logged by the scrambler and leaves an empty text, which fails below.
            encryption.Decode(text.Trim(), out var json);
            data = ReadRecord<T>(json, fileName);
            return true;
        }
        catch (Exception e)
        {
            e.Debug();
            UnreadableSaves.Keep(path);
            data = new T();
            return false;
        }
    }

    /// <summary>
    /// The record in <paramref name="json"/>, read field by field: a value of the wrong kind is left out with
    /// a warning naming it, and the rest loads. Throws when there is no record to read at all.
    /// </summary>
    internal static T ReadRecord<T>(string json, string fileName)
    {
        if (string.IsNullOrWhiteSpace(json))
        {
            throw new InvalidDataException($"{fileName} holds no text to read.");
        }

        var problems = new List<JsonReadProblem>();
        var record = JsonObjectSerializer.FromJson<T>(json, problems) ?? throw new InvalidDataException($"{fileName} holds no record.");
        foreach (var problem in problems)
        {
            Log.Warning(Describe(problem));
        }

        return record;
    }

    internal static string Describe(in JsonReadProblem problem)
    {
        var what = problem.LeftOut == problem.Path ? "it" : problem.LeftOut;
        var outcome = problem.EntryDropped ? $"{what} was dropped" : $"{what} keeps its default";
        return $"The saved {problem.Path} was {problem.Found}, not {problem.Expected}; {outcome}.";
    }
}
