using System.Reflection;

namespace Marrowby.Engine.Serialization;

/// <summary>One serialised field of an object shape, under its own name.</summary>
internal sealed class JsonField
{
    public JsonField(FieldInfo info, JsonShape shape)
    {
        Info = info;
        Name = info.Name;
        Shape = shape;
        IsRequired = info.IsDefined(typeof(SerializedRequiredAttribute), inherit: false);
    }

    public FieldInfo Info { get; }

    public string Name { get; }

    public JsonShape Shape { get; }

    /// <summary>Marked <see cref="SerializedRequiredAttribute"/>: its record is unreadable without it.</summary>
    public bool IsRequired { get; }
}
