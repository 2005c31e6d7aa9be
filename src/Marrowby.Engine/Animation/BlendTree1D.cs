/*
 * Plays one or two clips according to an animator's float parameter. Add keeps the children sorted
 * by threshold, and Weights relies on that order to turn the parameter into two child indices and
 * a blend factor. LengthFor and Sample both go through Weights, so round length and pose follow
 * the same mix for the same parameter value.
 */
namespace Marrowby.Engine.Animation;

/// <summary>
/// Blends clips placed along one float parameter (a walk at 0.5 and a run at 1 on "MoveBlend"): the two
/// neighbours of the parameter's value play in step, at the same phase, so feet stay in time.
/// </summary>
public sealed class BlendTree1D : Motion
{
    private readonly List<(float Threshold, AnimationClip Clip)> children = [];
    private readonly Pose scratchA = new();
    private readonly Pose scratchB = new();

    public BlendTree1D(string parameter) => ParameterHash = Animator.StringToHash(parameter);

    public int ParameterHash { get; }

    public int ChildCount => children.Count;

    internal override bool IsLooping => true;

    /// <summary>Adds a clip at <paramref name="threshold"/>; children keep ascending thresholds.</summary>
    public BlendTree1D Add(float threshold, AnimationClip clip)
    {
        var index = children.Count;
        // Steps back past strictly larger thresholds only, so a clip with an equal threshold lands
        // after those already there.
        while (index > 0 && children[index - 1].Threshold > threshold)
        {
            index--;
        }

        children.Insert(index, (threshold, clip));
        return this;
    }

    internal override float LengthFor(Animator animator)
    {
        Weights(animator, out var a, out var b, out var t);
        return a < 0 ? 1f : Lerp(children[a].Clip.LengthFor(animator), children[b].Clip.LengthFor(animator), t);
    }

    internal override void Sample(Animator animator, float normalizedTime, Pose pose)
    {
        Weights(animator, out var a, out var b, out var t);
        if (a < 0)
        {
            return;
        }

        if (a == b || t <= 0f)
        {
            children[a].Clip.Sample(animator, normalizedTime, pose);
            return;
        }

        // Pose helpers such as Rotate and Offset build on what the pose already holds, so without
        // clearing, the previous sample would add up.
        scratchA.Clear();
        scratchB.Clear();
        children[a].Clip.Sample(animator, normalizedTime, scratchA);
        children[b].Clip.Sample(animator, normalizedTime, scratchB);
        pose.Blend(scratchA, scratchB, t);
    }

    internal override void CollectClips(List<AnimationClip> clips)
    {
        for (var i = 0; i < children.Count; i++)
        {
            children[i].Clip.CollectClips(clips);
        }
    }

    private static float Lerp(float a, float b, float t) => a + ((b - a) * t);

    /// <summary>
    /// Gives a = b = -1 with no children, and a = b with t = 0 at or below the first threshold or
    /// above the last, so values are clamped, not extrapolated. Between thresholds 0.5 and 1, a
    /// value of 0.75 gives t = 0.25 / 0.5 = 0.5.
    /// </summary>
    private void Weights(Animator animator, out int a, out int b, out float t)
    {
        a = b = -1;
        t = 0f;
        if (children.Count == 0)
        {
            return;
        }

        var value = animator.GetFloat(ParameterHash);
        if (value <= children[0].Threshold)
        {
            a = b = 0;
            return;
        }

        for (var i = 1; i < children.Count; i++)
        {
            if (value <= children[i].Threshold)
            {
                a = i - 1;
                b = i;
                var span = children[i].Threshold - children[a].Threshold;
                // Thresholds that nearly coincide skip the division by a tiny span and take the
                // upper child whole.
                t = span <= 1e-6f ? 1f : (value - children[a].Threshold) / span;
                return;
            }
        }

        a = b = children.Count - 1;
    }
}
