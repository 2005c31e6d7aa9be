namespace Marrowby.SaveLoad;

/// <summary>How a record is kept in the preferences store.</summary>
public enum PlayerPrefsMode
{
    /// <summary>One preference per public field.</summary>
    PlayerPrefs = 0,

    /// <summary>The whole record as one JSON text.</summary>
    PlayerPrefsToJson = 1,
}
