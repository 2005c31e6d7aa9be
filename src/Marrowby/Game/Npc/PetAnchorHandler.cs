using Marrowby.Model;
using Marrowby.Registry;

namespace Marrowby.Game.Npc;

/// <summary>
/// Keeps the pets that follow the vet, in <see cref="IPetLeader.Pets"/>, with their kinds saved in the same order in
/// <see cref="PlayerDB.followingPetType"/>: it brings saved followers back at the start, hands a follower to a
/// seat and takes a seat's pet into the following, up to <see cref="PlayerDB.petCapacity"/> pets.
/// </summary>
public sealed class PetAnchorHandler
{
    private readonly ITargetFollowing petFollowing;
    private readonly PlayerDB? playerDb;
    private readonly IPetLeader? player;
    private readonly List<Pet> savedFollowers = [];

    /// <summary>Made at the vet's set-up, with the vet as the one followed: rebuilds the saved followers behind it.</summary>
    public PetAnchorHandler(IPetLeader vet)
    {
        petFollowing = vet;
        player = vet;
        MC.Instance.GetSingleComponent<PetAnchorHandler, PlayerDB>(this, out playerDb, loging: true);
        RebuildFollowers();
    }

    private List<Pet> Pets => player?.Pets ?? [];

    /// <summary>The first following pet in the first of <paramref name="states"/> any follower is in: the order of the states is the preference.</summary>
    public Pet? GetPetByState(PetState[] states)
    {
        var pets = Pets;
        for (var s = 0; s < states.Length; s++)
        {
            for (var i = 0; i < pets.Count; i++)
            {
                if (pets[i].CurrentState == states[s])
                {
                    return pets[i];
                }
            }
        }

        return null;
    }

    /// <summary>
    /// Whether a countdown at <paramref name="zone"/> should start: below capacity the vet can take the zone's pet, or
    /// give the picked one where the zone has room; at capacity it can only give.
    /// </summary>
    public bool TryPetInteraction(IPetZone zone, bool hasTargetPet)
    {
        if (Pets.Count < Capacity && zone.TryFreeUpPet())
        {
            return true;
        }

        return hasTargetPet && zone.TryOccupyForPet(Pets);
    }

    /// <summary>
    /// The countdown is done: an empty zone takes <paramref name="transferPet"/> (which walks or teleports to its seat and
    /// stops following); otherwise, below capacity, the zone's pet joins the followers, and every follower goes to the
    /// vet and falls in at its slot.
    /// </summary>
    public void PetInteraction(IPetZone zone, Pet? transferPet)
    {
        if (!zone.HasPet && transferPet is not null)
        {
            zone.OccupyForPet(transferPet);
            transferPet.Travel.MoveToSeat(zone);
            transferPet.ResetTarget();
            Pets.Remove(transferPet);
            playerDb?.followingPetType.Remove(transferPet.PetType);
            return;
        }

        // Only a pet the seat may let go of now: one still on its way there (a nurse leading it) is not the vet's.
        if (!zone.TryFreeUpPet() || Pets.Count >= Capacity || player is null)
        {
            return;
        }

        if (zone.Pet is { } waiting)
        {
            playerDb?.followingPetType.Add(waiting.PetType);
        }

        if (zone.FreeUpPet() is not { } taken)
        {
            return;
        }

        Pets.Add(taken);
        for (var i = 0; i < Pets.Count; i++)
        {
            Pets[i].Travel.MoveToFollow(player.SetTarget(i), petFollowing);
        }
    }

    /// <summary>A follower handed over elsewhere (sent home): its kind leaves the saved list.</summary>
    public void ResetPet(Pet pet) => playerDb?.followingPetType.Remove(pet.PetType);

    /// <summary>
    /// Called at every save: writes how far each follower had come, in the order of the saved kinds (a kind's
    /// place there may differ from its pet's place among the followers, so each kind takes the next pet of its kind).
    /// </summary>
    public void SaveFollowers()
    {
        if (playerDb is null)
        {
            return;
        }

        var types = playerDb.followingPetType;
        var states = playerDb.followingPetState;
        var pets = Pets;
        savedFollowers.Clear();
        for (var i = 0; i < types.Count; i++)
        {
            if (states.Count <= i)
            {
                states.Add(new PetDB());
            }

            var pet = NextFollowerOf(types[i], pets);
            if (pet is null)
            {
                states[i] = new PetDB();
                continue;
            }

            savedFollowers.Add(pet);
            pet.SaveProgress(states[i], pet.CurrentState);
        }

        if (states.Count > types.Count)
        {
            states.RemoveRange(types.Count, states.Count - types.Count);
        }
    }

    private float Capacity => playerDb?.petCapacity ?? 0f;

    private Pet? NextFollowerOf(PetType type, List<Pet> pets)
    {
        for (var i = 0; i < pets.Count; i++)
        {
            if (pets[i].PetType == type && !savedFollowers.Contains(pets[i]))
            {
                return pets[i];
            }
        }

        return null;
    }

    // Each saved kind, in order, comes back at the vet's feet as far in its treatment as it was (sick from an older save), following at its slot.
    private void RebuildFollowers()
    {
        if (playerDb is null || player is null || !MC.Instance.GetSingleComponent<PetAnchorHandler, NpcManager>(this, out var npcManager, loging: true))
        {
            return;
        }

        var vet = player.CacheTransform;
        var rebuilt = false;
        var types = playerDb.followingPetType;
        var states = playerDb.followingPetState;
        for (var i = 0; i < types.Count; i++)
        {
            var type = types[i];
            if (type == PetType.Unknown || npcManager!.GetPetByType(type) is not { } pet)
            {
                continue;
            }

            pet.RestoreProgress(i < states.Count ? states[i] : null);
            pet.Travel.PlaceAt(vet.Position, vet.Rotation);
            pet.SetTarget(petFollowing);
            player.Pets.Add(pet);
            rebuilt = true;
        }

        if (rebuilt)
        {
            player.UpdatePetPositions();
        }
    }
}
