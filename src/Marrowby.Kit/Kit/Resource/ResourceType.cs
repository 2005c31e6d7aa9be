using System.Text.Json.Serialization;
using Marrowby.Engine.Serialization;

namespace Marrowby.Kit.Resource;

/// <summary>
/// An item kind. Kinds are compared and hashed by name, never by reference, so two kinds made apart (one
/// read from the save, one set on a template) find each other as map keys. Saved as a record with the one
/// member "value".
/// </summary>
[JsonConverter(typeof(ResourceTypeJsonConverter))]
public class ResourceType : IResourceType, IEquatable<ResourceType>, ISerializationCallbackReceiver
{
    public const string DollarName = "Dollar";

    // A kind read without its name is no kind: a pair keyed by it is dropped rather than stored under "".
    [SerializedField]
    [SerializedRequired]
    private readonly string value;

    private string? toString;

    public ResourceType(string value)
    {
        this.value = value;
        toString = "ResourceType." + value;
    }

    /// <summary>An unnamed kind, for the serializer to fill.</summary>
    public ResourceType()
        : this(string.Empty)
    {
        toString = null;
    }

    /// <summary>The money kind; one shared instance, as a kind never changes.</summary>
    public static readonly ResourceType Dollar = new(DollarName);

    public virtual string Value => value;

    public static bool operator ==(ResourceType? left, ResourceType? right) =>
        left is null ? right is null : right is not null && string.Equals(left.value, right.value, StringComparison.Ordinal);

    public static bool operator !=(ResourceType? left, ResourceType? right) => !(left == right);

    public virtual bool Equals(ResourceType? other)
    {
        if (other is null)
        {
            return false;
        }

        return ReferenceEquals(this, other) || string.Equals(value, other.value, StringComparison.Ordinal);
    }

    public override bool Equals(object? obj)
    {
        if (obj is null)
        {
            return false;
        }

        if (ReferenceEquals(this, obj))
        {
            return true;
        }

        return obj.GetType() == GetType() && string.Equals(value, ((ResourceType)obj).value, StringComparison.Ordinal);
    }

    public override int GetHashCode() => value is null ? 0 : value.GetHashCode(StringComparison.Ordinal);

    // Built on first use: a kind read from a save gets its name after construction.
    public override string ToString() => toString ??= "ResourceType." + value;

    /// <summary>The editor's default kind name has no source at run time, so nothing changes here.</summary>
    public virtual void OnBeforeSerialize()
    {
    }

    public virtual void OnAfterDeserialize()
    {
    }
}
