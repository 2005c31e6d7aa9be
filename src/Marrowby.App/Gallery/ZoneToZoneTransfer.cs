using Marrowby.Engine.Scenes;
using Marrowby.Kit.Resource;
using Marrowby.Kit.Transfer;
using Marrowby.Kit.Zones;

namespace Marrowby.App.Gallery;

/// <summary>
/// Hands the top item of one stacking zone to another at a transfer's pace: each item jumps from its slot
/// straight onto the other zone's next slot. The review scene's stand-in for a carrier walking between them.
/// </summary>
public sealed class ZoneToZoneTransfer : BaseTransferHelper<ResourcesZone>
{
    private readonly ResourcesZone source;

    public ZoneToZoneTransfer(Component routineHost, PaymentConfig pace, ResourcesZone source)
    {
        RequiredInit(routineHost, pace, []);
        this.source = source;
        UseIncrementalTransfer = true;
    }

    protected override void Cycle(ResourcesZone counterpart, ref int paymentNumber)
    {
        if (counterpart.CanReceive && source.TryPop(out var item) && counterpart.TryReceive(item))
        {
            paymentNumber++;
        }
    }
}
