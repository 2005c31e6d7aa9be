using System.Collections;
using Marrowby.Engine.Routines;

namespace Marrowby.Model;

/// <summary>
/// A watcher that never ends by itself, as one reusable object: every frame it asks its owner to start a
/// hand-over; when one starts (the owner answers its length in seconds) it waits that long and one frame more,
/// so the hand-over, which counts frame times, has finished before the next look.
/// </summary>
internal sealed class HandOverLoop : IEnumerator
{
    private readonly Func<float> tryStart;
    private readonly WaitSeconds wait = new(0f);
    private bool extraFrame;

    /// <param name="tryStart">Starts a hand-over and answers its seconds, or answers a negative number when none can start now.</param>
    public HandOverLoop(Func<float> tryStart) => this.tryStart = tryStart;

    public object? Current { get; private set; }

    /// <summary>Ready for a fresh start (the routine was stopped in the middle).</summary>
    public HandOverLoop Restart()
    {
        extraFrame = false;
        Current = null;
        return this;
    }

    public bool MoveNext()
    {
        if (extraFrame)
        {
            extraFrame = false;
            Current = null;
            return true;
        }

        var seconds = tryStart();
        if (seconds >= 0f)
        {
            wait.Seconds = seconds;
            Current = wait;
            extraFrame = true;
        }
        else
        {
            Current = null;
        }

        return true;
    }

    public void Reset()
    {
    }
}
