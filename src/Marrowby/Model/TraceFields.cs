using System.Text.Json;
using Marrowby.Engine.Logging;

namespace Marrowby.Model;

/// <summary>The fields of a state trace, in the order they were added; each line writes them all after "t".</summary>
public sealed class TraceFields
{
    /// <summary>The name of the time every line starts with.</summary>
    public const string TimeField = "t";

    private readonly List<Field> fields = [];

    public int Count => fields.Count;

    /// <summary>Adds a field written on every line; a name already taken (or "t") is refused with a warning and the first kept.</summary>
    public void Add(string name, TraceValueWriter value)
    {
        if (name == TimeField || IndexOf(name) >= 0)
        {
            Log.Warning($"The trace field \"{name}\" is added twice; the first one is kept.");
            return;
        }

        fields.Add(new Field(name, JsonEncodedText.Encode(name), value));
    }

    public bool Contains(string name) => IndexOf(name) >= 0;

    /// <summary>Writes every field still working; <paramref name="failed"/> is the index of one that threw, or -1.</summary>
    internal void WriteAll(Utf8JsonWriter json, out int failed, out Exception? error)
    {
        failed = -1;
        error = null;
        for (var i = 0; i < fields.Count; i++)
        {
            var field = fields[i];
            try
            {
                json.WritePropertyName(field.EncodedName);
                var before = json.BytesCommitted + json.BytesPending;
                field.Value(json);
                if (json.BytesCommitted + json.BytesPending == before || json.CurrentDepth != 1)
                {
                    throw new InvalidOperationException("it must write exactly one whole value");
                }
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                failed = i;
                error = e;
                return;
            }
        }
    }

    /// <summary>Takes out a field that failed, so the lines after it still parse.</summary>
    internal string RemoveAt(int index)
    {
        var name = fields[index].Name;
        fields.RemoveAt(index);
        return name;
    }

    private int IndexOf(string name)
    {
        for (var i = 0; i < fields.Count; i++)
        {
            if (fields[i].Name == name)
            {
                return i;
            }
        }

        return -1;
    }

    private readonly record struct Field(string Name, JsonEncodedText EncodedName, TraceValueWriter Value);
}
