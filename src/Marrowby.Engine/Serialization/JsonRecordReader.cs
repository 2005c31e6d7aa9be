/*
 * Builds an object from a parsed JSON element by walking the element and its shape together. Read
 * starts a reader, ReadValue picks a branch by the shape's kind, and lists, arrays and records
 * call ReadValue again for what they hold. A value that does not fit throws a ShapeMismatch, which
 * travels up the calls: a lenient read catches it at the nearest list entry or field that is not
 * required, while one that nothing catches reaches Read and leaves as a JsonException. The loops
 * over entries and members push and pop the shared path segments, so each problem can say where it
 * lies.
 */
using System.Collections;
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Marrowby.Engine.Serialization;

/// <summary>
/// Reads values by their shapes. A number fits an integer field when its value is whole and within the
/// field's range, however it is written ("5", "5.0", "5e0"). A strict read throws at the first value of the
/// wrong kind; a lenient one notes it as a <see cref="JsonReadProblem"/> and leaves it out: a field keeps the
/// value its record was created with, a list entry is dropped, and a record that lacks a
/// <see cref="SerializedRequiredAttribute"/> field is left out whole. Checking the values for the game is the
/// record owner's work.
/// </summary>
internal sealed class JsonRecordReader
{
    // The first whole doubles beyond the 64-bit integers.
    private const double SignedLimit = 9223372036854775808.0;
    private const double UnsignedLimit = 18446744073709551616.0;

    /// <summary>
    /// Null means a strict read: the catch filters test this, so no mismatch is then caught below
    /// Read.
    /// </summary>
    private readonly List<JsonReadProblem>? problems;

    // The members (a name) and list entries (an index) from the root down to the value being read; the path
    // is spelt out only for a value that is left out.
    private readonly List<(string? Member, int Index)> segments = [];

    private JsonRecordReader(List<JsonReadProblem>? problems) => this.problems = problems;

    /// <summary>Reads strictly when <paramref name="problems"/> is null, else leniently, noting there what was left out.</summary>
    public static object? Read(JsonElement element, JsonShape shape, List<JsonReadProblem>? problems)
    {
        try
        {
            return new JsonRecordReader(problems).ReadValue(element, shape);
        }
        catch (ShapeMismatch mismatch)
        {
            // A lenient read gets here too when nothing encloses the mismatch, as with a root of
            // the wrong kind or a root record that lacks a required field.
            throw mismatch.ToJsonException();
        }
    }

    private object? ReadValue(JsonElement element, JsonShape shape)
    {
        if (element.ValueKind == JsonValueKind.Null)
        {
            // Null comes here only as the root or as a list or array entry, because ReadRecord
            // skips null members. A lenient read of [1, null, 3] into integers gives 1 and 3 and
            // notes a problem, while a list of strings keeps its null entry.
            return shape.Type.IsValueType ? throw Mismatch(shape, element) : null;
        }

        // An enumeration is read as its underlying integer through shape.Element, so the range
        // rules of that integer apply, but a number that matches no named member is accepted.
        return shape.Kind switch
        {
            JsonShapeKind.Boolean => element.ValueKind switch
            {
                JsonValueKind.True => true,
                JsonValueKind.False => false,
                _ => throw Mismatch(shape, element),
            },
            JsonShapeKind.Signed => ReadSigned(element, shape),
            JsonShapeKind.Unsigned => ReadUnsigned(element, shape),
            JsonShapeKind.Enum => Enum.ToObject(shape.Type, ReadValue(element, shape.Element!)!),
            JsonShapeKind.Single => ReadSingle(element, shape),
            JsonShapeKind.Double => element.ValueKind == JsonValueKind.Number && element.TryGetDouble(out var d) && double.IsFinite(d)
                ? d
                : throw Mismatch(shape, element),
            JsonShapeKind.String => element.ValueKind == JsonValueKind.String ? element.GetString() : throw Mismatch(shape, element),
            JsonShapeKind.List => ReadList(element, shape),
            JsonShapeKind.Array => ReadArray(element, shape),
            _ => ReadRecord(element, shape),
        };
    }

    private object ReadSigned(JsonElement element, JsonShape shape)
    {
        var (min, max) = SignedRange(shape.TypeCode);
        if (element.ValueKind != JsonValueKind.Number)
        {
            throw Mismatch(shape, element);
        }

        if (!element.TryGetInt64(out var value))
        {
            // Text with a fraction or exponent, such as "5.0" or "5e0", fails TryGetInt64 and is
            // judged as a double; 5.5 fails the Floor test. The lower limit itself is allowed
            // because it equals long.MinValue, but the upper one is already one past
            // long.MaxValue. Infinity passes the Floor test and is stopped by the limits.
            if (!element.TryGetDouble(out var d) || Math.Floor(d) != d || d < -SignedLimit || d >= SignedLimit)
            {
                throw Mismatch(shape, element);
            }

            value = (long)d;
        }

