namespace Marrowby.Engine.Routines;

/// <summary>Yield it to wait this many seconds of real time, whatever the time scale. Reusable.</summary>
public sealed class WaitRealSeconds
{
    public WaitRealSeconds(float seconds) => Seconds = seconds;

    public float Seconds { get; set; }
}
