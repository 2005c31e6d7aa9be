using System.Globalization;
using Marrowby.Engine.Logging;
using Marrowby.Kit.Resource;
using Marrowby.Registry;

namespace Marrowby.Model;

/// <summary>
/// Brings the values of a loaded save into ranges the game can live with, before anything uses them, so a
/// damaged or hand-edited file can neither exhaust memory (counts become created items) nor crash or stall the
/// game (unknown kinds, more followers than places, a site whose table was lost, a level past the upgrade's
/// levels, a speed, time or capacity no upgrade gives). Each correction is logged as a warning.
/// </summary>
public static class ProjectDataCheck
{
    /// <summary>
    /// The most money items one count may stand for: the wallet, the money pile, a site's remaining price, a
    /// service's price. Far above what hours of play earn (a busy hour brings in about 10,000), and low enough
    /// that the wallet's hidden items, each a pooled object of about 0.75 KB, start in well under a second
    /// and about 200 MB.
    /// </summary>
    public const int MaxMoneyItems = 250_000;

    /// <summary>
    /// Corrects <paramref name="data"/> in place, without notifying listeners, keeping levels and upgraded values
    /// to what <paramref name="ranges"/> allows; returns the number of corrections.
    /// </summary>
    public static int Repair(ProjectData data, SavedValueRanges ranges)
    {
        var fixes = 0;
        var player = data.playerDb;
        player.moneyNumber = Count(player.moneyNumber, "playerDb.moneyNumber", ref fixes);
        ClampCounts(player.walletResources, "playerDb.walletResources", ref fixes);
        MatchWallet(player, ref fixes);
        RemoveUnknownKinds(player.servicesPrice, "playerDb.servicesPrice", ref fixes);
        ClampCounts(player.servicesPrice, "playerDb.servicesPrice", ref fixes);
        player.playerSpeed = Upgraded(player.playerSpeed, ranges, UpgradeType.PlayerSpeed, "playerDb.playerSpeed", ref fixes);
        player.capacity = Upgraded(player.capacity, ranges, UpgradeType.MedicineCount, "playerDb.capacity", ref fixes);
        player.petCapacity = Upgraded(player.petCapacity, ranges, UpgradeType.FollowPetCount, "playerDb.petCapacity", ref fixes);
        RepairFollowers(player, ref fixes);

        var buildings = data.buildingsDB;
        buildings.moneyStorageZoneResourcesAmount =
            Count(buildings.moneyStorageZoneResourcesAmount, "buildingsDB.moneyStorageZoneResourcesAmount", ref fixes);
        buildings.examTreatmentTime = Upgraded(buildings.examTreatmentTime, ranges, UpgradeType.ExamTreatmentTime, "buildingsDB.examTreatmentTime", ref fixes);
        buildings.roentgenTreatmentTime =
            Upgraded(buildings.roentgenTreatmentTime, ranges, UpgradeType.RoentgenTreatmentTime, "buildingsDB.roentgenTreatmentTime", ref fixes);
        buildings.cashierReceptionTime =
            Upgraded(buildings.cashierReceptionTime, ranges, UpgradeType.HelperReceptionTime, "buildingsDB.cashierReceptionTime", ref fixes);
        buildings.nurseSpeed = Upgraded(buildings.nurseSpeed, ranges, UpgradeType.Nurse, "buildingsDB.nurseSpeed", ref fixes);
        buildings.runnerSpeed = Upgraded(buildings.runnerSpeed, ranges, UpgradeType.PharmacyRunner, "buildingsDB.runnerSpeed", ref fixes);
        RepairSites(buildings.buildingsDataDictionary, ref fixes);

        foreach (var bed in KeysOf(buildings.beddingZonePet))
        {
            if (!Enum.IsDefined(buildings.beddingZonePet[bed]))
            {
                Warn($"buildingsDB.beddingZonePet[{bed}]", buildings.beddingZonePet[bed], PetType.Unknown, ref fixes);
                buildings.beddingZonePet[bed] = PetType.Unknown;
            }
        }

        // Each station adds its service once; repeats would only be saved again, every time.
        var services = new HashSet<ServiceType>();
        var unusableServices = buildings.availableServiceTypes.RemoveAll(s => !Enum.IsDefined(s) || !services.Add(s));
        if (unusableServices > 0)
        {
            fixes += Removed("buildingsDB.availableServiceTypes", unusableServices);
        }

        RemoveUnknownKinds(data.upgrades, "upgrades", ref fixes);
        RepairLevels(data.upgrades, ranges, ref fixes);
        fixes += ProgressCheck.Repair(data);
        fixes += StaffCheck.Repair(buildings);
        data.completionDB ??= new CompletionDB();
        fixes += data.completionDB.Repair();
        return fixes;
    }

