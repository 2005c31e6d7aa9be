namespace Marrowby.Engine.Timing;

/// <summary>The time of one frame (or physics step) as the frame loop hands it out; a value, never read from a clock.</summary>
public readonly struct GameTime
{
    public GameTime(float deltaTime, float unscaledDeltaTime, float fixedDeltaTime, double totalTime, double realTime, long frameCount)
    {
        DeltaTime = deltaTime;
        UnscaledDeltaTime = unscaledDeltaTime;
        FixedDeltaTime = fixedDeltaTime;
        TotalTime = totalTime;
        RealTime = realTime;
        FrameCount = frameCount;
    }

    /// <summary>Seconds of game time this frame covers; inside a physics step, the fixed step.</summary>
    public float DeltaTime { get; }

    /// <summary>Seconds of game time this frame covers, ignoring the time scale.</summary>
    public float UnscaledDeltaTime { get; }

    /// <summary>Seconds of game time per physics step.</summary>
    public float FixedDeltaTime { get; }

    /// <summary>Seconds of game time since the scene started.</summary>
    public double TotalTime { get; }

    /// <summary>Seconds of real (host) time since the scene started; equals game time on the headless host.</summary>
    public double RealTime { get; }

    /// <summary>Frames completed before this one; the first frame is 0.</summary>
    public long FrameCount { get; }

    internal GameTime WithDelta(float delta) => new(delta, delta, FixedDeltaTime, TotalTime, RealTime, FrameCount);
}
