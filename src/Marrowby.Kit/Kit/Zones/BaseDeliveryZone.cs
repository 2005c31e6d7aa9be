using Marrowby.Kit.Resource;

namespace Marrowby.Kit.Zones;

/// <summary>A stacking zone items are brought to.</summary>
public class BaseDeliveryZone : ResourcesZone, IResourceReceiver
{
}
