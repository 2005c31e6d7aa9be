namespace Marrowby.Engine.Serialization;

/// <summary>
/// Marks a field without which its record means nothing (a pair's key): a record read without it, or with
/// it null or of the wrong kind, is itself unreadable, so a lenient read drops the whole record from its list.
/// </summary>
[AttributeUsage(AttributeTargets.Field, Inherited = false)]
public sealed class SerializedRequiredAttribute : Attribute
{
}
