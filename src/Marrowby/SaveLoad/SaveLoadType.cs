namespace Marrowby.SaveLoad;

/// <summary>Where a record is stored.</summary>
public enum SaveLoadType
{
    /// <summary>The key-value preferences store.</summary>
    PlayerPrefs = 0,

    /// <summary>A JSON file in the persistent data folder.</summary>
    Json = 1,

    /// <summary>An XML file in the persistent data folder.</summary>
    Xml = 2,
}
