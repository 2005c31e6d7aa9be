namespace Marrowby.Engine.Animation;

/// <summary>A state as an animator plays it now.</summary>
public readonly struct AnimatorStateInfo
{
    internal AnimatorStateInfo(AnimatorState? state, float normalizedTime, float length, float speed)
    {
        State = state;
        NormalizedTime = normalizedTime;
        Length = length;
        Speed = speed;
    }

    public AnimatorState? State { get; }

    public int NameHash => State?.Hash ?? 0;

    /// <summary>Rounds played: 0.5 is half way through the first, 2.25 a quarter into the third.</summary>
    public float NormalizedTime { get; }

    /// <summary>Seconds of one round.</summary>
    public float Length { get; }

    public float Speed { get; }

    public bool IsLooping => State?.Motion?.IsLooping ?? false;

    public bool IsName(string name) => State is not null && State.Hash == Animator.StringToHash(name);
}
