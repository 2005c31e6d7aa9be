/*
 * Checks the values the vet's animator ends up with by changing the stick, the backpack or the
 * player, stepping frames, and reading the parameters and layer weights back. The test framework
 * creates the class anew for each test, so each has its own clinic, disposed when the test ends.
 * Animator values are read only after frames have run, because they follow the player's state as
 * frames are stepped.
 */
using System.Numerics;
using Marrowby.Content.Animation;
using Marrowby.Engine.Animation;
using Marrowby.Game.Player;
using Marrowby.Kit.Zones;
using Xunit;

namespace Marrowby.Tests.Game.Player;

/// <summary>The vet's animator follows what the vet does: walking, carrying, its playback speed and its idle variants.</summary>
public sealed class PlayerAnimationTests : IDisposable
{
    private readonly VetStage stage = new();

    private Animator Animator => stage.Player.animator!;

    private int HandLayer => Animator.GetLayerIndex(AnimatorControllers.HandLayer);

    public void Dispose() => stage.Dispose();

    [Fact]
    public void CarryingSetsIsTransferAndTheHandLayerFullyAndEmptyingTheBackpackClearsBoth()
    {
        var flags = new List<bool>();
        // Listening starts before the first item goes in, so the list holds both changes: one true
        // on filling and one false on emptying, with no repeats between.
        stage.Backpack.ChangeTransferStateCallback += flags.Add;
        var bag = stage.Player.backpackPreferences.backpackVisualizationObject!;
        Assert.False(bag.ActiveSelf);

        stage.Backpack.AddResource(stage.Items(VetStage.Pink, 1)[0]);
        stage.StandFor(0.5);
        // The values are copied here because the backpack is emptied before the assertions run.
        var carrying = (Animator.GetBool("IsTransfer"), Animator.GetLayerWeight(HandLayer), bag.ActiveSelf, stage.Player.HasResources);
        var tray = stage.Zone<BaseDeliveryZone>(stage.VetPosition + new Vector3(1f, 0f, 0f), 4, accepts: VetStage.Pink);
        // Interaction is switched on before the sending starts; the tray accepts pink, the kind
        // carried.
        stage.Backpack.SetCanInteraction(true);
        stage.Backpack.StartResourceSending(tray);
        stage.StandFor(0.5);

        Assert.Equal((true, 1f, true, true), carrying);
        Assert.Equal((false, 0f, false, false), (Animator.GetBool("IsTransfer"), Animator.GetLayerWeight(HandLayer), bag.ActiveSelf, stage.Player.HasResources));
        Assert.Equal([true, false], flags);
        Assert.Equal(1, tray.ObjectsCount);
    }

    [Fact]
    public void WalkingSetsMoveBlendToTheDeflectionAndThePlaybackSpeedFollowsThePlayerEveryFrame()
    {
        // The blend takes the deflection itself, 0.5, and not its square of 0.25, by which the
        // walking speed is scaled.
        stage.Hold(new Vector2(0f, 0.5f));
        stage.Frames(3);
        var walking = Animator.GetFloat("MoveBlend");
        stage.Player.speedMultiplier = 1.5f;
        stage.Release();
        stage.Frames(3);

        Assert.Equal(0.5f, walking, 4);
        Assert.Equal(0f, Animator.GetFloat("MoveBlend"));
        Assert.Equal(1.5f, Animator.GetFloat("SpeedMultiplier"));
    }

    [Fact]
    public void EachEntryIntoAnIdleDrawsAFreshVariantFromTheFive()
    {
        var entries = new List<int>();
        var state = Animator.GetCurrentStateInfo(0).State;
        for (var frame = 0; frame < 60 * 60; frame++)
        {
            stage.Frames();
            // During a transition the state being entered counts, so an entry is noted when its
            // blend begins, along with the index drawn for it.
            var now = Animator.GetNextStateInfo(0).State ?? Animator.GetCurrentStateInfo(0).State;
            if (now != state)
            {
                state = now;
                entries.Add(Animator.GetInteger("IdleStateIndex"));
            }
        }

        Assert.True(entries.Count >= 10, $"only {entries.Count} idle entries in a minute");
        Assert.All(entries, index => Assert.InRange(index, 0, AnimatorControllers.IdleVariants - 1));
        // Draws are random and may repeat, so three different variants are enough here; full
        // coverage is checked on the behaviour directly.
        Assert.True(entries.Distinct().Count() >= 3, $"the variants drawn were {string.Join(", ", entries)}");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(5)]
    public void ARandomIdleIndexIsEveryVariantAndNoOther(int variants)
    {
        var behaviour = Animator.GetBehaviour<PlayerAnimatorBehaviour>()!;
        behaviour.idleAnimationsAmount = variants;

        // With five variants, the chance that 300 draws miss one is about 4 in 10^29, so the exact
        // comparison is stable.
        var drawn = Enumerable.Range(0, 300).Select(_ => behaviour.GetRandomIdleIndex()).ToHashSet();

        Assert.True(behaviour.IsSetuped);
        Assert.Equal(Enumerable.Range(0, variants), drawn.Order());
    }
}
