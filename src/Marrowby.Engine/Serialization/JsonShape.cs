/*
 * Maps a .NET type to a cached description, handed out by `For`, the one way in from outside. On a
 * miss, `Build` picks a kind, and `Container` and `ResolveFields` call `For` again for element and
 * field types, so one request walks the types reachable from the first. Unfinished shapes wait in
 * `building` under `buildGate` and move to `shapes`, which is read without the lock, once the
 * outermost call succeeds. A refused type throws out of that walk and is not cached, so asking
 * again throws again.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using Marrowby.Engine.Scenes;

namespace Marrowby.Engine.Serialization;

/// <summary>
/// What the serializer knows about one type, worked out once per type: its kind and, for records, the
/// serialised fields in declaration order (base class first). Unsupported types are refused here, with the
/// field that holds them, so a record that cannot be saved fails on its first save rather than saving less.
/// </summary>
internal sealed class JsonShape
{
    /// <summary>
    /// DeclaredOnly yields one class's own fields at a time; a plain query on a derived type would
    /// leave out the private fields of its bases.
    /// </summary>
    private const BindingFlags DeclaredInstanceFields =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly ConcurrentDictionary<Type, JsonShape> shapes = new();
    /// <summary>
    /// Guards `building`. The lock is re-entrant, which lets `For` reach itself through `Build` on
    /// the same thread.
    /// </summary>
    private static readonly object buildGate = new();

    // Shapes under construction; a type met again while its fields are being resolved refers to itself.
    private static readonly Dictionary<Type, JsonShape> building = [];

    private readonly Dictionary<string, JsonField> fieldsByName = new(StringComparer.Ordinal);

    private JsonShape(Type type, JsonShapeKind kind)
    {
        Type = type;
        Kind = kind;
        TypeCode = Type.GetTypeCode(type);
    }

    public Type Type { get; }

    public JsonShapeKind Kind { get; }

    /// <summary>
    /// Tells apart widths that share a kind: short and long are both Signed, but Int16 and Int64
    /// here. An enumeration has the code of its underlying number.
    /// </summary>
    public TypeCode TypeCode { get; }

    /// <summary>The shape of the elements of a list or an array, or of the underlying number of an enumeration.</summary>
    public JsonShape? Element { get; private set; }

    /// <summary>
    /// Stays empty until `ResolveFields` finishes, so a shape met during a build may show none yet.
    /// </summary>
    public JsonField[] Fields { get; private set; } = [];

    /// <summary>The fields marked <see cref="SerializedRequiredAttribute"/>, without which a record of this shape is unreadable.</summary>
    public JsonField[] RequiredFields { get; private set; } = [];

    public bool HasCallbacks { get; private set; }

    /// <summary>Makes an empty list of this shape with room for the given count; set for list shapes only.</summary>
    public Func<int, IList>? CreateList { get; private set; }

    public static JsonShape For(Type type)
    {
        if (shapes.TryGetValue(type, out var shape))
        {
            return shape;
        }

        lock (buildGate)
        {
            // Looks again because another thread may have published the type while this one
            // waited. A hit in `building` may be unfinished, but under the lock only a nested call
            // of the same build can get it.
            if (shapes.TryGetValue(type, out shape) || building.TryGetValue(type, out shape))
            {
                return shape;
            }

            // For a class Node holding a List<Node>, Node is outermost, the list is nested, and
            // the list's element finds Node in `building`.
            var outermost = building.Count == 0;
            try
            {
                shape = Build(type);
            }
            catch
            {
                // Entries left behind would keep `building` from being empty, so later calls would
                // never count as outermost and could return half-built shapes.
                if (outermost)
                {
                    building.Clear();
                }

                throw;
            }

            building[type] = shape;
            if (outermost)
            {
                // Published only when the whole walk is complete, since readers of `shapes` take
                // no lock and must not see missing fields or elements.
                foreach (var (builtType, built) in building)
                {
                    shapes[builtType] = built;
                }

                building.Clear();
            }

            return shape;
        }
    }

    /// <summary>
    /// Names match by exact case; on false, `field` is null despite its non-nullable type.
    /// </summary>
    public bool TryGetField(string name, out JsonField field) => fieldsByName.TryGetValue(name, out field!);

    /// <summary>
    /// Accepts a private parameterless constructor, which `Refusal` has made sure a record class
    /// has. A struct comes back boxed.
    /// </summary>
    public object CreateInstance() => Activator.CreateInstance(Type, nonPublic: true)!;

    private static JsonShape Build(Type type)
    {
        var simple = SimpleKind(type);
        if (simple is { } kind)
        {
            return new JsonShape(type, kind);
        }

        if (type.IsEnum)
        {
            // Needs no early entry in `building`, as an underlying number cannot lead back to the
            // enumeration.
            var shape = new JsonShape(type, JsonShapeKind.Enum);
            shape.Element = For(Enum.GetUnderlyingType(type));
            return shape;
        }

        // Matches int[] but not int[,], which falls through to `Refusal` and is turned down as a
        // collection.
        if (type.IsSZArray)
        {
            return Container(type, JsonShapeKind.Array, type.GetElementType()!);
        }

        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var elementType = type.GetGenericArguments()[0];
            var list = Container(type, JsonShapeKind.List, elementType);
            // Reflection runs once per list type; the delegate then makes each list without it.
            list.CreateList = typeof(JsonShape).GetMethod(nameof(NewList), BindingFlags.Static | BindingFlags.NonPublic)!
                .MakeGenericMethod(elementType)
                .CreateDelegate<Func<int, IList>>();
            return list;
        }

        var refusal = Refusal(type);
        if (refusal is not null)
        {
            throw new NotSupportedException($"{type} cannot be serialised: {refusal}.");
        }

        var record = new JsonShape(type, JsonShapeKind.Object)
        {
            HasCallbacks = typeof(ISerializationCallbackReceiver).IsAssignableFrom(type),
        };
        // Must come before the fields are resolved, or a type that contains itself would recurse
        // without end.
        building[type] = record;
        record.ResolveFields();
        return record;
    }

    private static IList NewList<T>(int capacity) => new List<T>(capacity);

    /// <summary>
    /// The enumeration arm comes first because an int-based enumeration also reports Int32 and
    /// would pass as Signed.
    /// </summary>
    private static JsonShapeKind? SimpleKind(Type type) => Type.GetTypeCode(type) switch
    {
        _ when type.IsEnum => null,
        TypeCode.Boolean => JsonShapeKind.Boolean,
        TypeCode.SByte or TypeCode.Int16 or TypeCode.Int32 or TypeCode.Int64 => JsonShapeKind.Signed,
        TypeCode.Byte or TypeCode.UInt16 or TypeCode.UInt32 or TypeCode.UInt64 => JsonShapeKind.Unsigned,
        TypeCode.Single => JsonShapeKind.Single,
        TypeCode.Double => JsonShapeKind.Double,
        TypeCode.String => JsonShapeKind.String,
        _ => null,
    };

    private static JsonShape Container(Type type, JsonShapeKind kind, Type elementType)
    {
        var shape = new JsonShape(type, kind);
        building[type] = shape;
        shape.Element = For(elementType);
        return shape;
    }

    /// <summary>
    /// Gives the reason, or null to accept. `Build` has already taken the supported numbers,
    /// strings, lists and arrays, so the broad tests here catch only the rest, such as char among
    /// the primitives.
    /// </summary>
    private static string? Refusal(Type type)
    {
        if (type.IsInterface || type.IsAbstract || type.IsPointer || type.IsByRef || type.ContainsGenericParameters)
        {
            return "only concrete types are saved";
        }

        if (type == typeof(object) || typeof(Delegate).IsAssignableFrom(type))
        {
            return "it has no fixed shape";
        }

        if (typeof(EngineObject).IsAssignableFrom(type))
        {
            return "engine objects are not saved by value";
        }

        if (Nullable.GetUnderlyingType(type) is not null || type.IsPrimitive || type == typeof(decimal) || type == typeof(char))
        {
            return "this kind of value is not part of the save format";
        }

        if (typeof(IEnumerable).IsAssignableFrom(type) && !typeof(ISerializationCallbackReceiver).IsAssignableFrom(type))
        {
            return "collections other than lists and arrays store themselves through ISerializationCallbackReceiver";
        }

        // Structs are exempt: reflection finds no parameterless constructor on one that declares
        // none, yet it can still be created.
        if (!type.IsValueType && type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is null)
        {
            return "it has no parameterless constructor";
        }

        return null;
    }

    private static bool IsSerialised(FieldInfo field)
    {
        // Tested before the mark, so even a marked delegate field is silently skipped, while a
        // serialised List<Action> field is refused through its element.
        if (field.IsLiteral || typeof(Delegate).IsAssignableFrom(field.FieldType))
        {
            return false;
        }

        // A marked field may be readonly to the code around it; the serializer is then its one writer.
        if (field.IsDefined(typeof(SerializedFieldAttribute), inherit: false))
        {
            // Returning here lets the mark win over [NonSerialized] too.
            return true;
        }

        return field.IsPublic && !field.IsInitOnly && !field.IsDefined(typeof(NonSerializedAttribute), inherit: false);
    }

    private void ResolveFields()
    {
        var chain = new List<Type>();
        for (var t = Type; t is not null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
        {
            chain.Add(t);
        }

        var fields = new List<JsonField>();
        // The chain was gathered from derived to base, so it is walked backwards.
        for (var i = chain.Count - 1; i >= 0; i--)
        {
            var declared = chain[i].GetFields(DeclaredInstanceFields);
            // GetFields promises no order; metadata tokens follow declaration order within one
            // class, hence a sort per class.
            Array.Sort(declared, static (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
            foreach (var info in declared)
            {
                if (!IsSerialised(info))
                {
                    continue;
                }

                JsonShape fieldShape;
                try
                {
                    fieldShape = For(info.FieldType);
                }
                catch (NotSupportedException e)
                {
                    // Each level wraps the one below: if A.b is a B with a decimal c, the message
                    // names A.b, then B.c, then System.Decimal.
                    throw new NotSupportedException($"Field {Type.Name}.{info.Name} cannot be saved ({e.Message}); mark it [NonSerialized].", e);
                }

                var field = new JsonField(info, fieldShape);
                // A base and a derived class can each declare the same name, and a lookup by name
                // could reach only one of them.
                if (!fieldsByName.TryAdd(field.Name, field))
                {
                    throw new NotSupportedException($"{Type} has two serialised fields named {field.Name}.");
                }

                fields.Add(field);
            }
        }

        Fields = [.. fields];
        RequiredFields = [.. fields.FindAll(static field => field.IsRequired)];
    }
}
