/*
 * Runs delivery, money, receiver and column zones on a stage and checks what happens between
 * sending an item and its landing. TryReceive claims a place at once, but the item joins the
 * zone's contents and the callback is raised only after simulated time has passed, so tests step
 * the stage before looking at the outcome. Items come from a pool and may be handed out again as
 * the same instance, which some tests use as proof that an item was returned. The stage is created
 * for each test and disposed after it.
 */
using System.Numerics;
using Marrowby.Engine.Mathematics;
using Marrowby.Kit.Resource;
using Marrowby.Kit.Zones;
using Xunit;

namespace Marrowby.Tests.Kit.Zones;

public sealed class ZoneTests : IDisposable
{
    /// <summary>
    /// Lies well away from the zones at the origin, so an item sent from here has a real distance
    /// to fly.
    /// </summary>
    private static readonly Vector3 Elsewhere = new(6f, 0f, -3f);
    private readonly KitStage stage = new();

    public void Dispose() => stage.Dispose();

    [Fact]
    public void AnItemInFlightCountsAgainstTheCapacityAndLandsExactlyOnTheNextSlot()
    {
        var zone = stage.Zone<BaseDeliveryZone>(Vector3.Zero, 3, items: stage.Items(KitStage.Pink, 2));
        var flying = stage.Item(KitStage.Pink, Elsewhere);

        Assert.True(zone.TryReceive(flying));

        // Two stored items and one in flight make up the capacity of 3, although ObjectsCount
        // still says 2.
        Assert.False(zone.CanReceive);
        Assert.False(zone.TryReceive(stage.Item(KitStage.Pink, Elsewhere)));
        Assert.Equal(2, zone.ObjectsCount);
        stage.RunFor(0.3);
        Assert.Equal(3, zone.ObjectsCount);
        Assert.Same(flying, zone.ContainedObjects[2]);
        // The comparison is exact, so landing has to place the item on the slot itself and not
        // merely near it.
        Assert.Equal(zone.GetItemPosition(2), flying.CacheTransform.Position);
    }

    [Fact]
    public void TwoItemsSentInQuickSuccessionLandInTheOrderTheyWereSent()
    {
        var zone = stage.Zone<BaseDeliveryZone>(Vector3.Zero, 8, items: stage.Items(KitStage.Blue, 1));
        var first = stage.Item(KitStage.Blue, Elsewhere);
        var second = stage.Item(KitStage.Blue, Elsewhere);
        var landed = new List<int>();
        // Records the count as seen inside the callback: 2 and then 3 shows that the item is
        // already stored when the callback is raised.
        zone.ReceivedCallback += () => landed.Add(zone.ObjectsCount);

        zone.TryReceive(first);
        // A single step between the sends puts the second item in the air while the first is still
        // flying, so both need separate slots.
        stage.Step();
        zone.TryReceive(second);
        stage.RunFor(0.4);

        Assert.Equal([2, 3], landed);
        Assert.Equal([first, second], zone.ContainedObjects.Skip(1));
        Assert.Equal(zone.GetItemPosition(1), first.CacheTransform.Position);
        Assert.Equal(zone.GetItemPosition(2), second.CacheTransform.Position);
    }

