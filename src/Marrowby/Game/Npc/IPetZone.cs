using Marrowby.Engine.Scenes;
using Marrowby.Model;

namespace Marrowby.Game.Npc;

/// <summary>A seat for one pet (a bed, an examination table, the X-ray): the vet puts pets on it and takes them off with one mechanism.</summary>
public interface IPetZone
{
    bool HasPet { get; }

    /// <summary>The pet on the seat, or the one that was last on it.</summary>
    Pet? Pet { get; }

    /// <summary>Where the pet sits, and its facing.</summary>
    Transform SitTransform { get; }

    /// <summary>The states of the pets the seat takes from the vet, in order of preference.</summary>
    PetState[] GivenPetStates { get; }

    /// <summary>Whether the seat can take one of <paramref name="pets"/> now.</summary>
    bool TryOccupyForPet(IReadOnlyList<Pet> pets);

    /// <summary>Whether the seat holds a pet that may be taken away now.</summary>
    bool TryFreeUpPet();

    /// <summary>Reserves the seat for <paramref name="pet"/>, which is still on its way.</summary>
    void OccupyForPet(Pet pet);

    /// <summary>Called when the pet has reached <see cref="SitTransform"/>.</summary>
    void RealOccupy();

    /// <summary>Releases the seat and returns its pet.</summary>
    Pet? FreeUpPet();
}
