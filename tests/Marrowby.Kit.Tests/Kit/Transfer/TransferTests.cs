/*
 * Tests the timing, item choice and callbacks of a carrier's accepting and sending transfers. A
 * Carrier holds Items and Flying lists and raises callbacks while it takes from a shelf or gives
 * to a tray; the tests record scene times or list states in those callbacks. The first cycle runs
 * inside the start call, so callbacks have to be attached before it, and later cycles come as the
 * stage is stepped in 0.1 s frames.
 */
using System.Numerics;
using Marrowby.Kit.Resource;
using Marrowby.Kit.Zones;
using Xunit;

namespace Marrowby.Tests.Kit.Transfer;

public sealed class TransferTests : IDisposable
{
    // The pace example's numbers, on 0.1 s frames so every wait ends on a frame.
    private static readonly PaymentConfig Pace = new(1f, 0.1f, 0.3f, 0.2f);
    private static readonly Vector3 ShelfAt = new(3f, 0f, 0f);
    private readonly KitStage stage = new(frameDuration: 0.1);

    public void Dispose() => stage.Dispose();

    /// <summary>
    /// The wait is the default less one step per cycle, held at the minimum: 3 cycles give 1 - 0.3
    /// = 0.7, 7 give exactly 0.3, and 40 would give -3 but stay at 0.3. Without the incremental
    /// pace the cycle count is ignored.
    /// </summary>
    [Theory]
    [InlineData(false, 0, 1f)]
    [InlineData(false, 6, 1f)]
    [InlineData(true, 0, 1f)]
    [InlineData(true, 1, 0.9f)]
    [InlineData(true, 3, 0.7f)]
    [InlineData(true, 7, 0.3f)]
    [InlineData(true, 40, 0.3f)]
    public void TheWaitShrinksByOneStepPerCountedCycleDownToTheMinimum(bool incremental, int cycles, float wait)
    {
        var helper = new Carrier(stage, Pace, Vector3.Zero).Accepting;
        helper.UseIncrementalTransfer = incremental;

        Assert.Equal(wait, helper.CalculateCooldown(cycles), 5);
    }

    [Fact]
    public void AnAcceptingTransferTakesTheFirstItemAtOnceThenSpeedsUpAfterEachOne()
    {
        var carrier = new Carrier(stage, Pace, Vector3.Zero);
        carrier.Accepting.UseIncrementalTransfer = true;
        var shelf = Shelf(10);
        var taken = Record(carrier);
        var start = stage.Scene.Time.TotalTime;

        carrier.Transfers.StartResourceAccepting(shelf, doRestart: false);
        stage.RunFor(6.5);

        // Nine intervals mean that all ten items were taken. The first wait is already 0.9 because
        // the item taken at the start counts as a cycle; from the seventh wait on, the minimum
        // holds.
        Assert.Equal([0.9, 0.8, 0.7, 0.6, 0.5, 0.4, 0.3, 0.3, 0.3], Intervals(taken));
        Assert.Equal(start, taken[0], 6);
    }

    /// <summary>
    /// Both runs take items at 0, 0.9 and 1.7 s from the start. The second start comes one frame
    /// later, at 1.8 s: without a restart the next item follows after the due 0.7 s, with one it is
    /// taken at once, 0.1 s after the last, and the pace begins again at 0.9.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { 0.9, 0.8, 0.7, 0.6, 0.5 })]
    [InlineData(true, new[] { 0.9, 0.8, 0.1, 0.9, 0.8 })]
    public void StartingAgainKeepsTheRunningPaceUnlessItRestarts(bool doRestart, double[] intervals)
    {
        var carrier = new Carrier(stage, Pace, Vector3.Zero);
        carrier.Accepting.UseIncrementalTransfer = true;
        var shelf = Shelf(10);
        var taken = Record(carrier);
        carrier.Transfers.StartResourceAccepting(shelf, doRestart: false);
        stage.RunFor(1.75);

        carrier.Transfers.StartResourceAccepting(shelf, doRestart);
        stage.RunFor(1.75);

        Assert.Equal(intervals, Intervals(taken).Take(5));
    }

    [Fact]
    public void WithoutTheIncrementalPaceEveryWaitIsTheDefault()
    {
        var carrier = new Carrier(stage, Pace, Vector3.Zero);
        var taken = Record(carrier);

        carrier.Transfers.StartResourceAccepting(Shelf(5), doRestart: false);
        stage.RunFor(4.5);

        Assert.Equal([1.0, 1.0, 1.0, 1.0], Intervals(taken));
    }

