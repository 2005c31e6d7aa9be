/*
 * Drives the vet through a staged level and checks what its backpack takes, stacks, pays and
 * reports. Each test builds its own VetStage, sets capacity or money on the stage's Record, places
 * zones beside the vet, switches a transfer on through Backpack, and then lets frames pass,
 * because flasks and bills move over time and not within the call. Results are read back from the
 * Record's lists, the zones' counts and the transforms. PaymentGaps times payments for the pace
 * test, and WatchingSite records the state of a bill at the moment it is handed over.
 */
using System.Numerics;
using System.Text.Json;
using Marrowby.Debug;
using Marrowby.Debug.Trace;
using Marrowby.Engine.Scenes;
using Marrowby.Game.Player;
using Marrowby.Game.Upgrade;
using Marrowby.Kit.Resource;
using Marrowby.Kit.Zones;
using Marrowby.Model;
using Xunit;

namespace Marrowby.Tests.Game.Player;

/// <summary>The vet's backpack on the real level: how much it takes, how its stack sits, and how the wallet pays.</summary>
public sealed class BackpackTests
{
    /// <summary>
    /// Tests add this to the vet's position for one zone and subtract it for a second, so two zones
    /// stand on opposite sides and do not share a spot.
    /// </summary>
    private static readonly Vector3 Beside = new(1.2f, 0f, 0f);

    /// <summary>
    /// Six flasks are on offer and the capacity is always lower, so it is the backpack that stops
    /// the taking and not an empty shelf.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void AFullBackpackPausesTakingWithNothingInTheAirOverTheLimitAndTakesAgainOnceOneIsGiven(int capacity)
    {
        using var stage = new VetStage();
        stage.Record.capacity = capacity;
        var shelf = stage.Zone<BaseStorageZone>(stage.VetPosition + Beside, 8, stage.Items(VetStage.Green, 6));
        var tray = stage.Zone<BaseDeliveryZone>(stage.VetPosition - Beside, 8, accepts: VetStage.Green);
        var carried = stage.Record.containedResources;

        stage.Backpack.StartResourceAccepting(shelf);
        var most = 0;
        for (var frame = 0; frame < 180; frame++)
        {
            stage.Frames();
            // The bracket counts flasks that have left the shelf but not landed. With capacity 2,
            // one landed and four on the shelf, it is 6 - 1 - 4 = 1, so the frame scores 2.
            // Checking each frame catches a flask sent too many while others are still flying.
            most = Math.Max(most, carried.Count + (6 - carried.Count - shelf.ObjectsCount));
        }

        // Copied before anything is given away, since the same list and shelf change again below.
        var full = (carried.Count, stage.Backpack.CanAccept, shelf.ObjectsCount);
        stage.Backpack.SetCanInteraction(true);
        // One call gives one flask to the tray. CanAccept is read straight after it, before any
        // frame runs, so the room must be free at once and not after the flask has landed.
        stage.Backpack.TransferHelper.SendResourcesHelper.TryInvokeSend(tray);
        var afterGiving = stage.Backpack.CanAccept;
        stage.StandFor(1);

        Assert.Equal((capacity, false, 6 - capacity), full);
        Assert.Equal(capacity, most);
        Assert.True(afterGiving);
        // The freed place has been filled again from the shelf: with capacity 2 the vet is back at
        // 2 and the shelf went from 4 to 3.
        Assert.Equal((capacity, 6 - capacity - 1), (carried.Count, shelf.ObjectsCount));
    }

    [Fact]
    public void AtTheBackpacksLastLevelTheVetCarriesTenFlasksInFiveLayersThatSwayOnAWalkAndSettle()
    {
        using var stage = new VetStage();
        var item = UpgradeConfig.Load(stage.Scene.Assets).Find(UpgradeType.MedicineCount)!;
        // The last entry of the upgrade's data is its highest level. Applying the effect directly
        // skips buying it, so the test covers the carrying limit and not the payment.
        UpgradeEffects.Apply(stage.Scene, stage.Run.Data, UpgradeType.MedicineCount, item.upgradeDatas[^1]);
        // Twelve flasks are two more than the expected ten, so the two left over show that the
        // limit stopped the taking.
        var shelf = stage.Zone<BaseStorageZone>(stage.VetPosition + Beside, 12, stage.Items(VetStage.Green, 12));
        stage.Backpack.StartResourceAccepting(shelf);
        stage.StandFor(8);
        stage.Backpack.StopResourceAccepting(shelf);
        var carried = stage.Record.containedResources.ToList();
        var anchor = stage.Player.backpackPreferences.backpackAnchor!;
        // Heights are taken in the anchor's own space, so where the vet stands and how it is
        // turned do not matter. Rounding to two decimals merges flasks of one layer; ten flasks at
        // five heights make two to a layer.
        var heights = carried.Select(f => MathF.Round(anchor.InverseTransformPoint(f.CacheTransform.Position).Y, 2)).Distinct().Count();

        stage.Hold(new Vector2(1f, 0f));
        stage.StandFor(1);
        // Read while the stick is still held, because the lean dies away after the release.
        var leaning = stage.Backpack.Sway.Lean.Length();
        stage.Release();
        stage.StandFor(2);

        Assert.Equal((10, 2), (carried.Count, shelf.ObjectsCount));
        Assert.Equal(5, heights);
        Assert.True(leaning > 0.1f, $"the stack leans {leaning} on a walk");
        Assert.True(stage.Backpack.Sway.Lean.Length() < 1e-3f, "the stack does not settle upright");
    }

