/*
 * Registers a sink with Log in Start and takes it out again in Dispose; in between, Receive
 * appends to one list that the queries read. Each access to that list holds its lock, so a message
 * arriving from another thread cannot break a count in progress.
 */
namespace Marrowby.Engine.Logging;

/// <summary>Keeps every message logged while it is open, so tests can check exact texts.</summary>
public sealed class LogRecorder : ILogSink, IDisposable
{
    private readonly List<LogMessage> messages = [];

    private LogRecorder()
    {
    }

    public static LogRecorder Start()
    {
        var recorder = new LogRecorder();
        Log.AddSink(recorder);
        return recorder;
    }

    public IReadOnlyList<LogMessage> Messages
    {
        get
        {
            lock (messages)
            {
                // Copies under the lock, so callers can enumerate the result while logging goes
                // on; later messages or Clear do not change it.
                return messages.ToArray();
            }
        }
    }

    public void Receive(in LogMessage message)
    {
        lock (messages)
        {
            messages.Add(message);
        }
    }

    public bool Contains(LogLevel level, string text) => Count(level, text) > 0;

    public int Count(LogLevel level, string text)
    {
        var count = 0;
        lock (messages)
        {
            foreach (var message in messages)
            {
                // Text must match whole and case-sensitively; stack trace and time are ignored.
                if (message.Level == level && message.Text == text)
                {
                    count++;
                }
            }
        }

        return count;
    }

    public int CountAt(LogLevel level)
    {
        var count = 0;
        lock (messages)
        {
            foreach (var message in messages)
            {
                if (message.Level == level)
                {
                    count++;
                }
            }
        }

        return count;
    }

    public void Clear()
    {
        lock (messages)
        {
            messages.Clear();
        }
    }

    /// <summary>
    /// Leaves the list intact, so recorded messages can still be read afterwards.
    /// </summary>
    public void Dispose() => Log.RemoveSink(this);
}