    [Fact]
    public void AnItemSettlesOnItsSlotWithoutAJumpAtLandingAndThenStaysStill()
    {
        var zone = stage.Zone<BaseDeliveryZone>(Vector3.Zero, 4, jumpDuration: 0.25f);
        // The centre is turned before the send so that the item must also rotate on its way, not
        // only move.
        zone.defaultPatternPreferences.center!.Rotation = Rotations.Yaw(90f);
        var item = stage.Item(KitStage.Green, Elsewhere);
        var path = new List<(Vector3 Position, Quaternion Rotation)>();

        zone.TryReceive(item);
        for (var frame = 0; frame < 30; frame++)
        {
            stage.Step();
            path.Add((item.CacheTransform.Position, item.CacheTransform.Rotation));
        }

        // Landing is the first frame exactly on the slot. FindIndex gives -1 if that never
        // happens, which the range check rejects, along with 0, because the frame before landing
        // is read next.
        var landing = path.FindIndex(p => p.Position == zone.GetItemPosition(0));
        Assert.InRange(landing, 1, 20);
        var lastStep = Vector3.Distance(path[landing - 1].Position, path[landing].Position);
        // The first recorded pose comes after one step, so index n stands for n + 1 steps. A last
        // step under twice the mean rules out a snap onto the slot.
        var meanStep = Vector3.Distance(Elsewhere, zone.GetItemPosition(0)) / (landing + 1);
        Assert.True(lastStep < 2f * meanStep, $"the last step before landing was {lastStep}, a mean step {meanStep}");
        Assert.True(Rotations.Angle(path[landing - 1].Rotation, path[landing].Rotation) < 5f);
        // Position and rotation must stay exactly equal in the remaining frames, so nothing may
        // keep moving the item after it lands.
        Assert.All(path.Skip(landing), p => Assert.Equal((zone.GetItemPosition(0), zone.RestingRotation), p));
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 30f)]
    public void RestingItemsTakeTheGridCentresRotationTurnedByTheLocalRotationWhenItIsUsed(bool useLocal, float extraYaw)
    {
        var zone = stage.Zone<BaseDeliveryZone>(Vector3.Zero, 4);
        zone.defaultPatternPreferences.center!.Rotation = Rotations.Yaw(45f);
        zone.useItemsLocalRotation = useLocal;
        // Set in both cases, so the false case proves that the flag, and not a zero rotation,
        // leaves it out: 45 degrees without it, 45 + 30 = 75 with it.
        zone.itemsLocalRotation = new Vector3(0f, 30f, 0f);
        var item = stage.Item(KitStage.Pink, Elsewhere);

        zone.TryReceive(item);
        stage.RunFor(0.3);

        Assert.True(Rotations.Angle(Rotations.Yaw(45f + extraYaw), item.CacheTransform.Rotation) < 0.01f);
    }

    [Fact]
    public void AnItemReturnedToThePoolInTheAirNeverLandsAndFreesItsSlot()
    {
        var zone = stage.Zone<BaseDeliveryZone>(Vector3.Zero, 1);
        var item = stage.Item(KitStage.Pink, Elsewhere);
        zone.TryReceive(item);
        stage.Step(5);
        // Remembers where the flight was cut off; an item that kept moving after its return would
        // end up elsewhere.
        var pooledAt = item.CacheTransform.Position;

        stage.Creator.Destroy(item.CacheSceneObject);
        stage.RunFor(0.5);

        Assert.Equal(0, zone.ObjectsCount);
        Assert.Equal(pooledAt, item.CacheTransform.Position);
        Assert.True(zone.CanReceive);
        // The pool hands back the very same instance, so a leftover of the first flight would
        // disturb the second. Sending it again shows that the zone's only slot is free and that
        // the item lands once.
        var next = stage.Item(KitStage.Pink, Elsewhere);
        Assert.Same(item, next);
        Assert.True(zone.TryReceive(next));
        stage.RunFor(0.3);
        Assert.Same(next, Assert.Single(zone.ContainedObjects));
    }

    /// <summary>
    /// Once the pile is full, arriving bills aim at slot 3, the last one within the capacity, and
    /// so overlap there. They are still stored as items 4 and 5.
    /// </summary>
    [Fact]
    public void AFullMoneyPileStillTakesBillsOnItsLastSlotAndStoresThemAfterTheOthers()
    {
        var pile = stage.Zone<MoneyStorageZone>(Vector3.Zero, 4, xRowSize: 2, zRowSize: 1, items: stage.Items(KitStage.Dollar, 4));
        pile.ValidateResourcesPositions();
        var late = stage.Items(KitStage.Dollar, 2, Elsewhere);

        Assert.True(pile.TryReceive(late[0]));
        Assert.True(pile.TryReceive(late[1]));
        stage.RunFor(0.3);

        Assert.Equal(6, pile.ObjectsCount);
        Assert.Equal(late, pile.ContainedObjects.Skip(4));
        Assert.All(late, bill => Assert.Equal(pile.GetItemPosition(3), bill.CacheTransform.Position));
        // Recomputes positions from the place in the list, beyond the capacity too. With two cells
        // to a layer, items 4 and 5 go to layer 4 / 2 = 2, at x -0.5 and 0.5.
        pile.ValidateResourcesPositions();
        Assert.Equal(new Vector3(-0.5f, 2f, 0f), late[0].CacheTransform.Position);
        Assert.Equal(new Vector3(0.5f, 2f, 0f), late[1].CacheTransform.Position);
    }

    [Fact]
    public void AMoneyPileHandsOutItsLastBillAndSaysSo()
    {
        var bills = stage.Items(KitStage.Dollar, 3);
        var pile = stage.Zone<MoneyStorageZone>(Vector3.Zero, 100, items: [.. bills]);
        var sent = 0;
        pile.SentCallback += () => sent++;

        Assert.True(pile.TryPop(out var bill));

        Assert.Same(bills[2], bill);
        Assert.Equal((1, 2), (sent, pile.ObjectsCount));
    }

    [Fact]
    public void AOneItemReceiverTakesOneItemStopsAtOnceAndReportsOnlyAfterTheItemIsBackInThePool()
    {
        var receiver = new Marrowby.Engine.Scenes.SceneObject("Medic").AddComponent<ResourceReceiverZone>();
        stage.Scene.Add(receiver.SceneObject);
        // Init comes before the accepted resource type is set, and the receiver is in the scene
        // before both.
        receiver.Init();
        receiver.InitReceiveResourceType(KitStage.Blue);
        var flask = stage.Item(KitStage.Blue, Elsewhere);
        var events = new List<string>();
        // Reads the flask's active state at the moment of the callback, which is how the order of
        // pooling and reporting becomes visible.
        receiver.ReceivedCallback += () => events.Add(flask.CacheSceneObject.ActiveSelf ? "received, item out" : "received, item pooled");

        Assert.True(receiver.TryReceive(flask));

        // The receiver closes when the item is accepted, not when it arrives; after five steps no
        // event has been raised yet.
        Assert.False(receiver.CanReceive);
        Assert.False(receiver.TryReceive(stage.Item(KitStage.Blue, Elsewhere)));
        stage.Step(5);
        Assert.Empty(events);
        stage.RunFor(0.4);
        Assert.Equal(["received, item pooled"], events);
        Assert.Same(flask, stage.Item(KitStage.Blue));
    }

    [Fact]
    public void AColumnZoneUsedWithoutPreInitSaysSoAndStaysUninitialised()
    {
        // Recording starts before the zone is made, because the warning is logged while the zone
        // is being set up.
        using var log = Marrowby.Engine.Logging.LogRecorder.Start();

        var zone = stage.Zone<ByColumnInteractingZone>(Vector3.Zero, 4);

        Assert.False(zone.IsInitialized);
        Assert.True(log.Contains(Marrowby.Engine.Logging.LogLevel.Warning, ByColumnInteractingZone.PreInitMessage));
    }

    [Fact]
    public void AnItemFlyingIntoAColumnZoneTakesTheHoleAfterThoseAlreadyFlying()
    {
        var obj = new Marrowby.Engine.Scenes.SceneObject("Shelf");
        var zone = obj.AddComponent<ByColumnInteractingZone>();
        zone.defaultPatternPreferences = new GridZonePattern.Preferences(obj.Transform, Vector3.One, Vector3.Zero, 2, 1);
        stage.Scene.Add(obj);
        List<StorageZoneColumnCell<IBaseResource>>? cells = null;
        // PreInit supplies the cells and the taker and must precede Init. It fills the null list
        // reference, through which the test later reads the cells.
        zone.PreInit(ref cells, obj.Transform);
        List<IBaseResource>? unused = null;
        zone.Init(ref unused, 4);
        zone.ReplenishRange(stage.Items(KitStage.Green, 3));
        // The three items fill cells 0 to 2. This call empties cell 2, and the next one empties
        // cell 1: the shelf is its own taker, 0.5 from both columns, and the tie goes to column 1.
        zone.TryPopLastItem(out _);
        zone.TryPop(out _);

        var first = stage.Item(KitStage.Green, Elsewhere);
        var second = stage.Item(KitStage.Green, Elsewhere);
        // Cells 1 (the top of the nearer column) and 2 (the last) are the holes.
        Assert.Equal(zone.GetItemPosition(1), zone.GetItemPosition());
        zone.TryReceive(first);
        // With no argument the zone answers where the next arrival would go. The first flight has
        // claimed hole 1 though the cell is still empty, so the answer moves on to hole 2.
        Assert.Equal(zone.GetItemPosition(2), zone.GetItemPosition());
        zone.TryReceive(second);
        stage.RunFor(0.4);

        Assert.Same(first, cells![1].content);
        Assert.Same(second, cells[2].content);
        Assert.Equal(zone.GetItemPosition(2), second.CacheTransform.Position);
    }
}
