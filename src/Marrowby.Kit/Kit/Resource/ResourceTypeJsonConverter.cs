using System.Text.Json;
using System.Text.Json.Serialization;

namespace Marrowby.Kit.Resource;

/// <summary>
/// Reads an item kind in a configuration file: as its name ("Dollar"), as the saved record ({"value": "Dollar"}),
/// or as a map key. The save file is written by the engine's own serializer and does not use this.
/// </summary>
public sealed class ResourceTypeJsonConverter : JsonConverter<ResourceType>
{
    public override ResourceType Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        switch (reader.TokenType)
        {
            case JsonTokenType.String:
                return Named(reader.GetString());
            case JsonTokenType.StartObject:
                string? name = null;
                while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
                {
                    var member = reader.GetString();
                    reader.Read();
                    if (member != "value" || reader.TokenType != JsonTokenType.String)
                    {
                        throw new JsonException($"An item kind is a name or {{\"value\": name}}, not a member '{member}'.");
                    }

                    name = reader.GetString();
                }

                return Named(name);
            default:
                throw new JsonException("An item kind is a name or {\"value\": name}.");
        }
    }

    public override void Write(Utf8JsonWriter writer, ResourceType value, JsonSerializerOptions options) => writer.WriteStringValue(value.Value);

    public override ResourceType ReadAsPropertyName(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) => Named(reader.GetString());

    public override void WriteAsPropertyName(Utf8JsonWriter writer, ResourceType value, JsonSerializerOptions options) => writer.WritePropertyName(value.Value);

    private static ResourceType Named(string? name) =>
        string.IsNullOrWhiteSpace(name) ? throw new JsonException("An item kind needs a name.") : new ResourceType(name);
}
