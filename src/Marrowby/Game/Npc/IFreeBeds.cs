using Marrowby.Model;

namespace Marrowby.Game.Npc;

/// <summary>The open beds as the visitor flow sees them: the one a served visitor's pet goes to, and how many hold a pet.</summary>
public interface IFreeBeds : IGetterFreePlace
{
    /// <summary>How many open beds hold a pet.</summary>
    int OccupiedCount { get; }

    /// <summary>The bed free longest, or null.</summary>
    IPetZone? GetFreeBedding();
}
