namespace Marrowby.Engine.Serialization;

/// <summary>
/// An object that takes part in its own serialisation, for example a map that stores itself as a pair list.
/// </summary>
public interface ISerializationCallbackReceiver
{
    /// <summary>Called by the serializer just before it reads this object's fields for writing.</summary>
    void OnBeforeSerialize();

    /// <summary>Called by the serializer after it has filled this object's fields (and those of the objects inside).</summary>
    void OnAfterDeserialize();
}
