using System.Numerics;
using Marrowby.Engine.Hosting;
using Marrowby.Engine.Physics;
using Marrowby.Engine.Scenes;

namespace Marrowby.Engine.Tests.Physics;

/// <summary>
/// A headless scene with small named steps for building walls, zones and bodies and letting physics run.
/// Frames last one physics step by default, so one frame is one step.
/// </summary>
public sealed class PhysicsStage : IDisposable
{
    public PhysicsStage(double frameDuration = 0.02)
    {
        Host = new HeadlessHost(new HeadlessHostOptions { FrameDuration = frameDuration });
        World = Scene.Physics;
    }

    public HeadlessHost Host { get; }

    public Scene Scene => Host.Scene;

    public PhysicsWorld World { get; }

    public BoxCollider Wall(string name, Vector3 center, Vector3 size, float yawDegrees = 0f)
    {
        var obj = new SceneObject(name);
        obj.Transform.LocalPosition = center;
        obj.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f);
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        Scene.Add(obj);
        return box;
    }

    public (BoxCollider Zone, ContactRecorder Recorder) Zone(string name, Vector3 center, Vector3 size)
    {
        var zone = Wall(name, center, size);
        zone.IsTrigger = true;
        return (zone, zone.SceneObject.AddComponent<ContactRecorder>());
    }

    /// <summary>A walking character: a dynamic upright capsule with its height and rotation frozen.</summary>
    public (Rigidbody Body, ContactRecorder Recorder) Walker(string name, Vector3 position, float radius = 0.4f)
    {
        var obj = new SceneObject(name);
        obj.Transform.LocalPosition = position;
        var capsule = obj.AddComponent<CapsuleCollider>();
        capsule.Radius = radius;
        capsule.Height = 1.8f;
        capsule.Center = new Vector3(0f, 0.9f, 0f);
        var body = obj.AddComponent<Rigidbody>();
        body.Constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotation;
        var recorder = obj.AddComponent<ContactRecorder>();
        Scene.Add(obj);
        return (body, recorder);
    }

    /// <summary>A trigger area on a child of <paramref name="owner"/>, like the player's interaction area.</summary>
    public (SphereCollider Area, ContactRecorder Recorder) Area(SceneObject owner, string name, float radius)
    {
        var obj = new SceneObject(name);
        var sphere = obj.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        sphere.IsTrigger = true;
        var recorder = obj.AddComponent<ContactRecorder>();
        obj.Transform.SetParent(owner.Transform, worldPositionStays: false);
        return (sphere, recorder);
    }

    public void StepPhysics(int steps = 1) => Host.Step(steps);

    public void RunFor(double seconds) => Host.RunFor(seconds);

    public void Dispose() => Host.Dispose();
}
