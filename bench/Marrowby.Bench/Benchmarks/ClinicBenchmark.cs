using System.Diagnostics;
using Marrowby.Model;

namespace Marrowby.Bench.Benchmarks;

/// <summary>
/// The busy clinic (<see cref="BusyClinic"/>) in a 1280×720 window without MSAA: every station built, the queue
/// full, eight pets in beds or following the vet, a 150-bill pile and the autoplayer playing, timed after a
/// minute of it (between the autosaves and the advertisements' minute marks). With `--wallet N` the vet also
/// holds N money items, and the start-up's time and memory are printed. With `--screen upgrade|pause|settings`
/// that screen is then opened and closed over the same clinic, and both are timed (<see cref="ScreenComparison"/>).
/// </summary>
public sealed class ClinicBenchmark : IBenchmark
{
    private const int WarmupFrames = 3720;
    private const int DefaultFrames = 1200;

    public string Name => "clinic";

    public string Description => "the busy clinic in a window with the autoplayer playing (needs a display) [--frames N] [--wallet N] [--screen upgrade|pause|settings] [--screenshot FILE]";

    public int Run(string[] args)
    {
        if (!TryTakeScreen(ref args, out var screen)
            || !WindowBench.TryParse(args, DefaultFrames, "--wallet", out var frames, out var wallet, out var screenshot))
        {
            Console.Error.WriteLine("usage: clinic [--frames N] [--wallet N] [--screen upgrade|pause|settings] [--screenshot FILE.png]");
            return 2;
        }

        var dataFolder = Path.Combine(Path.GetTempPath(), "marrowby-bench-clinic");
        BusyClinic.WriteSave(dataFolder, wallet);
        if (WindowBench.Open(dataFolder) is not { } session)
        {
            return 1;
        }

        using (session)
        {
            var scene = session.Scene;
            var memoryBefore = GC.GetTotalMemory(forceFullCollection: true);
            var startUp = Stopwatch.StartNew();
            var (autoplayer, count) = BusyClinic.Build(scene);
            session.Frame(1.0 / 60.0);
            startUp.Stop();
            var memoryAfter = GC.GetTotalMemory(forceFullCollection: true);

            for (var i = 0; i < WarmupFrames; i++)
            {
                session.Frame(1.0 / 60.0);
            }

            var (served, healed) = (count.Served, count.Healed);
            var figures = Measure.Frames(0, frames, () => session.Frame(1.0 / 60.0));
            WindowBench.Print(figures, session.Backend.LastFrame, frames);
            Measure.Print("visitors_served_timed", count.Served - served, "count");
            Measure.Print("pets_healed_timed", count.Healed - healed, "count");
            Measure.Print("visitors_most_at_once", count.MostVisitors, "count");
            Measure.Print("pets_most_at_once", count.MostPets, "count");
            Measure.Print("pets_in_treatment_most", count.MostInTreatment, "count");
            Measure.Print("wallet_items", scene.FindObjectOfType<LocalDB>()!.ProjectData.playerDb.moneyNumber, "count");
            Measure.Print("startup_ms", startUp.Elapsed.TotalMilliseconds, "ms");
            Measure.Print("startup_managed_mb", (memoryAfter - memoryBefore) / (1024.0 * 1024.0), "MB");
            Console.WriteLine($"autoplay_goal_at_end: {autoplayer.Goal.Name}");
            if (screen is not null)
            {
                ScreenComparison.Run(session, autoplayer, screen, frames);
            }

            if (screenshot is not null && !session.Capture(screenshot))
            {
                return 1;
            }
        }

        return 0;
    }

    /// <summary>Takes `--screen NAME` out of <paramref name="args"/>; false for a name that is no screen.</summary>
    private static bool TryTakeScreen(ref string[] args, out string? screen)
    {
        screen = null;
        var at = Array.IndexOf(args, "--screen");
        if (at < 0)
        {
            return true;
        }

        if (at + 1 >= args.Length || Array.IndexOf(OpenScreen.Names, args[at + 1]) < 0)
        {
            return false;
        }

        screen = args[at + 1];
        args = [.. args[..at], .. args[(at + 2)..]];
        return true;
    }
}
