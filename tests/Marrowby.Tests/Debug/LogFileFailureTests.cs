/*
 * Checks that a log file which cannot be written costs one line on the error stream while other
 * log listeners keep working. A directory placed at the file's path makes writing fail, either
 * before the run or after its first message.
 */
using Marrowby.Engine.Logging;
using Xunit;

namespace Marrowby.Tests.Debug;

/// <summary>The log file that cannot be written, reported on the console's error stream, which these tests swap for the whole process.</summary>
[Collection(ProcessWideState.Name)]
public sealed class LogFileFailureTests : IDisposable
{
    private readonly LogFileStage stage = new();

    public void Dispose() => stage.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AFileThatCannotBeWrittenIsReportedOnceAndLoggingGoesOnWithoutIt(bool failsFromTheStart)
    {
        var console = new StringWriter();
        var standardError = Console.Error;
        Console.SetError(console);
        try
        {
            if (failsFromTheStart)
            {
                Directory.CreateDirectory(stage.FilePath);
            }

            stage.StartRun();
            Log.Info("one");
            if (!failsFromTheStart)
            {
                // The file must go first, because a directory cannot be created under a name that
                // a file holds.
                File.Delete(stage.FilePath);
                Directory.CreateDirectory(stage.FilePath);
            }

            // Started after "one", so it hears only the two later messages.
            using var recorder = LogRecorder.Start();
            Log.Info("two");
            Log.Warning("three");
            // Further frames give a repeated report the chance to appear.
            stage.Host!.Step(10);
            stage.EndRun();

            Assert.Equal(2, recorder.Messages.Count);
        }
        finally
        {
            // The error stream belongs to the whole process, so it is restored even when an
            // assertion fails.
            Console.SetError(standardError);
        }

        var report = Assert.Single(console.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"The log file {stage.FilePath} cannot be written", report, StringComparison.Ordinal);
        Assert.EndsWith("it is off for the rest of this run.", report, StringComparison.Ordinal);
    }
}
