namespace Marrowby.Engine.Tweening;

/// <summary>One entry of a sequence's timeline: a nested tween or a callback, at a time from the sequence's start.</summary>
internal readonly struct SequenceItem
{
    public SequenceItem(float start, TweenCore? tween, Action? callback)
    {
        Start = start;
        Tween = tween;
        Callback = callback;
    }

    public float Start { get; }

    public TweenCore? Tween { get; }

    public Action? Callback { get; }

    public SequenceItem ShiftedBy(float offset) => new(Start + offset, Tween, Callback);
}
