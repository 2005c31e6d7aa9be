/*
 * Runs a headless host for 30 frames while a Spawner adds objects from one chosen phase, and
 * checks after each frame that no system has stepped too often, too rarely or with another delta.
 * Spawner hooks into all the phases at once and funnels them through SpawnIn, which lets only the
 * chosen one through. Kit, Relay and Leaver sit on the spawned objects and report their start,
 * trigger contact and destruction back to the Spawner, which keeps the supply going. A long tween
 * on a separate object serves as an independent check of elapsed time.
 */
using System.Collections;
using System.Numerics;
using Marrowby.Engine.Animation;
using Marrowby.Engine.Hosting;
using Marrowby.Engine.Mathematics;
using Marrowby.Engine.Navigation;
using Marrowby.Engine.Particles;
using Marrowby.Engine.Physics;
using Marrowby.Engine.Rendering;
using Marrowby.Engine.Routines;
using Marrowby.Engine.Scenes;
using Marrowby.Engine.Tweening;
using Marrowby.Engine.UI;
using Xunit;

namespace Marrowby.Engine.Tests.Hosting;

/// <summary>
/// Every system steps exactly once a frame (physics once per physics step) with the frame's delta, whatever
/// game code does during the frame: here each phase keeps adding objects that use every system.
/// </summary>
public sealed class FramePipelineTests
{
    private const double FrameDuration = 1.0 / 60.0;
    /// <summary>
    /// At 60 frames a second this is half a second of scene time, far shorter than the 100 second
    /// tweens, which therefore run throughout.
    /// </summary>
    private const int Frames = 30;

    public enum Phase
    {
        Start,
        FixedUpdate,
        Update,
        LateUpdate,
        FrameRoutine,
        FixedStepRoutine,
        TweenCallback,
        TriggerEnter,
        Destroyed,
    }

