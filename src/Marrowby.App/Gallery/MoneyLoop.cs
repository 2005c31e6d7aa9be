using Marrowby.Engine.Scenes;
using Marrowby.Kit;
using Marrowby.Kit.Resource;
using Marrowby.Kit.Transfer;
using Marrowby.Kit.Zones;

namespace Marrowby.App.Gallery;

/// <summary>
/// A wallet of hidden bills beside the money pile: it pays every bill onto the pile, faster and faster, then
/// picks them all up again the same way, for ever. A paid bill is shown at the wallet's anchor as it leaves;
/// a picked-up bill is hidden as it lands.
/// </summary>
public sealed class MoneyLoop : Component
{
    public const int Bills = 150;

    public MoneyStorageZone pile = null!;
    public Transform anchor = null!;
    public PaymentConfig pace = null!;
    public ResourceCreator creator = null!;

    private readonly List<IBaseResource> wallet = [];
    private readonly List<IBaseResource> flying = [];
    private ResourcesTransferHelper? transfers;
    private bool paying = true;

    protected override void OnStart()
    {
        creator.Init();
        for (var i = 0; i < Bills; i++)
        {
            if (creator.CreateMoneyItem() is { } bill)
            {
                wallet.Add(bill);
            }
        }

        transfers = new ResourcesTransferHelper(this, pace, wallet, flying, anchor, null, null);
        transfers.AcceptResourcesHelper.UseIncrementalTransfer = true;
        transfers.SendResourcesHelper.UseIncrementalTransfer = true;
        transfers.ResourcePreSentCallback += Show;
        transfers.ResourceAcceptedCallback += Hide;
        transfers.StartResourceSending(pile, doRestart: true);
    }

    protected override void OnUpdate()
    {
        var done = paying ? wallet.Count == 0 && pile.FliedInResourcesNumber == 0 : pile.ObjectsCount == 0 && flying.Count == 0;
        if (!done)
        {
            return;
        }

        paying = !paying;
        if (paying)
        {
            transfers!.StopResourceAccepting(pile);
            transfers.StartResourceSending(pile, doRestart: true);
        }
        else
        {
            transfers!.StopResourceSending(pile);
            transfers.StartResourceAccepting(pile, doRestart: true);
        }
    }

    private void Show(IBaseResource bill, IReceiver<IBaseResource, ResourceType> receiver)
    {
        bill.CacheTransform.SetPositionAndRotation(anchor.Position, anchor.Rotation);
        bill.CacheSceneObject.SetActive(true);
    }

    private void Hide(IBaseResource bill) => bill.CacheSceneObject.SetActive(false);
}
