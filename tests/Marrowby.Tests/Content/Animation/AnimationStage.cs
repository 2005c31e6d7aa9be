using System.Numerics;
using Marrowby.Engine.Animation;
using Marrowby.Engine.Hosting;
using Marrowby.Engine.Mathematics;
using Marrowby.Engine.Scenes;

namespace Marrowby.Tests.Content.Animation;

/// <summary>A headless scene that poses models, with named steps for building a primitive model and playing it.</summary>
public sealed class AnimationStage : IDisposable
{
    public AnimationStage(bool pose = true)
    {
        Host = new HeadlessHost();
        Host.Scene.Animation.PoseWhenHeadless = pose;
    }

    public HeadlessHost Host { get; }

    /// <summary>A model root with every named part as a child, and an animator playing <paramref name="controller"/>.</summary>
    public Animator Model(string name, RuntimeAnimatorController controller)
    {
        var root = new SceneObject(name);
        foreach (var part in Enum.GetValues<ModelPart>())
        {
            if (part != ModelPart.Root)
            {
                var child = new SceneObject(part.ToString());
                child.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
                child.Transform.SetParent(root.Transform, worldPositionStays: false);
            }
        }

        var animator = root.AddComponent<Animator>();
        animator.Controller = controller;
        Host.Scene.Add(root);
        return animator;
    }

    public static Transform Part(Animator animator, ModelPart part) => animator.SceneObject.Find(part.ToString())!.Transform;

    public static float Yaw(Transform part) => NormalizeDegrees(Rotations.ToEuler(part.LocalRotation).Y);

    public static float NormalizeDegrees(float degrees) => degrees > 180f ? degrees - 360f : degrees;

    public void RunFor(double seconds) => Host.RunFor(seconds);

    public void Dispose() => Host.Dispose();
}
