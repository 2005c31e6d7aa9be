using System.Diagnostics;
using System.Runtime.CompilerServices;
using Marrowby.Engine.Runs;

namespace Marrowby.Engine.Logging;

/// <summary>
/// The engine's log. Static because plain objects everywhere report through it; who hears it belongs to the
/// run (the <see cref="RunContext"/> of the code that logs, which flows into the threads it starts), so two
/// games side by side keep their messages apart. Sinks and listeners are called synchronously on the thread
/// that logged; a message logged outside any run is heard by nobody.
/// </summary>
public static class Log
{
    private static readonly RunSlot<LogListeners> heard = new();

    /// <summary>Raised for every message of the current run, on the logging thread.</summary>
    public static event Action<LogMessage>? MessageReceived
    {
        add
        {
            if (value is not null)
            {
                heard.Current.AddListener(value);
            }
        }

        remove
        {
            if (value is not null)
            {
                heard.Current.RemoveListener(value);
            }
        }
    }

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
        if (RunContext.Ambient is not { } run)
        {
            return;
        }

        // Skip this frame and the public entry point so the trace starts at the caller.
        var trace = new StackTrace(2, false).ToString();
        var message = new LogMessage(level, text, trace, DateTime.UtcNow);
        var listeners = heard.In(run);
        var current = listeners.Sinks;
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

        var subscribed = listeners.Listeners;
        for (var i = 0; i < subscribed.Length; i++)
        {
            var listener = subscribed[i];
            try
            {
                listener.Invoke(message);
            }
            catch (Exception exception)
            {
                ReportBroken(listener.Target ?? listener.Method, exception);
            }
        }
    }

    private static void ReportBroken(object who, Exception exception) =>
        Console.Error.WriteLine($"Log listener {who.GetType().Name} failed and missed a message: {exception.Message}");

    /// <summary>Adds a sink to the current run's log.</summary>
    public static void AddSink(ILogSink sink) => heard.Current.AddSink(sink);

    /// <summary>Removes a sink from the current run's log.</summary>
    public static void RemoveSink(ILogSink sink) => heard.Current.RemoveSink(sink);

    /// <summary>Drops every sink and listener of the current run; for tests.</summary>
    public static void Reset() => heard.Current.Clear();
}
