namespace Marrowby.Engine.Serialization;

/// <summary>How the serializer writes and reads one type.</summary>
internal enum JsonShapeKind
{
    Boolean,
    Signed,
    Unsigned,
    Single,
    Double,
    String,
    Enum,
    List,
    Array,
    Object,
}
