namespace Marrowby.Model;

/// <summary>
/// How far one saved pet has come in its treatment: its state and the service its examination drew (which sets
/// its price), so a restart neither sends it back to the start nor draws its service again.
/// </summary>
public sealed class PetDB
{
    public PetState state;

    public ServiceType givenServiceType;

    /// <summary>True once an examination has drawn <see cref="givenServiceType"/>; a sick pet in a bed has none yet.</summary>
    public bool hasGivenService;
}
