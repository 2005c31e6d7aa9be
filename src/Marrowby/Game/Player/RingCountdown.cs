using System.Collections;
using System.Numerics;
using Marrowby.Engine.Scenes;
using Marrowby.Model;

namespace Marrowby.Game.Player;

/// <summary>
/// One run of a hand-over countdown as a reusable routine: it shows the radial ring, each frame places it at a
/// point in its host's own space (so it follows the host's position and turn) and fills it, and when the time
/// is up hides it and calls the completion (within the start when the time is 0 or less). Shared by the vet
/// and the cashier; the vet's pauses its item sending while it runs.
/// </summary>
internal sealed class RingCountdown : IEnumerator, IDisposable
{
    private readonly Component host;
    private readonly IProgressBar? bar;
    private readonly Vector3 offset;
    private readonly Action<bool>? running;
    private readonly Action<RingCountdown>? idle;
    private float transferTime;
    private float timer;
    private bool started;
    private bool isIdle = true;
    private Action? onComplete;

    /// <param name="running">Told true as a run starts and false as it completes (not when it is stopped early).</param>
    /// <param name="idle">Handed the countdown when its run has ended or been stopped, to be used again.</param>
    public RingCountdown(Component host, IProgressBar? bar, Vector3 offset, Action<bool>? running = null, Action<RingCountdown>? idle = null)
    {
        this.host = host;
        this.bar = bar;
        this.offset = offset;
        this.running = running;
        this.idle = idle;
    }

    public object? Current => null;

    public RingCountdown Begin(float time, Action complete)
    {
        transferTime = time;
        onComplete = complete;
        timer = 0f;
        started = false;
        isIdle = false;
        return this;
    }

    public bool MoveNext()
    {
        if (!started)
        {
            started = true;
            running?.Invoke(true);
            bar?.Show();
        }
        else
        {
            timer += host.Scene.Time.DeltaTime;
        }

        if (timer < transferTime)
        {
            if (bar is not null)
            {
                bar.Transform.Position = host.Transform.TransformPoint(offset);
                bar.SetPercent(timer / transferTime);
            }

            return true;
        }

        bar?.Hide();
        running?.Invoke(false);
        var complete = onComplete;
        onComplete = null;

        // Last: the completion may start the next countdown, which may reuse this very object.
        complete?.Invoke();
        return false;
    }

    public void Reset()
    {
    }

    public void Dispose()
    {
        if (isIdle)
        {
            return;
        }

        isIdle = true;
        onComplete = null;
        idle?.Invoke(this);
    }
}
