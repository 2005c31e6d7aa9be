/*
 * Runs the log-file writer over a temporary folder and compares the file's text with the expected
 * header and message blocks. A test calls StartRun, logs, calls EndRun and then reads the text;
 * another StartRun on the same stage stands for a new process that finds the earlier file. Where
 * blocks are compared exactly, a LogRecorder hears the same messages and supplies their stack
 * traces.
 */
using System.Text;
using System.Text.RegularExpressions;
using Marrowby.Debug;
using Marrowby.Engine.Logging;
using Xunit;

namespace Marrowby.Tests.Debug;

public sealed class DebuggerComponentTests : IDisposable
{
    private readonly LogFileStage stage = new();

    public void Dispose() => stage.Dispose();

    [Fact]
    public void AFirstRunWritesTheHeaderAndOneBlockPerMessageAndASecondRunKeepsItInFront()
    {
        var recorder = LogRecorder.Start();
        stage.StartRun();
        Log.Info("first message");
        Log.Warning("second message");
        stage.EndRun();
        recorder.Dispose();
        var first = recorder.Messages;
        var firstRun = LogFileStage.Header
            + LogFileStage.Block("Log", "first message", first[0].StackTrace)
            + LogFileStage.Block("Warning", "second message", first[1].StackTrace);
        Assert.Equal(firstRun, stage.Text);

        // A run that logs nothing leaves the file exactly as it was, so neither the header nor the
        // carried-over text is written before there is a message.
        stage.StartRun();
        stage.EndRun();
        Assert.Equal(firstRun, stage.Text);

        recorder = LogRecorder.Start();
        stage.StartRun();
        Log.Error("third message");
        stage.EndRun();
        recorder.Dispose();

        // The earlier text moves to the front behind one extra newline, followed by the new run's
        // header and its block.
        Assert.Equal("\n" + firstRun + LogFileStage.Header + LogFileStage.Block("Error", "third message", recorder.Messages[0].StackTrace), stage.Text);
    }

    [Fact]
    public void CaptureGoesOnAcrossPausesAndResumesAndEndsAtTheQuit()
    {
        stage.StartRun();
        Log.Info("before the pause");
        stage.Host!.Pause();
        Log.Info("while paused");
        stage.Host.Resume();
        stage.Host.Step();
        Log.Info("after the first resume");
        stage.Host.Pause();
        stage.Host.Resume();
        stage.Host.Step();
        Log.Info("after the second resume");
        stage.EndRun();
        // The host has ended by now, so this message must not reach the file.
        Log.Info("after the quit");

        var text = stage.Text;
        Assert.Contains("\nbefore the pause\n", text, StringComparison.Ordinal);
        Assert.Contains("\nwhile paused\n", text, StringComparison.Ordinal);
        Assert.Contains("\nafter the first resume\n", text, StringComparison.Ordinal);
        Assert.Contains("\nafter the second resume\n", text, StringComparison.Ordinal);
        Assert.DoesNotContain("after the quit", text, StringComparison.Ordinal);
    }

    [Fact]
    public void MessagesFromSeveralThreadsAtOnceNeverInterleave()
    {
        const int threads = 8;
        const int perThread = 150;
        stage.StartRun();

        var workers = Enumerable.Range(0, threads)
            .Select(t => new Thread(() =>
            {
                for (var i = 0; i < perThread; i++)
                {
                    Log.Info($"thread {t} message {i}");
                }
            }))
            .ToList();
        workers.ForEach(w => w.Start());
        workers.ForEach(w => w.Join());
        stage.EndRun();

        var text = stage.Text;
        var starts = LogFileText.BlockStart().Matches(text);
        // Eight threads with 150 messages each must give 1200 block starts; a lost or broken start
        // changes the count.
        Assert.Equal(threads * perThread, starts.Count);
        var next = new int[threads];
        for (var b = 0; b < starts.Count; b++)
        {
            // A block's body runs from the end of its own start to the start of the next one, or
            // to the end of the text for the last.
            var end = b + 1 < starts.Count ? starts[b + 1].Index : text.Length;
            var lines = text[(starts[b].Index + starts[b].Length)..end].TrimEnd('\n').Split('\n');
            var message = Regex.Match(lines[0], @"^thread (\d) message (\d+)$");
            Assert.True(message.Success, lines[0]);
            // Everything after the message line must be a stack line, so text from another thread
            // inside a block fails here.
            Assert.All(lines.Skip(1), line => Assert.StartsWith("   at ", line, StringComparison.Ordinal));
            var thread = int.Parse(message.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
            // The array holds the next number expected from each thread. Threads may mix in the
            // file, but each one's messages must keep their order.
            Assert.Equal(next[thread]++, int.Parse(message.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture));
        }
    }

    [Fact]
    public void FromAnEightMegabyteEarlierFileOnlyItsNewestMebibyteIsKeptCutAtAMessage()
    {
        var earlier = new StringBuilder(LogFileStage.Header);
        var padding = new string('x', 180);
        var count = 0;
        // Each block is 247 characters but 248 bytes in UTF-8, because of the accented letter. The
        // six-digit number keeps them all the same length.
        while (earlier.Length < 8_000_000)
        {
            // A two-byte character now and then, so the cut may fall inside one.
            earlier.Append($"\n01/02/2024 10:00:00 Log\nold message {count++:D6} \u00e9 {padding}\n   at Earlier.Run()\n");
        }

        File.WriteAllText(stage.FilePath, earlier.ToString());

        stage.StartRun();
        Log.Info("new message");
        stage.EndRun();

        var text = stage.Text;
        var header = text.IndexOf(LogFileStage.Header, StringComparison.Ordinal);
        // The earlier header was at the very start and is cut away, so the first header found is
        // the new run's. Index 0 is the extra newline put before the kept text.
        var kept = text[1..header];
        // Cutting at a message drops at most part of one 248-byte block, which fits in the 400
        // bytes allowed below the limit.
        Assert.InRange(Encoding.UTF8.GetByteCount(kept), DebuggerComponent.KeptEarlierBytes - 400, DebuggerComponent.KeptEarlierBytes);
        Assert.StartsWith("\n01/02/2024 10:00:00 Log\nold message ", kept, StringComparison.Ordinal);
        Assert.EndsWith($"old message {count - 1:D6} \u00e9 {padding}\n   at Earlier.Run()\n", kept, StringComparison.Ordinal);
        // Searching from index 1 skips the block at the start, so the result is one block's
        // length. A kept length that divides by it evenly holds whole blocks only.
        var blockLength = kept.IndexOf("\n01/02/2024", 1, StringComparison.Ordinal);
        Assert.Equal(0, kept.Length % blockLength);
        Assert.Contains("\nnew message\n", text[header..], StringComparison.Ordinal);
    }
}
