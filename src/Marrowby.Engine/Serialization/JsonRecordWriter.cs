/*
 * Writes a value as JSON by walking it alongside its shape: Write handles the simple kinds itself
 * and passes lists, arrays and records to helpers that call it again for each element or field.
 * Objects already visited are not tracked, so one referenced twice is written twice, and a cycle
 * ends only at the writer's depth limit.
 */
using System.Collections;
using System.Text.Json;

namespace Marrowby.Engine.Serialization;

/// <summary>Writes values by their shapes; nested records are written by their declared field types.</summary>
internal static class JsonRecordWriter
{
    public static void Write(Utf8JsonWriter writer, object? value, JsonShape shape)
    {
        if (value is null)
        {
            writer.WriteNullValue();
            return;
        }

        switch (shape.Kind)
        {
            case JsonShapeKind.Boolean:
                writer.WriteBooleanValue((bool)value);
                break;
            case JsonShapeKind.Signed:
                // Convert accepts a boxed integer of any width; a direct cast to long would throw
                // for a boxed int.
                writer.WriteNumberValue(Convert.ToInt64(value));
                break;
            case JsonShapeKind.Unsigned:
                writer.WriteNumberValue(Convert.ToUInt64(value));
                break;
            case JsonShapeKind.Enum:
                Write(writer, Convert.ChangeType(value, shape.Element!.Type), shape.Element);
                break;
            case JsonShapeKind.Single:
                // Written as a float, 0.1f stays 0.1; widened to double it would become
                // 0.10000000149011612. The writer throws for NaN and infinity.
                writer.WriteNumberValue((float)value);
                break;
            case JsonShapeKind.Double:
                writer.WriteNumberValue((double)value);
                break;
            case JsonShapeKind.String:
                writer.WriteStringValue((string)value);
                break;
            case JsonShapeKind.List:
            case JsonShapeKind.Array:
                WriteElements(writer, (IList)value, shape.Element!);
                break;
            default:
                WriteRecord(writer, value, shape);
                break;
        }
    }

    private static void WriteElements(Utf8JsonWriter writer, IList elements, JsonShape elementShape)
    {
        writer.WriteStartArray();
        for (var i = 0; i < elements.Count; i++)
        {
            Write(writer, elements[i], elementShape);
        }

        writer.WriteEndArray();
    }

    private static void WriteRecord(Utf8JsonWriter writer, object record, JsonShape shape)
    {
        // The callback must come before any field is read, since it may fill the very fields
        // written below. It also runs before the callbacks of nested records, the reverse of the
        // order in reading.
        if (shape.HasCallbacks)
        {
            ((ISerializationCallbackReceiver)record).OnBeforeSerialize();
        }

        writer.WriteStartObject();
        var fields = shape.Fields;
        for (var i = 0; i < fields.Length; i++)
        {
            var field = fields[i];
            writer.WritePropertyName(field.Name);
            Write(writer, field.Info.GetValue(record), field.Shape);
        }

        writer.WriteEndObject();
    }
}
