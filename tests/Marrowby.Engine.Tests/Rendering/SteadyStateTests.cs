/*
 * Checks that frames of a running scene put nothing on the managed heap once their buffers and
 * caches have been filled. Each test builds a scene, steps it to warm up, then reads
 * GC.GetAllocatedBytesForCurrentThread before and after the measured work and expects no
 * difference. That counter covers the calling thread alone. The first test measures a steady
 * scene, the other two the moment when a sleeping copy of an already used model is switched on.
 */
using System.Numerics;
using Marrowby.Engine.Animation;
using Marrowby.Engine.Diagnostics;
using Marrowby.Engine.Hosting;
using Marrowby.Engine.Input;
using Marrowby.Engine.Mathematics;
using Marrowby.Engine.Physics;
using Marrowby.Engine.Rendering;
using Marrowby.Engine.Scenes;
using Marrowby.Engine.UI;
using Xunit;

namespace Marrowby.Engine.Tests.Rendering;

/// <summary>A frame of a running scene (drawing, interface, joystick, monitor) allocates nothing once warmed up.</summary>
public sealed class SteadyStateTests
{
    /// <summary>
    /// The picture uses four kinds of vector shape, so drawing the icon takes each of them through
    /// the measured frames. Being static, it is built before measuring starts.
    /// </summary>
    private static readonly VectorPicture Coin = new(
        "Coin",
        VectorShape.Circle(new Vector2(0.5f, 0.5f), 0.44f, Color.Black),
        VectorShape.Ring(new Vector2(0.5f, 0.5f), 0.3f, 0.04f, Color.White),
        VectorShape.Stroke(new Vector2(0.5f, 0.2f), new Vector2(0.5f, 0.8f), 0.05f, Color.White),
        VectorShape.RoundedRect(new Vector2(0.3f, 0.4f), new Vector2(0.7f, 0.6f), 0.05f, Color.White));

    [Fact]
    public void FramesOfAPresentationSceneAllocateNothing()
    {
        using var host = new HeadlessHost();
        var input = host.Input();
        var scene = host.Scene;
        var camera = Renderables.Camera("Camera", new Vector3(0f, 10f, -10f), Vector3.Zero);
        var material = new Material("Wood", Color.White);
        scene.Add(camera.SceneObject);
        for (var i = 0; i < 50; i++)
        {
            var renderer = Renderables.Shape("Box " + i, PrimitiveShape.RoundedBox, material, new Vector3(i % 10, 0.5f, i / 10), Vector3.One);
            renderer.CastsShadow = true;
            scene.Add(renderer.SceneObject);
        }

        var canvas = UiBuild.Canvas("Screen");
        UiBuild.Button("Buy", canvas.Transform, "<b>Buy</b> now", new Vector2(300f, 100f), Color.FromHex("#2a9d8f"), Color.White);
        UiBuild.ProgressBar("Bar", canvas.Transform, new Vector2(200f, 40f), radial: true, Color.Black, Color.FromHex("#7ac74f")).Amount = 0.4f;
        UiBuild.Icon("Coin", canvas.Transform, Coin, 100f);
        UiBuild.Joystick(canvas.Transform);
        var world = UiBuild.Canvas("Popups", CanvasMode.World);
        UiBuild.Label("Price", world.Transform, "$120", 28f, Color.White, new Vector2(100f, 40f)).Transform.Position = new Vector3(1f, 1f, 1f);
        scene.Add(canvas.SceneObject, world.SceneObject, PerformanceMonitor.Build());
        var drag = new Vector2(900f, 500f);
        // The pointer goes down once and is not released, so every later frame is part of one long
        // drag.
        input.PointerDown(drag);

        // The function is called directly and not turned into a delegate, so its captured
        // variables need no heap object that would spoil the measurement.
        void Frame(int i)
        {
            // The offset runs from 0 to 39 pixels and then jumps back to 0, so the pointer moves
            // in every frame and input handling is measured along with drawing.
            input.MovePointer(drag + new Vector2(i % 40, 0f));
            host.Step();
        }

        // The warm-up gives lists, pools and caches time to reach their final size. It runs the
        // same Frame as the measured loop, so both take the same paths.
        for (var i = 0; i < 300; i++)
        {
            Frame(i);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 120; i++)
        {
            Frame(i);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>A crowd of one model with bodies, made asleep (drawn by none and moved by none), woken one by one after the first.</summary>
    [Fact]
    public void WakingACrowdOfOneModelForTheFirstTimeAllocatesNothing()
    {
        using var host = new HeadlessHost();
        var scene = host.Scene;
        var material = new Material("Fur", Color.White);
        scene.Add(Renderables.Camera("Camera", new Vector3(0f, 10f, -10f), Vector3.Zero).SceneObject);
        var crowd = new (MeshRenderer Renderer, Rigidbody Body)[16];
        for (var i = 0; i < crowd.Length; i++)
        {
            var renderer = Renderables.Shape("Walker " + i, PrimitiveShape.Capsule, material, new Vector3(i * 2f, 0.5f, 0f), Vector3.One);
            var body = renderer.SceneObject.AddComponent<Rigidbody>();
            body.IsKinematic = true;
            renderer.SceneObject.AddComponent<BoxCollider>();
            // Only the first walker starts awake. It warms up what the model shares, while the
            // other fifteen have not yet been drawn or moved when measuring starts.
            renderer.Enabled = body.Enabled = i == 0;
            crowd[i] = (renderer, body);
            scene.Add(renderer.SceneObject);
        }

        host.Step(120);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 1; i < crowd.Length; i++)
        {
            // The setters lie inside the measured span here, so switching on the renderer and body
            // must be free of allocation as well as the frame after it.
            crowd[i].Renderer.Enabled = crowd[i].Body.Enabled = true;
            host.Step();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void AModelPosedForTheFirstTimeLateInPlayFindsItsPartsWithoutAllocating()
    {
        using var host = new HeadlessHost();
        var scene = host.Scene;
        // Posing is a separate switch on a headless host; the test needs it on so that the
        // animators do the work being measured.
        scene.Animation.PoseWhenHeadless = true;
        var controller = new AnimatorController("Walker");
        controller.BaseLayer.AddState("Idle");
        var walkers = new Animator[4];
        for (var i = 0; i < walkers.Length; i++)
        {
            var walker = new SceneObject("Walker " + i);
            // The children give the animator parts to find under the walker when it is first
            // posed.
            new SceneObject("Body").Transform.SetParent(walker.Transform, worldPositionStays: false);
            new SceneObject("Head").Transform.SetParent(walker.Transform, worldPositionStays: false);
            walkers[i] = walker.AddComponent<Animator>();
            walkers[i].Controller = controller;
            // Set before the walker joins the scene, so all but the first stay unposed through the
            // 60 warm-up frames.
            walker.SetActive(i == 0);
            scene.Add(walker);
        }

        host.Step(60);
        // A running sum is needed because each pass also holds work that is not counted, so one
        // reading around the whole loop would include it.
        long allocated = 0;
        for (var i = 1; i < walkers.Length; i++)
        {
            // Switching on is the pool's business; the frame that first poses the model is what counts.
            walkers[i].SceneObject.SetActive(true);
            var before = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }

        Assert.Equal(0, allocated);
    }
}
