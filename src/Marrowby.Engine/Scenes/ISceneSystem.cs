namespace Marrowby.Engine.Scenes;

/// <summary>
/// An engine facility that the frame loop drives (physics, navigation, tweens, input ...). A system
/// implements the phase interfaces it needs; within a phase, systems run by ascending <see cref="Order"/>.
/// </summary>
public interface ISceneSystem
{
    int Order { get; }
}
