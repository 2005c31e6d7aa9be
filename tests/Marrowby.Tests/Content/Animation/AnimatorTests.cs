/*
 * Drives the game's animator controllers on primitive models and checks the states they reach and
 * the poses they produce. A test gets an animator from AnimationStage.Model, sets parameters, lets
 * time pass with Step or RunFor, then reads the state info or a part's rotation. Parameters act
 * when the stage advances, so the order of setting and stepping matters. The shared stage poses
 * models although it is headless; one test builds its own stage with posing off.
 */
using System.Numerics;
using Marrowby.Content.Animation;
using Marrowby.Engine.Animation;
using Marrowby.Engine.Logging;
using Xunit;

namespace Marrowby.Tests.Content.Animation;

public sealed class AnimatorTests : IDisposable
{
    private static readonly int MoveBlend = Animator.StringToHash("MoveBlend");
    private static readonly int IsTransfer = Animator.StringToHash("IsTransfer");
    private static readonly int OpenTrigger = Animator.StringToHash("OpenTrigger");
    private static readonly int CloseTrigger = Animator.StringToHash("CloseTrigger");
    private static readonly int IsOpen = Animator.StringToHash("IsOpen");

    private readonly AnimationStage stage = new();

    public void Dispose() => stage.Dispose();

    [Fact]
    public void NameHashesAreStableAndDistinct()
    {
        Assert.Equal(Animator.StringToHash("MoveBlend"), MoveBlend);
        Assert.NotEqual(Animator.StringToHash("IsMove"), Animator.StringToHash("IsGood"));
        // The constant is larger than int.MaxValue (2147483647), so the cast needs unchecked to
        // compile.
        Assert.Equal(unchecked((int)2166136261u), Animator.StringToHash(string.Empty));
    }

    [Fact]
    public void ATriggerTakesExactlyOneTransitionAndIsUsedUp()
    {
        var cabinet = stage.Model("Cabinet", AnimatorControllers.CreateCabinet());
        stage.Host.Step();

        // Set twice before a single step: a trigger is a flag, not a counter, so one transition
        // must use up both calls. If a request stayed behind, GetBool would still be true after
        // the step.
        cabinet.SetTrigger(OpenTrigger);
        cabinet.SetTrigger(OpenTrigger);
        stage.Host.Step();
        Assert.False(cabinet.GetBool(OpenTrigger));
        stage.RunFor(2);

        Assert.True(cabinet.GetCurrentStateInfo(0).IsName("Open"));
        Assert.False(cabinet.IsInTransition(0));
        cabinet.SetTrigger(CloseTrigger);
        stage.RunFor(1);
        Assert.True(cabinet.GetCurrentStateInfo(0).IsName("Closed"));
    }

    [Fact]
    public void ACloseTriggerOnAShutCabinetDoesNotCloseItLaterBySurprise()
    {
        var cabinet = stage.Model("Cabinet", AnimatorControllers.CreateCabinet());
        stage.Host.Step();

        // The cabinet is already shut, so this trigger has nothing to close. It must not stay
        // pending, or it would shut the cabinet once the next trigger has opened it.
        cabinet.SetTrigger(CloseTrigger);
        stage.Host.Step();
        cabinet.SetTrigger(OpenTrigger);
        stage.RunFor(2);

        Assert.True(cabinet.GetCurrentStateInfo(0).IsName("Open"));
    }

    [Fact]
    public void ThePlayerWalksOnMoveBlendAndReturnsToTheIdleTheIndexNames()
    {
        var player = stage.Model("Player", AnimatorControllers.CreatePlayer());
        stage.Host.Step();

        player.SetFloat(MoveBlend, 0.8f);
        stage.RunFor(0.5);
        Assert.True(player.GetCurrentStateInfo(0).IsName("Move"));

        // The index is set before MoveBlend drops, so it is in place when the player leaves Move
        // and the idle state is chosen.
        player.SetInteger("IdleStateIndex", 3);
        player.SetFloat(MoveBlend, 0f);
        stage.RunFor(0.5);
        Assert.True(player.GetCurrentStateInfo(0).IsName("Idle3"));
    }

    [Fact]
    public void EveryEntryIntoAStateCarryingTheBehaviourDrawsAFreshIdleIndex()
    {
        var controller = AnimatorControllers.CreatePlayer();
        // The returned number is how many behaviours were attached, and each animator is expected
        // to hold that many of its own.
        Assert.Equal(AnimatorControllers.IdleVariants + 1, controller.AttachBehaviour<RandomIdleBehaviour>());
        var player = stage.Model("Player", controller);
        var other = stage.Model("Other", controller);

        stage.RunFor(40);

        var behaviours = AllBehaviours(player);
        Assert.Equal(AnimatorControllers.IdleVariants + 1, behaviours.Count);
        var drawn = behaviours.SelectMany(b => b.Drawn).ToList();
        Assert.True(drawn.Count >= 8, $"only {drawn.Count} idle entries in 40 s");
        Assert.All(drawn, i => Assert.InRange(i, 0, AnimatorControllers.IdleVariants - 1));
        // Each RandomIdleBehaviour seeds its generator with 7, so all instances draw the same
        // first value. Different values can therefore only come from a state that was entered more
        // than once.
        Assert.True(drawn.Distinct().Count() > 1);
        // Both animators play the same controller, so this shows that behaviours are created per
        // animator and not shared through the controller.
        Assert.Empty(AllBehaviours(other).Intersect(behaviours));
    }

