/*
 * Measures sound synthesis by running SoundBank.Synthesise on one loaded config, once cold and
 * then 20 more times, and reports the length and levels of each clip. The bank from the first run
 * is kept for the size figures and for Report, while the repeat results are discarded. Loading the
 * config happens before the clocks start, so it is not part of any timing.
 */
using System.Diagnostics;
using Marrowby.Content.Sounds;
using Marrowby.Engine.Audio;
using Marrowby.Engine.Storage;

namespace Marrowby.Bench.Benchmarks;

/// <summary>Start-up synthesis of every sound and the music bed from "sounds.json"; with `--wav DIR` each is also written out to listen to.</summary>
public sealed class SoundsBenchmark : IBenchmark
{
    private const int Runs = 20;

    public string Name => "sounds";

    public string Description => "synthesis of every sound and the music bed at start-up; --wav DIR writes them as WAV files";

    public int Run(string[] args)
    {
        var assets = new AssetLoader(AssetLoader.DefaultRoot());
        var config = assets.Load<SoundsConfig>(SoundsConfig.AssetPath);

        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var firstStart = Stopwatch.GetTimestamp();
        // Timed apart from the loop because the first call also pays for JIT compilation, as a
        // real start-up does.
        var bank = SoundBank.Synthesise(config);
        var first = Stopwatch.GetElapsedTime(firstStart).TotalMilliseconds;
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;

        var times = new double[Runs];
        for (var i = 0; i < Runs; i++)
        {
            var start = Stopwatch.GetTimestamp();
            SoundBank.Synthesise(config);
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        // Percentile expects ascending input; with 20 runs the median is the tenth smallest time.
        Array.Sort(times);
        Measure.Print("synthesis_ms_first", first, "ms");
        Measure.Print("synthesis_ms_median", Measure.Percentile(times, 0.5), "ms");
        Measure.Print("synthesis_allocated_bytes", allocated, "bytes");
        Measure.Print("samples_bytes", bank.SampleBytes, "bytes");
        Measure.Print("music_seconds", bank.Music.Duration, "s");

        var wavFolder = args.Length >= 2 && args[0] == "--wav" ? args[1] : null;
        for (var i = 0; i < SoundBank.Names.Length; i++)
        {
            // The index serves as both SoundId and position in Names, so the two must keep the
            // same order.
            var clip = bank.Clip((SoundId)i);
            Report(SoundBank.Names[i], clip, wavFolder);
        }

        Report("music", bank.Music, wavFolder);
        return 0;
    }

    private static void Report(string name, AudioClip clip, string? wavFolder)
    {
        // Only the printed figure names use underscores; the WAV file keeps the hyphenated name.
        var key = name.Replace('-', '_');
        Measure.Print($"{key}_seconds", clip.Duration, "s");
        Measure.Print($"{key}_peak", clip.Peak(), "");
        Measure.Print($"{key}_rms", clip.Rms(), "");
        if (wavFolder is not null)
        {
            Directory.CreateDirectory(wavFolder);
            File.WriteAllBytes(Path.Combine(wavFolder, name + ".wav"), WaveFile.Encode(clip));
        }
    }
}