        // The range must be tested before the narrowing cast, which would otherwise wrap: 300 cast
        // to sbyte becomes 44.
        if (value < min || value > max)
        {
            throw Mismatch(shape, element);
        }

        // Each arm is cast to object so that the box holds the field's exact type. Without the
        // casts the switch would widen every result to long, and setting an int field from a boxed
        // long throws.
        return shape.TypeCode switch
        {
            TypeCode.SByte => (object)(sbyte)value,
            TypeCode.Int16 => (object)(short)value,
            TypeCode.Int32 => (object)(int)value,
            _ => (object)value,
        };
    }

    private object ReadUnsigned(JsonElement element, JsonShape shape)
    {
        var max = UnsignedMax(shape.TypeCode);
        if (element.ValueKind != JsonValueKind.Number)
        {
            throw Mismatch(shape, element);
        }

        if (!element.TryGetUInt64(out var value))
        {
            // Zero is the lowest value let through, and "-0.0" passes as 0 because negative zero
            // is not less than zero.
            if (!element.TryGetDouble(out var d) || Math.Floor(d) != d || d < 0 || d >= UnsignedLimit)
            {
                throw Mismatch(shape, element);
            }

            value = (ulong)d;
        }

        if (value > max)
        {
            throw Mismatch(shape, element);
        }

        return shape.TypeCode switch
        {
            TypeCode.Byte => (object)(byte)value,
            TypeCode.UInt16 => (object)(ushort)value,
            TypeCode.UInt32 => (object)(uint)value,
            _ => (object)value,
        };
    }

    /// <summary>
    /// Used both for the check and for the text of the error, so the two always name the same
    /// range.
    /// </summary>
    private static (long Min, long Max) SignedRange(TypeCode code) => code switch
    {
        TypeCode.SByte => (sbyte.MinValue, sbyte.MaxValue),
        TypeCode.Int16 => (short.MinValue, short.MaxValue),
        TypeCode.Int32 => (int.MinValue, int.MaxValue),
        _ => (long.MinValue, long.MaxValue),
    };

    private static ulong UnsignedMax(TypeCode code) => code switch
    {
        TypeCode.Byte => byte.MaxValue,
        TypeCode.UInt16 => ushort.MaxValue,
        TypeCode.UInt32 => uint.MaxValue,
        _ => ulong.MaxValue,
    };

    private object ReadSingle(JsonElement element, JsonShape shape)
    {
        if (element.ValueKind == JsonValueKind.Number && element.TryGetDouble(out var d))
        {
            // Finiteness is tested after narrowing, since 1e39 is finite as a double but infinite
            // as a float.
            var value = (float)d;
            if (float.IsFinite(value))
            {
                return value;
            }
        }

        throw Mismatch(shape, element);
    }

    private IList ReadList(JsonElement element, JsonShape shape)
    {
        if (element.ValueKind != JsonValueKind.Array)
        {
            throw Mismatch(shape, element);
        }

        var list = shape.CreateList!(element.GetArrayLength());
        ReadElements(element, shape.Element!, list);
        return list;
    }

    private Array ReadArray(JsonElement element, JsonShape shape)
    {
        if (element.ValueKind != JsonValueKind.Array)
        {
            throw Mismatch(shape, element);
        }

        // Entries are gathered in a list first because a lenient read may drop some, and an
        // array's length is fixed when it is made: [1, "x", 3] ends as an array of two.
        var items = new List<object?>(element.GetArrayLength());
        ReadElements(element, shape.Element!, items);
        var array = Array.CreateInstance(shape.Element!.Type, items.Count);
        for (var i = 0; i < items.Count; i++)
        {
            array.SetValue(items[i], i);
        }

        return array;
    }

    private void ReadElements(JsonElement element, JsonShape elementShape, IList into)
    {
        var index = 0;
        foreach (var item in element.EnumerateArray())
        {
            // The index counts entries in the text, not in the result, so paths stay right after a
            // drop: in [1, "x", 3, "y"] the problems name [1] and [3].
            segments.Add((null, index++));
            try
            {
                into.Add(ReadValue(item, elementShape));
            }
            catch (ShapeMismatch mismatch) when (problems is not null)
            {
                // Inner segments are popped by now, so PathText names this entry, while the
                // mismatch keeps its own, perhaps deeper, path.
                problems.Add(mismatch.Problem(PathText(), entryDropped: true));
            }
            finally
            {
                segments.RemoveAt(segments.Count - 1);
            }
        }
    }

