/*
 * Plays a new clinic in a headless host with the autoplayer attached, stepping through the
 * requested hours of game time as fast as the machine allows. Run checks the arguments and owns
 * the temporary data folder, clearing it before Play and deleting it afterwards. Play gathers the
 * healed pets and the wall time of each game hour in arrays, along with the highest number of pets
 * in the Good state at once, and prints them after the host has ended.
 */
using System.Diagnostics;
using Marrowby.Debug.Autoplay;
using Marrowby.Engine.Hosting;
using Marrowby.Game.Npc;
using Marrowby.Levels;
using Marrowby.Model;

namespace Marrowby.Bench.Benchmarks;

/// <summary>
/// The long game: the autoplayer plays a fresh clinic headless for hours, as a player who leaves it running
/// would, and each hour's healed pets and wall time show whether the clinic keeps its pace as it fills.
/// </summary>
public sealed class SoakBenchmark : IBenchmark
{
    private const int DefaultHours = 3;
    private const int SecondsPerHour = 3600;

    public string Name => "soak";

    public string Description => "the autoplayer plays a fresh clinic headless for hours: the most cured pets waiting to pay at once, pets healed and wall seconds each hour [--hours N] [--seed N]";

    public int Run(string[] args)
    {
        if (!TryParse(args, out var hours, out var seed))
        {
            Console.Error.WriteLine("usage: soak [--hours N] [--seed N]");
            return 2;
        }

        // The process id keeps concurrent runs apart. A folder left under a reused id is removed,
        // since an old save in it would mean the clinic is not fresh.
        var dataFolder = Path.Combine(Path.GetTempPath(), $"marrowby-bench-soak-{Environment.ProcessId}");
        if (Directory.Exists(dataFolder))
        {
            Directory.Delete(dataFolder, recursive: true);
        }

        try
        {
            return Play(dataFolder, hours, seed);
        }
        finally
        {
            Directory.Delete(dataFolder, recursive: true);
        }
    }

    private static int Play(string dataFolder, int hours, int seed)
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { DataFolderPath = dataFolder, Seed = seed, RethrowExceptions = false });
        ClinicScene.Build(host.Scene);
        Autoplayer.Attach(host.Scene);
        // This step comes before the first hour, so its time and any pets healed in it are left
        // out of the hourly figures.
        host.Step();
        var level = host.Scene.FindObjectOfType<Level>()!;
        var handler = level.levelObjects.npcHandler!;
        var pets = level.levelObjects.npcManager!.Pets;
        // At 60 frames a second this gives 216,000 frames. Rounding matters because the
        // floating-point quotient may fall just short of a whole number, and a plain cast would
        // then lose a frame.
        var framesPerHour = (int)Math.Round(SecondsPerHour / host.FrameDuration);
        var healed = new int[hours];
        var wall = new double[hours];
        var goodMost = 0;
        var healedBefore = handler.Healed;
        for (var hour = 0; hour < hours; hour++)
        {
            var start = Stopwatch.GetTimestamp();
            for (var frame = 0; frame < framesPerHour; frame++)
            {
                host.Step();
                // Checked after each step, so a peak in the middle of an hour is caught too. The
                // counting is part of the measured wall time.
                goodMost = Math.Max(goodMost, CountGood(pets));
            }

            wall[hour] = Stopwatch.GetElapsedTime(start).TotalSeconds;
            // Healed is a running total, so each hour is the difference from the last reading: 40
            // after the first hour and 95 after the second give 40 and 55.
            healed[hour] = handler.Healed - healedBefore;
            healedBefore = handler.Healed;
        }

        host.End();
        Console.WriteLine(FormattableString.Invariant($"seed: {seed}"));
        Measure.Print("good_waiting_most", goodMost, "pets");
        for (var hour = 0; hour < hours; hour++)
        {
            Measure.Print($"healed_hour_{hour + 1}", healed[hour], "pets");
        }

        for (var hour = 0; hour < hours; hour++)
        {
            Measure.Print($"wall_s_hour_{hour + 1}", wall[hour], "s");
        }

        return 0;
    }

    /// <summary>
    /// Runs once for each frame, so it goes by index; a foreach over the interface type can
    /// allocate an enumerator each time.
    /// </summary>
    private static int CountGood(IReadOnlyList<Pet> pets)
    {
        var good = 0;
        for (var i = 0; i < pets.Count; i++)
        {
            if (pets[i].CurrentState == PetState.Good)
            {
                good++;
            }
        }

        return good;
    }

    /// <summary>
    /// Reads the arguments as name and value pairs. A name without a value, an unknown name, or a
    /// negative or non-numeric value gives false. With no arguments the result is 3 hours and seed
    /// 0, and a repeated option takes its last value.
    /// </summary>
    private static bool TryParse(string[] args, out int hours, out int seed)
    {
        hours = DefaultHours;
        seed = 0;
        for (var i = 0; i < args.Length; i += 2)
        {
            if (i + 1 >= args.Length || !int.TryParse(args[i + 1], out var value) || value < 0)
            {
                return false;
            }

            switch (args[i])
            {
                // Zero passes the check above because it is a valid seed; `--hours 0` fails this
                // guard and falls to the default case, which refuses it.
                case "--hours" when value > 0:
                    hours = value;
                    break;
                case "--seed":
                    seed = value;
                    break;
                default:
                    return false;
            }
        }

        return true;
    }
}
