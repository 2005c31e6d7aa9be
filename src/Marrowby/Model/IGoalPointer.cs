using System.Numerics;
using Marrowby.Engine.Scenes;

namespace Marrowby.Model;

/// <summary>What the next goal needs of the tutorial's arrow and off-screen pointer: to show them on its target for a few seconds.</summary>
public interface IGoalPointer
{
    /// <summary>Shows the arrow <paramref name="arrowOffset"/> over <paramref name="target"/> and points at it while it is off screen, for a few seconds from now.</summary>
    void Show(Transform target, Vector3 arrowOffset);
}
