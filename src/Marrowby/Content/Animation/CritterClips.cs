/*
 * Poses the parrot and the lizard by formula, with the amounts written into the pose functions; no
 * ClipTuning is passed and k goes unread. The public factories supply five idles, a walk, a sit
 * and a lie for each animal, which PetAnimationSets puts in place of the shared pet clips. Sit and
 * lie reuse the pose functions of idles 2 and 3, so editing one of those changes two clips. Wings
 * and Sprawl hold the limb poses that the bird and lizard functions share.
 */
using System.Numerics;
using Marrowby.Engine.Animation;

namespace Marrowby.Content.Animation;

/// <summary>Clips for the pets that do not trot: the parrot (arms are wings) and the lizard (a sweeping tail).</summary>
public static class CritterClips
{
    /// <summary>
    /// Radians in a full turn; multiplied by phase it makes one sine cycle per round.
    /// </summary>
    private const float Tau = MathF.PI * 2f;

    /// <summary>Parrot idles in "IdleStateIndex" order: head bobs, preening, perched, roosting, wing stretch.</summary>
    public static ProceduralClip[] BirdIdles(string prefix) =>
    [
        new(prefix + "Idle0", 1.6f, true, BirdBob),
        new(prefix + "Idle1", 2.8f, true, BirdPreen),
        new(prefix + "Idle2", 3f, true, BirdPerch),
        new(prefix + "Idle3", 4f, true, BirdRoost),
        new(prefix + "Idle4", 2.4f, true, BirdStretch),
    ];

    /// <summary>
    /// BirdWalk hops twice per round, so a hop takes 0.25 s.
    /// </summary>
    public static ProceduralClip BirdHop(string prefix) => new(prefix + "Walk", 0.5f, true, BirdWalk);

    /// <summary>
    /// The same pose and length as idle 2, under its own name.
    /// </summary>
    public static ProceduralClip BirdSit(string prefix) => new(prefix + "Sit", 3f, true, BirdPerch);

    /// <summary>
    /// The same pose and length as idle 3, under its own name.
    /// </summary>
    public static ProceduralClip BirdLie(string prefix) => new(prefix + "Lie", 4f, true, BirdRoost);

    /// <summary>Lizard idles: tail sweep, push-ups, head raised, flat basking, a tongue-flick nod.</summary>
    public static ProceduralClip[] LizardIdles(string prefix) =>
    [
        new(prefix + "Idle0", 3f, true, LizardSweep),
        new(prefix + "Idle1", 2f, true, LizardPushUps),
        new(prefix + "Idle2", 3.2f, true, LizardRaised),
        new(prefix + "Idle3", 5f, true, LizardBask),
        new(prefix + "Idle4", 1.2f, true, LizardNod),
    ];

    /// <summary>
    /// One round is one full stride of both diagonal leg pairs.
    /// </summary>
    public static ProceduralClip LizardCrawl(string prefix) => new(prefix + "Walk", 0.8f, true, LizardWalk);

    /// <summary>
    /// Matches idle 2 in pose and length.
    /// </summary>
    public static ProceduralClip LizardSit(string prefix) => new(prefix + "Sit", 3.2f, true, LizardRaised);

    /// <summary>
    /// Matches idle 3 in pose and length.
    /// </summary>
    public static ProceduralClip LizardLie(string prefix) => new(prefix + "Lie", 5f, true, LizardBask);

    /// <summary>
    /// Both wings take the same angle, with no change of sign between left and right as in Sprawl;
    /// 0 is folded.
    /// </summary>
    private static void Wings(Pose pose, float open) =>
        pose.Swing(ModelPart.ArmL, 0f, open).Swing(ModelPart.ArmR, 0f, open);

    private static void BirdBob(in ClipTuning k, float time, float phase, Pose pose)
    {
        // Two nods to one turn of the head; the body's lift below uses the same doubled sine, so
        // it moves with the nods.
        pose.Rotate(ModelPart.Head, 10f * MathF.Sin(phase * Tau * 2f), 25f * MathF.Sin(phase * Tau));
        pose.Offset(ModelPart.Body, new Vector3(0f, 0.01f * MathF.Sin(phase * Tau * 2f), 0f));
        Wings(pose, 3f + (2f * MathF.Sin(phase * Tau)));
        pose.Rotate(ModelPart.Tail, 5f * MathF.Sin(phase * Tau * 2f));
    }

    private static void BirdPreen(in ClipTuning k, float time, float phase, Pose pose)
    {
        // Goes 0 to 1 and back over the round, reaching the full 110 degree head turn at phase
        // 0.5.
        var turn = 0.5f - (0.5f * MathF.Cos(phase * Tau));
        // The fast nibbling, ten strokes per round, is scaled by turn so that it fades out as the
        // head comes back.
        pose.Rotate(ModelPart.Head, 35f * turn, 110f * turn, 4f * MathF.Sin(phase * Tau * 10f) * turn);
        Wings(pose, 8f * turn);
        pose.Rotate(ModelPart.Body, 0f, 10f * turn);
    }

    private static void BirdPerch(in ClipTuning k, float time, float phase, Pose pose)
    {
        pose.Offset(ModelPart.Body, new Vector3(0f, -0.04f, 0f));
        pose.Swing(ModelPart.LegL, 30f).Swing(ModelPart.LegR, 30f);
        // Half a sine cycle per round: the head turns to one side, reaches 20 degrees at phase 0.5
        // and is back at 0 at the end.
        pose.Rotate(ModelPart.Head, 5f * MathF.Sin(phase * Tau), 20f * MathF.Sin(phase * Tau * 0.5f));
        Wings(pose, 1f);
    }

