using Marrowby.Engine.Timing;

namespace Marrowby.Engine.Scenes;

/// <summary>Runs each frame after the components' updates and the frame's routines.</summary>
public interface IUpdateSystem : ISceneSystem
{
    void Update(in GameTime time);
}
