namespace Marrowby.Kit.Resource;

/// <summary>Takes money: the player pays into it from the wallet.</summary>
public interface IMoneyReceiver : IReceiver<IBaseResource, ResourceType>
{
}
