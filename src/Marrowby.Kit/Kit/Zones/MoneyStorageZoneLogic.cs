namespace Marrowby.Kit.Zones;

/// <summary>The money pile's stack: adding knows no capacity; slots past it lie on the layers above.</summary>
public sealed class MoneyStorageZoneLogic<TContent> : CommonStorageZoneLogic<TContent>
    where TContent : class
{
    public MoneyStorageZoneLogic(ref List<TContent>? containedObjectsListLink, int capacity, GridZonePattern pattern)
        : base(ref containedObjectsListLink, capacity, pattern)
    {
    }

    public override bool TryReplenish(TContent target)
    {
        if (!CheckInitialized())
        {
            return false;
        }

        containedObjects.Add(target);
        InvokeReplenishedCallback();
        return true;
    }
}
