using Marrowby.Engine.Logging;
using Marrowby.Engine.Scenes;
using Marrowby.Kit.Resource;

namespace Marrowby.Kit.Transfer;

/// <summary>
/// Pushes items from the carrier into receivers: each cycle in which the receiver can take one, the carried
/// item the strategy picks among the receiver's accepted kinds leaves the list and is handed over. With the
/// incremental pace, every such cycle quickens the transfer, whether or not an item moved.
/// </summary>
public sealed class SendResourcesHelper : BaseTransferHelper<IReceiver<IBaseResource, ResourceType>>
{
    public const string NegativeIndexMessage = "Index can not be less than zero.";
    public const string IndexPastEndMessage = "The index must not be greater than last list index.";

    private readonly FindResourceStrategies findResourceStrategies;
    private Predicate<IBaseResource>? checkingBeforeResourceSentDelegate;
    private Func<IReadOnlyList<ResourceType>, IReadOnlyList<ResourceType>>? validateCalculatedResourceTypesDelegate;

    public SendResourcesHelper(Component routineHost, PaymentConfig paymentConfig, IList<IBaseResource> resourcesList, Predicate<IReceiver<IBaseResource, ResourceType>>? checkCanSendDelegate)
    {
        RequiredInit(routineHost, paymentConfig, resourcesList);
        findResourceStrategies = new FindResourceStrategies(resourcesList);
        SetCheckCanExecuteDelegate(checkCanSendDelegate);
    }

    /// <summary>Raised with the item and its receiver before the item leaves the carrier's list.</summary>
    public event Action<IBaseResource, IReceiver<IBaseResource, ResourceType>>? ResourcePreSentCallback;

    /// <summary>Raised with the item once the receiver has taken it.</summary>
    public event Action<IBaseResource>? ResourceSentCallback;

    public FindResourceStrategyType FindResourceStrategyType { get; set; } = FindResourceStrategyType.Forward;

    /// <summary>Lets an item leave only when <paramref name="check"/> says yes for it.</summary>
    public void SetCheckingBeforeResourceSentDelegate(Predicate<IBaseResource>? check) => checkingBeforeResourceSentDelegate = check;

    public void ClearCheckingBeforeResourceSentDelegate() => checkingBeforeResourceSentDelegate = null;

    /// <summary>Replaces the receiver's accepted kinds by what <paramref name="validate"/> makes of them, before an item is picked.</summary>
    public void SetValidateCalculatedResourceTypesDelegate(Func<IReadOnlyList<ResourceType>, IReadOnlyList<ResourceType>>? validate) =>
        validateCalculatedResourceTypesDelegate = validate;

    public void ClearValidateCalculatedResourceTypesDelegate() => validateCalculatedResourceTypesDelegate = null;

    /// <summary>One hand-over to <paramref name="receiver"/>: the picked item of an accepted kind, if the checks allow it.</summary>
    public bool TryInvokeSend(IReceiver<IBaseResource, ResourceType> receiver)
    {
        if (!CanExecute(receiver))
        {
            return false;
        }

        var kinds = receiver.GetAcceptedMatchers();
        if (validateCalculatedResourceTypesDelegate is { } validate)
        {
            kinds = validate(kinds);
        }

        return findResourceStrategies.TryFindIndex(FindResourceStrategyType, kinds, out var index) && TryPopResourceByIndex(index, receiver);
    }

    /// <summary>
    /// Hands the carried item at <paramref name="index"/> to <paramref name="receiver"/>. An item the receiver
    /// refuses goes back where it was and counts as not sent.
    /// </summary>
    public bool TryPopResourceByIndex(int index, IReceiver<IBaseResource, ResourceType> receiver)
    {
        if (index < 0)
        {
            Log.Warning(NegativeIndexMessage);
            return false;
        }

        if (index > resourcesList.Count - 1)
        {
            Log.Warning(IndexPastEndMessage);
            return false;
        }

        var item = resourcesList[index];
        if (checkingBeforeResourceSentDelegate is { } check && !check(item))
        {
            return false;
        }

        ResourcePreSentCallback?.Invoke(item, receiver);
        resourcesList.RemoveAt(index);
        if (!receiver.TryReceive(item))
        {
            resourcesList.Insert(Math.Min(index, resourcesList.Count), item);
            return false;
        }

        ResourceSentCallback?.Invoke(item);
        return true;
    }

    protected override void Cycle(IReceiver<IBaseResource, ResourceType> counterpart, ref int paymentNumber)
    {
        if (!counterpart.CanReceive)
        {
            return;
        }

        TryInvokeSend(counterpart);
        if (UseIncrementalTransfer)
        {
            paymentNumber++;
        }
    }
}
