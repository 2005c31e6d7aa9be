/*
 * Poses a four-legged model by formula, one private sampler per kind of movement, with the
 * caller's ClipTuning setting the character of the pet. The factories bind a sampler to a name and
 * a round length, and the sampler later turns phase into a Pose without keeping state. The tuning
 * values have several uses: Secondary sets the width of the tail's swing throughout, and Bounce is
 * both the height of the trot's bob and the depth to which a sitting or lying body sinks. Changing
 * one for the trot therefore changes the resting poses too.
 */
using System.Numerics;
using Marrowby.Engine.Animation;

namespace Marrowby.Content.Animation;

/// <summary>
/// Clips for four-legged pets (the arms are the front legs): idles, a trot, sitting, lying and the happy
/// tail of a cured pet. The tuning makes a dog, a cat or a guinea hamster of the same families.
/// </summary>
public static class QuadrupedClips
{
    private const float Tau = MathF.PI * 2f;

    /// <summary>
    /// The five idle variants in "IdleStateIndex" order: breathe, sniff, sit, sit a while longer, scratch. None
    /// lies down: a pet lies only on a bed, and one lying on the bare floor beside the vet looked knocked out.
    /// </summary>
    public static ProceduralClip[] Idles(string prefix, in ClipTuning tuning) =>
    [
        new(prefix + "Idle0", 2.6f / tuning.Rate, true, Breathe, tuning),
        new(prefix + "Idle1", 3.0f / tuning.Rate, true, Sniff, tuning),
        new(prefix + "Idle2", 3.5f / tuning.Rate, true, Sitting, tuning),
        new(prefix + "Idle3", 4.0f / tuning.Rate, true, Sitting, tuning),
        new(prefix + "Idle4", 2.4f / tuning.Rate, true, Scratch, tuning),
    ];

    /// <summary>
    /// Rate divides the length here and in the idles, so it must be above zero; a Rate of 2 halves
    /// the trot's round to 0.35.
    /// </summary>
    public static ProceduralClip Trot(string prefix, in ClipTuning tuning) =>
        new(prefix + "Walk", 0.7f / tuning.Rate, true, Walk, tuning);

    public static ProceduralClip Sit(string prefix, in ClipTuning tuning) => new(prefix + "Sit", 3.5f, true, Sitting, tuning);

    /// <summary>
    /// Like Sit, this has a fixed length, so a pet's Rate does not hurry its rest.
    /// </summary>
    public static ProceduralClip Lie(string prefix, in ClipTuning tuning) => new(prefix + "Lie", 4f, true, Lying, tuning);

    /// <summary>Tail and head only, for a layer over whatever the pet does.</summary>
    public static ProceduralClip Happy(string prefix, in ClipTuning tuning) =>
        new(prefix + "Happy", 1f, true, Wag, tuning with { Amplitude = tuning.Secondary * 2.2f, Rate = 4f });

    /// <summary>
    /// The rate counts swings per round and should be whole, or the tail jumps where the loop
    /// closes.
    /// </summary>
    private static void Tail(Pose pose, float phase, float amplitude, float rate) =>
        pose.Rotate(ModelPart.Tail, -10f, amplitude * MathF.Sin(phase * Tau * rate));

    private static void Breathe(in ClipTuning k, float time, float phase, Pose pose)
    {
        var breath = MathF.Sin(phase * Tau * 2f);
        pose.Scale(ModelPart.Body, new Vector3(1f + (breath * 0.015f), 1f + (breath * 0.02f), 1f));
        pose.Rotate(ModelPart.Head, 2f * breath, 12f * MathF.Sin(phase * Tau));
        Tail(pose, phase, k.Secondary, 2f);
    }

    private static void Sniff(in ClipTuning k, float time, float phase, Pose pose)
    {
        // Rises from 0 to 1 at mid-round and falls back, so the head is lowest at phase 0.5. The
        // quick quiver of the nose is not scaled by it but makes twelve whole cycles, so it too is
        // zero at the seam.
        var down = 0.5f - (0.5f * MathF.Cos(phase * Tau));
        pose.Rotate(ModelPart.Body, 6f * down);
        pose.Rotate(ModelPart.Head, (28f * down) + (2f * MathF.Sin(phase * Tau * 12f)), 14f * MathF.Sin(phase * Tau * 2f) * down);
        pose.Swing(ModelPart.ArmL, -6f * down);
        pose.Swing(ModelPart.ArmR, -6f * down);
        Tail(pose, phase, k.Secondary * 0.5f, 3f);
    }

