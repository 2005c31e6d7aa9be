namespace Marrowby.Engine.Animation;

/// <summary>
/// A procedural clip: a function of time that poses the named parts of a model. Clips hold no per-model
/// state, so one clip serves any number of animators.
/// </summary>
public abstract class AnimationClip : Motion
{
    protected AnimationClip(string name, float length, bool looping)
    {
        Name = name;
        Length = MathF.Max(0.01f, length);
        Looping = looping;
    }

    public string Name { get; }

    /// <summary>Seconds of one round.</summary>
    public float Length { get; }

    public bool Looping { get; }

    internal override bool IsLooping => Looping;

    /// <summary>Writes the pose at <paramref name="time"/> seconds (0..Length) into <paramref name="pose"/>; <paramref name="phase"/> is the same as 0..1.</summary>
    public abstract void Sample(float time, float phase, Pose pose);

    public override string ToString() => Name;

    internal override float LengthFor(Animator animator) => animator.Resolve(this).Length;

    internal override void Sample(Animator animator, float normalizedTime, Pose pose)
    {
        var clip = animator.Resolve(this);
        var phase = clip.Looping ? normalizedTime - MathF.Floor(normalizedTime) : Math.Clamp(normalizedTime, 0f, 1f);
        clip.Sample(phase * clip.Length, phase, pose);
    }

    internal override void CollectClips(List<AnimationClip> clips)
    {
        if (!clips.Contains(this))
        {
            clips.Add(this);
        }
    }
}
