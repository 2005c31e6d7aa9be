namespace Marrowby.Kit.Resource;

/// <summary>
/// Hands out money: the player picks it up into the wallet. It also takes bills in (paying pets drop them
/// there), through the same receiver members as <see cref="IMoneyReceiver"/>.
/// </summary>
public interface IMoneySender : ISender<IBaseResource>, IReceiver<IBaseResource, ResourceType>
{
}
