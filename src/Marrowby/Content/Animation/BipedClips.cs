/*
 * Moves a two-legged model by formula instead of stored keyframes. Each public factory joins a
 * name, a round length and a ClipTuning to one of the private samplers, and a sampler may serve
 * several clips, as Walk does for the three gaits. When a clip is sampled, its function turns the
 * phase of the round into angles and offsets and writes them to the Pose it is handed. The
 * samplers keep no state of their own, and the time they are given does not shape the pose.
 */
using System.Numerics;
using Marrowby.Engine.Animation;

namespace Marrowby.Content.Animation;

/// <summary>Clips for people (the vet, visitors, the examining vet): idles, walking and running, a wave, carrying, examining.</summary>
public static class BipedClips
{
    /// <summary>
    /// Phase times Tau is one full turn per round, so a sine of a whole multiple of it ends where
    /// it began and a looping clip closes without a jump.
    /// </summary>
    private const float Tau = MathF.PI * 2f;

    /// <summary>Five idle variants, in the order the "IdleStateIndex" numbers them.</summary>
    public static ProceduralClip[] Idles(string prefix = "") =>
    [
        new(prefix + "IdleBreathe", 3.2f, true, Breathe, new ClipTuning(Amplitude: 2f, Bounce: 0.012f)),
        new(prefix + "IdleLookAround", 4.5f, true, LookAround, new ClipTuning(Amplitude: 40f, Secondary: 8f)),
        new(prefix + "IdleCheckWatch", 3.6f, true, CheckWatch, new ClipTuning(Amplitude: 70f, Secondary: -25f)),
        new(prefix + "IdleShiftWeight", 3.0f, true, ShiftWeight, new ClipTuning(Amplitude: 4f, Bounce: 0.03f)),
        new(prefix + "IdleScratchHead", 3.4f, true, ScratchHead, new ClipTuning(Amplitude: 150f, Secondary: 10f)),
    ];

    /// <summary>
    /// The three gaits share the Walk sampler, so the same phase has the same foot forward in each,
    /// which suits the player's walk-to-run blend.
    /// </summary>
    public static ProceduralClip SlowWalk(string prefix = "") =>
        new(prefix + "SlowWalk", 1.3f, true, Walk, new ClipTuning(Amplitude: 16f, Secondary: 10f, Bounce: 0.015f, Lean: 2f));

    public static ProceduralClip Walking(string prefix = "") =>
        new(prefix + "Walk", 1.0f, true, Walk, new ClipTuning(Amplitude: 26f, Secondary: 20f, Bounce: 0.03f, Lean: 4f));

    public static ProceduralClip Run(string prefix = "") =>
        new(prefix + "Run", 0.62f, true, Walk, new ClipTuning(Amplitude: 48f, Secondary: 45f, Bounce: 0.07f, Lean: 10f));

    /// <summary>The greeting: the right arm up, waving three times, then down.</summary>
    public static ProceduralClip Wave(string prefix = "") =>
        new(prefix + "Greeting", 1.6f, false, Waving, new ClipTuning(Amplitude: 150f, Secondary: 22f, Rate: 3f));

    /// <summary>Arms only, forward as if holding a stack: meant for a layer over the base layer.</summary>
    public static ProceduralClip Carry(string prefix = "") =>
        new(prefix + "Carry", 2f, true, Carrying, new ClipTuning(Amplitude: 55f, Secondary: 3f));

    /// <summary>The examination gesture: leaning over the table, hands working in turn.</summary>
    public static ProceduralClip Examine(string prefix = "") =>
        new(prefix + "Examine", 1.8f, true, Examining, new ClipTuning(Amplitude: 70f, Secondary: 12f, Lean: 14f, Rate: 2f));

    private static float Wave01(float phase) => 0.5f - (0.5f * MathF.Cos(phase * Tau));

