namespace Marrowby.SaveLoad;

/// <summary>The persistence descriptor of a record type: where and how the save system stores it.</summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Struct, Inherited = false)]
public sealed class DataAttribute : Attribute
{
    public DataAttribute(string fileName)
        : this(fileName, SaveLoadType.Json, EncryptionType.None, PlayerPrefsMode.PlayerPrefsToJson, 1)
    {
    }

    public DataAttribute(string fileName, SaveLoadType saveLoadType)
        : this(fileName, saveLoadType, EncryptionType.None, PlayerPrefsMode.PlayerPrefsToJson, 2)
    {
    }

    public DataAttribute(string fileName, SaveLoadType saveLoadType, EncryptionType encryptionType)
        : this(fileName, saveLoadType, encryptionType, PlayerPrefsMode.PlayerPrefsToJson, 3)
    {
    }

    public DataAttribute(string fileName, SaveLoadType saveLoadType, EncryptionType encryptionType, PlayerPrefsMode playerPrefsMode)
        : this(fileName, saveLoadType, encryptionType, playerPrefsMode, 4)
    {
    }

    private DataAttribute(string fileName, SaveLoadType saveLoadType, EncryptionType encryptionType, PlayerPrefsMode playerPrefsMode, int constructorId)
    {
        FileName = fileName;
        SaveLoadType = saveLoadType;
        EncryptionType = encryptionType;
        PlayerPrefsMode = playerPrefsMode;
        ConstructorID = constructorId;
    }

    /// <summary>The file name in the persistent data folder, or the preference key.</summary>
    public string FileName { get; }

    public SaveLoadType SaveLoadType { get; }

    public EncryptionType EncryptionType { get; }

    public PlayerPrefsMode PlayerPrefsMode { get; }

    /// <summary>Which of the four constructors made the descriptor, 1 to 4.</summary>
    public int ConstructorID { get; }
}
