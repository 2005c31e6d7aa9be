/*
 * Builds objects from a parsed JSON tree by walking it alongside a tree of shapes, with one
 * recursive call for each value. Read is the way in; ReadValue picks a reader by the shape's kind,
 * and the list, array and record readers come back to it for the values they hold. A value that
 * does not fit throws a private ShapeMismatch, which gathers path segments as it passes out
 * through those readers and becomes a JsonException only in Read. No state is kept between calls.
 */
using System.Collections;
using System.Text.Json;

namespace Marrowby.Engine.Serialization;

/// <summary>
/// Reads values by their shapes. Integers beyond the range of their field are held at the nearest value
/// the field can take, so one absurd count cannot make a whole save unreadable; checking the value for
/// the game is the record owner's work.
/// </summary>
internal static class JsonRecordReader
{
    public static object? Read(JsonElement element, JsonShape shape)
    {
        // Nested values go through ReadValue, not Read, so a mismatch crosses the whole tree
        // before it is converted; converting it sooner would lose the outer part of the path. The
        // message quotes the element's raw text, so this must happen while the caller's
        // JsonDocument is still open.
        try
        {
            return ReadValue(element, shape);
        }
        catch (ShapeMismatch mismatch)
        {
            throw mismatch.ToJsonException();
        }
    }

    private static object? ReadValue(JsonElement element, JsonShape shape)
    {
        // ReadRecord skips null members, so a null here is the root or an element of a list or
        // array. A list of strings keeps it as null; a list of ints reports a mismatch.
        if (element.ValueKind == JsonValueKind.Null)
        {
            return shape.Type.IsValueType ? throw new ShapeMismatch(shape, element) : null;
        }

        // An enumeration is read through the integer shape in Element, so it is held to that
        // integer's range and not to the named members: Enum.ToObject accepts a number that has no
        // name.
        return shape.Kind switch
        {
            JsonShapeKind.Boolean => element.ValueKind switch
            {
                JsonValueKind.True => true,
                JsonValueKind.False => false,
                _ => throw new ShapeMismatch(shape, element),
            },
            JsonShapeKind.Signed => ReadSigned(element, shape),
            JsonShapeKind.Unsigned => ReadUnsigned(element, shape),
            JsonShapeKind.Enum => Enum.ToObject(shape.Type, ReadValue(element, shape.Element!)!),
            JsonShapeKind.Single => ReadSingle(element, shape),
            JsonShapeKind.Double => element.ValueKind == JsonValueKind.Number && element.TryGetDouble(out var d)
                ? d
                : throw new ShapeMismatch(shape, element),
            JsonShapeKind.String => element.ValueKind == JsonValueKind.String ? element.GetString() : throw new ShapeMismatch(shape, element),
            JsonShapeKind.List => ReadList(element, shape),
            JsonShapeKind.Array => ReadArray(element, shape),
            _ => ReadRecord(element, shape),
        };
    }

    private static object ReadSigned(JsonElement element, JsonShape shape)
    {
        // The pairs widen to long, so one clamp serves all widths: 300 becomes 127 for an SByte,
        // and -3000000000 becomes -2147483648 for an Int32.
        var (min, max) = shape.TypeCode switch
        {
            TypeCode.SByte => (sbyte.MinValue, sbyte.MaxValue),
            TypeCode.Int16 => (short.MinValue, short.MaxValue),
            TypeCode.Int32 => (int.MinValue, int.MaxValue),
            _ => (long.MinValue, long.MaxValue),
        };
        long value;
        if (element.ValueKind != JsonValueKind.Number)
        {
            throw new ShapeMismatch(shape, element);
        }

        if (!element.TryGetInt64(out value))
        {
            // For 1e30 the sign picks the long limit, which the clamp below narrows to the field's
            // own. A fraction such as 2.5 throws inside IntegralDouble instead.
            value = IntegralDouble(element, shape) < 0 ? long.MinValue : long.MaxValue;
        }

        value = Math.Clamp(value, min, max);
        // The value must be boxed as the field's exact type, because reflection will not narrow a
        // boxed long into an int field. Without the object casts the arms would share the type
        // long and lose that.
        return shape.TypeCode switch
        {
            TypeCode.SByte => (object)(sbyte)value,
            TypeCode.Int16 => (object)(short)value,
            TypeCode.Int32 => (object)(int)value,
            _ => (object)value,
        };
    }

    private static object ReadUnsigned(JsonElement element, JsonShape shape)
    {
        var max = shape.TypeCode switch
        {
            TypeCode.Byte => byte.MaxValue,
            TypeCode.UInt16 => ushort.MaxValue,
            TypeCode.UInt32 => uint.MaxValue,
            _ => ulong.MaxValue,
        };
        ulong value;
        if (element.ValueKind != JsonValueKind.Number)
        {
            throw new ShapeMismatch(shape, element);
        }

        if (!element.TryGetUInt64(out value))
        {
            // A negative number is held at 0: -5 is recognised because it parses as a long, -1e30
            // by the sign of its double. 1e30 takes the ulong limit, which becomes 255 for a Byte
            // below.
            value = element.TryGetInt64(out _) || IntegralDouble(element, shape) < 0 ? 0 : ulong.MaxValue;
        }

