using Marrowby.Kit.Resource;

namespace Marrowby.Kit.Zones;

/// <summary>A stacking zone items are taken from.</summary>
public class BaseStorageZone : ResourcesZone, IResourceSender
{
}