    [Fact]
    public void TheFirstFlaskTakenIsTheBottomOfTheStackAndTheFirstGivenAndTheRestMoveDown()
    {
        using var stage = new VetStage();
        stage.Record.capacity = 3;
        // The shelf is filled pink, green, blue and hands out its last flask first, so blue is
        // taken first and becomes index 0, the bottom of the stack.
        var shelf = stage.Zone<BaseStorageZone>(stage.VetPosition + Beside, 8, [.. stage.Items(VetStage.Pink, 1), .. stage.Items(VetStage.Green, 1), .. stage.Items(VetStage.Blue, 1)]);
        stage.Backpack.StartResourceAccepting(shelf);
        stage.StandFor(1.5);
        stage.Backpack.StopResourceAccepting(shelf);
        // A diagonal of length 1 (0.36 + 0.64) turns the vet off the axes, so a stack that ignored
        // the back's rotation would miss its slots below.
        stage.Hold(new Vector2(0.6f, 0.8f));
        stage.StandFor(0.7);
        stage.Release();

        // The stack swings a little past upright when the vet stops, and settles.
        stage.StandFor(2);
        var carried = stage.Record.containedResources.ToList();
        var anchor = stage.Player.backpackPreferences.backpackAnchor!;
        // Built from the same preferences as the vet's own pattern, this grid gives the expected
        // place of each index, compared here with the flasks' world positions.
        var grid = new GridZonePattern(stage.Player.backpackPreferences.defaultPatternPreferences);

        Assert.Equal(["FlaskBlue", "FlaskGreen", "FlaskPink"], carried.Select(f => f.Type.Value));
        for (var slot = 0; slot < carried.Count; slot++)
        {
            Assert.True(Vector3.Distance(grid.GetPosition(slot), carried[slot].CacheTransform.Position) < 1e-4f, $"flask {slot} is off its slot on the turned vet");
            Assert.True(Quaternion.Dot(anchor.Rotation, carried[slot].CacheTransform.Rotation) > 0.9999f, $"flask {slot} is not turned with the back");
        }

        // Guards against a grid that is consistent but flat: the slot checks alone would pass if
        // all three flasks lay in one layer.
        Assert.True(carried[2].CacheTransform.Position.Y > carried[0].CacheTransform.Position.Y + 0.2f, "the third flask does not stand on the first layer");

        // The tray accepts all three kinds, so the order of the stack, and not the kind, decides
        // which flask goes first.
        var tray = stage.Zone<BaseDeliveryZone>(stage.VetPosition + Beside, 8, accepts: [VetStage.Pink, VetStage.Green, VetStage.Blue]);
        stage.Backpack.SetCanInteraction(true);
        stage.Backpack.TransferHelper.SendResourcesHelper.TryInvokeSend(tray);
        stage.Frames();

        Assert.Equal(["FlaskGreen", "FlaskPink"], stage.Record.containedResources.Select(f => f.Type.Value));
        // The copied list still holds blue at index 0, so carried[1] is the green flask. One frame
        // after the giving it must already be in slot 0.
        Assert.True(Vector3.Distance(grid.GetPosition(0), carried[1].CacheTransform.Position) < 1e-4f, "the flask above did not move down");
    }

