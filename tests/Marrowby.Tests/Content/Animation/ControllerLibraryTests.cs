/*
 * Checks the ready-made controllers and clips as data, without a scene or an animator. Controllers
 * are created by name and compared with the parameters, layers and states expected of them. Clips
 * are sampled straight into a Pose at chosen moments, and limb directions are read from the
 * resulting rotations. Sample takes the time in seconds and the phase from 0 to 1, and callers
 * must keep the two in step.
 */
using System.Numerics;
using Marrowby.Content.Animation;
using Marrowby.Engine.Animation;
using Xunit;

namespace Marrowby.Tests.Content.Animation;

/// <summary>The named controllers carry what the game drives them with, and their clips look alive.</summary>
public sealed class ControllerLibraryTests
{
    /// <summary>
    /// Each entry is written as "Name:Type", the same text the test builds from the real
    /// parameters, so a parameter of the right name but wrong type fails too.
    /// </summary>
    public static TheoryData<string, string[]> ParametersByController => new()
    {
        { AnimatorControllers.Player, ["MoveBlend:Float", "IdleStateIndex:Int", "IsTransfer:Bool", "SpeedMultiplier:Float"] },
        { AnimatorControllers.Visitor, ["IsMove:Bool", "IdleStateIndex:Int", "GreetingTrigger:Trigger", "SpeedMultiplier:Float"] },
        { AnimatorControllers.Pet, ["IsMove:Bool", "IdleStateIndex:Int", "SpeedMultiplier:Float", "IsGood:Bool"] },
        { AnimatorControllers.Vet, ["IsExam:Bool"] },
        { AnimatorControllers.EntranceDoor, ["IsOpen:Bool"] },
        { AnimatorControllers.Cabinet, ["OpenTrigger:Trigger", "CloseTrigger:Trigger"] },
    };

    public static TheoryData<string> PetKinds => new()
    {
        PetAnimationSets.Dog, PetAnimationSets.Cat, PetAnimationSets.GuineaHamster, PetAnimationSets.Lizard, PetAnimationSets.Parrot,
    };

    [Theory]
    [MemberData(nameof(ParametersByController))]
    public void EachControllerHasTheParametersTheGameSets(string name, string[] expected)
    {
        var controller = AnimatorControllers.Create(name)!;

        var actual = controller.Parameters.Select(p => $"{p.Name}:{p.Type}").ToList();

        Assert.Equal(name, controller.Name);
        // Only the listed parameters are required; a controller may have more without failing.
        Assert.All(expected, e => Assert.Contains(e, actual));
    }

    [Fact]
    public void ThePlayersHandLayerStartsWithoutWeightAndTheIdlesAreFive()
    {
        var player = AnimatorControllers.CreatePlayer();

        // Single also fails when the layer is missing or its name occurs twice.
        var hand = player.Layers.Single(l => l.Name == AnimatorControllers.HandLayer);
        Assert.Equal(0f, hand.DefaultWeight);
        Assert.Equal(5, player.BaseLayer.States.Count(s => s.Name.StartsWith("Idle", StringComparison.Ordinal)));
    }

    [Theory]
    [MemberData(nameof(PetKinds))]
    public void EveryPetKindsClipsMoveTheModel(string kind)
    {
        var pet = PetAnimationSets.CreatePet();
        var set = PetAnimationSets.Create(pet, kind)!;

        // Clips are collected from the base controller and resolved through the kind's set, so
        // replaced clips are checked in their replaced form and the others as they are.
        foreach (var clip in pet.CollectClips())
        {
            AssertAlive(set.Resolve(clip));
        }
    }

    [Theory]
    [InlineData(AnimatorControllers.Player)]
    [InlineData(AnimatorControllers.Visitor)]
    [InlineData(AnimatorControllers.Vet)]
    public void EveryPersonClipMovesTheModel(string name)
    {
        foreach (var clip in AnimatorControllers.Create(name)!.CollectClips())
        {
            AssertAlive(clip);
        }
    }

