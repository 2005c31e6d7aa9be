using Marrowby.Engine.Scenes;

namespace Marrowby.Game.Npc;

/// <summary>
/// A standing point of the visitor flow: a place in the queue, the exit or the payment spot. It is free,
/// reserved (someone walks there) or occupied (someone stands on it); <see cref="FreeUp"/> makes it free from
/// either. Its callbacks fire only on a real change, so whoever counts free points never counts one twice.
/// </summary>
public class NpcPoint : Component
{
    /// <summary>The visitor standing here is the one the reception desk serves.</summary>
    public bool isServicePoint;

    private bool isFree = true;
    private bool isOccupy;
    private int index;
    private Transform? cacheTransform;
    private Npc? occupyNpc;

    /// <summary>Raised when the point is reserved.</summary>
    public event Action? OccupyCallback;

    /// <summary>Raised when a reserved or occupied point becomes free.</summary>
    public event Action? FreeUpCallback;

    /// <summary>Nobody has reserved the point.</summary>
    public bool IsFree => isFree;

    /// <summary>A visitor has arrived and stands on the point.</summary>
    public bool IsOccupy => isOccupy;

    public bool IsServicePoint => isServicePoint;

    /// <summary>The point's place in its queue, 0 at the front.</summary>
    public int Index => index;

    /// <summary>The visitor standing on the point, if any.</summary>
    public Npc? Npc => occupyNpc;

    public Transform CacheTransform => cacheTransform ??= Transform;

    public void Init(int index) => this.index = index;

    /// <summary>Reserves the point for someone walking to it.</summary>
    public void PreOccupy()
    {
        if (!isFree)
        {
            return;
        }

        isFree = false;
        OccupyCallback?.Invoke();
    }

    /// <summary>Records <paramref name="npc"/> as arrived and standing here.</summary>
    public void Occupy(Npc npc)
    {
        occupyNpc = npc;
        isOccupy = true;
    }

    public void FreeUp()
    {
        occupyNpc = null;
        isOccupy = false;
        if (isFree)
        {
            return;
        }

        isFree = true;
        FreeUpCallback?.Invoke();
    }
}