    /// <summary>0 → 1 → hold → 0 over the round, with soft edges; the hold fills the middle.</summary>
    private static float RaiseHoldLower(float phase, float rise = 0.25f)
    {
        // The curve is continuous for a rise up to 0.5; beyond that the two ramps overlap and the
        // value jumps. With 0.25, phase 0.125 gives 0.5, phase 0.5 gives 1 and phase 0.9 gives
        // Smooth(0.4), about 0.35.
        if (phase < rise)
        {
            return Smooth(phase / rise);
        }

        return phase > 1f - rise ? Smooth((1f - phase) / rise) : 1f;
    }

    /// <summary>
    /// Expects t from 0 to 1, as nothing is clamped. The slope is zero at both ends, so a limb
    /// eases in and out.
    /// </summary>
    private static float Smooth(float t) => t * t * (3f - (2f * t));

    private static void Breathe(in ClipTuning k, float time, float phase, Pose pose)
    {
        var breath = MathF.Sin(phase * Tau);
        pose.Scale(ModelPart.Body, new Vector3(1f + (breath * 0.006f), 1f + (breath * 0.012f), 1f + (breath * 0.006f)));
        pose.Offset(ModelPart.Body, new Vector3(0f, breath * k.Bounce * 0.3f, 0f));
        pose.Swing(ModelPart.ArmL, 0f, 4f + (breath * k.Amplitude));
        pose.Swing(ModelPart.ArmR, 0f, 4f + (breath * k.Amplitude));
        pose.Rotate(ModelPart.Head, -breath * 1.5f);
    }

    private static void LookAround(in ClipTuning k, float time, float phase, Pose pose)
    {
        // Breathe gets its own tuning because Amplitude here is the head turn: handing k on would
        // swing the arms by 40 instead of 2.
        Breathe(new ClipTuning(Amplitude: 2f, Bounce: 0.012f), time, phase, pose);
        var turn = MathF.Sin(phase * Tau);
        // The power below 1 makes the head turn quickly and linger at the sides: a sine of 0.5
        // becomes 0.66, a turn of about 26 out of 40. Sign and Abs are needed because Pow gives
        // NaN for a negative base with a fractional exponent.
        var look = MathF.Sign(turn) * MathF.Pow(MathF.Abs(turn), 0.6f);
        pose.Rotate(ModelPart.Head, 3f * MathF.Sin(phase * Tau * 2f), look * k.Amplitude);
        pose.Rotate(ModelPart.Body, 0f, look * k.Secondary);
    }

    /// <summary>
    /// A glance at the wristwatch: the left arm comes up in front of the chest and the head bows to it. Arms
    /// stay in front of the body, as an arms-out stretch read from above as a T-pose.
    /// </summary>
    private static void CheckWatch(in ClipTuning k, float time, float phase, Pose pose)
    {
        Breathe(new ClipTuning(Amplitude: 2f, Bounce: 0.012f), time, phase, pose);
        var up = RaiseHoldLower(phase, 0.3f);
        // The arm is fully up from phase 0.3 to 0.7. The negative Secondary then takes its second
        // angle from 4 to -21, in towards the chest.
        pose.Swing(ModelPart.ArmL, k.Amplitude * up, 4f + (k.Secondary * up));
        pose.Rotate(ModelPart.Head, 18f * up, 12f * up);
    }

    private static void ShiftWeight(in ClipTuning k, float time, float phase, Pose pose)
    {
        var side = MathF.Sin(phase * Tau);
        pose.Rotate(ModelPart.Body, 0f, 0f, side * k.Amplitude);
        pose.Offset(ModelPart.Body, new Vector3(side * k.Bounce, 0f, 0f));
        // The legs roll by the body's own angle the other way, to cancel its tilt.
        pose.Rotate(ModelPart.LegL, 0f, 0f, -side * k.Amplitude);
        pose.Rotate(ModelPart.LegR, 0f, 0f, -side * k.Amplitude);
        pose.Rotate(ModelPart.Head, 0f, 0f, -side * k.Amplitude * 0.6f);
        pose.Swing(ModelPart.ArmL, 2f, 5f - side);
        pose.Swing(ModelPart.ArmR, 2f, 5f + side);
    }

