using System.Buffers;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Marrowby.Engine.Serialization;

/// <summary>
/// The engine's JSON object serializer. It writes a record's public fields (and non-public ones marked
/// <see cref="SerializedFieldAttribute"/>) in declaration order, enumerations as their numbers, lists and
/// arrays as arrays, and calls <see cref="ISerializationCallbackReceiver"/> on every object it meets.
/// Reading creates each record with its parameterless constructor, so a member missing from the text (or
/// written as null) keeps the value the record was created with; unknown members are ignored. A number is
/// read into an integer field when its value is whole and fits the field, however it is written.
/// </summary>
public static class JsonObjectSerializer
{
    /// <summary>Deeper nesting than this is refused; the save format needs about ten levels.</summary>
    public const int MaxDepth = 64;

    private static readonly JsonWriterOptions writerOptions = new()
    {
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        MaxDepth = MaxDepth,
    };

    private static readonly JsonDocumentOptions documentOptions = new() { MaxDepth = MaxDepth };

    /// <summary>The compact JSON text of <paramref name="value"/>; throws <see cref="NotSupportedException"/> for a type that cannot be saved.</summary>
    public static string ToJson(object value)
    {
        ArgumentNullException.ThrowIfNull(value);
        var buffer = new ArrayBufferWriter<byte>(4096);
        using (var writer = new Utf8JsonWriter(buffer, writerOptions))
        {
            JsonRecordWriter.Write(writer, value, JsonShape.For(value.GetType()));
        }

        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>A new <typeparamref name="T"/> read from <paramref name="json"/>, or null for the text "null"; throws <see cref="JsonException"/> naming the path of the first value of the wrong shape.</summary>
    public static T? FromJson<T>(string json) => (T?)FromJson(json, typeof(T));

    /// <inheritdoc cref="FromJson{T}(string)"/>
    public static object? FromJson(string json, Type type) => Read(json, type, problems: null);

    /// <summary>
    /// A new <typeparamref name="T"/> read from <paramref name="json"/> as far as it can be, or null for the text
    /// "null": each value of the wrong kind is left out and noted in <paramref name="problems"/>. Throws
    /// <see cref="JsonException"/> only for text that is no JSON, or a root of the wrong kind.
    /// </summary>
    public static T? FromJson<T>(string json, List<JsonReadProblem> problems) => (T?)FromJson(json, typeof(T), problems);

    /// <inheritdoc cref="FromJson{T}(string, List{JsonReadProblem})"/>
    public static object? FromJson(string json, Type type, List<JsonReadProblem> problems)
    {
        ArgumentNullException.ThrowIfNull(problems);
        return Read(json, type, problems);
    }

    private static object? Read(string json, Type type, List<JsonReadProblem>? problems)
    {
        ArgumentNullException.ThrowIfNull(json);
        var shape = JsonShape.For(type);
        using var document = JsonDocument.Parse(json, documentOptions);
        return JsonRecordReader.Read(document.RootElement, shape, problems);
    }
}
