using Marrowby.Kit.Resource;

namespace Marrowby.Model;

/// <summary>
/// What the staff leave to the vet: the pets it leads (tables are kept free for them) and the flasks flying
/// into its backpack (their tables are the vet's). The vet implements it; the level hands it to the staff room.
/// </summary>
public interface IVetWorkload
{
    /// <summary>How many pets follow the vet.</summary>
    int LedPetCount { get; }

    /// <summary>The items on their way into the vet's backpack; null while it has no backpack.</summary>
    IReadOnlyList<IBaseResource>? IncomingItems { get; }
}
