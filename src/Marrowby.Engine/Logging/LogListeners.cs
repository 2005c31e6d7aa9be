namespace Marrowby.Engine.Logging;

/// <summary>
/// Who hears one run's log: its sinks and its listeners. Changed under a lock and read without one, so a
/// message from any thread sees a whole list.
/// </summary>
internal sealed class LogListeners
{
    private readonly Lock gate = new();
    private ILogSink[] sinks = [];
    private Action<LogMessage>[] listeners = [];

    /// <summary>The sinks, in the order they were added; a snapshot safe to walk while others change the list.</summary>
    public ILogSink[] Sinks => Volatile.Read(ref sinks);

    /// <summary>The listeners, in the order they subscribed; a snapshot as <see cref="Sinks"/> is.</summary>
    public Action<LogMessage>[] Listeners => Volatile.Read(ref listeners);

    public void AddSink(ILogSink sink)
    {
        lock (gate)
        {
            sinks = [.. sinks, sink];
        }
    }

    public void RemoveSink(ILogSink sink)
    {
        lock (gate)
        {
            sinks = Array.FindAll(sinks, s => !ReferenceEquals(s, sink));
        }
    }

    public void AddListener(Action<LogMessage> listener)
    {
        lock (gate)
        {
            listeners = [.. listeners, listener];
        }
    }

    /// <summary>Drops the last subscription of <paramref name="listener"/>, as removing a handler from an event does.</summary>
    public void RemoveListener(Action<LogMessage> listener)
    {
        lock (gate)
        {
            var at = Array.LastIndexOf(listeners, listener);
            if (at < 0)
            {
                return;
            }

            listeners = [.. listeners.AsSpan(0, at), .. listeners.AsSpan(at + 1)];
        }
    }

    public void Clear()
    {
        lock (gate)
        {
            sinks = [];
            listeners = [];
        }
    }
}
