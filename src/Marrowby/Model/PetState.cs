namespace Marrowby.Model;

/// <summary>Where a pet stands in its treatment. Keys of configuration data, so the numbers are fixed.</summary>
public enum PetState
{
    /// <summary>Not examined yet: at spawn, and a pet rebuilt from a save that kept no state for it.</summary>
    Sick = 0,

    /// <summary>Examined; waits for the prescribed medicine or X-ray.</summary>
    TreatmentProcess = 1,

    /// <summary>Cured.</summary>
    Good = 2,

    /// <summary>The prescribed treatment is given or done.</summary>
    TakeTreatment = 3,
}
