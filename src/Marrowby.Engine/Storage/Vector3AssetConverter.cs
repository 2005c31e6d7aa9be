/*
 * Reads and writes a Vector3 as a JSON object with the members X, Y and Z. Reading takes them in
 * any order, matching case exactly, and records each in a bit mask that exposes both repeats and
 * gaps. The converter holds no state between calls.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Marrowby.Engine.Storage;

/// <summary>
/// A point of a data file, <c>{ "X": 0, "Y": 1.2, "Z": 0 }</c>: all three coordinates are required and
/// nothing else is allowed, so a coordinate left out never becomes 0 without a word.
/// </summary>
internal sealed class Vector3AssetConverter : JsonConverter<Vector3>
{
    public override Vector3 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            throw new JsonException("A point is written { \"X\": x, \"Y\": y, \"Z\": z }.");
        }

        var point = Vector3.Zero;
        var seen = 0;
        // Stops on the closing brace without reading past it, where the serializer expects a
        // converter to leave the reader.
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            var name = reader.GetString();
            var axis = name switch
            {
                "X" => 0,
                "Y" => 1,
                "Z" => 2,
                _ => throw new JsonException($"'{name}' is no coordinate of a point (X, Y, Z)."),
            };
            reader.Read();
            if ((seen & (1 << axis)) != 0)
            {
                throw new JsonException($"{name} is given twice.");
            }

            // The token type is tested first because TryGetSingle throws on a token that is not a
            // number; IsFinite rejects a value such as 1e39, which can parse as infinity.
            if (reader.TokenType != JsonTokenType.Number || !reader.TryGetSingle(out var coordinate) || !float.IsFinite(coordinate))
            {
                throw new JsonException($"{name} is not a number.");
            }

            point[axis] = coordinate;
            seen |= 1 << axis;
        }

        // Bits 0, 1 and 2 stand for X, Y and Z: with only X and Z read, seen is 0b101 and the
        // message names Y.
        if (seen != 0b111)
        {
            throw new JsonException($"a point needs X, Y and Z; {((seen & 1) == 0 ? "X" : (seen & 2) == 0 ? "Y" : "Z")} is missing.");
        }

        return point;
    }

    public override void Write(Utf8JsonWriter writer, Vector3 value, JsonSerializerOptions options)
    {
        writer.WriteStartObject();
        writer.WriteNumber("X", value.X);
        writer.WriteNumber("Y", value.Y);
        writer.WriteNumber("Z", value.Z);
        writer.WriteEndObject();
    }
}
