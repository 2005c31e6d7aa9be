/*
 * Works in two roles, chosen by whether the options name a record file. Without one, the process
 * is the parent: PlayAll starts a child process for each seed, collects their records and writes
 * the tables, the chart and the report. With one, it is a child: PlayOne plays a single seed and
 * leaves its record as JSON in that file, which the parent reads and then deletes. The argument
 * names and the record's JSON shape are therefore a contract between the two roles.
 */
using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using System.Text.Json;
using Marrowby.Bench.Economy;

namespace Marrowby.Bench.Benchmarks;

/// <summary>
/// The economy as a picture: the autoplayer plays a fresh clinic headless on each seed, each seed in a process of
/// its own (the game's registry, pooler and save system are statics, so two runs cannot share one) and all side by
/// side; writes economy.csv and economy.png and prints the balance figures of each seed and their goals.
/// </summary>
public sealed class EconomyBenchmark : IBenchmark
{
    private const int DefaultSeeds = 5;
    private const int DefaultMinutes = 180;

    public string Name => "economy";

    public string Description => "the autoplayer on fresh clinics, a seed each: heal rates, purchases, payments; writes economy.csv and economy.png [--seeds N] [--minutes M] [--out DIR] [--assets DIR]";

    public int Run(string[] args)
    {
        if (!EconomyOptions.TryParse(args, DefaultSeeds, DefaultMinutes, out var options))
        {
            Console.Error.WriteLine("usage: economy [--seeds N] [--minutes M] [--out DIR] [--assets DIR]");
            return 2;
        }

        return options.RecordFile is { } recordFile ? PlayOne(options, recordFile) : PlayAll(options);
    }

    private static int PlayOne(EconomyOptions options, string recordFile)
    {
        // The process id keeps children running side by side out of each other's saves. Ids are
        // reused by the system, so a leftover folder is deleted first; otherwise the run could
        // start from an old save instead of a fresh clinic.
        var dataFolder = Path.Combine(Path.GetTempPath(), $"marrowby-bench-economy-{Environment.ProcessId}");
        if (Directory.Exists(dataFolder))
        {
            Directory.Delete(dataFolder, recursive: true);
        }

        try
        {
            var record = EconomyRun.Play(options.Seed, options.Minutes, options.Assets, dataFolder);
            File.WriteAllText(recordFile, JsonSerializer.Serialize(record));
            return 0;
        }
        finally
        {
            Directory.Delete(dataFolder, recursive: true);
        }
    }

    private static int PlayAll(EconomyOptions options)
    {
        Directory.CreateDirectory(options.Out);
        // Seeds count from 1, so five seeds are 1 to 5, and records[i] belongs to seeds[i].
        var seeds = Enumerable.Range(1, options.Seeds).ToArray();
        var records = new EconomyRecord?[seeds.Length];
        var started = Stopwatch.GetTimestamp();
        // Each iteration writes only its own slot, so the array needs no lock. The limit keeps no
        // more children running at once than there are processors.
        Parallel.For(0, seeds.Length, new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount }, i =>
            records[i] = PlayInChild(seeds[i], options));
        // IndexOf gives -1 when no slot is null, so the branch is taken only for a failed seed and
        // names the first in seed order. One failure stops the run before a table or chart is
        // written.
        if (Array.IndexOf(records, null) is var failed and >= 0)
        {
            Console.Error.WriteLine($"error: the run of seed {seeds[failed]} failed");
            return 1;
        }

        var played = records.Select(record => record!).ToList();
        var csv = Path.Combine(options.Out, "economy.csv");
        var png = Path.Combine(options.Out, "economy.png");
        var purchases = Path.Combine(options.Out, "purchases.csv");
        EconomyCsv.Save(played, options.Minutes, csv);
        EconomyCsv.SavePurchases(played, purchases);
        EconomyChart.Save(played, options.Minutes, png);
        EconomyReport.Print(played.Select(EconomyFigures.Of).ToList(), options.Minutes);
        Measure.Print("wall", Stopwatch.GetElapsedTime(started).TotalSeconds, "s");
        Console.WriteLine($"wrote: {csv}, {purchases}, {png}");
        return 0;
    }

    /// <summary>Plays one seed in a child process of this benchmark and reads back its record; null when it failed.</summary>
    private static EconomyRecord? PlayInChild(int seed, EconomyOptions options)
    {
        // The parent's id and the seed together keep this name apart from those of sibling
        // children and of another parent running at the same time.
        var recordFile = Path.Combine(Path.GetTempPath(), $"marrowby-economy-{Environment.ProcessId}-{seed}.json");
        var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, RedirectStandardError = true };

        // Run as `dotnet Marrowby.Bench.dll`, the child needs the assembly named again.
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet")
        {
            start.ArgumentList.Add(Assembly.GetExecutingAssembly().Location);
        }

        // ArgumentList passes each entry as one argument, so a temporary path with spaces needs no
        // quoting. The output folder is not passed on, since a child writes only its record.
        foreach (var argument in new[] { "economy", "--seed", seed.ToString(CultureInfo.InvariantCulture), "--minutes", options.Minutes.ToString(CultureInfo.InvariantCulture), "--record", recordFile })
        {
            start.ArgumentList.Add(argument);
        }

        if (options.Assets is { } assets)
        {
            start.ArgumentList.Add("--assets");
            start.ArgumentList.Add(assets);
        }

        try
        {
            using var child = Process.Start(start)!;
            // Both pipes must be drained at the same time: if the parent read one to its end while
            // the child filled the other, each would wait for the other. The standard output is
            // discarded, and the error text is shown only for a non-zero exit code.
            var error = child.StandardError.ReadToEndAsync();
            child.StandardOutput.ReadToEnd();
            child.WaitForExit();
            if (child.ExitCode != 0)
            {
                Console.Error.WriteLine($"seed {seed} exited {child.ExitCode}: {error.Result}");
                return null;
            }

            return JsonSerializer.Deserialize<EconomyRecord>(File.ReadAllText(recordFile));
        }
        finally
        {
            // File.Delete does nothing for a missing file, so this also holds for a child that
            // failed before writing its record.
            File.Delete(recordFile);
        }
    }
}
