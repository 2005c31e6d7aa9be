using Marrowby.Kit.Resource;

namespace Marrowby.Kit.Zones;

/// <summary>
/// The money pile: paying pets drop bills on it and the player picks them up. It takes every bill, past its
/// capacity too: a full pile sends newcomers to its last regular slot and stores them after the others, so
/// re-placing the pile (at the next start) puts them on the layers above.
/// </summary>
public class MoneyStorageZone : BaseStorageZone, IMoneySender
{
    /// <summary>Flight time of an arriving bill, in seconds.</summary>
    public float resourceJumpDurationLocal = 0.2f;

    /// <summary>A stack without a capacity limit on adding; it does not place the bills, its owner does.</summary>
    public override void Init(ref List<IBaseResource>? listLink, int capacity)
    {
        defaultPattern = NewPattern();
        logic = new MoneyStorageZoneLogic<IBaseResource>(ref listLink, capacity, defaultPattern);
        IsInitialized = true;
    }

    /// <summary>Always accepts. Bills turn to lie square with the pile on the way, so it stays tidy.</summary>
    public override bool TryReceive(IBaseResource target)
    {
        if (logic is null || target is null)
        {
            return false;
        }

        var position = CanReceive ? GetItemPosition() : GetItemPosition(Capacity - 1);
        fliedInResourcesNumber++;
        target.JumpTo(position, resourceJumpDurationLocal, this, RestingRotation);
        return true;
    }

    public override void Landed(IBaseResource item)
    {
        fliedInResourcesNumber--;
        ReceiveInternal(item);
    }
}
