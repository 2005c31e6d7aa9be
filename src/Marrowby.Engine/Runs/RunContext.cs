namespace Marrowby.Engine.Runs;

/// <summary>
/// The state one run owns behind static entry points, each kept in a <see cref="RunSlot{T}"/> (the log's
/// listeners here, the services the layers above reach statically). It is ambient: it flows with the execution
/// of the code that made it, into the tasks and threads that code starts, so two runs in one process (two
/// tests side by side) never see each other's state. A scene takes the context current where it is made and
/// makes it current again whenever it is ticked or ended.
/// </summary>
public sealed class RunContext
{
    private static readonly AsyncLocal<RunContext?> ambient = new();
    private static int slotCount;

    private readonly Lock slotGate = new();
    private object?[] slots = [];

    /// <summary>The context of this execution; made, and made current, on first use.</summary>
    public static RunContext Current => ambient.Value ?? Begin();

    /// <summary>The context of this execution, or null when none was made; for code that must not make one (the log).</summary>
    public static RunContext? Ambient => ambient.Value;

    /// <summary>A new context, current from now on for this execution and what it starts; the previous one is left to its owner.</summary>
    public static RunContext Begin()
    {
        var context = new RunContext();
        ambient.Value = context;
        return context;
    }

    /// <summary>Makes this context current for this execution; costs nothing when it already is.</summary>
    public void Enter()
    {
        if (!ReferenceEquals(ambient.Value, this))
        {
            ambient.Value = this;
        }
    }

    /// <summary>This run's value of <paramref name="slot"/>, made on first use.</summary>
    public T Get<T>(RunSlot<T> slot)
        where T : class, new()
    {
        var current = Volatile.Read(ref slots);
        if (slot.Index < current.Length && current[slot.Index] is T value)
        {
            return value;
        }

        return Add(slot);
    }

    internal static int NextSlotIndex() => Interlocked.Increment(ref slotCount) - 1;

    private T Add<T>(RunSlot<T> slot)
        where T : class, new()
    {
        lock (slotGate)
        {
            if (slot.Index < slots.Length && slots[slot.Index] is T value)
            {
                return value;
            }

            var grown = new object?[Math.Max(slots.Length, slot.Index + 1)];
            Array.Copy(slots, grown, slots.Length);
            var made = new T();
            grown[slot.Index] = made;
            Volatile.Write(ref slots, grown);
            return made;
        }
    }
}
