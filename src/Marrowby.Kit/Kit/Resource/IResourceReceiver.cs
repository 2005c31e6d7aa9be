namespace Marrowby.Kit.Resource;

/// <summary>Takes items of the kinds it accepts; what the player's interactions look for on a touched object.</summary>
public interface IResourceReceiver : IReceiver<IBaseResource, ResourceType>
{
}
