namespace Marrowby.Engine.Animation;

/// <summary>What an animator plays: a controller, or a controller with some of its clips swapped.</summary>
public abstract class RuntimeAnimatorController
{
    public abstract string Name { get; }

    /// <summary>The states, layers and parameters played.</summary>
    public abstract AnimatorController Definition { get; }

    /// <summary>The clip to play where the controller names <paramref name="clip"/>.</summary>
    public abstract AnimationClip Resolve(AnimationClip clip);
}
