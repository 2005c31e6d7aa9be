/*
 * Runs synchronously on whichever thread logged: Log calls Receive, which filters by level, picks
 * a stream and prefix, then writes, so a slow console holds up the caller.
 */
namespace Marrowby.Engine.Logging;

/// <summary>Writes messages at or above a level to the console: information to stdout, the rest to stderr.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    private readonly LogLevel minimumLevel;
    private readonly bool withStackTraces;

    public ConsoleLogSink(LogLevel minimumLevel = LogLevel.Information, bool withStackTraces = false)
    {
        this.minimumLevel = minimumLevel;
        this.withStackTraces = withStackTraces;
    }

    public void Receive(in LogMessage message)
    {
        // Compares the enum's numeric values, so the declaration order of LogLevel decides what
        // gets through.
        if (message.Level < minimumLevel)
        {
            return;
        }

        var writer = message.Level == LogLevel.Information ? Console.Out : Console.Error;
        var prefix = message.Level switch
        {
            LogLevel.Warning => "[warning] ",
            LogLevel.Error => "[error] ",
            LogLevel.Exception => "[exception] ",
            _ => "[info] ",
        };
        // Text and trace are separate writes; the lock keeps another thread's message from landing
        // between them.
        lock (writer)
        {
            writer.WriteLine(prefix + message.Text);
            if (withStackTraces && message.Level != LogLevel.Information)
            {
                // Write, not WriteLine, because the trace text from StackTrace.ToString already
                // ends in a line break.
                writer.Write(message.StackTrace);
            }
        }
    }
}