        value = Math.Min(value, max);
        return shape.TypeCode switch
        {
            TypeCode.Byte => (object)(byte)value,
            TypeCode.UInt16 => (object)(ushort)value,
            TypeCode.UInt32 => (object)(uint)value,
            _ => (object)value,
        };
    }

    /// <summary>A number too large for 64 bits; it must still be a whole number to fit an integer field.</summary>
    private static double IntegralDouble(JsonElement element, JsonShape shape) =>
        element.TryGetDouble(out var d) && Math.Floor(d) == d ? d : throw new ShapeMismatch(shape, element);

    private static object ReadSingle(JsonElement element, JsonShape shape)
    {
        if (element.ValueKind == JsonValueKind.Number && element.TryGetDouble(out var d))
        {
            // Going through double makes overflow visible: 1e39 turns into infinity in the cast
            // and is refused, where an integer field would be held at its limit.
            var value = (float)d;
            if (float.IsFinite(value))
            {
                return value;
            }
        }

        throw new ShapeMismatch(shape, element);
    }

    private static IList ReadList(JsonElement element, JsonShape shape)
    {
        if (element.ValueKind != JsonValueKind.Array)
        {
            throw new ShapeMismatch(shape, element);
        }

        var list = shape.CreateList!(element.GetArrayLength());
        var index = 0;
        foreach (var item in element.EnumerateArray())
        {
            list.Add(ReadElement(item, shape.Element!, index++));
        }

        return list;
    }

    private static Array ReadArray(JsonElement element, JsonShape shape)
    {
        if (element.ValueKind != JsonValueKind.Array)
        {
            throw new ShapeMismatch(shape, element);
        }

        var array = Array.CreateInstance(shape.Element!.Type, element.GetArrayLength());
        var index = 0;
        foreach (var item in element.EnumerateArray())
        {
            // ReadValue has already refused null for a value type; SetValue would have stored the
            // type's default without complaint.
            array.SetValue(ReadElement(item, shape.Element, index), index);
            index++;
        }

        return array;
    }

    private static object? ReadElement(JsonElement item, JsonShape elementShape, int index)
    {
        try
        {
            return ReadValue(item, elementShape);
        }
        catch (ShapeMismatch mismatch)
        {
            mismatch.Segments.Add($"[{index}]");
            throw;
        }
    }

    private static object ReadRecord(JsonElement element, JsonShape shape)
    {
        if (element.ValueKind != JsonValueKind.Object)
        {
            throw new ShapeMismatch(shape, element);
        }

        // A nested object also starts from a new instance, not from the one its parent's
        // constructor may have assigned, so members missing from it take the nested type's own
        // defaults.
        var record = shape.CreateInstance();
        foreach (var member in element.EnumerateObject())
        {
            // An unknown member is passed over before its value is looked at, so its content
            // cannot cause a mismatch. When a name occurs twice the later value wins, unless it is
            // null, which leaves the earlier one in place.
            if (member.Value.ValueKind == JsonValueKind.Null || !shape.TryGetField(member.Name, out var field))
            {
                continue;
            }

            object? value;
            try
            {
                value = ReadValue(member.Value, field.Shape);
            }
            catch (ShapeMismatch mismatch)
            {
                mismatch.Segments.Add("." + member.Name);
                throw;
            }

            field.Info.SetValue(record, value);
        }

        // This runs after the loop, so objects inside have had their own callbacks first. A
        // mismatch in any member leaves before this point, and the record's callback is not
        // called.
        if (shape.HasCallbacks)
        {
            ((ISerializationCallbackReceiver)record).OnAfterDeserialize();
        }

        return record;
    }

    /// <summary>A value of the wrong kind; collects the path on its way out so the message can name it.</summary>
    private sealed class ShapeMismatch(JsonShape shape, JsonElement element) : Exception
    {
        /// <summary>
        /// Filled from the innermost segment outwards, so it is read backwards: ".count", "[3]",
        /// ".items" gives "$.items[3].count".
        /// </summary>
        public List<string> Segments { get; } = [];

        public JsonException ToJsonException()
        {
            var path = "$";
            for (var i = Segments.Count - 1; i >= 0; i--)
            {
                path += Segments[i];
            }

            // A wrong kind in an enumeration is reported with its integer shape; the Enum arm
            // serves a null element, which is refused before that shape is reached.
            var expected = shape.Kind switch
            {
                JsonShapeKind.Signed or JsonShapeKind.Unsigned => "a whole number",
                JsonShapeKind.Single or JsonShapeKind.Double => "a finite number",
                JsonShapeKind.Enum => "a whole number",
                JsonShapeKind.List or JsonShapeKind.Array => "an array",
                JsonShapeKind.Object => "an object",
                JsonShapeKind.Boolean => "true or false",
                _ => "a string",
            };
            return new JsonException($"Expected {expected} for {shape.Type.Name} at {path} but found {Describe(element)}.", path, null, null);
        }

        /// <summary>
        /// Numbers and strings are quoted as they stand in the text, strings with their quotation
        /// marks; other kinds give only their name, so a large object does not flood the message.
        /// </summary>
        private static string Describe(JsonElement element) => element.ValueKind switch
        {
            JsonValueKind.Number or JsonValueKind.String => $"{element.ValueKind.ToString().ToLowerInvariant()} {element.GetRawText()}",
            _ => element.ValueKind.ToString().ToLowerInvariant(),
        };
    }
}
