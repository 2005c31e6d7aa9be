using System.Numerics;

namespace Marrowby.Debug.Autoplay;

/// <summary>
/// What the autoplayer does this frame: walk to <see cref="Target"/> and stand there, or stand where it is. A
/// goal that <see cref="Retouches"/> is an exchange that starts as the vet walks into a station's area: standing
/// there long with nothing changing, the vet steps off and walks in again.
/// </summary>
public readonly record struct AutoplayGoal(string Name, Vector3 Target, bool Walks, bool Retouches = false)
{
    /// <summary>Walk to <paramref name="target"/> and stand there until the goal changes.</summary>
    public static AutoplayGoal WalkTo(string name, Vector3 target, bool retouch = false) => new(name, target, true, retouch);

    /// <summary>Let go of the stick and stand where the vet is.</summary>
    public static AutoplayGoal Stand(string name) => new(name, Vector3.Zero, false);
}
