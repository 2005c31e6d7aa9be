/*
 * Writes a prepared save to a temporary folder, builds the clinic from that folder in a headless
 * host, and steps it through an untimed warm-up before timing the requested number of frames. The
 * count object that comes back with the autoplayer holds running totals, so the served and healed
 * figures are differences taken around the timed stretch, while the "most" figures are printed as
 * they stand.
 */
using Marrowby.Engine.Hosting;
using Marrowby.Levels;
using Marrowby.Model;

namespace Marrowby.Bench.Benchmarks;

/// <summary>
/// The busy clinic (<see cref="BusyClinic"/>) headless: every station built, the queue full, eight pets in beds or
/// following the vet, a 150-bill pile and the autoplayer playing, timed after a minute of it.
/// </summary>
public sealed class BusyBenchmark : IBenchmark
{
    /// <summary>
    /// At 60 frames a second this is 62 seconds of play.
    /// </summary>
    private const int WarmupFrames = 3720;
    private const int DefaultFrames = 1200;

    public string Name => "busy";

    public string Description => "the busy clinic headless: every station built, the queue full, eight pets in treatment, a 150-bill pile, the autoplayer playing [--frames N]";

    public int Run(string[] args)
    {
        var frames = DefaultFrames;
        // Accepts either no arguments or exactly this pair. A count of zero, a negative one or a
        // lone `--frames` falls through to the usage text and exit code 2.
        if (args.Length == 2 && args[0] == "--frames" && int.TryParse(args[1], out var asked) && asked > 0)
        {
            frames = asked;
        }
        else if (args.Length != 0)
        {
            Console.Error.WriteLine("usage: busy [--frames N]");
            return 2;
        }

        var dataFolder = Path.Combine(Path.GetTempPath(), "marrowby-bench-busy");
        BusyClinic.WriteSave(dataFolder);

        using var host = new HeadlessHost(new HeadlessHostOptions { DataFolderPath = dataFolder, RethrowExceptions = false });
        var (autoplayer, count) = BusyClinic.Build(host.Scene);
        var level = host.Scene.FindObjectOfType<Level>()!;
        host.Step(WarmupFrames);
        var pileAtStart = level.levelObjects.npcHandler!.storageZone!.ObjectsCount;
        var (served, healed) = (count.Served, count.Healed);
        // The warm-up passed here is 0 because the host has already been stepped through it, which
        // lets the pile and the totals be read between warm-up and timing.
        var figures = Measure.Frames(0, frames, () => host.Step());
        figures.Print();
        Measure.Print("frames_timed", frames, "frames");
        Measure.Print("visitors_served_timed", count.Served - served, "count");
        Measure.Print("pets_healed_timed", count.Healed - healed, "count");
        Measure.Print("visitors_most_at_once", count.MostVisitors, "count");
        Measure.Print("pets_most_at_once", count.MostPets, "count");
        Measure.Print("pets_in_treatment_most", count.MostInTreatment, "count");
        Measure.Print("pile_at_timing", pileAtStart, "bills");
        Measure.Print("wallet_at_end", host.Scene.FindObjectOfType<LocalDB>()!.ProjectData.playerDb.moneyNumber, "items");
        Console.WriteLine($"autoplay_goal_at_end: {autoplayer.Goal.Name}");
        return 0;
    }
}
