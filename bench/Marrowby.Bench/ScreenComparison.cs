using System.Diagnostics;
using Marrowby.Debug.Autoplay;
using Marrowby.Engine.Raylib;

namespace Marrowby.Bench;

/// <summary>
/// The clinic with a screen open beside the clinic alone, timed in alternating blocks of frames, so a
/// machine whose load drifts (a software renderer shares the cores) weighs on both alike. Beside the frame
/// times it prints the processor time the whole process spent per frame, the renderer's threads included:
/// the work a frame costs, which other programs on a busy machine stretch far less than its wall time.
/// </summary>
public static class ScreenComparison
{
    private const int Rounds = 12;

    // A screen's opening pop and closing are over by then.
    private const int SettleFrames = 45;

    /// <summary>Times about <paramref name="frames"/> frames of each, the autoplayer stopped in both, and prints both sets of figures and the screen's extra cost.</summary>
    public static void Run(WindowSession session, Autoplayer autoplayer, string screen, int frames)
    {
        var scene = session.Scene;
        var block = Math.Max(1, frames / Rounds);
        var alone = new double[block * Rounds];
        var open = new double[block * Rounds];
        int aloneDraws = 0, openDraws = 0;
        TimeSpan aloneCpu = TimeSpan.Zero, openCpu = TimeSpan.Zero;
        autoplayer.Enabled = false;
        for (var round = 0; round < Rounds; round++)
        {
            OpenScreen.Close(scene, screen);
            aloneCpu += Time(session, alone, round * block, block);
            aloneDraws = session.Backend.LastFrame.DrawCalls;
            OpenScreen.Open(scene, screen);
            openCpu += Time(session, open, round * block, block);
            openDraws = session.Backend.LastFrame.DrawCalls;
        }

        Array.Sort(alone);
        Array.Sort(open);
        Print("clinic_alone", alone, aloneDraws, aloneCpu.TotalMilliseconds / alone.Length);
        Print(screen, open, openDraws, openCpu.TotalMilliseconds / open.Length);
        Measure.Print($"{screen}_over_clinic_median", Percent(Measure.Percentile(open, 0.5), Measure.Percentile(alone, 0.5)), "%");
        Measure.Print($"{screen}_over_clinic_p99", Percent(Measure.Percentile(open, 0.99), Measure.Percentile(alone, 0.99)), "%");
        Measure.Print($"{screen}_cpu_over_clinic", Percent(openCpu.TotalMilliseconds, aloneCpu.TotalMilliseconds), "%");
    }

    /// <summary>Settles, then times <paramref name="count"/> frames into <paramref name="samples"/>; returns the processor time they took.</summary>
    private static TimeSpan Time(WindowSession session, double[] samples, int from, int count)
    {
        for (var i = 0; i < SettleFrames; i++)
        {
            session.Frame(1.0 / 60.0);
        }

        using var process = Process.GetCurrentProcess();
        var cpuBefore = process.TotalProcessorTime;
        for (var i = 0; i < count; i++)
        {
            var start = Stopwatch.GetTimestamp();
            session.Frame(1.0 / 60.0);
            samples[from + i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
        }

        process.Refresh();
        return process.TotalProcessorTime - cpuBefore;
    }

    private static void Print(string name, double[] sorted, int drawCalls, double cpuMilliseconds)
    {
        Measure.Print($"{name}_cpu_ms_per_frame", cpuMilliseconds, "ms");
        Measure.Print($"{name}_frame_ms_median", Measure.Percentile(sorted, 0.5) / 1000.0, "ms");
        Measure.Print($"{name}_frame_ms_p99", Measure.Percentile(sorted, 0.99) / 1000.0, "ms");
        Measure.Print($"{name}_draw_calls", drawCalls, "calls");
    }

    private static double Percent(double open, double alone) => (open / alone - 1.0) * 100.0;
}
