using System.ComponentModel;
using System.Globalization;
using System.Reflection;
using Marrowby.Engine.Serialization;

namespace Marrowby.SaveLoad;

/// <summary>
/// A record in the preferences store: either as one scrambled JSON text under the key of the file name, or
/// one text preference per public field under "FIELD TYPE/FILE NAME/FIELD NAME".
/// </summary>
public sealed class PlayerPrefsSaveLoad : ISaveLoad
{
    public const char Separator = '/';

    private readonly List<PlayerPrefsData> playerPrefsDatas = [];

    public bool TrySave<T>(ref T data, string fileName, IEncryption encryption, PlayerPrefsMode playerPrefsMode)
        where T : new()
    {
        try
        {
            var preferences = SLComponent.Storage.Preferences;
            if (playerPrefsMode == PlayerPrefsMode.PlayerPrefsToJson)
            {
                preferences.SetString(fileName, encryption.Encode(JsonObjectSerializer.ToJson(data!)));
                return true;
            }

            BuildPairs(data, fileName);
            foreach (var pair in playerPrefsDatas)
            {
                preferences.SetString(pair.Kay, pair.Value);
            }

            return true;
        }
        catch (Exception e)
        {
            e.Debug();
            return false;
        }
    }

    public bool TryLoad<T>(ref T data, string fileName, IEncryption encryption, PlayerPrefsMode playerPrefsMode)
        where T : new()
    {
        try
        {
            var preferences = SLComponent.Storage.Preferences;
            if (playerPrefsMode == PlayerPrefsMode.PlayerPrefsToJson)
            {
                // A missing key reads as an empty text, which fails the load with the logged error.
                encryption.Decode(preferences.GetString(fileName, string.Empty), out var json);
                data = JsonSaveLoad.ReadRecord<T>(json, fileName);
                return true;
            }

            object boxed = data!;
            foreach (var field in FindFields(typeof(T)))
            {
                var key = KeyOf(field, fileName);
                if (preferences.HasKey(key))
                {
                    var pieces = key.Split(Separator);
                    SetFieldValue(boxed, pieces[^1], preferences.GetString(key));
                }
            }

            data = (T)boxed;
            return true;
        }
        catch (Exception e)
        {
            e.Debug();
            if (playerPrefsMode == PlayerPrefsMode.PlayerPrefsToJson)
            {
                data = new T();
            }

            return false;
        }
    }

    /// <summary>The public instance fields of <paramref name="type"/>, skipping those marked not serialised.</summary>
    public static FieldInfo[] FindFields(Type type) =>
        Array.FindAll(type.GetFields(BindingFlags.Instance | BindingFlags.Public), static f => !f.IsDefined(typeof(NonSerializedAttribute), inherit: false));

    private static string KeyOf(FieldInfo field, string fileName) => $"{field.FieldType.FullName}{Separator}{fileName}{Separator}{field.Name}";

    /// <summary>A string field takes the text as it is, others their type's converter; a text that does not convert is logged and the field keeps its value.</summary>
    private static void SetFieldValue(object record, string fieldName, string text)
    {
        var field = record.GetType().GetField(fieldName, BindingFlags.Instance | BindingFlags.Public);
        if (field is null)
        {
            return;
        }

        if (field.FieldType == typeof(string))
        {
            field.SetValue(record, text);
            return;
        }

        if (TryParse(field.FieldType, text, out var value))
        {
            field.SetValue(record, value);
        }
    }

    private static bool TryParse(Type type, string text, out object? value)
    {
        try
        {
            value = TypeDescriptor.GetConverter(type).ConvertFromInvariantString(text);
            return true;
        }
        catch (Exception e)
        {
            e.Debug();
            value = null;
            return false;
        }
    }

    private void BuildPairs<T>(T data, string fileName)
    {
        playerPrefsDatas.Clear();
        foreach (var field in FindFields(typeof(T)))
        {
            var value = field.GetValue(data);
            var text = value is null ? string.Empty : Convert.ToString(value, CultureInfo.InvariantCulture) ?? string.Empty;
            playerPrefsDatas.Add(new PlayerPrefsData(KeyOf(field, fileName), text));
        }
    }
}
