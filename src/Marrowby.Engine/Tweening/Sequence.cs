namespace Marrowby.Engine.Tweening;

/// <summary>
/// A tween made of other tweens and callbacks placed on a timeline. Nested tweens are driven by the
/// sequence alone and end with it. Build it before its first frame; the timeline is fixed once it plays.
/// </summary>
public readonly struct Sequence : ITweenHandle
{
    public Sequence(Tween tween) => Tween = tween;

    public Tween Tween { get; }

    public bool IsActive => Tween.IsActive;

    /// <summary>Places <paramref name="tween"/> after everything already on the timeline.</summary>
    public Sequence Append(Tween tween) => Insert(Core is { } c ? c.Timeline.SequenceEnd : 0f, tween);

    /// <summary>Places <paramref name="tween"/> at the same time as the item appended or inserted last.</summary>
    public Sequence Join(Tween tween) => Insert(Core?.Timeline.LastInsertTime ?? 0f, tween);

    public Sequence Insert(float time, Tween tween)
    {
        var sequence = Core;
        var child = tween.Core;
        if (sequence is null || child is null || !sequence.Runner.Adopt(sequence, child))
        {
            return this;
        }

        sequence.Timeline.Insert(time, child, null);
        sequence.Timeline.LastInsertTime = MathF.Max(0f, time);
        return this;
    }

    /// <summary>Adds a pause at the end of the timeline.</summary>
    public Sequence AppendInterval(float seconds)
    {
        if (Core is { } c)
        {
            c.Duration = c.Timeline.SequenceEnd + MathF.Max(0f, seconds);
            c.Timeline.Insert(c.Duration, null, null);
        }

        return this;
    }

    /// <summary>Moves everything on the timeline later by <paramref name="seconds"/>.</summary>
    public Sequence PrependInterval(float seconds)
    {
        if (Core is { } c && seconds > 0f)
        {
            c.Timeline.ShiftItems(seconds);
            c.Duration += seconds;
        }

        return this;
    }

    public Sequence AppendCallback(Action callback) => InsertCallback(Core is { } c ? MathF.Max(c.Duration, c.Timeline.SequenceEnd) : 0f, callback);

    /// <summary>Calls <paramref name="callback"/> whenever playback passes <paramref name="time"/>.</summary>
    public Sequence InsertCallback(float time, Action callback)
    {
        if (Core is { } c)
        {
            c.Timeline.Insert(time, null, callback);
            c.Timeline.LastInsertTime = MathF.Max(0f, time);
        }

        return this;
    }

    private TweenCore? Core => Tween.Core is { Kind: TweenKind.Sequence, Started: false } c ? c : null;

    public static implicit operator Tween(Sequence sequence) => sequence.Tween;
}
