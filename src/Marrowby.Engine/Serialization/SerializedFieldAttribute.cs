namespace Marrowby.Engine.Serialization;

/// <summary>Marks a non-public (or readonly) field that the serializer writes and reads like a public one.</summary>
[AttributeUsage(AttributeTargets.Field, Inherited = false)]
public sealed class SerializedFieldAttribute : Attribute
{
}
