using Marrowby.Engine.Scenes;
using Marrowby.Engine.Timing;

namespace Marrowby.Engine.Animation;

/// <summary>Runs the scene's animators once per frame, after navigation, in the order they were switched on.</summary>
public sealed class AnimationWorld : SceneSystem
{
    private readonly Scene scene;
    private readonly List<Animator> animators = [];

    internal AnimationWorld(Scene scene) => this.scene = scene;

    /// <summary>Pose models even on a headless host (for tests that look at poses); off by default.</summary>
    public bool PoseWhenHeadless { get; set; }

    /// <summary>The frame loop's animation step, after navigation.</summary>
    internal void Update(in GameTime time)
    {
        CountStep(time.DeltaTime);
        Step(time.DeltaTime);
    }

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
