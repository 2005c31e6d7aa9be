namespace Marrowby.Engine.Routines;

/// <summary>
/// Refers to one run of a routine. Once that run ends the handle goes stale: it reports not running and
/// stopping it does nothing, even after its slot serves another routine. Yield it to wait for the run to end.
/// </summary>
public readonly struct RoutineHandle : IEquatable<RoutineHandle>
{
    private readonly RoutineRunner? runner;
    private readonly int slot;
    private readonly int version;

    internal RoutineHandle(RoutineRunner runner, int slot, int version)
    {
        this.runner = runner;
        this.slot = slot;
        this.version = version;
    }

    public bool IsRunning => runner is not null && runner.IsRunning(slot, version);

    public void Stop() => runner?.Stop(slot, version);

    public bool Equals(RoutineHandle other) => runner == other.runner && slot == other.slot && version == other.version;

    public override bool Equals(object? obj) => obj is RoutineHandle other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(slot, version);

    public static bool operator ==(RoutineHandle left, RoutineHandle right) => left.Equals(right);

    public static bool operator !=(RoutineHandle left, RoutineHandle right) => !left.Equals(right);
}
