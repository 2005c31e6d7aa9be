/*
 * Reads back animator parameters and states while the code that sets them runs. The first test
 * uses a whole clinic stage, where NpcAnimatorBehaviour is bound to a visitor. The other two build
 * a small scene in a HeadlessHost, giving the animator its controller before the object joins the
 * scene and time runs. They cover the same behaviour with no visitor or pet to follow, and the
 * spacing kept by OneTriggerAnimator.
 */
using Marrowby.Content.Animation;
using Marrowby.Engine.Animation;
using Marrowby.Engine.Hosting;
using Marrowby.Engine.Scenes;
using Marrowby.Game.Npc;
using Marrowby.Model;
using Xunit;

namespace Marrowby.Tests.Game.Npc;

/// <summary>Visitors' and pets' animators follow what they do; a one-shot trigger keeps its spacing.</summary>
public sealed class NpcAnimationTests
{
    private static readonly int IsMove = Animator.StringToHash("IsMove");

    [Fact]
    public void AVisitorWalksInAtItsOwnPaceWavesAtTheDeskAndItsCuredPetWagsItsTail()
    {
        using var stage = new VisitorStage(s => s.Manager.SpawnNpcCallback += () => s.Manager.canSpawn = false);
        Assert.True(stage.RunUntil(() => stage.Visitors.Count == 1, 2));
        var visitor = stage.Visitors[0];
        stage.StandFor(1);
        // Captured during the walk, because by the time of the assertions the visitor is standing
        // at the desk.
        var walking = (visitor.animator!.GetBool(IsMove), visitor.animator.GetFloat("SpeedMultiplier"), visitor.animator.GetCurrentStateInfo(0).IsName("Walk"));

        stage.UntilGreeting();
        // While the animator is still blending into the wave, Greeting is its next state and not
        // yet the current one, so either counts.
        var waved = stage.RunUntil(() => visitor.animator.GetCurrentStateInfo(0).IsName("Greeting") || visitor.animator.GetNextStateInfo(0).IsName("Greeting"), 0.5);
        var pet = visitor.Pet!;
        pet.ChangeState(PetState.Good);

        Assert.Equal((true, stage.Pace.NpcSpeedMultiplier, true), walking);
        Assert.True(waved, "the visitor did not wave at the desk");
        Assert.False(visitor.animator.GetBool(IsMove));
        Assert.True(pet.animator!.GetBool("IsGood"));
        Assert.Equal(pet.speedMultiplier, pet.animator.GetFloat("SpeedMultiplier"));
    }

    [Fact]
    public void ABehaviourOnAnAnimatorOwnedByNeitherAVisitorNorAPetOnlyDrawsIdleVariants()
    {
        // A fixed seed makes the idle draws the same in each run.
        using var host = new HeadlessHost(new HeadlessHostOptions { Seed = 4 });
        var controller = AnimatorControllers.CreateVisitor();
        controller.AttachBehaviour<NpcAnimatorBehaviour>();
        var owner = new SceneObject("Statue");
        var model = new SceneObject("Model");
        // The animator sits on a child of an object that is neither visitor nor pet, so the
        // behaviour is set up but finds nothing to bind to.
        model.Transform.SetParent(owner.Transform, worldPositionStays: false);
        var animator = model.AddComponent<Animator>();
        animator.Controller = controller;
        host.Scene.Add(owner);
        var variants = new HashSet<int>();

        for (var i = 0; i < 40; i++)
        {
            host.RunFor(3);
            variants.Add(animator.GetInteger("IdleStateIndex"));
        }

        var behaviour = animator.GetBehaviour<NpcAnimatorBehaviour>()!;
        Assert.True(behaviour.IsSetuped);
        Assert.False(behaviour.IsBound);
        Assert.False(animator.GetBool(IsMove));
        Assert.Equal(1f, animator.GetFloat("SpeedMultiplier"));
        Assert.True(variants.Count > 1 && variants.All(v => v is >= 0 and < AnimatorControllers.IdleVariants), string.Join(" ", variants));
    }

    /// <summary>
    /// At 0.5 apart the second trigger is swallowed and at 1.0 it fires, so the spacing lies above
    /// the first and no higher than the second.
    /// </summary>
    [Theory]
    [InlineData(0.5, 1)]
    [InlineData(1.0, 2)]
    [InlineData(0.0, 1)]
    public void TwoTriggersCloserThanTheSpacingFireOnce(double apart, int fired)
    {
        using var host = new HeadlessHost();
        var controller = new AnimatorController("Bell").AddTrigger("Ring");
        controller.BaseLayer.AddState("Still");
        var obj = new SceneObject("Bell");
        var animator = obj.AddComponent<Animator>();
        animator.Controller = controller;
        var bell = obj.AddComponent<OneTriggerAnimator>();
        bell.animator = animator;
        bell.TriggerName = "Ring";
        host.Scene.Add(obj);
        host.Step();
        var count = 0;

        for (var i = 0; i < 2; i++)
        {
            bell.Trigger();
            count += animator.GetBool("Ring") ? 1 : 0;
            // The controller has one state and no transitions to use up the trigger, so it is
            // cleared by hand; left set, it would count again on the second pass.
            animator.ResetTrigger("Ring");
            host.RunFor(apart);
        }

        Assert.Equal(fired, count);
    }
}
