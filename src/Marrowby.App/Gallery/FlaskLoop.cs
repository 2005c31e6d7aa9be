/*
 * Shuttles resources between two zones with two transfer helpers, one drawing from each zone.
 * OnStart sets the first one going from shelf to tray. OnUpdate then polls each frame and, once a
 * leg is over, stops the running helper, flips the direction and starts the other. KitScene sets
 * the zones and the pace before the component starts, as OnStart builds both helpers from them.
 */
using Marrowby.Engine.Scenes;
using Marrowby.Kit.Resource;
using Marrowby.Kit.Transfer;
using Marrowby.Kit.Zones;

namespace Marrowby.App.Gallery;

/// <summary>Moves the shelf's flasks one by one onto the tray and, once all have landed, back again, for ever.</summary>
public sealed class FlaskLoop : Component
{
    public BaseStorageZone shelf = null!;
    public BaseDeliveryZone tray = null!;
    public PaymentConfig pace = null!;

    private ZoneTransferHelper? toTray;
    private ZoneTransferHelper? toShelf;
    private bool towardsTray = true;

    protected override void OnStart()
    {
        toTray = new ZoneTransferHelper(this, pace, shelf);
        toShelf = new ZoneTransferHelper(this, pace, tray);
        toTray.StartTransfer(tray, doRestart: true);
    }

    protected override void OnUpdate()
    {
        var from = towardsTray ? (ResourcesZone)shelf : tray;
        var to = towardsTray ? (ResourcesZone)tray : shelf;
        // An empty source is not enough: the last item may still be in the air, so the turn also
        // waits until the destination has nothing flying in.
        if (from.HasObject || to.FliedInResourcesNumber > 0)
        {
            return;
        }

        (towardsTray ? toTray : toShelf)!.StopTransfer(to);
        // The zone variables were read before this flip, so the zone just emptied is the
        // destination of the next leg.
        towardsTray = !towardsTray;
        (towardsTray ? toTray : toShelf)!.StartTransfer(from, doRestart: true);
    }
}
