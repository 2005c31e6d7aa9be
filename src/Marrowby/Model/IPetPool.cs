namespace Marrowby.Model;

/// <summary>Where a saved pet comes back from at start-up (the visitors' pool of pets): the vet's followers and the pets on seats.</summary>
public interface IPetPool
{
    /// <summary>A pet of <paramref name="type"/>, out of the pool, or null when there is none of that kind.</summary>
    IPatient? GetPetByType(PetType type);
}