    private static int Count(int value, string name, ref int fixes)
    {
        var clamped = Math.Clamp(value, 0, MaxMoneyItems);
        if (clamped != value)
        {
            Warn(name, value, clamped, ref fixes);
        }

        return clamped;
    }

    private static float Upgraded(float value, SavedValueRanges ranges, UpgradeType setBy, string name, ref int fixes)
    {
        var (min, max) = ranges.ValueRange(setBy);
        var clamped = Math.Clamp(value, min, max);
        if (clamped != value)
        {
            Warn(name, value, clamped, ref fixes);
        }

        return clamped;
    }

    /// <summary>The money items are made from <see cref="PlayerDB.moneyNumber"/>, so the wallet's count follows it.</summary>
    private static void MatchWallet(PlayerDB player, ref int fixes)
    {
        var wallet = player.walletResources;
        var hasCount = wallet.TryGetValue(ResourceType.Dollar, out var count);
        if (count == player.moneyNumber)
        {
            return;
        }

        var held = hasCount ? count.ToString(CultureInfo.InvariantCulture) : "missing";
        Log.Warning($"The saved playerDb.walletResources[{ResourceType.DollarName}] was {held} but playerDb.moneyNumber {player.moneyNumber}; the wallet holds {player.moneyNumber}, as many as the money items made from it.");
        ((Dictionary<ResourceType, int>)wallet)[ResourceType.Dollar] = player.moneyNumber;
        fixes++;
    }

    /// <summary>Below −1 is not bought; past the last level is the last. A kind the data does not offer keeps its level, to mean it again if the data offers it later.</summary>
    private static void RepairLevels(Dictionary<UpgradeType, int> levels, SavedValueRanges ranges, ref int fixes)
    {
        foreach (var type in KeysOf(levels))
        {
            var saved = levels[type];
            var last = ranges.TryGetLastLevel(type, out var offered) ? offered : int.MaxValue;
            var level = Math.Clamp(saved, -1, Math.Max(-1, last));
            if (level != saved)
            {
                Warn($"upgrades[{type}]", saved, level, ref fixes);
                levels[type] = level;
            }
        }
    }

    private static void ClampCounts<TKey>(Dictionary<TKey, int> counts, string name, ref int fixes)
        where TKey : notnull
    {
        foreach (var key in KeysOf(counts))
        {
            counts[key] = Count(counts[key], $"{name}[{key}]", ref fixes);
        }
    }

    private static void RemoveUnknownKinds<TKey>(Dictionary<TKey, int> map, string name, ref int fixes)
        where TKey : struct, Enum
    {
        var removed = 0;
        foreach (var key in KeysOf(map))
        {
            if (!Enum.IsDefined(key))
            {
                map.Remove(key);
                removed++;
            }
        }

        if (removed > 0)
        {
            fixes += Removed(name, removed);
        }
    }

    /// <summary>A site whose owed table is lost is as one never set up: it asks its price anew rather than counting as built.</summary>
    private static void RepairSites(Dictionary<int, ObservableDictionary<ResourceType, int>> sites, ref int fixes)
    {
        foreach (var site in KeysOf(sites))
        {
            if (sites[site] is { } owed)
            {
                ClampCounts(owed, $"buildingsDB.buildingsDataDictionary[{site}]", ref fixes);
            }
            else
            {
                sites.Remove(site);
                Log.Warning($"The saved buildingsDB.buildingsDataDictionary[{site}] has no table of what is owed; the site will ask its full price again.");
                fixes++;
            }
        }
    }

    /// <summary>Unknown kinds become "no pet"; beyond the capacity there are no places to follow in.</summary>
    private static void RepairFollowers(PlayerDB player, ref int fixes)
    {
        var pets = player.followingPetType;
        for (var i = 0; i < pets.Count; i++)
        {
            if (!Enum.IsDefined(pets[i]))
            {
                Warn($"playerDb.followingPetType[{i}]", pets[i], PetType.Unknown, ref fixes);
                pets[i] = PetType.Unknown;
            }
        }

        var places = (int)MathF.Ceiling(player.petCapacity);
        if (pets.Count > places)
        {
            fixes += Removed("playerDb.followingPetType", pets.Count - places);
            pets.RemoveRange(places, pets.Count - places);
        }
    }

    private static List<TKey> KeysOf<TKey, TValue>(Dictionary<TKey, TValue> map)
        where TKey : notnull => [.. map.Keys];

    private static void Warn<T>(string name, T value, T replacement, ref int fixes)
    {
        Log.Warning($"The saved {name} was {value}, out of range; {replacement} is used instead.");
        fixes++;
    }

    private static int Removed(string name, int count)
    {
        Log.Warning($"The saved {name} held {count} entries the game cannot use; they were dropped.");
        return count;
    }
}