    /// <summary>
    /// Both runs pay the same sum and differ only in whether the vet walks first. Short gaps right
    /// after the walk show that the pace went on quickening although no bill left.
    /// </summary>
    [Fact]
    public void MoneyIsPaidOnlyWhileTheVetStandsStillYetThePaceQuickensMeanwhile()
    {
        var standing = PaymentGaps(walkFirst: false);
        var afterWalking = PaymentGaps(walkFirst: true);

        Assert.Equal(0, afterWalking.PaidWhileWalking);
        // From a stand the waits start near 0.18 s and shorten; after walking they are at the floor of 0.08 s (to the frame).
        Assert.InRange(standing.Gaps[0], 0.15, 0.2);
        Assert.True(standing.Gaps[2] < standing.Gaps[0], $"standing, the pace did not quicken: {string.Join(", ", standing.Gaps)}");
        // The range lies around 0.08 s because a bill can only leave on a frame, so a measured gap
        // may be a little off the true wait.
        Assert.All(afterWalking.Gaps, gap => Assert.InRange(gap, 0.06, 0.1));
    }

    [Fact]
    public void ThePileEmptiesIntoTheWalletWhateverIsCarriedAndEveryBillIsHiddenAndCounted()
    {
        using var stage = new VetStage();
        stage.GiveMoney(200);
        stage.Record.capacity = 2;
        // Two pink flasks fill a backpack of capacity 2, so the bills below have to come in past a
        // full stack.
        stage.Backpack.StartResourceAccepting(stage.Zone<BaseStorageZone>(stage.VetPosition + Beside, 8, stage.Items(VetStage.Pink, 2)));
        var pile = stage.Zone<MoneyStorageZone>(stage.VetPosition - Beside, 100, stage.Items(ResourceType.Dollar, 12), ResourceType.Dollar);

        stage.Backpack.StartMoneyAccepting(pile);
        stage.StandFor(3);

        Assert.Equal(0, pile.ObjectsCount);
        Assert.Equal(2, stage.Record.containedResources.Count);
        // The number and the list of bills must agree: 200 given plus 12 from the pile is 212 in
        // both.
        Assert.Equal((212, 212), (stage.Record.moneyNumber, stage.Record.moneyList.Count));
        Assert.All(stage.Record.moneyList, bill => Assert.False(bill.CacheSceneObject.ActiveSelf));
    }

    [Fact]
    public void HiddenBillsAreNeverMovedAndAPaidBillLeavesFromTheBack()
    {
        using var stage = new VetStage();
        stage.GiveMoney(500);
        // A transform's version tells whether it was written to, which a comparison of positions
        // would miss if a bill were moved and put back.
        var versions = stage.Record.moneyList.Select(b => b.CacheTransform.Version).ToList();
        stage.Hold(Vector2.UnitX);
        stage.StandFor(1);
        stage.Release();
        stage.Frames(2);
        // Bills are matched to their old versions by index, so this count has to be taken before
        // the payment below removes one from the list.
        var moved = stage.Record.moneyList.Where((bill, i) => bill.CacheTransform.Version != versions[i]).Count();
        var site = new SceneObject("Site").AddComponent<WatchingSite>();
        site.anchor = stage.Player.backpackPreferences.backpackAnchor!;
        stage.Scene.Add(site.SceneObject);

        stage.Backpack.StartMoneySending(site);
        // A single frame is enough for the first bill and too short for a second, hence 499 left
        // of 500 and exactly one entry at the site.
        stage.Frames();

        Assert.Equal(0, moved);
        Assert.Equal((499, 499), (stage.Record.moneyNumber, stage.Record.moneyList.Count));
        var (leftFrom, anchorAt, shown) = Assert.Single(site.Received);
        Assert.True(Vector3.Distance(anchorAt, leftFrom) < 1e-4f, $"the bill left from {leftFrom}, the back is at {anchorAt}");
        Assert.True(shown);
    }

    /// <summary>
    /// The number typed is the number of bills added. Text that is no number and a negative number
    /// both add nothing, and neither may throw.
    /// </summary>
    [Theory]
    [InlineData("3", 3)]
    [InlineData("lots", 0)]
    [InlineData("-4", 0)]
    public void TheDebugMenusDollarCommandPutsThatManyBillsInTheWallet(string typed, int added)
    {
        // The flag is set in the callback that receives the run, so it is on by the time the test
        // searches the scene for the menu's rows.
        using var stage = new VetStage(run => DM.availableDebugMenu = true);
        var rows = new List<DMItem>();
        stage.Scene.FindObjectsOfType(rows, includeInactive: true);
        var row = rows.Single(r => r.labelText!.Text == "Add Dollars packs (1 pack = $10)");

        row.inputField!.Text = typed;
        row.button!.Click();
        stage.Frames();

        Assert.Equal("Add dollars packs", row.buttonLabel!.Text);
        Assert.Equal((added, added), (stage.Record.moneyNumber, stage.Record.moneyList.Count));
        Assert.All(stage.Record.moneyList, bill => Assert.False(bill.CacheSceneObject.ActiveSelf));
    }

