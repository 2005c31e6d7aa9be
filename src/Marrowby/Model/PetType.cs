namespace Marrowby.Model;

/// <summary>A pet's kind. Saved, so the numbers are fixed; there is no 2.</summary>
public enum PetType
{
    Cat01 = 0,
    Cat02 = 1,
    Dog01 = 3,
    Dog02 = 4,
    GuineaHamster01 = 5,
    GuineaHamster02 = 6,
    Lizard01 = 7,
    Lizard02 = 8,
    Parrot01 = 9,
    Parrot02 = 10,

    /// <summary>No pet (an empty bed).</summary>
    Unknown = 11,
}
