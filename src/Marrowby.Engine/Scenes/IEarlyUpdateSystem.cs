using Marrowby.Engine.Timing;

namespace Marrowby.Engine.Scenes;

/// <summary>Runs at the start of the frame, after starts and before any physics step (input, pointer routing).</summary>
public interface IEarlyUpdateSystem : ISceneSystem
{
    void EarlyUpdate(in GameTime time);
}
