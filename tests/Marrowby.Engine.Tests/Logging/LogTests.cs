/*
 * Checks what listeners of the log receive: level, text, a stack trace that starts from the
 * caller, the thread and the span of time covered. Most tests open a LogRecorder, log, and read
 * its messages; others subscribe to MessageReceived directly and unsubscribe in a finally block,
 * so that a failed assertion leaves no listener behind.
 */
using System.Runtime.CompilerServices;
using Marrowby.Engine.Logging;
using Xunit;

namespace Marrowby.Engine.Tests.Logging;

public sealed class LogTests
{
    [Theory]
    [InlineData(LogLevel.Information)]
    [InlineData(LogLevel.Warning)]
    [InlineData(LogLevel.Error)]
    [InlineData(LogLevel.Exception)]
    public void AMessageCarriesItsLevelTextAndTheCallersStackTrace(LogLevel level)
    {
        using var recorder = LogRecorder.Start();

        LogFrom(level, "hello");

        var message = Assert.Single(recorder.Messages);
        Assert.Equal(level, message.Level);
        Assert.Equal("hello", message.Text);
        // LogFrom is the method that calls the log, so its name in the trace shows that the
        // caller's frame was kept.
        Assert.Contains(nameof(LogFrom), message.StackTrace, StringComparison.Ordinal);
        Assert.DoesNotContain("Marrowby.Engine.Logging.Log.Write", message.StackTrace, StringComparison.Ordinal);
    }

    [Fact]
    public void WritingWithALevelStillTracesFromTheCaller()
    {
        using var recorder = LogRecorder.Start();

        Log.Write(LogLevel.Warning, "direct");

        var message = Assert.Single(recorder.Messages);
        Assert.Contains(nameof(WritingWithALevelStillTracesFromTheCaller), message.StackTrace, StringComparison.Ordinal);
        // The trailing dot makes this match a frame of any method on Log, yet not one of
        // LogRecorder, whose name goes on with another letter.
        Assert.DoesNotContain("Marrowby.Engine.Logging.Log.", message.StackTrace, StringComparison.Ordinal);
    }

    [Fact]
    public void AListenerThatThrowsNeitherBreaksTheLoggingCodeNorSilencesTheOthers()
    {
        using var recorder = LogRecorder.Start();
        var heard = 0;
        void Broken(LogMessage m) => throw new IOException("disk full");
        void Counting(LogMessage m) => heard++;
        // Broken is added ahead of Counting on purpose: a plain multicast call would stop at the
        // throw and leave heard at 0. Log.Error must also return normally, or the exception would
        // fail the test.
        Log.MessageReceived += Broken;
        Log.MessageReceived += Counting;
        try
        {
            Log.Error("treatment ended twice");
        }
        finally
        {
            Log.MessageReceived -= Broken;
            Log.MessageReceived -= Counting;
        }

        Assert.Equal(1, heard);
        Assert.Single(recorder.Messages);
    }

    [Fact]
    public void ListenersHearAMessageOnTheThreadThatLoggedIt()
    {
        var heardOn = -1;
        void Listener(LogMessage m)
        {
            // Keeps any other message from overwriting the recorded thread id.
            if (m.Text == "from worker")
            {
                heardOn = Environment.CurrentManagedThreadId;
            }
        }

        Log.MessageReceived += Listener;
        try
        {
            var worker = new Thread(() => Log.Info("from worker"));
            worker.Start();
            // The worker must have finished before heardOn is read; otherwise it could still be
            // -1.
            worker.Join();

            Assert.Equal(worker.ManagedThreadId, heardOn);
        }
        finally
        {
            Log.MessageReceived -= Listener;
        }
    }

    [Fact]
    public void ARecorderSeesOnlyWhatWasLoggedWhileItWasOpen()
    {
        Log.Info("before");
        // Disposed by hand rather than with a using declaration, because "after" has to be logged
        // once the recorder is closed. Its messages stay readable after that.
        var recorder = LogRecorder.Start();
        Log.Info("during");
        recorder.Dispose();
        Log.Info("after");

        Assert.Equal(["during"], recorder.Messages.Select(m => m.Text));
    }

    // Kept out of line, so its frame is there to find in every build configuration, as a caller's is.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void LogFrom(LogLevel level, string text)
    {
        switch (level)
        {
            case LogLevel.Information:
                Log.Info(text);
                break;
            case LogLevel.Warning:
                Log.Warning(text);
                break;
            case LogLevel.Exception:
                Log.Exception(text);
                break;
            // Error arrives here, as would a level with no case of its own.
            default:
                Log.Error(text);
                break;
        }
    }
}
