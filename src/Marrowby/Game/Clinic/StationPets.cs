using Marrowby.Engine.Scenes;
using Marrowby.Game.Npc;
using Marrowby.Model;
using Marrowby.Registry;

namespace Marrowby.Game.Clinic;

/// <summary>
/// The pets on seats across a restart: each seat (bed, table, X-ray) writes how far its pet had come at every
/// save, and at the next start its pet comes back on the seat where it was in its treatment.
/// </summary>
internal static class StationPets
{
    /// <summary>The pet saved on the seat of <paramref name="site"/>, rebuilt at <paramref name="sit"/> with its progress; null when the seat was empty.</summary>
    public static Pet? Rebuild(Component seat, BuildingsDB record, int site, Transform sit)
    {
        if (!record.beddingZonePet.TryGetValue(site, out var saved) || saved == PetType.Unknown
            || !MC.Instance.GetSingleComponent<Component, NpcManager>(seat, out var npcManager, loging: true)
            || npcManager!.GetPetByType(saved) is not { } pet)
        {
            return null;
        }

        pet.RestoreProgress(record.beddingZonePetState.GetValueOrDefault(site));
        pet.Travel.PlaceAt(sit.Position, sit.Rotation);
        return pet;
    }

    /// <summary>Writes the progress of the seat's pet (as <paramref name="state"/>) under <paramref name="site"/>, or takes the entry out when the seat holds none.</summary>
    public static void Save(BuildingsDB record, int site, Pet? pet, PetState state)
    {
        var states = record.beddingZonePetState;
        if (pet is null)
        {
            states.Remove(site);
            return;
        }

        if (!states.TryGetValue(site, out var entry))
        {
            entry = new PetDB();
            states[site] = entry;
        }

        pet.SaveProgress(entry, state);
    }

    /// <summary>Has <paramref name="save"/> run at the start of every save; the record owner to unsubscribe from later, or null.</summary>
    public static LocalDB? SaveWith(Component station, Action save)
    {
        if (!MC.Instance.GetSingleComponent<Component, LocalDB>(station, out var localDB, loging: false) || localDB is null)
        {
            return null;
        }

        localDB.SavingCallback += save;
        return localDB;
    }
}