    private static void Sitting(in ClipTuning k, float time, float phase, Pose pose)
    {
        var breath = MathF.Sin(phase * Tau * 2f);
        pose.Rotate(ModelPart.Body, -28f);
        pose.Offset(ModelPart.Body, new Vector3(0f, -k.Bounce * 2f, 0f));
        // The front legs turn by the body's 28 the other way to cancel its tilt; change the two
        // angles together.
        pose.Rotate(ModelPart.ArmL, 28f);
        pose.Rotate(ModelPart.ArmR, 28f);
        pose.Swing(ModelPart.LegL, 75f, 8f);
        pose.Swing(ModelPart.LegR, 75f, 8f);
        pose.Rotate(ModelPart.Head, 24f + breath, 10f * MathF.Sin(phase * Tau));
        pose.Scale(ModelPart.Body, new Vector3(1f, 1f + (breath * 0.015f), 1f));
        pose.Rotate(ModelPart.Tail, 20f, k.Secondary * 0.4f * MathF.Sin(phase * Tau * 2f));
    }

    private static void Lying(in ClipTuning k, float time, float phase, Pose pose)
    {
        var breath = MathF.Sin(phase * Tau * 2f);
        pose.Offset(ModelPart.Body, new Vector3(0f, -k.Bounce * 5f, 0f));
        pose.Swing(ModelPart.ArmL, 80f, 6f);
        pose.Swing(ModelPart.ArmR, 80f, 6f);
        pose.Swing(ModelPart.LegL, -70f, 10f);
        pose.Swing(ModelPart.LegR, -70f, 10f);
        // Half a turn per round: the head goes out to one side, reaches 8 at mid-round and is back
        // at 0 when the loop closes.
        pose.Rotate(ModelPart.Head, 12f, 8f * MathF.Sin(phase * Tau * 0.5f));
        pose.Scale(ModelPart.Body, new Vector3(1f + (breath * 0.02f), 1f + (breath * 0.025f), 1f));
        Tail(pose, phase, k.Secondary * 0.3f, 1f);
    }

    private static void Scratch(in ClipTuning k, float time, float phase, Pose pose)
    {
        // Sitting sets the whole posture first; the calls after it pose the right hind leg and the
        // head again for the scratching.
        Sitting(k, time, phase, pose);
        var itch = MathF.Sin(phase * Tau * 10f);
        pose.Swing(ModelPart.LegR, 25f * itch, 20f);
        pose.Rotate(ModelPart.Head, 6f, 0f, 18f);
    }

    private static void Walk(in ClipTuning k, float time, float phase, Pose pose)
    {
        var s = MathF.Sin(phase * Tau);
        var bob = 0.5f - (0.5f * MathF.Cos(phase * Tau * 2f));
        // Diagonal legs move together: left front with right hind, and the other pair half a round
        // behind.
        pose.Swing(ModelPart.ArmL, k.Amplitude * s);
        pose.Swing(ModelPart.LegR, k.Amplitude * s);
        pose.Swing(ModelPart.ArmR, -k.Amplitude * s);
        pose.Swing(ModelPart.LegL, -k.Amplitude * s);
        pose.Offset(ModelPart.Body, new Vector3(0f, k.Bounce * bob, 0f));
        pose.Rotate(ModelPart.Body, k.Lean + (2f * s), 0f, 2f * s);
        pose.Rotate(ModelPart.Head, 4f * MathF.Sin(phase * Tau * 2f), -3f * s);
        Tail(pose, phase, k.Secondary, 1f);
    }

    private static void Wag(in ClipTuning k, float time, float phase, Pose pose)
    {
        // Happy replaces two tuning values for this sampler: Amplitude becomes 2.2 times Secondary
        // and Rate becomes 4, so a Secondary of 20 gives four wags a round, 44 to either side.
        pose.Rotate(ModelPart.Tail, -25f, k.Amplitude * MathF.Sin(phase * Tau * k.Rate));
        pose.Rotate(ModelPart.Head, -6f, 0f, 7f * MathF.Sin(phase * Tau * 2f));
    }
}
