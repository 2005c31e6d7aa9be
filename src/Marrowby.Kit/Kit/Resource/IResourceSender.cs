namespace Marrowby.Kit.Resource;

/// <summary>Hands out items; what the player's interactions look for on a touched object.</summary>
public interface IResourceSender : ISender<IBaseResource>
{
}
