using System.Numerics;
using Marrowby.Engine.Rendering;
using Marrowby.Engine.Scenes;

namespace Marrowby.Model;

/// <summary>
/// What the tutorial and its pointers need of the view from above: the camera to place the off-screen pointer
/// by, and flights to a point and back to following the vet. The camera's follower implements it; the level
/// hands it in.
/// </summary>
public interface IOverheadView
{
    Transform CacheTransform { get; }

    /// <summary>The camera that draws the view, or null.</summary>
    Camera? Camera { get; }

    /// <summary>True while a flight to a point is under way.</summary>
    bool IsFocusing { get; }

    /// <summary>Follows the vet again.</summary>
    void StartFollowTarget();

    /// <summary>Flies to <paramref name="point"/>, holds there for <paramref name="holdSeconds"/> and flies back.</summary>
    void Focus(Vector3 point, float holdSeconds);
}
