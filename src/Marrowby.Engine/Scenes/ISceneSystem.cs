using Marrowby.Engine.Timing;

namespace Marrowby.Engine.Scenes;

/// <summary>
/// An engine facility that the frame loop drives (physics, navigation, tweens, input ...). A system
/// implements the phase interfaces it needs; within a phase, systems run by ascending <see cref="Order"/>.
/// </summary>
public interface ISceneSystem
{
    int Order { get; }
}

/// <summary>Runs at the start of the frame, after starts and before any physics step (input, pointer routing).</summary>
public interface IEarlyUpdateSystem : ISceneSystem
{
    void EarlyUpdate(in GameTime time);
}

/// <summary>Runs in each physics step, after the components' physics-step hooks.</summary>
public interface IFixedStepSystem : ISceneSystem
{
    void FixedStep(in GameTime time);
}

/// <summary>Runs each frame after the components' updates and the frame's routines.</summary>
public interface IUpdateSystem : ISceneSystem
{
    void Update(in GameTime time);
}

/// <summary>Runs each frame after the components' late updates (layout, placing world-space interface).</summary>
public interface ILateUpdateSystem : ISceneSystem
{
    void LateUpdate(in GameTime time);
}
