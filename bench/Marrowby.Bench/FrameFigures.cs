/*
 * Holds the results of one timed run, with times in microseconds and allocation averaged per
 * frame, and prints them through Measure under fixed names and units.
 */
namespace Marrowby.Bench;

public readonly record struct FrameFigures(double MedianMicroseconds, double P99Microseconds, double MeanMicroseconds, double AllocatedBytesPerFrame, int Gen0Collections)
{
    public void Print()
    {
        Measure.Print("frame_us_median", MedianMicroseconds, "us");
        Measure.Print("frame_us_p99", P99Microseconds, "us");
        Measure.Print("frame_us_mean", MeanMicroseconds, "us");
        Measure.Print("alloc_bytes_per_frame", AllocatedBytesPerFrame, "bytes");
        Measure.Print("gen0_collections", Gen0Collections, "count");
    }
}
