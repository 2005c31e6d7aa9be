/*
 * Supplies the record types that the save tests write and read, one for each combination of
 * format, scrambling and preference mode they need. The Data attribute on a record picks its file
 * or key and its route through the save system, and the public fields are its content.
 */
using Marrowby.SaveLoad;

namespace Marrowby.Tests.SaveLoad;

public enum Shade
{
    Light = 0,
    /// <summary>
    /// A value other than 1 shows whether the number or the position in the enum was stored.
    /// </summary>
    Dark = 7,
}

[Data("plain.json")]
public sealed class PlainRecord : ISaveLoadCallbackReceiver
{
    public int count;

    public string name = "";

    public List<Shade> shades = [];

    [NonSerialized]
    public int beforeCalls;

    [NonSerialized]
    public int afterCalls;

    public void OnBeforeSerialize() => beforeCalls++;

    public void OnAfterDeserialize() => afterCalls++;
}

[Data("scrambled.json", SaveLoadType.Json, EncryptionType.Binary)]
public sealed class ScrambledRecord
{
    public int count;

    public string name = "";
}

[Data("prefs-json", SaveLoadType.PlayerPrefs, EncryptionType.Binary)]
public sealed class PrefsJsonRecord
{
    public int count;

    public string name = "";
}

[Data("prefs-fields", SaveLoadType.PlayerPrefs, EncryptionType.None, PlayerPrefsMode.PlayerPrefs)]
public sealed class PrefsFieldsRecord
{
    /// <summary>
    /// Starting values other than zero make a field that was never loaded distinguishable from one
    /// loaded as 0.
    /// </summary>
    public int count = 1;

    public float ratio = 0.5f;

    public string name = "start";

    public bool flag;

    public Shade shade;

    [NonSerialized]
    public int skipped = 3;
}

[Data("record.xml", SaveLoadType.Xml, EncryptionType.Binary)]
public sealed class XmlRecord
{
    public int count;

    public string name = "";

    public List<string> words = [];
}

/// <summary>
/// With no Data attribute, saving and loading are both refused.
/// </summary>
public sealed class UndescribedRecord
{
    public int count;
}
