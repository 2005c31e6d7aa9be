using Marrowby.Engine.Logging;

namespace Marrowby.Engine.Tweening;

/// <summary>The timeline of a sequence: nested tweens and callbacks placed at times from its start.</summary>
internal sealed class SequenceTimeline
{
    // Guards against a frame that would otherwise walk thousands of rounds of a very short sequence.
    private const int MaxRoundsPerRender = 64;

    // Cores are reused for every kind of tween; each comes with room for a short sequence (a pop with a few
    // fades joined to it takes five or six items), so the first one it plays allocates nothing.
    private const int ExpectedSequenceItems = 8;

    private readonly TweenCore sequence;
    private bool renderedOnce;

    public SequenceTimeline(TweenCore sequence) => this.sequence = sequence;

    public List<SequenceItem> Items { get; } = new(ExpectedSequenceItems);

    /// <summary>Where the last tween or callback was inserted: <see cref="Sequence.Join"/> places the next one there too.</summary>
    public float LastInsertTime { get; set; }

    /// <summary>Empties the timeline for a pooled core's next use.</summary>
    public void Clear()
    {
        Items.Clear();
        LastInsertTime = 0f;
        renderedOnce = false;
    }

    public void Insert(float time, TweenCore? tween, Action? callback)
    {
        time = MathF.Max(0f, time);
        Items.Add(new SequenceItem(time, tween, callback));
        if (tween is not null)
        {
            tween.Parent = sequence;
            if (tween.IsInfinite)
            {
                Log.Warning("A tween with endless loops inside a sequence plays one round.");
                tween.Loops = 1;
            }
        }

        RecomputeDuration();
    }

    public void ShiftItems(float offset)
    {
        for (var i = 0; i < Items.Count; i++)
        {
            Items[i] = Items[i].ShiftedBy(offset);
        }
    }

    public float SequenceEnd
    {
        get
        {
            var end = 0f;
            for (var i = 0; i < Items.Count; i++)
            {
                var item = Items[i];
                var length = item.Tween is null ? 0f : item.Tween.Delay + item.Tween.TotalDuration;
                end = MathF.Max(end, item.Start + length);
            }

            return end;
        }
    }

    public void ReleaseChildren()
    {
        for (var i = 0; i < Items.Count; i++)
        {
            var child = Items[i].Tween;
            if (child is not null && child.Alive)
            {
                sequence.Runner.Release(child);
            }
        }
    }

    /// <summary>Makes the sequence last at least to the end of its timeline.</summary>
    public void RecomputeDuration() => sequence.Duration = MathF.Max(sequence.Duration, SequenceEnd);

    /// <summary>Walks the timeline from one total time to another, round by round, raising what lies between.</summary>
    public void Render(float from, float to)
    {
        var inclusive = !renderedOnce;
        renderedOnce = true;
        if (sequence.Duration <= 0f)
        {
            RenderSpan(0f, 0f, inclusive);
            return;
        }

        var fromRound = RoundOf(from);
        var toRound = RoundOf(to);
        if (toRound < fromRound)
        {
            RenderSpan(LocalOf(from), LocalOf(to), inclusive);
            return;
        }

        if (fromRound == toRound)
        {
            RenderSpan(LocalOf(from), LocalOf(to), inclusive);
            return;
        }

        RenderSpan(LocalOf(from), RoundEnd(fromRound), inclusive);
        var last = Math.Min(toRound, fromRound + MaxRoundsPerRender);
        for (var round = fromRound + 1; round <= last && sequence.Alive; round++)
        {
            var end = round == toRound ? LocalOf(to) : RoundEnd(round);
            RenderSpan(RoundStart(round), end, sequence.LoopType == LoopType.Restart);
        }
    }

    private int RoundOf(float time)
    {
        var round = (int)MathF.Floor(time / sequence.Duration);
        return sequence.IsInfinite ? round : Math.Min(round, sequence.Loops - 1);
    }

    /// <summary>Eased time within the round that <paramref name="time"/> falls in.</summary>
    private float LocalOf(float time) => sequence.LoopFraction(time, out _) * sequence.Duration;

    private float RoundStart(int round) => sequence.LoopType == LoopType.Yoyo && (round & 1) == 1 ? sequence.Duration : 0f;

    private float RoundEnd(int round) => sequence.LoopType == LoopType.Yoyo && (round & 1) == 1 ? 0f : sequence.Duration;

    /// <summary>
    /// Shows the timeline at <paramref name="to"/>: first rewinds, latest first, the nested tweens not yet
    /// reached; then, in timeline order (reversed when going back), raises the callbacks passed and drives
    /// the nested tweens reached.
    /// </summary>
    private void RenderSpan(float from, float to, bool inclusiveStart)
    {
        var forward = to >= from;
        for (var i = Items.Count - 1; i >= 0; i--)
        {
            var item = Items[i];
            if (item.Tween is not null && to < item.Start)
            {
                item.Tween.DriveAsChild(to - item.Start);
            }
        }

        for (var n = 0; n < Items.Count && sequence.Alive; n++)
        {
            var item = Items[forward ? n : Items.Count - 1 - n];
            if (item.Callback is not null)
            {
                var passed = forward
                    ? (item.Start > from || (inclusiveStart && item.Start >= from)) && item.Start <= to
                    : item.Start < from && item.Start >= to;
                if (passed)
                {
                    item.Callback();
                }
            }
            else if (item.Tween is not null && to >= item.Start)
            {
                item.Tween.DriveAsChild(to - item.Start);
            }
        }
    }
}
