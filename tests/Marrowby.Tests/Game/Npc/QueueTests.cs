/*
 * Checks the reception queue on the real clinic, from the choice of a single point up to ninety
 * seconds of steady service. The table sets the points by hand on a shared stage where nobody
 * spawns; the other tests let visitors come at a fixed pace on a stage of their own. A visitor
 * first reserves a point, occupies it on arrival, and gives it up when served or when it steps
 * ahead. Serving needs an open bed for the pet, so tests that serve open beds first. Times are
 * read from the scene's clock, which moves by whole frames.
 */
using Marrowby.Game.Npc;
using Marrowby.Levels;
using Xunit;

namespace Marrowby.Tests.Game.Npc;

/// <summary>The queue at the reception desk on the real level: where visitors join, when they arrive, how they move up.</summary>
public sealed class QueueTests(QueueTests.QuietClinic quiet) : IClassFixture<QueueTests.QuietClinic>
{
    /// <summary>
    /// Points by index, "x" taken and "-" free, and where a newcomer (at no point) or a visitor standing on a point
    /// walks next: behind the last visitor, never into a gap ahead of anyone, straight to the desk when all are free.
    /// </summary>
    [Theory]
    [InlineData("x----", null, 1)]
    [InlineData("-x---", null, 2)]
    [InlineData("--x--", null, 3)]
    [InlineData("xx-x-", null, 4)]
    [InlineData("-----", null, 0)]
    [InlineData("xxxx-", null, 4)]
    [InlineData("xxxxx", null, -1)]
    [InlineData("x-xx-", 2, 1)]
    [InlineData("xxxx-", 2, 2)]
    [InlineData("-xxxx", 1, 0)]
    public void ANewcomerJoinsBehindTheLastVisitorAndAQueuedOneStepsOnlyToTheFreePointAhead(string points, int? from, int expected)
    {
        var stage = quiet.Stage;
        var queue = stage.Handler.PointsManager!;
        for (var i = 0; i < points.Length; i++)
        {
            // The stage is shared by the rows, so every point is freed before it is set; otherwise
            // a point taken by an earlier row would stay taken.
            stage.Queue[i].FreeUp();
            if (points[i] == 'x')
            {
                stage.Queue[i].PreOccupy();
            }
        }

        // Null asks for a newcomer. In "xx-x-" it gets 4, not the gap at 2; from point 2, "x-xx-"
        // gives 1, while "xxxx-" gives 2 again because point 1 is taken.
        var next = queue.GetFreeNextPointByCurrent(from is { } at ? stage.Queue[at] : null);

        Assert.Equal(expected, next is null ? -1 : next.Index);
        Assert.Equal(points.Count(c => c == '-'), queue.CurrentFreePointsAmount);
        // The expected answer comes from the string: true only for a visitor with a free point
        // right ahead, as from 1 in "-xxxx". A newcomer and a visitor at the desk have none ahead,
        // so both give false.
        Assert.Equal(from is { } f && f > 0 && points[f - 1] == '-', queue.CheckFreeNextPointByCurrent(from is { } g ? stage.Queue[g] : null));
    }

    [Theory]
    [InlineData(1.0 / 30.0)]
    [InlineData(1.0 / 60.0)]
    [InlineData(1.0 / 144.0)]
    public void TheFirstVisitorComesASecondInAndEvenOnItsPointArrivesNoSoonerThanHalfASecondLater(double frameDuration)
    {
        // The visitors come in standing on the desk's point, so the walk is over before it begins.
        using var stage = new VisitorStage(s => s.Manager.spawnPoint!.Position = ClinicFloorPlan.QueuePoints[0], frameDuration: frameDuration);
        // The stage's constructor has already run the start-up frame, so the spawn delay is
        // measured from the end of that frame.
        var setUp = stage.Scene.Time.TotalTime;
        double? spawned = null;
        double? greeted = null;
        // Later spawns raise this too; the assignment keeps only the first time.
        stage.Manager.SpawnNpcCallback += () => spawned ??= stage.Scene.Time.TotalTime;

        // The condition also records the time, in the first check that finds a visitor greeting,
        // so the measurement is at most about a frame late.
        stage.RunUntil(() => (greeted ??= stage.Greeting is null ? null : stage.Scene.Time.TotalTime) is not null, 3);

        // Time moves in whole frames, so an event may come up to one frame after its due time,
        // 0.033 s at thirty a second, but not before it; 1e-6 covers rounding.
        Assert.InRange(spawned!.Value - setUp, NpcManager.FirstSpawnDelay - 1e-6, NpcManager.FirstSpawnDelay + frameDuration);
        Assert.InRange(greeted!.Value - spawned.Value, 0.5 - 1e-6, 0.5 + frameDuration + 1e-6);
    }

