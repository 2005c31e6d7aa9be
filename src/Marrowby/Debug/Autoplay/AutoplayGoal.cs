using System.Numerics;

namespace Marrowby.Debug.Autoplay;

/// <summary>What the autoplayer does this frame: walk to <see cref="Target"/> and stand there, or stand where it is.</summary>
public readonly record struct AutoplayGoal(string Name, Vector3 Target, bool Walks)
{
    /// <summary>Walk to <paramref name="target"/> and stand there until the goal changes.</summary>
    public static AutoplayGoal WalkTo(string name, Vector3 target) => new(name, target, true);

    /// <summary>Let go of the stick and stand where the vet is.</summary>
    public static AutoplayGoal Stand(string name) => new(name, Vector3.Zero, false);
}