    [Fact]
    public void TheHandLayerPosesTheArmsOverWalkingWhileItsWeightIsOne()
    {
        var player = stage.Model("Player", AnimatorControllers.CreatePlayer());
        var hand = player.GetLayerIndex(AnimatorControllers.HandLayer);
        player.SetFloat(MoveBlend, 1f);
        stage.RunFor(1);
        var legWhileWalking = AnimationStage.Part(player, ModelPart.LegL).LocalRotation;

        player.SetBool(IsTransfer, true);
        player.SetLayerWeight(hand, 1f);
        stage.RunFor(1);

        Assert.Equal(1f, player.GetLayerWeight(hand));
        var arm = AnimationStage.Part(player, ModelPart.ArmL);
        // Arms hang along negative Y when unrotated. Turning that vector by the arm's local
        // rotation gives the direction the arm points in, and a large Z means forward.
        var forward = Vector3.Transform(-Vector3.UnitY, arm.LocalRotation);
        Assert.True(forward.Z > 0.6f, "the carrying arm points forward");
        // The legs must go on moving under the hand layer, so their rotation has to differ from
        // the one taken a second earlier.
        Assert.NotEqual(legWhileWalking, AnimationStage.Part(player, ModelPart.LegL).LocalRotation);

        // All three are undone together: walking, the transfer flag and the layer weight would
        // each affect how the arm hangs.
        player.SetFloat(MoveBlend, 0f);
        player.SetBool(IsTransfer, false);
        player.SetLayerWeight(hand, 0f);
        stage.RunFor(1);
        Assert.Equal(0f, player.GetLayerWeight(hand));
        Assert.True(Vector3.Transform(-Vector3.UnitY, arm.LocalRotation).Z < 0.2f, "standing empty-handed, the arm hangs");
    }

    [Fact]
    public void AnOverrideControllerPlaysThePetsOwnClips()
    {
        var pet = AnimatorControllers.Create(AnimatorControllers.Pet)!;
        var parrot = stage.Model("Parrot", PetAnimationSets.Create(pet, PetAnimationSets.Parrot)!);
        var dog = stage.Model("Dog", PetAnimationSets.Create(pet, PetAnimationSets.Dog)!);
        stage.RunFor(0.5);

        // The clip from the base controller is the key for Resolve. The parrot's set maps it to
        // its own clip, while the dog's set has no replacement and hands back the same object.
        var baseIdle = (AnimationClip)pet.BaseLayer.FindState("Idle0")!.Motion!;
        Assert.Equal("ParrotIdle0", parrot.Resolve(baseIdle).Name);
        Assert.Same(baseIdle, dog.Resolve(baseIdle));
        Assert.NotEqual(parrot.CurrentPose.RotationOf(ModelPart.Head), dog.CurrentPose.RotationOf(ModelPart.Head));
    }

    [Theory]
    [InlineData(1f, 1f, 1f)]
    [InlineData(2f, 1f, 2f)]
    [InlineData(1f, 0.5f, 0.5f)]
    [InlineData(0f, 1f, 0f)]
    public void PlaybackRunsAtTheAnimatorSpeedTimesTheSpeedParameter(float speed, float speedMultiplier, float rate)
    {
        var visitor = stage.Model("Visitor", AnimatorControllers.CreateVisitor());
        visitor.SetBool("IsMove", true);
        // Lets the visitor settle into Walk first, so that both time readings belong to the same
        // state.
        stage.RunFor(0.5);
        visitor.Speed = speed;
        visitor.SetFloat("SpeedMultiplier", speedMultiplier);
        var before = visitor.GetCurrentStateInfo(0).NormalizedTime;

        stage.RunFor(0.5);

        var info = visitor.GetCurrentStateInfo(0);
        Assert.True(info.IsName("Walk"));
        // Normalized time counts clip lengths, so half a second advances it by 0.5 * rate /
        // length. With speed 2 and multiplier 1 the rate is 2, which is one second of clip; a
        // speed of 0 must leave it unchanged.
        Assert.Equal(0.5f * rate / info.Length, info.NormalizedTime - before, 2);
    }

    [Fact]
    public void TheDoorSwingsOpenOnIsOpenAndShutWhenCleared()
    {
        var door = stage.Model("EntranceDoor", AnimatorControllers.CreateEntranceDoor());
        var leaf = AnimationStage.Part(door, ModelPart.Door);
        stage.Host.Step();

        door.SetBool(IsOpen, true);
        stage.RunFor(1);
        Assert.Equal(95f, AnimationStage.Yaw(leaf), 1);

        door.SetBool(IsOpen, false);
        stage.RunFor(1);
        // Yaw folds angles above 180 into negative ones, so a leaf a hair past shut reads as about
        // 0 and not as nearly 360.
        Assert.Equal(0f, AnimationStage.Yaw(leaf), 1);
    }