    [Fact]
    public void ServingTheVisitorAtTheDeskMovesEveryoneBehindItUpOnePointInTheSameFrameInTheOrderTheyCame()
    {
        using var stage = new VisitorStage(s => s.EveryVisitorAfter(1f));
        stage.OpenBed(ClinicFloorPlan.BedSite1);
        // Spawning stops with the third visitor, so the list stays fixed while the indexes are
        // compared.
        stage.Manager.SpawnNpcCallback += () => stage.Manager.canSpawn = stage.Visitors.Count < 3;
        stage.UntilQueued(3);
        stage.StandFor(1);
        var before = stage.Visitors.Select(v => v.CurrentPoint!.Index).ToList();
        var served = stage.Greeting!;

        stage.Serve();

        Assert.Equal([0, 1, 2], before);
        Assert.True(served.IsLeaving);
        // No frame has run since the service. The served visitor is still first in the list, so
        // skipping it leaves those who stood on 1 and 2, now booked on 0 and 1.
        Assert.Equal([0, 1], stage.Visitors.Skip(1).Select(v => v.CurrentPoint!.Index));
        Assert.All(stage.Visitors.Skip(1), v => Assert.IsType<MoveNpcState>(v.CurrentState));
        // Points 0 and 1 are booked but not yet reached; they turn to occupied only once the
        // visitors have walked up, as checked after the next greeting.
        Assert.Equal(["reserved", "reserved", "free", "free", "free"], stage.Queue.Select(State));
        Assert.NotNull(stage.UntilGreeting());
        Assert.Equal(["occupied", "occupied", "free", "free", "free"], stage.Queue.Select(State));
    }

    [Fact]
    public void AVisitorAlreadyWalkingOutIsNotServedAgainWhenTheNextOneIsAndLeavesByTheExit()
    {
        using var stage = new VisitorStage(s => s.EveryVisitorAfter(1f));
        stage.OpenBed(ClinicFloorPlan.BedSite1);
        stage.OpenBed(ClinicFloorPlan.BedSite2);
        var first = stage.UntilGreeting();
        stage.Serve();
        var second = stage.UntilGreeting();
        // A precondition, not the behaviour under test: if the first visitor had already left, the
        // second service could not wrongly pick it.
        Assert.True(first.IsLeaving, "the first visitor is out of the clinic already; the test needs it on its way");
        var visitorsBefore = stage.Visitors.Count;

        stage.Serve();
        stage.Frames();

        Assert.Contains(first, stage.Visitors);
        Assert.Equal(visitorsBefore, stage.Visitors.Count);
        Assert.True(first.IsLeaving);
        // A visitor is dropped from the list at the end of its walk out; the reference kept here
        // still gives its last position.
        Assert.True(stage.RunUntil(() => !stage.Visitors.Contains(first), 20));
        Assert.InRange(System.Numerics.Vector3.Distance(first.Transform.Position, ClinicFloorPlan.VisitorExitPoint), 0f, 0.2f);
    }

    [Fact]
    public void VisitorsServedOneAfterAnotherKeepTheQueueWithoutGapsOrTwoOnOnePoint()
    {
        using var stage = new VisitorStage(s => s.EveryVisitorAfter(1.5f));
        var beds = new[] { ClinicFloorPlan.BedSite1, ClinicFloorPlan.BedSite2, ClinicFloorPlan.BedSite3, ClinicFloorPlan.BedSite4 }.Select(stage.OpenBed).ToList();
        var served = 0;
        var problems = new List<string>();
        stage.UntilQueued(ClinicFloorPlan.QueueLength);
        // The frame limit ends the run if service stalls; the count asserted below then shows how
        // far it got.
        for (var frame = 0; frame < 60 * 90 && served < 12; frame++)
        {
            // Every two seconds the visitor at the desk is served, and a pet in a bed goes home, making room.
            if (frame % 120 == 0 && stage.Greeting is not null && stage.Desk.HasFreePlace)
            {
                stage.Serve();
                served++;
            }

            // Half a cycle after the service, so beds empty between two services. A pet still on
            // its way to its bed is passed over, as it has not yet arrived.
            if (frame % 120 == 60 && beds.FirstOrDefault(b => b.HasPet && !b.Pet!.Travel.IsTravelling) is { } full)
            {
                full.FreeUpPet()!.Payment.ImmediateCompleteCycle();
            }

            stage.Frames();
            Check(stage, problems);
        }

        Assert.Equal(12, served);
        // A broken rule tends to be reported again on every frame, so repeats are dropped and five
        // are enough to read.
        Assert.Empty(problems.Distinct().Take(5));
    }