    [Fact]
    public void WithoutTheDebugMenuTheCommandIsNotThere()
    {
        using var stage = new VetStage();
        var rows = new List<DMItem>();
        // Inactive objects are included, so a command that was merely hidden would be found and
        // fail the test.
        stage.Scene.FindObjectsOfType(rows, includeInactive: true);

        Assert.DoesNotContain(rows, r => r.labelText?.Text == Backpack.AddDollarsCommand);
    }

    [Fact]
    public void TheTraceShowsWhereTheVetIsItsBillsAndWhatItCarriesByKind()
    {
        using var output = new MemoryStream();
        StateTrace? trace = null;
        // The trace is attached through the callback, and the stream is declared before the stage
        // so that it is disposed after it and is still open while the stage shuts down.
        using var stage = new VetStage(run => trace = StateTrace.Attach(run.Host.Scene, output));
        stage.GiveMoney(7);
        stage.Record.capacity = 3;
        stage.Backpack.StartResourceAccepting(stage.Zone<BaseStorageZone>(stage.VetPosition + Beside, 8, [.. stage.Items(VetStage.Pink, 2), .. stage.Items(VetStage.Blue, 1)]));

        stage.StandFor(1.5);
        // The run is ended before the stream is read, so the last line describes the finished
        // state.
        stage.Run.End();

        var last = JsonDocument.Parse(System.Text.Encoding.UTF8.GetString(output.ToArray()).Split('\n', StringSplitOptions.RemoveEmptyEntries)[^1]).RootElement;
        Assert.Equal([-2.0, -2.0], last.GetProperty("player").EnumerateArray().Select(v => v.GetDouble()));
        Assert.Equal(7, last.GetProperty("moneyItems").GetInt32());
        // Comparing the raw text also fixes the order of the kinds and shows that a kind not
        // carried, such as green, is left out.
        Assert.Equal("""{"FlaskBlue":1,"FlaskPink":2}""", last.GetProperty("carried").GetRawText());
    }

    /// <summary>Pays with a fresh wallet of 30 bills into a site that takes them all, standing still at once or after 1.5 s of walking; the seconds between bills leaving.</summary>
    private static (int PaidWhileWalking, double[] Gaps) PaymentGaps(bool walkFirst)
    {
        using var stage = new VetStage();
        stage.GiveMoney(30);
        // Room for 100 against a wallet of 30 means the site never fills up and cannot stretch a
        // gap.
        var site = stage.Zone<BaseDeliveryZone>(stage.VetPosition + Beside, 100, accepts: ResourceType.Dollar);
        if (walkFirst)
        {
            // The vet gets three frames to start moving before the sending is switched on,
            // otherwise a bill could leave while it still stands.
            stage.Hold(new Vector2(0f, -0.5f));
            stage.Frames(3);
        }

        stage.Backpack.StartMoneySending(site);
        var paidWhileWalking = 0;
        if (walkFirst)
        {
            stage.StandFor(1.5);
            paidWhileWalking = 30 - stage.Record.moneyList.Count;
            stage.Release();
        }

        var times = new List<double>();
        var count = stage.Record.moneyList.Count;
        // Ends only when four departures have been seen, so the wallet must hold at least four
        // bills after the walk.
        while (times.Count < 4)
        {
            stage.Frames();
            if (stage.Record.moneyList.Count < count)
            {
                count = stage.Record.moneyList.Count;
                times.Add(stage.Scene.Time.TotalTime);
            }
        }

        // Four departure times give three gaps. The wait before the first bill is left out, since
        // it also contains the time the vet needs to stop.
        return (paidWhileWalking, [times[1] - times[0], times[2] - times[1], times[3] - times[2]]);
    }

    /// <summary>A construction site's stand-in: it takes every bill and notes where each left from, where the back was, and whether it showed.</summary>
    private sealed class WatchingSite : Component, IMoneyReceiver
    {
        private static readonly List<ResourceType> money = [ResourceType.Dollar];

        /// <summary>
        /// Has to be set before the sending starts, because TryReceive reads its position.
        /// </summary>
        public Transform anchor = null!;

        public event Action? ReceivedCallback;

        public List<(Vector3 From, Vector3 Anchor, bool Shown)> Received { get; } = [];

        public bool CanReceive => true;

        public IReadOnlyList<ResourceType> GetAcceptedMatchers() => money;

        public bool TryReceive(IBaseResource target)
        {
            // The values are copied at the moment of the handover; read later, the bill could have
            // moved or been hidden.
            Received.Add((target.CacheTransform.Position, anchor.Position, target.CacheSceneObject.ActiveSelf));
            ReceivedCallback?.Invoke();
            return true;
        }
    }
}
