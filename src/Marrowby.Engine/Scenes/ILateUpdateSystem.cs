using Marrowby.Engine.Timing;

namespace Marrowby.Engine.Scenes;

/// <summary>Runs each frame after the components' late updates (layout, placing world-space interface).</summary>
public interface ILateUpdateSystem : ISceneSystem
{
    void LateUpdate(in GameTime time);
}
