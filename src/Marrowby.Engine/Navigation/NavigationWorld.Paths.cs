using System.Numerics;

namespace Marrowby.Engine.Navigation;

public sealed partial class NavigationWorld
{
    /// <summary>
    /// The corners of the shortest walkable path from <paramref name="from"/> to <paramref name="to"/>, for whatever
    /// walks without an agent (a body steered by hand); both ends snap to the surface as an agent's would. Fills
    /// <paramref name="corners"/> (ending at the goal) and allocates nothing; false, with it empty, when no path exists.
    /// </summary>
    public bool TryFindPath(Vector3 from, Vector3 to, List<Vector3> corners)
    {
        corners.Clear();
        var surface = Surface;
        if (surface is null)
        {
            return false;
        }

        var start = surface.OnFloor(from);
        if (!surface.IsWalkable(start) && surface.TryGetNearestWalkable(start, PlacementSnapDistance, out var nearStart))
        {
            start = nearStart;
        }

        return surface.TryGetNearestWalkable(to, DestinationSnapDistance, out var goal) && pathfinder.TryFindPath(surface, start, goal, corners);
    }
}
