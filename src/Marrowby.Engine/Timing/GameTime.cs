namespace Marrowby.Engine.Timing;

/// <summary>The time of one frame (or physics step) as the frame loop hands it out; a value, never read from a clock.</summary>
public readonly struct GameTime
{
    public GameTime(float deltaTime, float unscaledDeltaTime, float fixedDeltaTime, double totalTime, double realTime, long frameCount, double sessionTime)
    {
        DeltaTime = deltaTime;
        UnscaledDeltaTime = unscaledDeltaTime;
        FixedDeltaTime = fixedDeltaTime;
        TotalTime = totalTime;
        RealTime = realTime;
        FrameCount = frameCount;
        SessionTime = sessionTime;
    }

    /// <summary>Seconds of game time this frame covers; inside a physics step, the fixed step; 0 while the game is paused.</summary>
    public float DeltaTime { get; }

    /// <summary>Seconds this frame covers, ignoring the time scale and the pause (interface motion uses it).</summary>
    public float UnscaledDeltaTime { get; }

    /// <summary>Seconds of game time per physics step.</summary>
    public float FixedDeltaTime { get; }

    /// <summary>Seconds of game time since the scene started; it stands still while the game is paused.</summary>
    public double TotalTime { get; }

    /// <summary>Seconds of real (host) time since the scene started; equals game time on the headless host.</summary>
    public double RealTime { get; }

    /// <summary>Frames completed before this one; the first frame is 0.</summary>
    public long FrameCount { get; }

    /// <summary>
    /// Game time plus the unscaled seconds spent paused: a clock that never stops, for what plays beside the game
    /// (input scripts, traces), so a script that pauses the game can go on to resume it.
    /// </summary>
    public double SessionTime { get; }

    internal GameTime WithDelta(float delta) => new(delta, delta, FixedDeltaTime, TotalTime, RealTime, FrameCount, SessionTime);
}
