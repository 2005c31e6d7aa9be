namespace Marrowby.SaveLoad;

/// <summary>Saves whole records and reads them back, by the descriptor on the record's type. Never throws.</summary>
public interface ISaveLoadSystem
{
    /// <summary>Stores <paramref name="data"/>; false (with the error logged) when nothing was stored.</summary>
    bool TrySave<T>(ref T data)
        where T : new();

    /// <summary>True when a stored record was read into <paramref name="data"/>.</summary>
    bool TryLoad<T>(ref T data)
        where T : new();
}