    [Fact]
    public void ADoorToldToShutMidSwingTurnsBackWithoutJumping()
    {
        var door = stage.Model("EntranceDoor", AnimatorControllers.CreateEntranceDoor());
        var leaf = AnimationStage.Part(door, ModelPart.Door);
        stage.Host.Step();
        door.SetBool(IsOpen, true);
        // Short enough to catch the door part-way, so that the closing order arrives during the
        // swing.
        stage.RunFor(0.2);
        var largestStep = 0f;
        var previous = AnimationStage.Yaw(leaf);

        door.SetBool(IsOpen, false);
        for (var i = 0; i < 60; i++)
        {
            stage.Host.Step();
            var yaw = AnimationStage.Yaw(leaf);
            // Keeps the largest change between two neighbouring frames. A snap to either end of
            // the swing would show up here even though the door finishes shut.
            largestStep = MathF.Max(largestStep, MathF.Abs(yaw - previous));
            previous = yaw;
        }

        Assert.Equal(0f, previous, 1);
        Assert.True(largestStep < 8f, $"the door jumped {largestStep} degrees in one frame");
    }

    [Fact]
    public void TheGreetingWavesOnceThenReturnsToIdle()
    {
        var visitor = stage.Model("Visitor", AnimatorControllers.CreateVisitor());
        stage.Host.Step();

        visitor.SetTrigger("GreetingTrigger");
        // The first wait lands inside the wave and the second outlasts it. Idle0 then shows that
        // the greeting ends by itself and the used trigger doesn't start it again.
        stage.RunFor(0.3);
        Assert.True(visitor.GetCurrentStateInfo(0).IsName("Greeting"));
        stage.RunFor(2);

        Assert.True(visitor.GetCurrentStateInfo(0).IsName("Idle0"));
        Assert.False(visitor.GetBool("GreetingTrigger"));
    }

    [Fact]
    public void PlayJumpsIntoAStateAndCrossFadeBlendsIntoIt()
    {
        var controller = AnimatorControllers.CreateVisitor();
        controller.AttachBehaviour<RandomIdleBehaviour>();
        var visitor = stage.Model("Visitor", controller);
        stage.Host.Step();

        // No step follows: Play must change the current state at once and without a transition.
        visitor.Play("Walk");
        Assert.True(visitor.GetCurrentStateInfo(0).IsName("Walk"));
        Assert.False(visitor.IsInTransition(0));

        // CrossFade makes Idle2 the next state immediately, but it becomes the current one only
        // when the 0.5 s blend is over, hence the run of 0.6 s.
        visitor.CrossFade(Animator.StringToHash("Idle2"), 0.5f);
        Assert.True(visitor.GetNextStateInfo(0).IsName("Idle2"));
        stage.RunFor(0.6);
        Assert.True(visitor.GetCurrentStateInfo(0).IsName("Idle2"));
    }

    [Fact]
    public void HeadlessByDefaultTheStateMachinesRunButNothingIsPosed()
    {
        using var headless = new AnimationStage(pose: false);
        var door = headless.Model("EntranceDoor", AnimatorControllers.CreateEntranceDoor());
        var leaf = AnimationStage.Part(door, ModelPart.Door);
        // The rotation before any step. The state machine must reach Open while the leaf keeps
        // exactly this value.
        var rest = leaf.LocalRotation;

        door.SetBool(IsOpen, true);
        headless.RunFor(1);

        Assert.True(door.GetCurrentStateInfo(0).IsName("Open"));
        Assert.Equal(rest, leaf.LocalRotation);
    }

    [Fact]
    public void UnknownParametersAndNamesAreReportedNotThrown()
    {
        using var log = LogRecorder.Start();
        var door = stage.Model("EntranceDoor", AnimatorControllers.CreateEntranceDoor());

        door.SetBool("IsClosed", true);

        Assert.Null(AnimatorControllers.Create("Robot"));
        Assert.Null(PetAnimationSets.Create(PetAnimationSets.CreatePet(), "Dragon"));
        Assert.Equal(-1, door.GetLayerIndex("HandLayer"));
        // The count is exact and the recorder has been running since before the model was built,
        // so any additional warning in this test, even from set-up, breaks it.
        Assert.Equal(3, log.CountAt(LogLevel.Warning));
    }

    /// <summary>
    /// GetBehaviours fills the list it is given, so a new list per call keeps the results of two
    /// animators apart.
    /// </summary>
    private static List<RandomIdleBehaviour> AllBehaviours(Animator animator)
    {
        var all = new List<RandomIdleBehaviour>();
        animator.GetBehaviours(all);
        return all;
    }
}
