/*
 * Joins an accepting and a sending helper around the same item list, so an item that lands through
 * the first can be picked by the second. Start and stop calls go to the half concerned, which
 * keeps its own routines keyed by counterpart. The flying list goes to the accepting half alone,
 * so an item in the air cannot be sent yet. Events of both halves are raised again here.
 */
using Marrowby.Engine.Scenes;
using Marrowby.Kit.Resource;

namespace Marrowby.Kit.Transfer;

/// <summary>A carrier's pair of transfers over one item list: accepting from senders and sending to receivers, with their events.</summary>
public sealed class ResourcesTransferHelper
{
    private readonly AcceptResourcesHelper acceptResourcesHelper;
    private readonly SendResourcesHelper sendResourcesHelper;

    /// <summary>Either check may be null: every hand-over of that half is then allowed.</summary>
    public ResourcesTransferHelper(Component routineHost, PaymentConfig paymentConfig, IList<IBaseResource> resourcesList, IList<IBaseResource> fliedResourcesList, Transform resourceFlyingTarget, Predicate<ISender<IBaseResource>>? checkCanAcceptDelegate, Predicate<IReceiver<IBaseResource, ResourceType>>? checkCanSendDelegate)
    {
        acceptResourcesHelper = new AcceptResourcesHelper(routineHost, paymentConfig, resourcesList, fliedResourcesList, resourceFlyingTarget, checkCanAcceptDelegate);
        sendResourcesHelper = new SendResourcesHelper(routineHost, paymentConfig, resourcesList, checkCanSendDelegate);
        InitEvents();
    }

    public event Action<IBaseResource>? ResourceAcceptStartedCallback;

    public event Action<IBaseResource>? ResourceFlyingStartedCallback;

    public event Action<IBaseResource>? ResourceAcceptedCallback;

    /// <summary>
    /// Raised before the receiver answers, so a refused item gets this event without a following
    /// ResourceSentCallback.
    /// </summary>
    public event Action<IBaseResource, IReceiver<IBaseResource, ResourceType>>? ResourcePreSentCallback;

    public event Action<IBaseResource>? ResourceSentCallback;

    /// <summary>
    /// Aborted flights are not forwarded as an event of this class; listen for them on this helper,
    /// where the landing offset is set too.
    /// </summary>
    public AcceptResourcesHelper AcceptResourcesHelper => acceptResourcesHelper;

    public SendResourcesHelper SendResourcesHelper => sendResourcesHelper;

    public void StartResourceAccepting(ISender<IBaseResource> sender, bool doRestart) => acceptResourcesHelper.StartTransfer(sender, doRestart);

    public void StopResourceAccepting(ISender<IBaseResource> sender) => acceptResourcesHelper.StopTransfer(sender);

    public void StartResourceSending(IReceiver<IBaseResource, ResourceType> receiver, bool doRestart) => sendResourcesHelper.StartTransfer(receiver, doRestart);

    public void StopResourceSending(IReceiver<IBaseResource, ResourceType> receiver) => sendResourcesHelper.StopTransfer(receiver);

    /// <summary>Stops every routine of both halves; items already flying still land.</summary>
    public void StopAllOperations()
    {
        acceptResourcesHelper.StopAllOperations();
        sendResourcesHelper.StopAllOperations();
    }

    public void SetValidateCalculatedResourceTypesDelegate(Func<IReadOnlyList<ResourceType>, IReadOnlyList<ResourceType>>? validate) =>
        sendResourcesHelper.SetValidateCalculatedResourceTypesDelegate(validate);

    /// <summary>
    /// The check runs after the strategy has picked, and a refusal ends that attempt without trying
    /// another item. With accepted items A and B at indexes 0 and 1, a forward search and a check
    /// refusing A, B waits as long as A stays there.
    /// </summary>
    public void SetCheckingBeforeResourceSentDelegate(Predicate<IBaseResource>? check) => sendResourcesHelper.SetCheckingBeforeResourceSentDelegate(check);

    private void InitEvents()
    {
        // Each lambda reads the outer event when it is raised, so handlers added after
        // construction are still called.
        acceptResourcesHelper.ResourceAcceptStartedCallback += item => ResourceAcceptStartedCallback?.Invoke(item);
        acceptResourcesHelper.ResourceFlyingStartedCallback += item => ResourceFlyingStartedCallback?.Invoke(item);
        acceptResourcesHelper.ResourceAcceptedCallback += item => ResourceAcceptedCallback?.Invoke(item);
        sendResourcesHelper.ResourcePreSentCallback += (item, receiver) => ResourcePreSentCallback?.Invoke(item, receiver);
        sendResourcesHelper.ResourceSentCallback += item => ResourceSentCallback?.Invoke(item);
    }
}