    [Fact]
    public void NoVisitorComesWhileTheQueueIsFullAndTheNextComesAtTheNextTickOnceAPointFrees()
    {
        using var stage = new VisitorStage(s => s.EveryVisitorAfter(2f));
        var setUp = stage.Scene.Time.TotalTime;
        stage.OpenBed(ClinicFloorPlan.BedSite1);
        var spawns = new List<double>();
        stage.Manager.SpawnNpcCallback += () => spawns.Add(stage.Scene.Time.TotalTime);
        stage.UntilQueued(ClinicFloorPlan.QueueLength);
        var full = spawns.Count;

        // Thirty seconds span about fifteen of the two-second ticks, and none may bring a visitor.
        stage.StandFor(30);
        Assert.Equal(full, spawns.Count);
        // Moves the service away from a tick, so a visitor sent in at once by the freed point can
        // be told from one that waited for the next tick.
        stage.StandFor(1.05);

        stage.Serve();
        var servedAt = stage.Scene.Time.TotalTime;
        // Longer than one period, so a tick must fall within it; only one point was freed, so only
        // one visitor may come.
        stage.StandFor(2.5);

        Assert.Equal(ClinicFloorPlan.QueueLength, full);
        Assert.Equal(full + 1, spawns.Count);
        var tick = spawns[^1] - setUp - NpcManager.FirstSpawnDelay;
        Assert.True(spawns[^1] > servedAt + 0.5, $"the visitor came {spawns[^1] - servedAt:0.00} s after the point freed, not at the next tick");
        // Ticks keep the rhythm of the first spawn. A visitor 42 s after it gives 21 periods and a
        // remainder of 0; one at 43 s would leave half a period and fail.
        Assert.Equal(0, (tick / 2.0) - Math.Round(tick / 2.0), 3);
    }

    /// <summary>The clinic with no visitor coming, its queue points set by each row of a table.</summary>
    public sealed class QuietClinic : IDisposable
    {
        public VisitorStage Stage { get; } = new(s => s.Manager.canSpawn = false);

        public void Dispose() => Stage.Dispose();
    }

    /// <summary>
    /// A point that is neither occupied nor free has been booked by a visitor still walking to it.
    /// </summary>
    private static string State(NpcPoint point) => point.IsOccupy ? "occupied" : point.IsFree ? "free" : "reserved";

    /// <summary>
    /// Every queued visitor books a point of its own, the free count is the number of free points, and visitors
    /// standing still fill the queue from the desk back.
    /// </summary>
    private static void Check(VisitorStage stage, List<string> problems)
    {
        var queued = stage.Visitors.Where(v => !v.IsLeaving).ToList();
        var booked = queued.Select(v => v.CurrentPoint).ToList();
        if (booked.Any(p => p is null || Array.IndexOf(stage.Queue, p) < 0) || booked.Distinct().Count() != booked.Count)
        {
            problems.Add("two visitors booked one point, or one booked none: " + string.Join(" ", booked.Select(p => p?.Index)));
        }

        if (booked.Any(p => p is { IsFree: true }))
        {
            problems.Add("a visitor's point is marked free under it");
        }

        var free = stage.Queue.Count(p => p.IsFree);
        if (free != stage.Handler.PointsManager!.CurrentFreePointsAmount)
        {
            problems.Add($"the manager counts {stage.Handler.PointsManager.CurrentFreePointsAmount} free points; {free} are");
        }

        // Gaps are normal while anyone is walking, so this waits until all stand. With distinct
        // points, n visitors without a gap end at index n - 1: points 0, 1 and 3 have a maximum of
        // 3 where 2 is expected. The count check keeps Max from throwing on an empty queue.
        if (queued.All(v => v.CurrentState is WaitNpcState or GreetingNpcState) && booked.Count > 0 && booked.Max(p => p!.Index) != booked.Count - 1)
        {
            problems.Add("a gap in a standing queue: " + string.Join(" ", booked.Select(p => p!.Index)));
        }
    }
}
