namespace Marrowby.Engine.Timing;

/// <summary>Advances game time by the durations the host gives it, and counts out the fixed physics steps.</summary>
public sealed class Clock
{
    public const float DefaultFixedDeltaTime = 0.02f;

    /// <summary>Longest frame the game will simulate; a longer stall is cut so physics cannot snowball.</summary>
    public const float DefaultMaximumDeltaTime = 1f / 3f;

    // Keeps 50 steps in one second of 1/60 s frames despite float rounding.
    private const double StepEpsilon = 1e-7;

    private double accumulator;
    private double pausedSeconds;
    private long frameIndex = -1;

    public float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;

    public float MaximumDeltaTime { get; set; } = DefaultMaximumDeltaTime;

    /// <summary>Multiplier from real time to game time; 0 freezes game time.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>
    /// While true, game time stands still from the next frame on: no delta, no physics steps, and the frame
    /// loop steps only what runs while paused (see <see cref="Scenes.RunsWhilePausedAttribute"/>); the
    /// unscaled delta and <see cref="GameTime.SessionTime"/> go on.
    /// </summary>
    public bool IsPaused { get; set; }

    public GameTime Now { get; private set; }

    /// <summary>Physics steps due this frame, decided by the last <see cref="Advance"/>.</summary>
    public int FixedStepsDue { get; private set; }

    /// <summary>How far the frame lies between the last physics step and the next, 0..1; bodies interpolate by it.</summary>
    public float FixedStepFraction => FixedDeltaTime <= 0f ? 0f : Math.Clamp((float)(accumulator / FixedDeltaTime), 0f, 1f);

    /// <summary>Called by the frame loop once per frame with the real seconds since the last frame.</summary>
    public GameTime Advance(double realDelta)
    {
        var unscaled = (float)Math.Clamp(realDelta, 0.0, MaximumDeltaTime);
        var delta = IsPaused ? 0f : unscaled * TimeScale;
        if (IsPaused)
        {
            pausedSeconds += unscaled;
        }

        frameIndex++;
        var total = Now.TotalTime + delta;
        Now = new GameTime(delta, unscaled, FixedDeltaTime, total, Now.RealTime + Math.Max(realDelta, 0.0), frameIndex, total + pausedSeconds);
        accumulator += delta;
        var steps = 0;
        while (accumulator + StepEpsilon >= FixedDeltaTime)
        {
            accumulator -= FixedDeltaTime;
            steps++;
        }

        FixedStepsDue = steps;
        return Now;
    }
}
