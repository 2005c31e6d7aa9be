using Marrowby.Kit.Resource;

namespace Marrowby.Kit.Transfer;

/// <summary>Picks the carried item that goes next: the first or the last one of an accepted kind.</summary>
public sealed class FindResourceStrategies
{
    private readonly IList<IBaseResource> resourcesList;

    public FindResourceStrategies(IList<IBaseResource> resourcesList) => this.resourcesList = resourcesList;

    /// <summary>The index of the item to send, or -1 and false when no item is of a kind in <paramref name="types"/>; an unknown strategy gives 0 and false.</summary>
    public bool TryFindIndex(FindResourceStrategyType findType, IReadOnlyList<ResourceType> types, out int index)
    {
        switch (findType)
        {
            case FindResourceStrategyType.Forward:
                return TryForwardFindIndex(types, out index);
            case FindResourceStrategyType.Backward:
                return TryBackwardFindIndex(types, out index);
            default:
                index = 0;
                return false;
        }
    }

    /// <summary>The lowest index (held longest) whose item is of an accepted kind.</summary>
    public bool TryForwardFindIndex(IReadOnlyList<ResourceType> types, out int index)
    {
        for (var i = 0; i < resourcesList.Count; i++)
        {
            if (IsAccepted(resourcesList[i], types))
            {
                index = i;
                return true;
            }
        }

        index = -1;
        return false;
    }

    /// <summary>The highest index whose item is of an accepted kind.</summary>
    public bool TryBackwardFindIndex(IReadOnlyList<ResourceType> types, out int index)
    {
        for (var i = resourcesList.Count - 1; i >= 0; i--)
        {
            if (IsAccepted(resourcesList[i], types))
            {
                index = i;
                return true;
            }
        }

        index = -1;
        return false;
    }

    private static bool IsAccepted(IBaseResource? item, IReadOnlyList<ResourceType> types)
    {
        if (item is null)
        {
            return false;
        }

        var kind = item.Type;
        for (var i = 0; i < types.Count; i++)
        {
            if (kind.Equals(types[i]))
            {
                return true;
            }
        }

        return false;
    }
}