    private static void ScratchHead(in ClipTuning k, float time, float phase, Pose pose)
    {
        var up = RaiseHoldLower(phase, 0.22f);
        // Seven strokes a round, scaled by up so that they fade in and out with the raised arm.
        var scratch = MathF.Sin(phase * Tau * 7f) * up;
        pose.Swing(ModelPart.ArmR, k.Amplitude * up, (30f * up) + (scratch * 4f));
        pose.Rotate(ModelPart.ArmR, scratch * k.Secondary);
        pose.Swing(ModelPart.ArmL, 0f, 5f);
        pose.Rotate(ModelPart.Head, 8f * up, -10f * up, -12f * up);
    }

    private static void Walk(in ClipTuning k, float time, float phase, Pose pose)
    {
        var s = MathF.Sin(phase * Tau);
        // The bob runs at twice the stride, once per step: 0 as the legs pass each other, 1 at
        // phases 0.25 and 0.75, when they are farthest apart.
        var bob = 0.5f - (0.5f * MathF.Cos(phase * Tau * 2f));
        pose.Swing(ModelPart.LegL, k.Amplitude * s);
        pose.Swing(ModelPart.LegR, -k.Amplitude * s);
        pose.Swing(ModelPart.ArmL, -k.Secondary * s, 6f);
        pose.Swing(ModelPart.ArmR, k.Secondary * s, 6f);
        pose.Offset(ModelPart.Body, new Vector3(0f, k.Bounce * bob, 0f));
        pose.Rotate(ModelPart.Body, k.Lean, s * k.Amplitude * 0.12f, s * 2f);
        // The head takes back 0.6 of the lean, so the Run lean of 10 gives it -6.
        pose.Rotate(ModelPart.Head, (-k.Lean * 0.6f) + (bob * 2f), -s * k.Amplitude * 0.08f);
    }

    private static void Waving(in ClipTuning k, float time, float phase, Pose pose)
    {
        var up = RaiseHoldLower(phase, 0.2f);
        // Scaling by up keeps the arm still at both ends; while it is held up, its second angle
        // swings between 128 and 172.
        var wave = MathF.Sin(phase * Tau * k.Rate) * up;
        pose.Swing(ModelPart.ArmR, 10f * up, (k.Amplitude * up) + (wave * k.Secondary));
        pose.Swing(ModelPart.ArmL, 0f, 4f);
        pose.Rotate(ModelPart.Head, -4f * up, 6f * up, -8f * up);
        pose.Rotate(ModelPart.Body, 0f, 0f, -3f * up);
        pose.Offset(ModelPart.Body, new Vector3(0f, 0.02f * Wave01(phase * k.Rate) * up, 0f));
    }

    private static void Carrying(in ClipTuning k, float time, float phase, Pose pose)
    {
        // The sway is added to one arm and taken from the other, 58 against 52 at its widest.
        // Body, legs and head are left alone.
        var sway = MathF.Sin(phase * Tau) * k.Secondary;
        pose.Swing(ModelPart.ArmL, k.Amplitude + sway, -8f);
        pose.Swing(ModelPart.ArmR, k.Amplitude - sway, -8f);
    }

    private static void Examining(in ClipTuning k, float time, float phase, Pose pose)
    {
        // With a Rate of 2 the hands work twice for each sway of the head.
        var work = MathF.Sin(phase * Tau * k.Rate);
        pose.Rotate(ModelPart.Body, k.Lean);
        pose.Rotate(ModelPart.Head, 18f + (3f * MathF.Sin(phase * Tau)), 10f * MathF.Sin(phase * Tau));
        pose.Swing(ModelPart.ArmL, k.Amplitude + (work * k.Secondary), -12f);
        pose.Swing(ModelPart.ArmR, k.Amplitude - (work * k.Secondary), -12f);
        pose.Offset(ModelPart.Body, new Vector3(0f, -0.02f, 0f));
    }
}
