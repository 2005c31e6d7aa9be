namespace Marrowby.Game.Npc;

/// <summary>
/// The queue of standing points in front of the reception desk, index 0 at the desk: counts the free points
/// and says where a visitor walks next.
/// </summary>
public sealed class NpcPointsManager
{
    private readonly NpcPoint[] points;
    private int currentFreePointsAmount;

    public NpcPointsManager(NpcPoint[] points)
    {
        this.points = points;
        currentFreePointsAmount = points.Length;
        for (var i = 0; i < points.Length; i++)
        {
            points[i].Init(i);
            points[i].OccupyCallback += () => currentFreePointsAmount--;
            points[i].FreeUpCallback += () => currentFreePointsAmount++;
        }
    }

    /// <summary>True when no queue point is free.</summary>
    public bool IsFull => currentFreePointsAmount <= 0;

    public int CurrentFreePointsAmount => currentFreePointsAmount;

    public IReadOnlyList<NpcPoint> Points => points;

    /// <summary>True when <paramref name="current"/> is a queue point behind the front and the point directly ahead of it is free.</summary>
    public bool CheckFreeNextPointByCurrent(NpcPoint? current) =>
        IsQueued(current) && current!.Index > 0 && points[current.Index - 1].IsFree;

    /// <summary>
    /// Where a visitor at <paramref name="current"/> walks next: a queued visitor takes the point directly ahead
    /// when it is free and otherwise stays; anyone else (a newcomer) joins at the front-most point of the rear-most
    /// stretch of free points, so it lines up behind the last visitor and never jumps into a gap ahead of anyone.
    /// Null when every point is taken.
    /// </summary>
    public NpcPoint? GetFreeNextPointByCurrent(NpcPoint? current)
    {
        if (IsQueued(current) && current!.Index > 0)
        {
            var ahead = points[current.Index - 1];
            return ahead.IsFree ? ahead : current;
        }

        NpcPoint? candidate = null;
        for (var i = points.Length - 1; i >= 0; i--)
        {
            if (points[i].IsFree)
            {
                candidate = points[i];
            }
            else if (candidate is not null)
            {
                return candidate;
            }
        }

        return candidate;
    }

    private bool IsQueued(NpcPoint? point) => point is not null && point.Index < points.Length && points[point.Index] == point;
}
