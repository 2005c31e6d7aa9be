using Marrowby.Engine.Timing;

namespace Marrowby.Engine.Scenes;

/// <summary>Runs in each physics step, after the components' physics-step hooks.</summary>
public interface IFixedStepSystem : ISceneSystem
{
    void FixedStep(in GameTime time);
}
