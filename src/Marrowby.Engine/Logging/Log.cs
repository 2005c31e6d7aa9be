using System.Diagnostics;

namespace Marrowby.Engine.Logging;

/// <summary>
/// The engine's log. Process-wide because plain objects everywhere report through it; sinks and
/// listeners are called synchronously on the thread that logged.
/// </summary>
public static class Log
{
    private static readonly object gate = new();
    private static ILogSink[] sinks = [];

    /// <summary>Raised for every message, on the logging thread.</summary>
    public static event Action<LogMessage>? MessageReceived;

    public static void Info(string text) => Write(LogLevel.Information, text);

    public static void Warning(string text) => Write(LogLevel.Warning, text);

    public static void Error(string text) => Write(LogLevel.Error, text);

    public static void Write(LogLevel level, string text)
    {
        // Skip this frame and Info/Warning/Error so the trace starts at the caller.
        var trace = new StackTrace(2, false).ToString();
        var message = new LogMessage(level, text, trace, DateTime.UtcNow);
        var current = Volatile.Read(ref sinks);
        for (var i = 0; i < current.Length; i++)
        {
            current[i].Receive(message);
        }

        MessageReceived?.Invoke(message);
    }

    public static void AddSink(ILogSink sink)
    {
        lock (gate)
        {
            sinks = [.. sinks, sink];
        }
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (gate)
        {
            sinks = Array.FindAll(sinks, s => !ReferenceEquals(s, sink));
        }
    }

    /// <summary>Drops every sink and listener; for tests.</summary>
    public static void Reset()
    {
        lock (gate)
        {
            sinks = [];
            MessageReceived = null;
        }
    }
}
