using Marrowby.Engine.Logging;

namespace Marrowby.Model;

/// <summary>
/// The checks of <see cref="ProjectDataCheck"/> for how far saved pets had come and what the vet carried: a
/// state or service the game does not know brings the pet back sick, and the back holds no more flasks than the
/// backpack's capacity, none of them without a kind.
/// </summary>
public static class ProgressCheck
{
    /// <summary>Corrects <paramref name="data"/> in place; returns the number of corrections, each logged as a warning.</summary>
    public static int Repair(ProjectData data)
    {
        var fixes = 0;
        var seats = data.buildingsDB.beddingZonePetState;
        foreach (var site in new List<int>(seats.Keys))
        {
            if (!IsKnown(seats[site]))
            {
                seats.Remove(site);
                Log.Warning($"The saved buildingsDB.beddingZonePetState[{site}] is not a treatment the game knows; the pet there comes back sick.");
                fixes++;
            }
        }

        var followers = data.playerDb.followingPetState;
        for (var i = 0; i < followers.Count; i++)
        {
            if (!IsKnown(followers[i]))
            {
                followers[i] = new PetDB();
                Log.Warning($"The saved playerDb.followingPetState[{i}] is not a treatment the game knows; that follower comes back sick.");
                fixes++;
            }
        }

        var carried = data.playerDb.containedResourceTypes;
        var unusable = carried.RemoveAll(kind => kind is null || string.IsNullOrEmpty(kind.Value));
        // The capacity is already within what the upgrades give; the vet never carried more than it.
        var most = (int)MathF.Ceiling(data.playerDb.capacity);
        if (carried.Count > most)
        {
            unusable += carried.Count - most;
            carried.RemoveRange(most, carried.Count - most);
        }

        if (unusable > 0)
        {
            Log.Warning($"The saved playerDb.containedResourceTypes held {unusable} flasks the game cannot carry; they were dropped.");
            fixes += unusable;
        }

        return fixes;
    }

    private static bool IsKnown(PetDB? progress) =>
        progress is not null && Enum.IsDefined(progress.state) && Enum.IsDefined(progress.givenServiceType);
}
