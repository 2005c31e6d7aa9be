/*
 * Supplies the record types that the strict and lenient serializer tests write and read. Their
 * field names, order and initial values appear literally in the expected JSON, so a change here
 * must be matched in those tests.
 */
using Marrowby.Engine.Scenes;
using Marrowby.Engine.Serialization;

namespace Marrowby.Engine.Tests.Serialization;

/// <summary>
/// The values leave a gap, so writing Blue as 4 cannot be confused with its position, 1.
/// </summary>
public enum Colour
{
    Red = 0,
    Blue = 4,
}

public class BaseRecord
{
    public int baseNumber = 1;
}

public sealed class Sample : BaseRecord
{
    public string name = "sample";

    public float speed = 4f;

    public Colour colour = Colour.Blue;

    public List<Colour> colours = [];

    public int[] numbers = [];

    public Inner inner = new();

    /// <summary>
    /// Public, yet kept out of the JSON by this attribute; hidden below is the reverse, private but
    /// let in by its mark.
    /// </summary>
    [NonSerialized]
    public int skipped = 9;

    public bool flag;

    [SerializedField]
    private int hidden = 3;

    private int unmarked = 5;

    public int Property { get; set; } = 8;

    public event Action? Changed;

    public int Hidden
    {
        get => hidden;
        set => hidden = value;
    }

    public int Unmarked => unmarked;

    public void Touch()
    {
        unmarked++;
        Changed?.Invoke();
    }
}

public sealed class Inner
{
    public long big = 10;

    public List<string> words = [];
}

/// <summary>Records every hook call in a shared journal, with its own label, to show the order.</summary>
public sealed class Hooked : ISerializationCallbackReceiver
{
    public string label = "";

    public List<Hooked> children = [];

    public void OnBeforeSerialize() => Journal.Entries.Add("before " + label);

    public void OnAfterDeserialize() => Journal.Entries.Add("after " + label);
}

public static class Journal
{
    /// <summary>
    /// Static and shared by all Hooked objects, so a test must clear it before the calls it wants
    /// to observe.
    /// </summary>
    public static readonly List<string> Entries = [];
}

public sealed class Counts
{
    public int count;

    public sbyte small;

    public ulong unsigned;

    public float ratio;
}

public sealed class HoldsDictionary
{
    public Dictionary<string, int> map = [];
}

public sealed class HoldsEngineObject
{
    public SceneObject? target;
}

public sealed class HoldsInterface
{
    public IDisposable? handle;
}

public sealed class Node
{
    public string name = "";

    public Node? next;
}

public sealed class KeyedPair
{
    /// <summary>
    /// Without a key the whole pair is refused or left out, whereas a missing value just stays 0.
    /// </summary>
    [SerializedRequired]
    public int key;

    public int value;
}

public sealed class HoldsPairs
{
    public List<KeyedPair> pairs = [];

    public KeyedPair? single;

    /// <summary>
    /// Declared last, so a value read here shows that reading went on past a bad pair or single.
    /// </summary>
    public int after = 1;
}