    private object ReadRecord(JsonElement element, JsonShape shape)
    {
        if (element.ValueKind != JsonValueKind.Object)
        {
            throw Mismatch(shape, element);
        }

        var record = shape.CreateInstance();
        foreach (var member in element.EnumerateObject())
        {
            // Skipping leaves the field as CreateInstance set it. When a name occurs twice with
            // usable values, the later one stands.
            if (member.Value.ValueKind == JsonValueKind.Null || !shape.TryGetField(member.Name, out var field))
            {
                continue;
            }

            segments.Add((member.Name, 0));
            try
            {
                // ReadValue finishes before SetValue runs, so a mismatch leaves the field
                // untouched. If the field is required the filter below lets the mismatch pass, and
                // whatever holds this record leaves it out.
                field.Info.SetValue(record, ReadValue(member.Value, field.Shape));
            }
            catch (ShapeMismatch mismatch) when (problems is not null && !field.IsRequired)
            {
                problems.Add(mismatch.Problem(PathText(), entryDropped: false));
            }
            finally
            {
                segments.RemoveAt(segments.Count - 1);
            }
        }

        // A required field of the wrong kind has already thrown above; this catches one that is
        // absent or null. Its segment is pushed only while the path is spelt out.
        foreach (var field in shape.RequiredFields)
        {
            if (!element.TryGetProperty(field.Name, out var value) || value.ValueKind == JsonValueKind.Null)
            {
                segments.Add((field.Name, 0));
                var missing = new ShapeMismatch(field.Shape, PathText(), "nothing");
                segments.RemoveAt(segments.Count - 1);
                throw missing;
            }
        }

        // Runs once all fields are set and the required ones are known to be present. Nested
        // records were finished in the loop above, so their callbacks come first.
        if (shape.HasCallbacks)
        {
            ((ISerializationCallbackReceiver)record).OnAfterDeserialize();
        }

        return record;
    }

    /// <summary>
    /// The path is spelt out at once because the segments are popped as the exception travels up.
    /// </summary>
    private ShapeMismatch Mismatch(JsonShape shape, JsonElement element) => new(shape, PathText(), Describe(element));

    /// <summary>The path of the value being read, "$" for the root.</summary>
    private string PathText()
    {
        var path = new StringBuilder("$");
        foreach (var (member, index) in segments)
        {
            if (member is null)
            {
                path.Append(CultureInfo.InvariantCulture, $"[{index}]");
            }
            else
            {
                path.Append('.').Append(member);
            }
        }

        return path.ToString();
    }

    /// <summary>
    /// Numbers and strings are quoted as written in the text, for example number 5.50; other kinds
    /// give only their name, so a large object does not fill the message.
    /// </summary>
    private static string Describe(JsonElement element) => element.ValueKind switch
    {
        JsonValueKind.Number or JsonValueKind.String => $"{element.ValueKind.ToString().ToLowerInvariant()} {element.GetRawText()}",
        _ => element.ValueKind.ToString().ToLowerInvariant(),
    };

    /// <summary>A value of the wrong kind, or a required one missing, at <paramref name="path"/>.</summary>
    private sealed class ShapeMismatch(JsonShape shape, string path, string found) : Exception
    {
        public JsonException ToJsonException() =>
            new($"Expected {Expected()} for {shape.Type.Name} at {path} but found {found}.", path, null, null);

        public JsonReadProblem Problem(string leftOut, bool entryDropped) =>
            new(WithoutRoot(path), found, Expected(), WithoutRoot(leftOut), entryDropped);

        /// <summary>
        /// Turns "$.words[1]" into "words[1]"; the root "$" and a root list's "$[1]" stay as they
        /// are.
        /// </summary>
        private static string WithoutRoot(string path) => path.StartsWith("$.", StringComparison.Ordinal) ? path[2..] : path;

        /// <summary>
        /// The enumeration arm serves only a null entry or root, since other mismatches carry the
        /// shape of the underlying integer.
        /// </summary>
        private string Expected() => shape.Kind switch
        {
            JsonShapeKind.Signed => string.Create(CultureInfo.InvariantCulture, $"a whole number from {SignedRange(shape.TypeCode).Min} to {SignedRange(shape.TypeCode).Max}"),
            JsonShapeKind.Unsigned => string.Create(CultureInfo.InvariantCulture, $"a whole number from 0 to {UnsignedMax(shape.TypeCode)}"),
            JsonShapeKind.Single or JsonShapeKind.Double => "a finite number",
            JsonShapeKind.Enum => "a whole number",
            JsonShapeKind.List or JsonShapeKind.Array => "an array",
            JsonShapeKind.Object => "an object",
            JsonShapeKind.Boolean => "true or false",
            _ => "a string",
        };
    }
}
