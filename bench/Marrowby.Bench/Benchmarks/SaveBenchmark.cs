/*
 * Points SLComponent at a temporary folder of its own, then times repeated saves of a large
 * generated ProjectData and repeated loads of the result. If a save or load fails, or the site
 * count differs, it stops with exit code 1 before printing figures. PrintBoundFigures then reuses
 * the same folder and overwrites the save to measure what loading allocates near the size bound
 * and past it. SLComponent is reached through a static instance, so it is reset before the run and
 * again at the end.
 */
using Marrowby.Engine.Storage;
using Marrowby.Kit.Resource;
using Marrowby.Model;
using Marrowby.Registry;
using Marrowby.SaveLoad;

namespace Marrowby.Bench.Benchmarks;

/// <summary>The whole save path of a late game: JSON, scrambling and the atomic file write, then the read back.</summary>
public sealed class SaveBenchmark : IBenchmark
{
    private const int Sites = 200;
    private const int Beds = 50;
    private const int Money = 10_000;

    public string Name => "save";

    public string Description => "save and load of 200 sites, 50 beds, 10,000 money, every upgrade; loads at and past the size bound";

    public int Run(string[] args)
    {
        var path = Path.Combine(Path.GetTempPath(), "marrowby-bench-save-" + Guid.NewGuid().ToString("N"));
        var folder = new DataFolder(path);
        SLComponent.Reset();
        SLComponent.Configure(folder, new Preferences());
        try
        {
            var data = LateGame();
            var saveFailed = false;
            // The compound `|=` does not short-circuit, so the save still runs on each frame after
            // a failure, and a single failure sticks.
            var save = Measure.Frames(warmup: 20, frames: 200, () => saveFailed |= !SLComponent.Instance.TrySave(ref data));

            // Starts out as a new object rather than the saved one, so the site count checked
            // below has to come from the file.
            var loaded = new ProjectData();
            var loadFailed = false;
            var load = Measure.Frames(warmup: 20, frames: 200, () => loadFailed |= !SLComponent.Instance.TryLoad(ref loaded));
            if (saveFailed || loadFailed || loaded.buildingsDB.buildingsDataDictionary.Count != Sites)
            {
                Console.Error.WriteLine("The save did not round-trip.");
                return 1;
            }

            Measure.Print("save_us_median", save.MedianMicroseconds, "us");
            Measure.Print("save_us_p99", save.P99Microseconds, "us");
            Measure.Print("load_us_median", load.MedianMicroseconds, "us");
            Measure.Print("load_us_p99", load.P99Microseconds, "us");
            // Has to be read before PrintBoundFigures, which replaces this file.
            Measure.Print("save_bytes", new FileInfo(folder.GetPath(ProjectData.FileName)).Length, "bytes");
            return PrintBoundFigures(folder);
        }
        finally
        {
            SLComponent.Reset();
            Directory.Delete(path, recursive: true);
        }
    }

    /// <summary>What reading costs at the size bound, and for a file past it, which is refused unread.</summary>
    private static int PrintBoundFigures(DataFolder folder)
    {
        // Just under the bound: a valid save bloated with repeated services, as a damaged file may be.
        var bloated = new ProjectData();
        // Allows eight bytes of the bound for each entry and holds back 1,000 entries, or 8,000
        // bytes, for the rest of the save.
        bloated.buildingsDB.availableServiceTypes.AddRange(Enumerable.Repeat(ServiceType.Inspection, (int)((SLComponent.MaxSaveBytes / 8) - 1_000)));
        SLComponent.Instance.TrySave(ref bloated);
        var atBound = AllocatedByLoad(out var loadedAtBound);

        // Replaces the save with 52,428,800 characters of one byte each.
        File.WriteAllText(folder.GetPath(ProjectData.FileName), new string('0', 50 * 1024 * 1024));
        var pastBound = AllocatedByLoad(out var loadedPastBound);
        // Both halves must hold for the figures to mean anything: the first load has to succeed
        // and the second has to be refused.
        if (!loadedAtBound || loadedPastBound)
        {
            Console.Error.WriteLine("The size bound did not hold.");
            return 1;
        }

        Measure.Print("bound_save_bytes", SLComponent.MaxSaveBytes, "bytes");
        Measure.Print("load_at_bound_allocated_bytes", atBound, "bytes");
        Measure.Print("load_of_50mb_allocated_bytes", pastBound, "bytes");
        return 0;
    }

    /// <summary>
    /// Measures the allocations of one load. The total allocated never falls when memory is
    /// collected, so the difference counts short-lived objects as well as those that survive. The
    /// ProjectData is created before the first reading and stays out of the figure.
    /// </summary>
    private static long AllocatedByLoad(out bool loaded)
    {
        var data = new ProjectData();
        var before = GC.GetTotalAllocatedBytes(precise: true);
        loaded = SLComponent.Instance.TryLoad(ref data);
        return GC.GetTotalAllocatedBytes(precise: true) - before;
    }

    /// <summary>
    /// Builds the same data on each call, with no random part, so that runs can be compared.
    /// </summary>
    private static ProjectData LateGame()
    {
        var data = new ProjectData();
        var player = data.playerDb;
        player.walletResources.Add(ResourceType.Dollar, Money);
        player.moneyNumber = Money;
        player.followingPetType.AddRange([PetType.Cat01, PetType.Dog02]);
        foreach (var service in Enum.GetValues<ServiceType>())
        {
            // Adds the enum's number to 10, so that services with different numbers get different
            // prices.
            player.servicesPrice.Add(service, 10 + (int)service);
            data.buildingsDB.availableServiceTypes.Add(service);
        }

        for (var site = 0; site < Sites; site++)
        {
            // Half the sites are built (nothing owed), half are part-paid.
            var owed = new ObservableDictionary<ResourceType, int>();
            if (site % 2 == 1)
            {
                // Odd sites owe from 26 (site 1) to 224 (site 199), while even ones keep an empty
                // dictionary.
                owed.Add(ResourceType.Dollar, 25 + site);
            }

            data.buildingsDB.buildingsDataDictionary.Add(100_000 + site, owed);
        }

        for (var bed = 0; bed < Beds; bed++)
        {
            // Every third bed from 0 gets Unknown, 17 of the 50, and the other 33 get Parrot01.
            // The keys repeat those of the sites without a clash, as they go into a separate
            // dictionary.
            data.buildingsDB.beddingZonePet.Add(100_000 + bed, bed % 3 == 0 ? PetType.Unknown : PetType.Parrot01);
        }

        foreach (var upgrade in Enum.GetValues<UpgradeType>())
        {
            data.upgrades.Add(upgrade, 4);
        }

        data.buildingsDB.moneyStorageZoneResourcesAmount = 120;
        data.tutorialDB.tutorialIndex = 12;
        return data;
    }
}
