using System.Globalization;
using Marrowby.Engine.Logging;
using Marrowby.Engine.Raylib;
using Marrowby.Engine.Rendering;

namespace Marrowby.Bench;

/// <summary>What the benchmarks that draw share: their options, a 1280×720 window without MSAA drawing as fast as it can, and the figures of its frames.</summary>
public static class WindowBench
{
    /// <summary>Reads `--frames N`, `--screenshot FILE` and, when named, one more whole-number option; false for anything else.</summary>
    public static bool TryParse(string[] args, int defaultFrames, string? numberOption, out int frames, out int number, out string? screenshot)
    {
        frames = defaultFrames;
        number = 0;
        screenshot = null;
        for (var i = 0; i < args.Length; i++)
        {
            if (i + 1 >= args.Length)
            {
                return false;
            }

            var value = args[i + 1];
            var parsed = args[i] switch
            {
                "--frames" => int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out frames) && frames > 0,
                "--screenshot" => (screenshot = value) is not null,
                var name when name == numberOption => int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out number),
                _ => false,
            };
            if (!parsed)
            {
                return false;
            }

            i++;
        }

        return true;
    }

    /// <summary>The window, uncapped, keeping its data in <paramref name="dataFolder"/>; null (and logged) when it cannot open.</summary>
    public static WindowSession? Open(string dataFolder)
    {
        try
        {
            var session = WindowSession.Open(new WindowHostOptions { Width = 1280, Height = 720, Msaa = false, DataFolderPath = dataFolder });
            session.SetFrameRateCap(0);
            return session;
        }
        catch (InvalidOperationException e)
        {
            Log.Error(e.Message);
            return null;
        }
    }

    /// <summary>The frame rate and times, what the last frame drew, and the frame loop's own figures.</summary>
    public static void Print(FrameFigures figures, RenderStats drawn, int frames)
    {
        Measure.Print("fps_mean", 1_000_000.0 / figures.MeanMicroseconds, "fps");
        Measure.Print("frame_ms_median", figures.MedianMicroseconds / 1000.0, "ms");
        Measure.Print("frame_ms_p99", figures.P99Microseconds / 1000.0, "ms");
        Measure.Print("triangles", drawn.Triangles, "tris");
        Measure.Print("draw_calls", drawn.DrawCalls, "calls");
        Measure.Print("frames_timed", frames, "frames");
        figures.Print();
    }
}
