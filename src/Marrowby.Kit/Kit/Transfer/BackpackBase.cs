using Marrowby.Engine.Logging;
using Marrowby.Engine.Scenes;
using Marrowby.Kit.Resource;

namespace Marrowby.Kit.Transfer;

/// <summary>
/// The kit's reusable carrier around one transfer pair: items fly to its first anchor, and a subclass decides
/// what it may take and give by overriding the two checks (by default everything). Every start restarts the
/// pace of its counterpart.
/// </summary>
public class BackpackBase
{
    protected Component? routinesContainer;
    protected BackpackPreferences? backpackPreferences;
    protected ResourcesTransferHelper? transferHelper;

    public ResourcesTransferHelper? TransferHelper => transferHelper;

    /// <summary>Keeps the host and the settings and builds the pair over the carrier's two lists; a carrier without an anchor stays without one, with a warning.</summary>
    public virtual void Init(Component routinesContainer, BackpackPreferences backpackPreferences, IList<IBaseResource> resourcesList, IList<IBaseResource> fliedResourcesList)
    {
        this.routinesContainer = routinesContainer;
        this.backpackPreferences = backpackPreferences;
        if (backpackPreferences.anchors is not [var target, ..])
        {
            Log.Warning("A backpack needs at least one anchor to fly its items to.");
            return;
        }

        transferHelper = new ResourcesTransferHelper(routinesContainer, backpackPreferences.paymentConfig, resourcesList, fliedResourcesList, target, CheckCanAccept, CheckCanSend);
    }

    public virtual bool CheckCanAccept(ISender<IBaseResource> sender) => true;

    public virtual bool CheckCanSend(IReceiver<IBaseResource, ResourceType> receiver) => true;

    public virtual void StartResourceAccepting(ISender<IBaseResource> sender) => transferHelper?.StartResourceAccepting(sender, doRestart: true);

    public virtual void StopResourceAccepting(ISender<IBaseResource> sender) => transferHelper?.StopResourceAccepting(sender);

    public virtual void StartResourceSending(IReceiver<IBaseResource, ResourceType> receiver) => transferHelper?.StartResourceSending(receiver, doRestart: true);

    public virtual void StopResourceSending(IReceiver<IBaseResource, ResourceType> receiver) => transferHelper?.StopResourceSending(receiver);

    /// <summary>Stops every routine of both halves; items already flying still land.</summary>
    public virtual void StopAllOperations() => transferHelper?.StopAllOperations();
}