    private static void BirdRoost(in ClipTuning k, float time, float phase, Pose pose)
    {
        var breath = MathF.Sin(phase * Tau * 2f);
        pose.Offset(ModelPart.Body, new Vector3(0f, -0.07f, 0f));
        // Wider and flatter than the rest shape, with two breaths per round moving the width
        // between 1.06 and 1.10.
        pose.Scale(ModelPart.Body, new Vector3(1.08f + (breath * 0.02f), 0.92f, 1.05f));
        pose.Swing(ModelPart.LegL, 50f).Swing(ModelPart.LegR, 50f);
        pose.Rotate(ModelPart.Head, 25f, 0f, 6f);
        Wings(pose, 0f);
    }

    private static void BirdStretch(in ClipTuning k, float time, float phase, Pose pose)
    {
        // Max cuts off the sine's negative half, so the wings open and close in the first half of
        // the round and rest folded in the second.
        var open = MathF.Max(0f, MathF.Sin(phase * Tau));
        Wings(pose, 70f * open);
        pose.Rotate(ModelPart.Head, -15f * open);
        pose.Rotate(ModelPart.Tail, -15f * open);
    }

    private static void BirdWalk(in ClipTuning k, float time, float phase, Pose pose)
    {
        // Abs turns one sine cycle into two hops with a sharp landing at phases 0, 0.5 and 1.
        var hop = MathF.Abs(MathF.Sin(phase * Tau));
        pose.Offset(ModelPart.Body, new Vector3(0f, 0.07f * hop, 0f));
        Wings(pose, 12f + (22f * hop));
        // Both legs move together, as in a hop, not in alternation.
        pose.Swing(ModelPart.LegL, -20f * hop).Swing(ModelPart.LegR, -20f * hop);
        pose.Rotate(ModelPart.Head, 8f * MathF.Sin(phase * Tau * 2f));
        pose.Rotate(ModelPart.Body, 6f);
    }

    /// <summary>
    /// Splays the legs 35 degrees outward, with opposite signs for left and right, and swings
    /// diagonal pairs against each other. At stride 35 and phase 0.25, ArmL and LegR turn to 35
    /// while ArmR and LegL turn to -35. With stride 0 only the splay remains and phase has no
    /// effect.
    /// </summary>
    private static void Sprawl(Pose pose, float stride, float phase)
    {
        var s = MathF.Sin(phase * Tau);
        pose.Rotate(ModelPart.ArmL, 0f, stride * s, 35f);
        pose.Rotate(ModelPart.LegR, 0f, stride * s, -35f);
        pose.Rotate(ModelPart.ArmR, 0f, -stride * s, -35f);
        pose.Rotate(ModelPart.LegL, 0f, -stride * s, 35f);
    }

    private static void LizardSweep(in ClipTuning k, float time, float phase, Pose pose)
    {
        Sprawl(pose, 0f, phase);
        pose.Rotate(ModelPart.Tail, 0f, 22f * MathF.Sin(phase * Tau));
        // The head runs one radian ahead of the tail, about 0.16 of a round, so the two do not
        // turn in step; the loop still closes.
        pose.Rotate(ModelPart.Head, 0f, 15f * MathF.Sin((phase * Tau) + 1f));
    }

    private static void LizardPushUps(in ClipTuning k, float time, float phase, Pose pose)
    {
        // Three push-ups per round with an equal rest after each, because the negative halves are
        // cut to 0.
        var up = MathF.Max(0f, MathF.Sin(phase * Tau * 3f));
        Sprawl(pose, 0f, phase);
        pose.Offset(ModelPart.Body, new Vector3(0f, 0.035f * up, 0f));
        pose.Rotate(ModelPart.Body, -6f * up);
        pose.Rotate(ModelPart.Head, -10f * up);
    }

    private static void LizardRaised(in ClipTuning k, float time, float phase, Pose pose)
    {
        Sprawl(pose, 0f, phase);
        pose.Rotate(ModelPart.Body, -14f);
        pose.Rotate(ModelPart.Head, -12f, 25f * MathF.Sin(phase * Tau));
        pose.Rotate(ModelPart.Tail, 6f, 8f * MathF.Sin(phase * Tau));
    }

    private static void LizardBask(in ClipTuning k, float time, float phase, Pose pose)
    {
        Sprawl(pose, 0f, phase);
        pose.Offset(ModelPart.Body, new Vector3(0f, -0.04f, 0f));
        // Breathing moves the height between 0.92 and 0.96, so the body stays flattened
        // throughout.
        pose.Scale(ModelPart.Body, new Vector3(1.06f, 0.94f + (0.02f * MathF.Sin(phase * Tau)), 1f));
        pose.Rotate(ModelPart.Head, 6f);
    }

    private static void LizardNod(in ClipTuning k, float time, float phase, Pose pose)
    {
        Sprawl(pose, 0f, phase);
        // Two nods per round, 0.6 s apiece at the clip's length of 1.2 s.
        pose.Rotate(ModelPart.Head, 10f * MathF.Sin(phase * Tau * 2f));
    }

    private static void LizardWalk(in ClipTuning k, float time, float phase, Pose pose)
    {
        var s = MathF.Sin(phase * Tau);
        Sprawl(pose, 35f, phase);
        // Body, head and tail follow the same sine as the legs, with head and tail turning against
        // the body, which bends the lizard into a curve that changes side with the stride.
        pose.Rotate(ModelPart.Body, 0f, 12f * s);
        pose.Rotate(ModelPart.Head, 0f, -9f * s);
        pose.Rotate(ModelPart.Tail, 0f, -26f * s);
    }
}