    [Fact]
    public void AnEmptySenderDoesNotSpeedUpAcceptingAReceiverThatTakesNothingDoesSpeedUpSending()
    {
        var accepting = new Carrier(stage, Pace, Vector3.Zero);
        accepting.Accepting.UseIncrementalTransfer = true;
        var items = new List<IBaseResource>();
        // The zone works on this list, so items added to it later appear on the shelf.
        var shelf = stage.Zone<BaseStorageZone>(ShelfAt, 10, items: items);
        var taken = Record(accepting);
        accepting.Transfers.StartResourceAccepting(shelf, doRestart: false);

        var blocked = true;
        // The check reads the captured variable in each cycle, so clearing it later unblocks the
        // running transfer.
        var sending = new Carrier(stage, Pace, Vector3.Zero, canSend: _ => !blocked);
        sending.Sending.UseIncrementalTransfer = true;
        sending.Items.AddRange(stage.Items(KitStage.Pink, 5));
        var sent = new List<double>();
        sending.Sending.ResourceSentCallback += _ => sent.Add(stage.Scene.Time.TotalTime);
        var tray = stage.Zone<BaseDeliveryZone>(-ShelfAt, 10);
        tray.acceptedResourceTypes.Add(KitStage.Pink);
        sending.Transfers.StartResourceSending(tray, doRestart: false);

        stage.RunFor(2.25);
        items.AddRange(stage.Items(KitStage.Pink, 3, ShelfAt));
        blocked = false;
        stage.RunFor(2.5);

        // Accepting polled the empty shelf every 1.0 s; sending counted its three blocked cycles (0.9 + 0.8 + 0.7).
        Assert.Equal([3.1, 4.0, 4.8], taken.Select(t => Math.Round(t, 3)));
        // After the first item the accepting waits are 0.9 and 0.8, as if nothing had gone before.
        // The first sending wait is 0.6, which is 1 less four steps: three blocked cycles and the
        // item just sent.
        Assert.Equal([2.5, 3.1, 3.6, 4.0, 4.3], sent.Select(t => Math.Round(t, 3)));
    }

    [Fact]
    public void AnAcceptedItemJoinsTheCarrierOnlyWhenItLandsWithItsCallbacksInOrder()
    {
        var carrier = new Carrier(stage, Pace, Vector3.Zero);
        var shelf = Shelf(1);
        var events = new List<string>();
        // Evaluated inside the callback, so the text keeps the state of that moment even though
        // both lists change afterwards.
        string State(IBaseResource item) => $"{(carrier.Flying.Contains(item) ? "flying" : "-")} {(carrier.Items.Contains(item) ? "carried" : "-")}";
        carrier.Transfers.ResourceAcceptStartedCallback += item => events.Add("started " + State(item));
        carrier.Transfers.ResourceFlyingStartedCallback += item => events.Add("flying " + State(item));
        carrier.Transfers.ResourceAcceptedCallback += item => events.Add("accepted " + State(item));

        carrier.Transfers.StartResourceAccepting(shelf, doRestart: false);
        // No frame has run yet: the start call itself announces the item, puts it into Flying and
        // only then reports the flight. By the accepted callback the item has moved from Flying to
        // Items.
        Assert.Equal(["started - -", "flying flying -"], events);
        stage.RunFor(0.3);

        Assert.Equal(["started - -", "flying flying -", "accepted - carried"], events);
        Assert.Equal(carrier.Anchor.Position, carrier.Items[0].CacheTransform.Position);
    }

    [Fact]
    public void ASentItemLeavesTheListBetweenThePreSentAndTheSentCallbacks()
    {
        var carrier = new Carrier(stage, Pace, Vector3.Zero);
        var flask = stage.Item(KitStage.Blue);
        carrier.Items.Add(flask);
        var tray = stage.Zone<BaseDeliveryZone>(ShelfAt, 4);
        tray.acceptedResourceTypes.Add(KitStage.Blue);
        var events = new List<string>();
        carrier.Transfers.ResourcePreSentCallback += (item, receiver) => events.Add($"pre {carrier.Items.Contains(item)} {receiver == tray} {tray.FliedInResourcesNumber}");
        carrier.Transfers.ResourceSentCallback += item => events.Add($"sent {carrier.Items.Contains(item)} {tray.FliedInResourcesNumber}");

        carrier.Transfers.StartResourceSending(tray, doRestart: false);

        // Sending also completes without a frame. The receiver has counted the item by the time
        // the sent callback runs, though its flight has only begun.
        Assert.Equal(["pre True True 0", "sent False 1"], events);
    }