    [Fact]
    public void WalkingSwingsTheLegsAgainstEachOther()
    {
        var pose = new Pose();
        BipedClips.Walking().Sample(0.25f, 0.25f, pose);

        // An unrotated leg points along negative Y, so the Z of the turned vector tells how far it
        // swings. A quarter of the way through the cycle the left leg must be clearly forward and
        // the right one clearly back.
        var left = Vector3.Transform(-Vector3.UnitY, pose.RotationOf(ModelPart.LegL)).Z;
        var right = Vector3.Transform(-Vector3.UnitY, pose.RotationOf(ModelPart.LegR)).Z;

        Assert.True(left > 0.3f && right < -0.3f, $"left {left}, right {right}");
    }

    /// <summary>Seen from above, both arms out to the sides reads as a T-pose: no idle of a person holds them so, at any moment.</summary>
    [Fact]
    public void NoIdleOfAPersonHoldsBothArmsOutToTheSides()
    {
        foreach (var clip in BipedClips.Idles("Visitor"))
        {
            // Runs to 32 inclusive, which gives 33 samples and covers both the first and the last
            // moment of the clip.
            for (var i = 0; i <= 32; i++)
            {
                var pose = new Pose();
                var phase = i / 32f;
                clip.Sample(phase * clip.Length, phase, pose);
                var left = Vector3.Transform(-Vector3.UnitY, pose.RotationOf(ModelPart.ArmL));
                var right = Vector3.Transform(-Vector3.UnitY, pose.RotationOf(ModelPart.ArmR));
                // The arms go out to opposite sides, so the absolute X counts. Both must pass 0.6
                // at the same moment to fail; a single raised arm is allowed.
                Assert.False(MathF.Abs(left.X) > 0.6f && MathF.Abs(right.X) > 0.6f, $"{clip.Name} holds both arms out at {phase}: {left}, {right}");
            }
        }
    }

    /// <summary>A pet lies only on a bed (a pose of its own); its idles, played wherever it stands, never stretch its front legs out as lying does.</summary>
    [Fact]
    public void NoIdleOfAPetLiesDown()
    {
        var tuning = new ClipTuning(Amplitude: 6f, Secondary: 30f, Bounce: 0.03f);
        var lying = new Pose();
        // The lying clip provides the yardstick, built with the same tuning as the idles so that
        // their reaches are comparable.
        QuadrupedClips.Lie("Pet", tuning).Sample(1f, 0.25f, lying);
        var lyingReach = Vector3.Transform(-Vector3.UnitY, lying.RotationOf(ModelPart.ArmL)).Z;

        foreach (var clip in QuadrupedClips.Idles("Pet", tuning))
        {
            for (var i = 0; i <= 32; i++)
            {
                var pose = new Pose();
                var phase = i / 32f;
                clip.Sample(phase * clip.Length, phase, pose);
                var reach = Vector3.Transform(-Vector3.UnitY, pose.RotationOf(ModelPart.ArmL)).Z;
                // An idle may reach at most 60 percent as far as lying does. If lying reached 0.9,
                // the limit would be 0.54, forwards or backwards.
                Assert.True(MathF.Abs(reach) < MathF.Abs(lyingReach) * 0.6f, $"{clip.Name} stretches its front legs out as lying does at {phase}: {reach} against {lyingReach}");
            }
        }
    }

    /// <summary>
    /// Compares the pose at the start with those at 1/8 to 7/8 of the clip and stops at the first
    /// difference. The end is left out because a looping clip is back at its starting pose there.
    /// </summary>
    private static void AssertAlive(AnimationClip clip)
    {
        var first = new Pose();
        clip.Sample(0f, 0f, first);
        var moved = false;
        for (var i = 1; i < 8 && !moved; i++)
        {
            var pose = new Pose();
            var phase = i / 8f;
            clip.Sample(phase * clip.Length, phase, pose);
            foreach (var part in Enum.GetValues<ModelPart>())
            {
                // The dot product of two equal unit rotations is 1; falling below 0.9999 takes a
                // turn of about 1.6 degrees. Offsets and scales must differ by more than 0.001, so
                // rounding noise doesn't count as movement.
                moved |= Quaternion.Dot(pose.RotationOf(part), first.RotationOf(part)) < 0.9999f ||
                         Vector3.Distance(pose.OffsetOf(part), first.OffsetOf(part)) > 1e-3f ||
                         Vector3.Distance(pose.ScaleOf(part), first.ScaleOf(part)) > 1e-3f;
            }
        }

        Assert.True(moved, $"{clip.Name} stands still");
    }
}
