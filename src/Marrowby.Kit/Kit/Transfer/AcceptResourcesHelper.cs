using System.Numerics;
using Marrowby.Engine.Scenes;
using Marrowby.Kit.Resource;

namespace Marrowby.Kit.Transfer;

/// <summary>
/// Pulls items out of senders into the carrier: each flies to the carrier's flying target and joins the
/// carrier's list when it lands. From leaving its sender until then it is in the flying list, so an item is
/// always in exactly one of the two; one taken out of play in the air leaves both.
/// </summary>
public sealed class AcceptResourcesHelper : BaseTransferHelper<ISender<IBaseResource>>, IResourceLanding
{
    private readonly IList<IBaseResource> fliedResourcesList;
    private readonly Transform resourceFlyingTarget;

    public AcceptResourcesHelper(Component routineHost, PaymentConfig paymentConfig, IList<IBaseResource> resourcesList, IList<IBaseResource> fliedResourcesList, Transform resourceFlyingTarget, Predicate<ISender<IBaseResource>>? checkCanAcceptDelegate)
    {
        RequiredInit(routineHost, paymentConfig, resourcesList);
        this.fliedResourcesList = fliedResourcesList;
        this.resourceFlyingTarget = resourceFlyingTarget;
        SetCheckCanExecuteDelegate(checkCanAcceptDelegate);
    }

    /// <summary>Raised with an item as it starts towards the carrier, before it is in the flying list.</summary>
    public event Action<IBaseResource>? ResourceAcceptStartedCallback;

    /// <summary>Raised once the item's flight is under way.</summary>
    public event Action<IBaseResource>? ResourceFlyingStartedCallback;

    /// <summary>Raised when the item has landed and joined the carrier's list.</summary>
    public event Action<IBaseResource>? ResourceAcceptedCallback;

    /// <summary>Raised when an item on its way was taken out of play in the air; it joins neither list.</summary>
    public event Action<IBaseResource>? FlightAbortedCallback;

    /// <summary>
    /// Where, in the flying target's own space, the item that will be the carrier's item number n lands; null
    /// lands every item on the target itself. A carrier that stacks its items sets it, so an item lands on its
    /// slot and nothing jumps when the carrier places it.
    /// </summary>
    public Func<int, Vector3>? LandingOffset { get; set; }

    /// <summary>Whether an item turns on its way to arrive as the flying target is turned: for a carrier that keeps its items turned with it. Off by default.</summary>
    public bool TurnWithTarget { get; set; }

    /// <summary>One hand-over: takes an item from <paramref name="sender"/> if the check allows it.</summary>
    public bool TryInvokeAccept(ISender<IBaseResource> sender)
    {
        if (!CanExecute(sender) || !sender.TryPop(out var item))
        {
            return false;
        }

        AcceptResource(item);
        return true;
    }

    /// <summary>Takes one item that is already out of its source: it flies to the carrier and joins it on landing.</summary>
    public void AcceptResource(IBaseResource item)
    {
        ResourceAcceptStartedCallback?.Invoke(item);
        var slot = resourcesList.Count + fliedResourcesList.Count;
        fliedResourcesList.Add(item);
        var offset = LandingOffset?.Invoke(slot) ?? Vector3.Zero;
        item.DynamicJumpTo(resourceFlyingTarget, paymentConfig?.ResourceJumpDuration ?? 0f, this, offset, TurnWithTarget);
        ResourceFlyingStartedCallback?.Invoke(item);
    }

    void IResourceLanding.Landed(IBaseResource item)
    {
        fliedResourcesList.Remove(item);
        resourcesList.Add(item);
        ResourceAcceptedCallback?.Invoke(item);
    }

    void IResourceLanding.FlightAborted(IBaseResource item)
    {
        if (fliedResourcesList.Remove(item))
        {
            FlightAbortedCallback?.Invoke(item);
        }
    }

    protected override void Cycle(ISender<IBaseResource> counterpart, ref int paymentNumber)
    {
        if (counterpart.HasObject && TryInvokeAccept(counterpart) && UseIncrementalTransfer)
        {
            paymentNumber++;
        }
    }
}
