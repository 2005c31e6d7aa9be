using Marrowby.Engine.Scenes;
using Marrowby.Engine.Timing;

namespace Marrowby.Engine.Animation;

/// <summary>Runs the scene's animators once per frame, in the update-system phase, in the order they were switched on.</summary>
public sealed class AnimationWorld : IUpdateSystem
{
    private readonly Scene scene;
    private readonly List<Animator> animators = [];

    private AnimationWorld(Scene scene) => this.scene = scene;

    public int Order => 200;

    /// <summary>Pose models even on a headless host (for tests that look at poses); off by default.</summary>
    public bool PoseWhenHeadless { get; set; }

    public static AnimationWorld For(Scene scene)
    {
        var world = scene.GetSystem<AnimationWorld>();
        if (world is null)
        {
            world = new AnimationWorld(scene);
            scene.AddSystem(world);
        }

        return world;
    }

    void IUpdateSystem.Update(in GameTime time) => Step(time.DeltaTime);

    /// <summary>Advances every animator by <paramref name="deltaTime"/> seconds.</summary>
    public void Step(float deltaTime)
    {
        var pose = PoseWhenHeadless || !scene.Platform.IsHeadless;
        for (var i = 0; i < animators.Count; i++)
        {
            animators[i].Advance(deltaTime, pose);
        }
    }

    internal void Register(Animator animator)
    {
        if (!animators.Contains(animator))
        {
            animators.Add(animator);
        }
    }

    internal void Unregister(Animator animator) => animators.Remove(animator);
}
