namespace Marrowby.Engine.Animation;

/// <summary>What a state plays: a clip, or a blend of clips driven by a parameter.</summary>
public abstract class Motion
{
    /// <summary>Seconds one round of the motion lasts with the animator's current parameters.</summary>
    internal abstract float LengthFor(Animator animator);

    internal abstract bool IsLooping { get; }

    /// <summary>Poses <paramref name="pose"/> at <paramref name="normalizedTime"/> rounds into the motion.</summary>
    internal abstract void Sample(Animator animator, float normalizedTime, Pose pose);

    /// <summary>Adds the clips the motion plays to <paramref name="clips"/>, for override controllers.</summary>
    internal abstract void CollectClips(List<AnimationClip> clips);
}
