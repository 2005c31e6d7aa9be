using System.Globalization;
using System.Xml.Serialization;

namespace Marrowby.SaveLoad;

/// <summary>
/// A record as an XML file, each line scrambled on its own. Scrambling and unscrambling happen in memory
/// and the file is replaced atomically, so a failure part-way never leaves a half-scrambled file.
/// </summary>
public sealed class XmlSaveLoad : ISaveLoad
{
    public bool TrySave<T>(ref T data, string fileName, IEncryption encryption, PlayerPrefsMode playerPrefsMode)
        where T : new()
    {
        try
        {
            var record = data;
            return SLComponent.Storage.Save(SLPath.GetPath(fileName), () => Scrambled(record, encryption));
        }
        catch (Exception e)
        {
            e.Debug();
            return false;
        }
    }

    /// <summary>False with no message when there is no file; an unreadable file is logged and kept aside.</summary>
    public bool TryLoad<T>(ref T data, string fileName, IEncryption encryption, PlayerPrefsMode playerPrefsMode)
        where T : new()
    {
        string? path = null;
        try
        {
            path = SLPath.GetPath(fileName);
            if (SLComponent.Storage.ReadSave(path) is not { } text)
            {
                return false;
            }

            if (!encryption.Decode(Lines(text), out var lines))
            {
                throw new InvalidDataException($"{fileName} could not be unscrambled.");
            }

            using var reader = new StringReader(string.Join('\n', lines));
            data = (T)(new XmlSerializer(typeof(T)).Deserialize(reader) ?? throw new InvalidDataException($"{fileName} holds no record."));
            return true;
        }
        catch (Exception e)
        {
            e.Debug();
            if (path is not null)
            {
                UnreadableSaves.Keep(path);
            }

            return false;
        }
    }

    private static string Scrambled<T>(T record, IEncryption encryption)
    {
        using var writer = new StringWriter(CultureInfo.InvariantCulture);
        new XmlSerializer(typeof(T)).Serialize(writer, record);
        var lines = writer.ToString().ReplaceLineEndings("\n").Split('\n');
        return string.Join('\n', encryption.Encode(lines));
    }

    // As the lines of a text file: a last line break ends the last line and starts none.
    private static string[] Lines(string text)
    {
        var lines = text.ReplaceLineEndings("\n").Split('\n');
        return lines.Length > 1 && lines[^1].Length == 0 ? lines[..^1] : lines;
    }
}
