namespace Marrowby.Engine.Tweening;

/// <summary>
/// Refers to one run of a tween. Once the run ends (completed or killed) the handle is stale: it reports
/// inactive and every call on it does nothing, even after the runner reuses the tween's memory.
/// The default handle is stale from the start.
/// </summary>
public readonly struct Tween : ITweenHandle, IEquatable<Tween>
{
    private readonly TweenCore? core;
    private readonly int version;

    internal Tween(TweenCore core)
    {
        this.core = core;
        version = core.Version;
    }

    Tween ITweenHandle.Tween => this;

    /// <summary>True until the run completes or is killed.</summary>
    public bool IsActive => Core is not null;

    public bool IsPlaying => Core is { Paused: false };

    /// <summary>True when the end value was given as an offset from the start.</summary>
    public bool IsRelative => Core is { Values.Relative: true };

    /// <summary>True when the tween is part of a sequence, which drives it.</summary>
    public bool IsNested => Core is { Parent: not null };

    public int CompletedLoops => Core?.CompletedLoops ?? 0;

    internal TweenCore? Core => core is not null && core.Version == version && core.Alive ? core : null;

    /// <summary>Length of one round, or of all rounds (infinite for endless loops); delays excluded.</summary>
    public float Duration(bool includeLoops = true)
    {
        var c = Core;
        return c is null ? 0f : includeLoops ? c.TotalDuration : c.Duration;
    }

    /// <summary>Seconds played so far, over all rounds or within the current one.</summary>
    public float Elapsed(bool includeLoops = true)
    {
        var c = Core;
        if (c is null)
        {
            return 0f;
        }

        return includeLoops || c.Duration <= 0f ? c.Elapsed : c.ElapsedPercentage(false) * c.Duration;
    }

    /// <summary>How far the run is, 0..1: over all rounds counted together, or within the current round.</summary>
    public float ElapsedPercentage(bool includeLoops = true) => Core?.ElapsedPercentage(includeLoops) ?? 0f;

    /// <summary>Stops the run; with <paramref name="complete"/> it first jumps to the end and raises its completion.</summary>
    public void Kill(bool complete = false)
    {
        var c = Core;
        if (c is not null)
        {
            c.Runner.Kill(c, complete);
        }
    }

    /// <summary>Jumps to the end, raises the completion and ends the run.</summary>
    public void Complete() => Kill(complete: true);

    public void Pause()
    {
        if (Core is { } c)
        {
            c.Paused = true;
        }
    }

    public void Play()
    {
        if (Core is { } c)
        {
            c.Paused = false;
        }
    }

    public bool Equals(Tween other) => core == other.core && version == other.version;

    public override bool Equals(object? obj) => obj is Tween other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(core, version);

    public static bool operator ==(Tween left, Tween right) => left.Equals(right);

    public static bool operator !=(Tween left, Tween right) => !left.Equals(right);
}
