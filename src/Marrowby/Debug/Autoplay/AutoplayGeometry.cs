using System.Numerics;

namespace Marrowby.Debug.Autoplay;

/// <summary>Distances on the floor, ignoring height.</summary>
public static class AutoplayGeometry
{
    /// <summary>How close to a spot counts as standing on it (a little more than the steering's reach, so a snapped target counts).</summary>
    public const float SpotReach = 0.6f;

    public static float FloorDistance(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();

    public static bool IsAt(Vector3 position, Vector3 spot, float reach = SpotReach) => FloorDistance(position, spot) <= reach;
}
