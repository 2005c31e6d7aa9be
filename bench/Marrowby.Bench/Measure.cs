/*
 * Runs an action repeatedly on the calling thread, turns the timings into FrameFigures, and prints
 * figures in a culture-independent format.
 */
using System.Diagnostics;

namespace Marrowby.Bench;

/// <summary>Shared timing and reporting so every benchmark prints the same figures the same way.</summary>
public static class Measure
{
    /// <summary>Times <paramref name="frames"/> calls of <paramref name="frame"/> after <paramref name="warmup"/> untimed ones.</summary>
    public static FrameFigures Frames(int warmup, int frames, Action frame)
    {
        for (var i = 0; i < warmup; i++)
        {
            frame();
        }

        // Clears warm-up garbage so that it does not trigger collections in the timed part; the
        // second pass frees objects whose finalizers have just run.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        var samples = new double[frames];
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var collectionsBefore = GC.CollectionCount(0);
        for (var i = 0; i < frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            frame();
            samples[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
        }

        // Read before sorting and averaging, so only the loop's allocations on this thread count.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        Array.Sort(samples);
        return new FrameFigures(
            Percentile(samples, 0.5),
            Percentile(samples, 0.99),
            samples.Average(),
            (double)allocated / frames,
            GC.CollectionCount(0) - collectionsBefore);
    }

    /// <summary>Nearest-rank percentile of sorted samples.</summary>
    public static double Percentile(double[] sorted, double fraction)
    {
        // For 200 samples and 0.99 the rank is 198, so index 197 is returned. A fraction of 0
        // clamps to the first sample; an empty array throws.
        var rank = (int)Math.Ceiling(fraction * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }

    public static void Print(string name, double value, string unit) =>
        Console.WriteLine(FormattableString.Invariant($"{name}: {value:0.###} {unit}"));
}
