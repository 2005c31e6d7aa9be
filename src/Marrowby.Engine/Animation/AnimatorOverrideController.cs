namespace Marrowby.Engine.Animation;

/// <summary>A controller played with some of its clips swapped for others: say, one kind of creature's own moves over a shared state machine.</summary>
public sealed class AnimatorOverrideController : RuntimeAnimatorController
{
    private readonly Dictionary<AnimationClip, AnimationClip> overrides = [];

    public AnimatorOverrideController(AnimatorController controller, string? name = null)
    {
        Controller = controller;
        Name = name ?? controller.Name + " Override";
    }

    public override string Name { get; }

    public AnimatorController Controller { get; }

    public override AnimatorController Definition => Controller;

    public int OverrideCount => overrides.Count;

    /// <summary>Plays <paramref name="replacement"/> wherever the controller plays <paramref name="original"/>; null restores the original.</summary>
    public void Override(AnimationClip original, AnimationClip? replacement)
    {
        if (replacement is null || replacement == original)
        {
            overrides.Remove(original);
        }
        else
        {
            overrides[original] = replacement;
        }
    }

    /// <summary>Swaps the controller's clip named <paramref name="originalName"/>; false when it plays no such clip.</summary>
    public bool Override(string originalName, AnimationClip replacement)
    {
        var clips = Controller.CollectClips();
        for (var i = 0; i < clips.Count; i++)
        {
            if (clips[i].Name == originalName)
            {
                Override(clips[i], replacement);
                return true;
            }
        }

        return false;
    }

    public override AnimationClip Resolve(AnimationClip clip) => overrides.TryGetValue(clip, out var replacement) ? replacement : clip;
}
