using System.Diagnostics;
using System.Runtime.CompilerServices;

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

    [MethodImpl(MethodImplOptions.NoInlining)]
    public static void Info(string text) => Publish(LogLevel.Information, text);

    [MethodImpl(MethodImplOptions.NoInlining)]
    public static void Warning(string text) => Publish(LogLevel.Warning, text);

    [MethodImpl(MethodImplOptions.NoInlining)]
    public static void Error(string text) => Publish(LogLevel.Error, text);

    /// <summary>Called by the engine where it catches an exception from game code and carries on.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    public static void Exception(string text) => Publish(LogLevel.Exception, text);

    [MethodImpl(MethodImplOptions.NoInlining)]
    public static void Write(LogLevel level, string text) => Publish(level, text);

    /// <summary>
    /// Hands the message to every sink and listener. One that throws is reported on the error stream and
    /// skipped: a broken log file must not break the code that logged, nor keep the others from hearing.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void Publish(LogLevel level, string text)
    {
        // Skip this frame and the public entry point so the trace starts at the caller.
        var trace = new StackTrace(2, false).ToString();
        var message = new LogMessage(level, text, trace, DateTime.UtcNow);
        var current = Volatile.Read(ref sinks);
        for (var i = 0; i < current.Length; i++)
        {
            try
            {
                current[i].Receive(message);
            }
            catch (Exception exception)
            {
                ReportBroken(current[i], exception);
            }
        }

        if (MessageReceived is not { } listeners)
        {
            return;
        }

        foreach (var listener in listeners.GetInvocationList())
        {
            try
            {
                ((Action<LogMessage>)listener).Invoke(message);
            }
            catch (Exception exception)
            {
                ReportBroken(listener.Target ?? listener.Method, exception);
            }
        }
    }

    private static void ReportBroken(object who, Exception exception) =>
        Console.Error.WriteLine($"Log listener {who.GetType().Name} failed and missed a message: {exception.Message}");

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
