/*
 * Checks that each run keeps its own log listeners and slot values, and that the current run
 * travels with the execution context into tasks and threads. RunContext.Begin makes a new run
 * current, a LogRecorder hears the run it was started in, and a RunSlot looks its value up by run.
 * The tests switch runs, or cut the flow between threads, and then look at who heard a message or
 * which value is found.
 */
using Marrowby.Engine.Hosting;
using Marrowby.Engine.Logging;
using Marrowby.Engine.Runs;
using Xunit;

namespace Marrowby.Engine.Tests.Runs;

/// <summary>Two games in one process (two tests side by side) keep their state apart, and a run's state follows the work it starts.</summary>
public sealed class RunContextTests
{
    /// <summary>
    /// One static slot serves all runs; the Tally inside it differs from run to run.
    /// </summary>
    private static readonly RunSlot<Tally> tallies = new();

    [Fact]
    public void TwoRunsOnTwoThreadsHearOnlyTheirOwnMessages()
    {
        const int Messages = 200;
        using var together = new Barrier(2);
        var heard = new LogMessage[2][];
        void Play(int who)
        {
            // Both threads inherit the context of the test that starts them, so each has to begin
            // a run of its own to be separate.
            RunContext.Begin();
            using var recorder = LogRecorder.Start();
            // The first meeting makes sure both recorders listen before either side logs. The
            // second, after the loop, keeps both listening until all messages are out, so a leak
            // between runs would be caught.
            together.SignalAndWait();
            for (var i = 0; i < Messages; i++)
            {
                Log.Info(who == 0 ? "left" : "right");
            }

            together.SignalAndWait();
            heard[who] = [.. recorder.Messages];
        }

        var left = new Thread(() => Play(0));
        var right = new Thread(() => Play(1));
        left.Start();
        right.Start();
        left.Join();
        right.Join();

        Assert.Equal(Messages, heard[0].Length);
        Assert.Equal(Messages, heard[1].Length);
        Assert.All(heard[0], m => Assert.Equal("left", m.Text));
        Assert.All(heard[1], m => Assert.Equal("right", m.Text));
    }

    [Fact]
    public async Task ARunFollowsTheTasksAndThreadsItStarts()
    {
        var run = RunContext.Begin();
        using var recorder = LogRecorder.Start();

        await Task.Run(() => Log.Warning("from a task"));
        var thread = new Thread(() => Log.Warning("from a thread"));
        thread.Start();
        thread.Join();

        Assert.Same(run, RunContext.Current);
        Assert.True(recorder.Contains(LogLevel.Warning, "from a task"));
        Assert.True(recorder.Contains(LogLevel.Warning, "from a thread"));
    }

    [Fact]
    public void AMessageLoggedOutsideAnyRunIsHeardByNobodyAndMakesNoRun()
    {
        using var recorder = LogRecorder.Start();
        RunContext? seen = null;
        Thread thread;
        // A new thread takes over the context at the time of Start, so Start has to lie inside
        // this block for the thread to be without a run.
        using (ExecutionContext.SuppressFlow())
        {
            thread = new Thread(() =>
            {
                Log.Error("nobody's");
                // Read after the logging call, so null also shows that logging did not create a
                // run on the way.
                seen = RunContext.Ambient;
            });
            thread.Start();
        }

        thread.Join();

        Assert.Null(seen);
        Assert.Empty(recorder.Messages);
    }

    [Fact]
    public void ASceneTickedFromAnotherRunMakesItsOwnRunCurrent()
    {
        var first = RunContext.Begin();
        using var host = new HeadlessHost();
        // Makes a second run current, so the host, built under the first, is stepped from a
        // foreign one. The step has to switch back to first and leave it current.
        RunContext.Begin();

        host.Step();

        Assert.Same(first, host.Scene.Run);
        Assert.Same(first, RunContext.Current);
    }

    [Fact]
    public void EachRunHasItsOwnStateInASlotAndKeepsIt()
    {
        var first = RunContext.Begin();
        tallies.Current.Count = 3;
        var second = RunContext.Begin();
        // The second run starts from a fresh Tally, so this goes from 0 to 1 and leaves the 3 of
        // the first run alone.
        tallies.Current.Count++;

        Assert.Equal(3, tallies.In(first).Count);
        Assert.Equal(1, tallies.In(second).Count);
        Assert.Same(tallies.In(second), tallies.Current);
    }

    private sealed class Tally
    {
        public int Count { get; set; }
    }
}
