namespace Marrowby.SaveLoad;

/// <summary>One storage kind of the save system.</summary>
public interface ISaveLoad
{
    bool TrySave<T>(ref T data, string fileName, IEncryption encryption, PlayerPrefsMode playerPrefsMode)
        where T : new();

    bool TryLoad<T>(ref T data, string fileName, IEncryption encryption, PlayerPrefsMode playerPrefsMode)
        where T : new();
}
