namespace Marrowby.Engine.Scenes;

/// <summary>
/// An engine facility the scene owns from its start (input, physics, navigation, tweens ...). The frame loop
/// steps each system by name, at its one place in the frame; a system with nothing to do returns at once.
/// </summary>
public abstract class SceneSystem
{
    /// <summary>How often the frame loop has stepped the system: once a frame, physics once per physics step.</summary>
    public long StepCount { get; private set; }

    /// <summary>The game-time delta the frame loop gave the latest step.</summary>
    public float LastStepDelta { get; private set; }

    /// <summary>Called first thing by each frame-loop step, so a test can see that every system ran once a frame.</summary>
    private protected void CountStep(float deltaTime)
    {
        StepCount++;
        LastStepDelta = deltaTime;
    }
}
