/*
 * Swaps the console's two streams for string writers, logs through a ConsoleLogSink and compares
 * exactly what was printed. The streams and the sink are put back in a finally block, so a failing
 * write can't leave later tests printing into a dead writer. The assertions run after that, on the
 * text the writers kept.
 */
using Marrowby.Engine.Logging;
using Xunit;

namespace Marrowby.Engine.Tests.Logging;

/// <summary>The console gets one line a message, whatever the text and the stack trace hold.</summary>
[Collection(ProcessWideState.Name)]
public sealed class ConsoleLogSinkTests
{
    /// <summary>
    /// Information is expected on standard output, the other levels on the error stream. In the
    /// third case everything from the first line break on is dropped, even the last line, which is
    /// no stack frame.
    /// </summary>
    [Theory]
    [InlineData(LogLevel.Information, "Running headless.", false, "[info] Running headless.")]
    [InlineData(LogLevel.Warning, "No audio device could be opened; the game runs silent.", true, "[warning] No audio device could be opened; the game runs silent.")]
    [InlineData(LogLevel.Warning, "The save could not be read.\n   at Marrowby.Load()\r\n   at Marrowby.Start()\nMarrowby", true, "[warning] The save could not be read.")]
    [InlineData(LogLevel.Exception, "Update of Bed failed: System.InvalidOperationException: no pet\r\n   at Bed.Update()", true, "[exception] Update of Bed failed: System.InvalidOperationException: no pet")]
    [InlineData(LogLevel.Error, "The save did not reach the disk.", true, "[error] The save did not reach the disk.")]
    public void EachMessageIsOneLineWithoutItsStackTraceOnTheStreamOfItsLevel(LogLevel level, string text, bool toErrorStream, string expected)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var standardOutput = Console.Out;
        var standardError = Console.Error;
        // Built before the streams are swapped, so a sink that kept hold of Console.Out in its
        // constructor would fail here.
        var sink = new ConsoleLogSink();
        Console.SetOut(output);
        Console.SetError(error);
        Log.AddSink(sink);
        try
        {
            Log.Write(level, text);
        }
        finally
        {
            Log.RemoveSink(sink);
            Console.SetOut(standardOutput);
            Console.SetError(standardError);
        }

        Assert.Equal(expected + Environment.NewLine, (toErrorStream ? error : output).ToString());
        // The other stream must stay empty, which rules out a message printed to both.
        Assert.Empty((toErrorStream ? output : error).ToString());
    }

    [Fact]
    public void MessagesBelowTheLevelAreNotPrinted()
    {
        // Capturing standard output is enough, as that is where an Information message would go.
        var output = new StringWriter();
        var standardOutput = Console.Out;
        var sink = new ConsoleLogSink(LogLevel.Warning);
        Console.SetOut(output);
        Log.AddSink(sink);
        try
        {
            Log.Info("quiet");
        }
        finally
        {
            Log.RemoveSink(sink);
            Console.SetOut(standardOutput);
        }

        Assert.Empty(output.ToString());
    }
}
