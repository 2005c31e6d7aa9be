namespace Marrowby.Engine.Runs;

/// <summary>
/// A place in every <see cref="RunContext"/> for one kind of state; a static entry point keeps one slot and
/// reaches its state through <see cref="Current"/>, so each run has its own.
/// </summary>
public sealed class RunSlot<T>
    where T : class, new()
{
    internal int Index { get; } = RunContext.NextSlotIndex();

    /// <summary>The current run's state of this slot; made on first use.</summary>
    public T Current => RunContext.Current.Get(this);

    /// <summary>The state of this slot in <paramref name="context"/>; for code that holds its run's context.</summary>
    public T In(RunContext context) => context.Get(this);
}