    /// <summary>
    /// The number is the index of the item expected to leave a carrier holding blue, pink, green,
    /// pink. Accepting green and pink still gives 1, since the order of carrying decides and not
    /// the order of the accepted kinds. Null means that nothing fits and nothing is sent.
    /// </summary>
    public static TheoryData<ResourceType[], int?> Choices => new()
    {
        { [KitStage.Pink], 1 },
        { [KitStage.Green, KitStage.Pink], 1 },
        { [KitStage.Green], 2 },
        { [KitStage.Dollar], null },
        { [], null },
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void TheCarriedItemHeldLongestAmongTheAcceptedKindsIsSentFirst(ResourceType[] accepted, int? expected)
    {
        var carrier = new Carrier(stage, Pace, Vector3.Zero);
        carrier.Items.AddRange([stage.Item(KitStage.Blue), stage.Item(KitStage.Pink), stage.Item(KitStage.Green), stage.Item(KitStage.Pink)]);
        // A copy, because sending removes from the carrier's own list.
        var held = carrier.Items.ToList();
        var table = stage.Zone<BaseDeliveryZone>(ShelfAt, 4);
        table.acceptedResourceTypes.AddRange(accepted);

        carrier.Transfers.StartResourceSending(table, doRestart: false);

        Assert.Equal(expected is null ? 0 : 1, table.FliedInResourcesNumber);
        // Leaving out just the expected index also proves that the remaining items keep their
        // order; with null no index matches and the list must be unchanged.
        Assert.Equal(held.Where((_, i) => i != expected), carrier.Items);
    }

    /// <summary>
    /// First, middle and last position are tried, because putting a refused item back at the end
    /// would go unnoticed for the last one only.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void AnItemTheReceiverRefusesGoesBackWhereItWasAndIsNotReportedSent(int index)
    {
        var carrier = new Carrier(stage, Pace, Vector3.Zero);
        carrier.Items.AddRange(stage.Items(KitStage.Pink, 3));
        var held = carrier.Items.ToList();
        var sent = 0;
        carrier.Transfers.ResourceSentCallback += _ => sent++;
        var refusing = new Refusing(KitStage.Pink);

        Assert.False(carrier.Sending.TryPopResourceByIndex(index, refusing));

        Assert.Equal(held, carrier.Items);
        Assert.Equal((0, 1), (sent, refusing.Offered));
    }

    [Fact]
    public void ATransferWhoseCounterpartIsDestroyedEndsAtItsNextCycle()
    {
        var carrier = new Carrier(stage, Pace, Vector3.Zero);
        var shelf = Shelf(5);
        carrier.Transfers.StartResourceAccepting(shelf, doRestart: false);
        // Counted while the transfer runs, so the later check is relative: exactly one routine
        // must have gone.
        var routines = stage.Scene.Routines.Count;

        shelf.SceneObject.Destroy();
        // The next cycle is due after 1.0 s, and only there does the transfer notice that the
        // shelf is gone. The item taken at the start has landed long before.
        stage.RunFor(1.05);

        Assert.Equal(routines - 1, stage.Scene.Routines.Count);
        Assert.Empty(carrier.Accepting.Routines);
        Assert.Single(carrier.Items);
    }

    [Fact]
    public void AnItemPooledOnItsWayToTheCarrierLeavesBothListsAndStoppingLetsFlyingItemsLand()
    {
        // Waits of 0.1 s with flights of 0.5 s keep both items in the air after a single step, so
        // one can be pooled while the other flies on.
        var carrier = new Carrier(stage, new PaymentConfig(0.1f, 0f, 0.1f, 0.5f), Vector3.Zero);
        var shelf = Shelf(2);
        carrier.Transfers.StartResourceAccepting(shelf, doRestart: false);
        stage.Step();
        var first = carrier.Flying[0];

        stage.Creator.Destroy(first.CacheSceneObject);
        carrier.Transfers.StopResourceAccepting(shelf);
        // Longer than the flight time, so the second item lands although accepting was stopped.
        stage.RunFor(0.6);

        Assert.Empty(carrier.Flying);
        var landed = Assert.Single(carrier.Items);
        Assert.NotSame(first, landed);
        Assert.Equal(0, shelf.ObjectsCount);
    }

    [Fact]
    public void AcceptingThatStopsAndStartsAgainFromItsOwnCallbackTakesEveryItemFreshlyPaced()
    {
        var carrier = new Carrier(stage, Pace, Vector3.Zero);
        carrier.Accepting.UseIncrementalTransfer = true;
        var shelf = Shelf(4);
        var taken = Record(carrier);
        // The handler restarts the transfer from within that transfer's own landing callback, so
        // the routines change while one of their items is being reported.
        carrier.Transfers.ResourceAcceptedCallback += _ =>
        {
            carrier.Transfers.StopResourceAccepting(shelf);
            carrier.Transfers.StartResourceAccepting(shelf, doRestart: true);
        };

        carrier.Transfers.StartResourceAccepting(shelf, doRestart: true);
        stage.RunFor(3);

        Assert.Equal(4, carrier.Items.Count);
        // Each landing comes 0.2 s after its take and the restart takes the next item at once, so
        // the flight time sets the rhythm instead of the 0.9 s wait. One routine remains at the
        // end, which shows that the repeated stops leave none behind.
        Assert.Equal([0.2, 0.2, 0.2], Intervals(taken));
        Assert.Single(carrier.Accepting.Routines);
        Assert.Equal(1, stage.Scene.Routines.Count);
    }

    [Fact]
    public void AnItemFlyingToAStackingCarrierLandsOnItsOwnSlotTurnedAsTheCarrierIsWhileItMoves()
    {
        var carrier = new Carrier(stage, Pace, Vector3.Zero);
        carrier.Accepting.LandingOffset = slot => new Vector3(0f, 0.3f * slot, 0f);
        carrier.Accepting.TurnWithTarget = true;
        // One item already held makes the arriving one slot 1, whose offset is 0.3 upwards.
        carrier.Items.Add(stage.Item(KitStage.Green));
        var shelf = Shelf(1);

        carrier.Transfers.StartResourceAccepting(shelf, doRestart: false);
        stage.Step();
        // Moving the anchor's parent one frame into the 0.2 s flight forces the item to follow
        // both the new place and the new turn.
        var body = carrier.Anchor.Parent!;
        body.Position = new Vector3(1f, 0f, -1f);
        body.Rotation = Marrowby.Engine.Mathematics.Rotations.Yaw(70f);
        stage.RunFor(0.3);

        var landed = carrier.Items[1].CacheTransform;
        // Computed after the move, as the landing must match where the slot is now. The anchor
        // sits at height 1, so the item ends at 1 + 0.3 = 1.3.
        var slot = carrier.Anchor.TransformPoint(new Vector3(0f, 0.3f, 0f));
        Assert.Equal(slot.X, landed.Position.X, 4);
        Assert.Equal(slot.Z, landed.Position.Z, 4);
        Assert.Equal(1.3f, landed.Position.Y, 4);
        Assert.True(Marrowby.Engine.Mathematics.Rotations.Angle(carrier.Anchor.Rotation, landed.Rotation) < 0.01f);
    }

    private BaseStorageZone Shelf(int count) => stage.Zone<BaseStorageZone>(ShelfAt, 20, xRowSize: 4, items: stage.Items(KitStage.Pink, count, ShelfAt));

    /// <summary>
    /// Returns a list that goes on filling as items are taken. Call it before the transfer starts,
    /// or the item taken inside the start call is missed.
    /// </summary>
    private List<double> Record(Carrier carrier)
    {
        var times = new List<double>();
        carrier.Transfers.ResourceAcceptStartedCallback += _ => times.Add(stage.Scene.Time.TotalTime);
        return times;
    }

    /// <summary>
    /// Pairs each time with its successor, so n times give n - 1 intervals, and none or one give an
    /// empty list. Rounding removes the drift of summed frame times.
    /// </summary>
    private static List<double> Intervals(List<double> times) =>
        times.Zip(times.Skip(1), (a, b) => Math.Round(b - a, 3)).ToList();

    /// <summary>
    /// Reports that it can receive and names a matching kind, so the refusal comes only from
    /// TryReceive, once the item has been offered.
    /// </summary>
    private sealed class Refusing(ResourceType kind) : IReceiver<IBaseResource, ResourceType>
    {
        private readonly List<ResourceType> kinds = [kind];

        public event Action? ReceivedCallback;

        public int Offered { get; private set; }

        public bool CanReceive => true;

        public IReadOnlyList<ResourceType> GetAcceptedMatchers() => kinds;

        public bool TryReceive(IBaseResource target)
        {
            Offered++;
            ReceivedCallback?.Invoke();
            return false;
        }
    }
}