    [Theory]
    [InlineData(Phase.Start)]
    [InlineData(Phase.FixedUpdate)]
    [InlineData(Phase.Update)]
    [InlineData(Phase.LateUpdate)]
    [InlineData(Phase.FrameRoutine)]
    [InlineData(Phase.FixedStepRoutine)]
    [InlineData(Phase.TweenCallback)]
    [InlineData(Phase.TriggerEnter)]
    [InlineData(Phase.Destroyed)]
    public void EverySystemStepsOnceAFrameWhileAPhaseKeepsAddingObjects(Phase phase)
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { FrameDuration = FrameDuration });
        var scene = host.Scene;
        var mover = new SceneObject("Mover");
        scene.Add(mover);
        // Linear and started before the loop, so its elapsed time at the end shows whether tweens
        // advanced by exactly the frames' total.
        var flight = mover.Transform.DOMoveX(100f, 100f).SetEase(Ease.Linear);
        var spawner = new SceneObject("Spawner");
        spawner.AddComponent(new Spawner { Phase = phase });
        scene.Add(spawner);
        var physicsSteps = 0;

        for (var frame = 1; frame <= Frames; frame++)
        {
            host.Step();
            // Physics follows the fixed clock and not the frame count, so the expected number is
            // summed from the steps the clock reports for each frame.
            physicsSteps += scene.Clock.FixedStepsDue;

            SceneSystem[] perFrame = [scene.Audio, scene.Input, scene.Ui, scene.Navigation, scene.Animation, scene.Tweens, scene.Particles, scene.Rendering];
            foreach (var system in perFrame)
            {
                Assert.Equal(frame, system.StepCount);
                Assert.Equal((float)FrameDuration, system.LastStepDelta, 6);
            }

            Assert.Equal(physicsSteps, scene.Physics.StepCount);
        }

        // Guards against an empty pass: if the phase never came round, the step counts above would
        // still hold. At least 15 objects must exist after 30 frames.
        Assert.True(Spawner.Spawned(scene) >= Frames / 2, $"{phase} added only {Spawner.Spawned(scene)} objects");
        Assert.Equal(scene.Clock.FixedDeltaTime, scene.Physics.LastStepDelta);
        // 30 frames of 1/60 s make 0.5 s.
        Assert.Equal((float)(Frames * FrameDuration), flight.Elapsed(), 4);
    }

    /// <summary>Adds one object using every system each time its phase comes round, up to one per frame.</summary>
    private sealed class Spawner : Component, ITriggerEnterListener
    {
        private static readonly AnimatorController Controller = MakeController();
        /// <summary>
        /// The frame of the latest spawn; -1 until there is one.
        /// </summary>
        private long lastFrame = -1;

        public Phase Phase { get; init; }

        public static int Spawned(Scene scene)
        {
            var kits = new List<Kit>();
            scene.FindObjectsOfType(kits, includeInactive: true);
            return kits.Count;
        }

        /// <summary>
        /// The spawner's own object has no collider; the call comes from the Relay on a zone.
        /// </summary>
        public void OnTriggerEnter(in TriggerContact contact) => SpawnIn(Phase.TriggerEnter);

        /// <summary>
        /// Hooks up the callbacks whatever the phase, since SpawnIn does the filtering. Only the
        /// zone and marker depend on it, as they would otherwise add trigger events to the other
        /// cases.
        /// </summary>
        protected override void OnStart()
        {
            SpawnIn(Phase.Start);
            StartRoutine(FrameRoutine());
            StartRoutine(FixedStepRoutine());
            Transform.DOScale(2f, 100f).OnUpdate(() => SpawnIn(Phase.TweenCallback));
            if (Phase is Phase.TriggerEnter or Phase.Destroyed)
            {
                AddZoneAndMarker();
            }
        }

        protected override void OnFixedUpdate() => SpawnIn(Phase.FixedUpdate);

        protected override void OnUpdate() => SpawnIn(Phase.Update);

        protected override void OnLateUpdate() => SpawnIn(Phase.LateUpdate);

        private static AnimatorController MakeController()
        {
            var controller = new AnimatorController("Kit");
            controller.BaseLayer.AddState("Idle");
            return controller;
        }

        private IEnumerator FrameRoutine()
        {
            while (true)
            {
                SpawnIn(Phase.FrameRoutine);
                yield return null;
            }
        }

        private IEnumerator FixedStepRoutine()
        {
            while (true)
            {
                SpawnIn(Phase.FixedStepRoutine);
                yield return WaitFixedStep.Instance;
            }
        }

        /// <summary>A fresh zone and body that meet at the next physics step and are destroyed a few frames later.</summary>
        private void AddZoneAndMarker()
        {
            // Neither object is given a position, so both start in the same place and overlap. The
            // delay of 0.05 s is about three frames, long enough for a physics step to report the
            // contact before they go.
            var zone = new SceneObject("Zone");
            zone.AddComponent<BoxCollider>().IsTrigger = true;
            var marker = new SceneObject("Marker");
            marker.AddComponent<SphereCollider>();
            marker.AddComponent<Rigidbody>().IsKinematic = true;
            marker.AddComponent(new Leaver { Owner = this });
            zone.AddComponent(new Relay { Owner = this });
            Scene.Add(zone, marker);
            zone.Destroy(0.05f);
            marker.Destroy(0.05f);
        }

        private void SpawnIn(Phase phase)
        {
            // The limit of one object a frame matters most where spawning feeds itself: a kit's
            // start asks for another kit, which could otherwise go on without end inside one
            // frame. It also holds when a frame runs several physics steps.
            if (phase != Phase || lastFrame == Time.FrameCount)
            {
                return;
            }

            lastFrame = Time.FrameCount;
            var kit = new SceneObject("Kit");
            kit.AddComponent(new Kit { Spawner = this });
            kit.AddComponent<BoxCollider>();
            kit.AddComponent<Rigidbody>().IsKinematic = true;
            kit.AddComponent<NavAgent>();
            kit.AddComponent<Animator>().Controller = Controller;
            kit.AddComponent<ParticleEmitter>().Effect = new ParticleEffect { Name = "Puff" };
            kit.AddComponent<MeshRenderer>().Set(Scene.Rendering.Primitive(PrimitiveShape.Box), new Material("Kit", Color.White));
            kit.AddComponent<Camera>();
            kit.AddComponent<DirectionalLight>();
            // The canvas is parented before the kit joins the scene, so one Add brings in the
            // whole tree.
            var canvas = UiBuild.Canvas("Kit Canvas");
            UiBuild.Image("Kit Image", canvas.Transform, new Vector2(10f, 10f), Color.White);
            canvas.Transform.SetParent(kit.Transform, worldPositionStays: false);
            Scene.Add(kit);
            // Lasts one second, longer than the whole run, so the tweens of earlier kits are still
            // active when later ones are added.
            kit.Transform.DOMoveY(1f, 1f);
        }

        internal void Retrigger()
        {
            if (Phase == Phase.TriggerEnter || Phase == Phase.Destroyed)
            {
                AddZoneAndMarker();
            }
        }

        internal void OnPairDestroyed() => SpawnIn(Phase.Destroyed);

        internal void OnKitStarted() => SpawnIn(Phase.Start);
    }

    /// <summary>Marks a spawned object; its own start asks for the next one, so starts keep adding objects too.</summary>
    private sealed class Kit : Component
    {
        public Spawner Spawner { get; init; } = null!;

        /// <summary>
        /// In the Start phase this is what keeps the chain alive after the spawner's own start. The
        /// new kit must start in a later frame than it was added, or SpawnIn turns the request
        /// down.
        /// </summary>
        protected override void OnStart() => Spawner.OnKitStarted();
    }

    /// <summary>The zone hands its first enter event to the spawner and asks for the next pair.</summary>
    private sealed class Relay : Component, ITriggerEnterListener
    {
        /// <summary>
        /// Later markers and kits can enter a zone that still exists. Without this flag each such
        /// contact would add another pair, and the pairs would multiply.
        /// </summary>
        private bool relayed;

        public Spawner Owner { get; init; } = null!;

        public void OnTriggerEnter(in TriggerContact contact)
        {
            if (relayed)
            {
                return;
            }

            relayed = true;
            Owner.OnTriggerEnter(contact);
            Owner.Retrigger();
        }
    }

    /// <summary>Reports its own destruction, which happens at the end of a frame.</summary>
    private sealed class Leaver : Component
    {
        public Spawner Owner { get; init; } = null!;

        /// <summary>
        /// Matters only in the Destroyed phase; in the others SpawnIn ignores it.
        /// </summary>
        protected override void OnDestroyed() => Owner.OnPairDestroyed();
    }
}
