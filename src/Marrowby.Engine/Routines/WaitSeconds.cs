namespace Marrowby.Engine.Routines;

/// <summary>Yield it to wait this many seconds of game time. One instance may be reused by any number of routines.</summary>
public sealed class WaitSeconds
{
    public WaitSeconds(float seconds) => Seconds = seconds;

    public float Seconds { get; set; }
}
