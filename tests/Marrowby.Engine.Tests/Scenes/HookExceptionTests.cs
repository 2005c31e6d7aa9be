/*
 * Checks that an exception thrown by game code, from whichever of seven places the engine calls
 * it, is logged once in a fixed format and does not stop the frame. Faulty builds an object that
 * throws at the chosen place, and the theory adds it beside a healthy Witness and steps four
 * frames. The log must then hold a single exception entry with the expected prefix, and the
 * Witness must have been updated in all four frames.
 */
using System.Collections;
using System.Numerics;
using Marrowby.Engine.Animation;
using Marrowby.Engine.Hosting;
using Marrowby.Engine.Input;
using Marrowby.Engine.Logging;
using Marrowby.Engine.Mathematics;
using Marrowby.Engine.Physics;
using Marrowby.Engine.Scenes;
using Marrowby.Engine.Tweening;
using Marrowby.Engine.UI;
using Xunit;

namespace Marrowby.Engine.Tests.Scenes;

/// <summary>
/// Whatever game code the engine calls and wherever it throws, the exception is reported once in the one
/// format ("{hook} of {source} failed: ...") and the frame goes on for everyone else.
/// </summary>
public sealed class HookExceptionTests : IDisposable
{
    /// <summary>
    /// With rethrowing off, the host logs a failing hook and carries on; the tests depend on this,
    /// as the exception would otherwise leave Step.
    /// </summary>
    private readonly HeadlessHost host = new(new HeadlessHostOptions { RethrowExceptions = false });
    private readonly LogRecorder log = LogRecorder.Start();
    private readonly Witness witness;

    public HookExceptionTests()
    {
        var obj = new SceneObject("Witness");
        witness = obj.AddComponent<Witness>();
        host.Scene.Add(obj);
    }

    public enum Source
    {
        Start,
        Update,
        Routine,
        TweenCallback,
        TriggerEnter,
        StateBehaviour,
        PointerHandler,
    }

    public void Dispose()
    {
        log.Dispose();
        host.Dispose();
    }

    [Theory]
    [InlineData(Source.Start, "OnStart of Thrower on Faulty failed: ")]
    [InlineData(Source.Update, "OnUpdate of Thrower on Faulty failed: ")]
    [InlineData(Source.Routine, "Routine of Thrower on Faulty failed: ")]
    [InlineData(Source.TweenCallback, "Tween callback of Faulty failed: ")]
    [InlineData(Source.TriggerEnter, "OnTriggerEnter of Thrower on Faulty failed: ")]
    [InlineData(Source.StateBehaviour, "ThrowingBehaviour.OnStateEnter of Animator on Faulty failed: ")]
    [InlineData(Source.PointerHandler, "Pointer Down of Thrower on Faulty failed: ")]
    public void AnExceptionFromGameCodeIsReportedOnceInOneFormatAndTheFrameGoesOn(Source source, string prefix)
    {
        // The Witness joined the scene in the constructor, ahead of the faulty object, and no
        // frame has run before the step below.
        var faulty = Faulty(source);
        host.Scene.Add(faulty);
        host.Step();
        if (source == Source.PointerHandler)
        {
            // Pressed after the first frame, when the canvas has already been through one, and in
            // the middle of the screen, where the 400 by 400 button is expected to be.
            host.Input().PointerDown(new Vector2(host.Scene.Screen.Width, host.Scene.Screen.Height) * 0.5f);
        }

        host.Step(3);

        var caught = log.Messages.Where(m => m.Level == LogLevel.Exception).ToList();
        Assert.Single(caught);
        // Only the start of the text is compared, so whatever follows the message is left open.
        Assert.StartsWith(prefix + "System.InvalidOperationException: boom", caught[0].Text, StringComparison.Ordinal);
        // One frame before the press and three after it: a frame broken off by the exception would
        // leave the count below 4.
        Assert.Equal(4, witness.Updates);
    }

