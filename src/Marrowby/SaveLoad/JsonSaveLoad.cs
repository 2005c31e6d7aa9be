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

            // An unscramble failure is logged by the scrambler and leaves an empty text, which fails below.
            encryption.Decode(text, out var json);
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

    internal static T ReadRecord<T>(string json, string fileName)
    {
        if (string.IsNullOrWhiteSpace(json))
        {
            throw new InvalidDataException($"{fileName} holds no text to read.");
        }

        return JsonObjectSerializer.FromJson<T>(json) ?? throw new InvalidDataException($"{fileName} holds no record.");
    }
}
