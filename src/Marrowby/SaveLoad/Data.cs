namespace Marrowby.SaveLoad;

/// <summary>The cached copy of a record type's <see cref="DataAttribute"/>.</summary>
public readonly record struct Data(
    string FileName,
    SaveLoadType SaveLoadType,
    EncryptionType EncryptionType,
    PlayerPrefsMode PlayerPrefsMode,
    int ConstructorID);
