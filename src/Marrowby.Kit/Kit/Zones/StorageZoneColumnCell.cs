namespace Marrowby.Kit.Zones;

/// <summary>One cell of a column stack: an item or nothing.</summary>
public sealed class StorageZoneColumnCell<TContent>
    where TContent : class
{
    public TContent? content;
}
