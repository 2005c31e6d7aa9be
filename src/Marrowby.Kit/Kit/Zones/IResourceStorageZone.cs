using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Marrowby.Kit.Resource;

namespace Marrowby.Kit.Zones;

/// <summary>A zone where items lie in a stack: it takes them in with a flight, hands them out, and knows each slot's place.</summary>
public interface IResourceStorageZone
{
    event Action? ReceivedCallback;

    event Action? SentCallback;

    bool IsInitialized { get; }

    int Capacity { get; set; }

    int ObjectsCount { get; }

    /// <summary>True when one more item fits, counting those still flying in.</summary>
    bool CanReceive { get; }

    bool HasObject { get; }

    IReadOnlyList<IBaseResource?> ContainedObjects { get; }

    /// <summary>Hands the zone the list that is to hold its items (it may already hold restored ones) and its capacity.</summary>
    void Init(ref List<IBaseResource>? listLink, int capacity);

    bool TryReceive(IBaseResource target);

    bool TryPop([MaybeNullWhen(false)] out IBaseResource target);

    void SetAcceptedResourceTypes(List<ResourceType> types);

    /// <summary>The slot the next arriving item will take.</summary>
    Vector3 GetItemPosition();

    Vector3 GetItemPosition(int index);

    /// <summary>Puts every stored item on its slot, resting.</summary>
    void ValidateResourcesPositions();
}
