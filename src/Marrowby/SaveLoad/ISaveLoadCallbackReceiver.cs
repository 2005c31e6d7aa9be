namespace Marrowby.SaveLoad;

/// <summary>A record that the save system tells before it is stored and after it was read.</summary>
public interface ISaveLoadCallbackReceiver
{
    void OnBeforeSerialize();

    void OnAfterDeserialize();
}