    private static SceneObject Faulty(Source source)
    {
        var obj = new SceneObject("Faulty");
        switch (source)
        {
            case Source.Start:
            case Source.Update:
            case Source.Routine:
            case Source.TweenCallback:
                obj.AddComponent(new Thrower { Source = source });
                break;
            // The listener sits on the trigger sphere. The visitor is parented without keeping its
            // world position, so it lands at the same point and the two spheres overlap from the
            // start. As a child it also enters the scene together with the returned object.
            case Source.TriggerEnter:
                obj.AddComponent(new Thrower { Source = source });
                obj.AddComponent<SphereCollider>().IsTrigger = true;
                var visitor = new SceneObject("Visitor");
                visitor.AddComponent<SphereCollider>();
                visitor.AddComponent<Rigidbody>().IsKinematic = true;
                visitor.Transform.SetParent(obj.Transform, worldPositionStays: false);
                break;
            case Source.StateBehaviour:
                var controller = new AnimatorController("Faulty");
                // Idle is the only state of the layer, so the animator enters it as it begins to
                // play and the behaviour's entry hook fires.
                controller.BaseLayer.AddState("Idle").AddBehaviour<ThrowingBehaviour>();
                obj.AddComponent<Animator>().Controller = controller;
                break;
            case Source.PointerHandler:
                obj.AddComponent<Canvas>();
                var image = UiBuild.Image("Button", obj.Transform, new Vector2(400f, 400f), Color.White);
                // The pointer reaches the image and not the canvas, so the Thrower belongs on the
                // image. That object is renamed to Faulty because the report names the object
                // carrying the component.
                image.SceneObject.AddComponent(new Thrower { Source = source });
                image.SceneObject.Name = "Faulty";
                break;
        }

        return obj;
    }

    private sealed class Witness : Component
    {
        public int Updates { get; private set; }

        protected override void OnUpdate() => Updates++;
    }

    /// <summary>
    /// Fails at the one place picked by Source and stays quiet everywhere else. The trigger and
    /// pointer hooks need no check of Source, since Faulty builds the surroundings that call them
    /// only for their own case.
    /// </summary>
    private sealed class Thrower : Component, ITriggerEnterListener, IPointerHandler
    {
        public Source Source { get; init; }

        public void OnTriggerEnter(in TriggerContact contact) => Throw();

        public void OnPointerEnter()
        {
        }

        public void OnPointerExit()
        {
        }

        public void OnPointerDown(Vector2 screen) => Throw();

        public void OnPointerUp(Vector2 screen, bool over)
        {
        }

        protected override void OnStart()
        {
            // The property has the same name as its enum type; in the case labels Source.Start and
            // the like still mean the enum values.
            switch (Source)
            {
                case Source.Start:
                    Throw();
                    break;
                case Source.Routine:
                    StartRoutine(Failing());
                    break;
                case Source.TweenCallback:
                    // The tween lasts 1 s, far longer than the four frames, and its callback would
                    // run in each of them. A single report therefore also shows that a failed
                    // callback is not reported again.
                    Transform.DOMoveX(1f, 1f).OnUpdate(Throw);
                    break;
            }
        }

        protected override void OnUpdate()
        {
            // The frame check limits this to one throw; without it every frame would add another
            // report and the single entry would not hold.
            if (Source == Source.Update && Time.FrameCount == 1)
            {
                Throw();
            }
        }

        private static void Throw() => throw new InvalidOperationException("boom");

        private IEnumerator Failing()
        {
            // The first part of a routine runs inside StartRoutine. Yielding first moves the throw
            // to a later resume, so it is reported as a routine failure and not as one of OnStart.
            yield return null;
            Throw();
        }
    }

    /// <summary>
    /// Created by type through AddBehaviour, so it takes no Source and throws on every entry. Its
    /// class name is part of the expected prefix.
    /// </summary>
    private sealed class ThrowingBehaviour : StateMachineBehaviour
    {
        public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) =>
            throw new InvalidOperationException("boom");
    }
}
