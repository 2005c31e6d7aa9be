using System.Numerics;
using Marrowby.Engine.Scenes;

namespace Marrowby.Model;

/// <summary>Someone pets follow: the vet, or a visitor leading its pet.</summary>
public interface ITargetFollowing
{
    /// <summary>The transform the followers keep behind.</summary>
    Transform CacheTransform { get; }

    /// <summary>Whether the one followed is walking now.</summary>
    bool IsMove { get; }

    /// <summary>The slot offset, in the followed one's own space, of the follower at <paramref name="index"/>.</summary>
    Vector3 SetTarget(int index);
}
