using System.Numerics;
using Marrowby.Engine.Navigation;

namespace Marrowby.Debug.Autoplay;

/// <summary>
/// Turns "stand at this point" into a stick push each frame: the shortest path over the navigation surface
/// (planned again when the target moves or the surface is baked again, as a new station does), its corners
/// followed one by one at a full push, slowing near the end so the vet stops on the spot, and let go of
/// once the vet stands within <see cref="Reach"/>. A vet that makes no headway (a pet or a corner in the
/// way) sidesteps for a moment and plans again. The walk speed grows with the square of the push.
/// </summary>
public sealed class AutoplaySteering
{
    /// <summary>How close to its target the vet counts as standing on it.</summary>
    public const float Reach = 0.15f;

    private const float CornerReach = 0.25f;
    private const float SlowDownDistance = 0.6f;
    private const float SlowestPush = 0.45f;
    private const float StuckSeconds = 0.8f;
    private const float Headway = 0.1f;
    private const float SidestepSeconds = 0.35f;
    private const float ReplanDistance = 0.1f;

    private readonly List<Vector3> corners = new(64);
    private Vector3 plannedTarget;
    private int plannedVersion = -1;
    private bool hasPlan;
    private int corner;
    private Vector3 lastHeadway;
    private float stuckTime;
    private float sidestepTime;
    private Vector2 sidestep;
    private bool sidestepLeft;

    /// <summary>The corners of the path walked now, the last one the (snapped) target.</summary>
    public IReadOnlyList<Vector3> Corners => corners;

    /// <summary>True once the vet stands on the target of the last <see cref="Steer"/>.</summary>
    public bool HasArrived { get; private set; }

    /// <summary>The push towards <paramref name="target"/> for a vet at <paramref name="position"/>; zero once there.</summary>
    public Vector2 Steer(NavigationWorld navigation, Vector3 position, Vector3 target, float deltaTime)
    {
        var version = navigation.Surface?.Version ?? -1;
        if (!hasPlan || version != plannedVersion || Flat(target - plannedTarget).Length() > ReplanDistance)
        {
            Plan(navigation, position, target, version);
        }

        var end = corners.Count > 0 ? corners[^1] : target;
        var toEnd = Flat(end - position);
        HasArrived = toEnd.Length() <= Reach;
        if (HasArrived)
        {
            stuckTime = 0f;
            sidestepTime = 0f;
            lastHeadway = position;
            return Vector2.Zero;
        }

        if (sidestepTime > 0f)
        {
            sidestepTime -= deltaTime;
            return sidestep;
        }

        while (corner < corners.Count - 1 && Flat(corners[corner] - position).Length() <= CornerReach)
        {
            corner++;
        }

        var aim = corners.Count > 0 ? corners[corner] : target;
        var to = Flat(aim - position);
        var distance = to.Length();
        if (distance < 1e-4f)
        {
            return Vector2.Zero;
        }

        var direction = new Vector2(to.X, to.Z) / distance;
        TrackHeadway(position, direction, deltaTime);
        var last = corners.Count == 0 || corner == corners.Count - 1;
        var push = last ? Math.Clamp(distance / SlowDownDistance, SlowestPush, 1f) : 1f;
        return direction * push;
    }

    /// <summary>Forgets the path, so the next steer plans afresh.</summary>
    public void Reset()
    {
        hasPlan = false;
        corners.Clear();
        stuckTime = 0f;
        sidestepTime = 0f;
    }

    private void Plan(NavigationWorld navigation, Vector3 position, Vector3 target, int version)
    {
        // Without a path (no surface, or the target walled off) the vet walks straight at it.
        navigation.TryFindPath(position, target, corners);
        plannedTarget = target;
        plannedVersion = version;
        hasPlan = true;
        corner = 0;
        lastHeadway = position;
        stuckTime = 0f;
    }

    private void TrackHeadway(Vector3 position, Vector2 direction, float deltaTime)
    {
        if (Flat(position - lastHeadway).Length() > Headway)
        {
            lastHeadway = position;
            stuckTime = 0f;
            return;
        }

        stuckTime += deltaTime;
        if (stuckTime < StuckSeconds)
        {
            return;
        }

        sidestepLeft = !sidestepLeft;
        sidestep = sidestepLeft ? new Vector2(-direction.Y, direction.X) : new Vector2(direction.Y, -direction.X);
        sidestepTime = SidestepSeconds;
        hasPlan = false;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
