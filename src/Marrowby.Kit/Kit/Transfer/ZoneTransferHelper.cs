using Marrowby.Engine.Scenes;
using Marrowby.Kit.Resource;
using Marrowby.Kit.Zones;

namespace Marrowby.Kit.Transfer;

/// <summary>
/// Hands the top item of one stacking zone to others at a transfer's pace, speeding up as it goes: each item
/// jumps from its slot straight onto the receiving zone's next slot. For machines that move a stack without
/// a carrier in between (and the kit's review scene).
/// </summary>
public sealed class ZoneTransferHelper : BaseTransferHelper<ResourcesZone>
{
    private readonly ResourcesZone source;

    public ZoneTransferHelper(Component routineHost, PaymentConfig pace, ResourcesZone source)
    {
        RequiredInit(routineHost, pace, []);
        this.source = source;
        UseIncrementalTransfer = true;
    }

    protected override void Cycle(ResourcesZone counterpart, ref int paymentNumber)
    {
        if (!counterpart.CanReceive || !source.TryPop(out var item))
        {
            return;
        }

        if (counterpart.TryReceive(item))
        {
            paymentNumber++;
        }
        else
        {
            source.TryReceive(item);
        }
    }
}
