/*
 * Checks the constants of the clinic's floor plan against the clinic built from them: points must
 * be walkable and reachable, furniture must not overlap, the queue must be straight and walks must
 * take a sensible time. The built clinic comes from a fixture that xUnit creates once for the
 * class, so these tests only read it. Reachability and walking times both rest on the fixture's
 * PathLength, which gives null where there is no path.
 */
using System.Numerics;
using Marrowby.Engine.Physics;
using Marrowby.Model;
using Xunit;
using static Marrowby.Levels.ClinicFloorPlan;

namespace Marrowby.Tests.Levels;

/// <summary>The floor plan is sound: every named point is floor people can reach, and the sites neither overlap nor share a key.</summary>
public sealed class ClinicFloorPlanTests : IClassFixture<ClinicStageFixture>
{
    private readonly ClinicStageFixture clinic;

    public ClinicFloorPlanTests(ClinicStageFixture clinic) => this.clinic = clinic;

    /// <summary>
    /// Static because xUnit reads the rows without an instance of the class. The lists are added
    /// with their index, so a failure names the exact point.
    /// </summary>
    public static TheoryData<string, Vector3> NamedPoints()
    {
        var points = new TheoryData<string, Vector3>
        {
            { "visitor spawn", VisitorSpawnPoint },
            { "visitor exit", VisitorExitPoint },
            { "doorway", DoorPosition },
            { "desk service point", DeskServicePoint },
            { "cashier spot", CashierSpot },
            { "payment point", PaymentPoint },
            { "money pile", MoneyPilePosition },
            { "pet release point", PetReleasePoint },
            { "upgrade table spot", UpgradeTableSpot },
            { "player start", PlayerStart },
        };
        for (var i = 0; i < QueuePoints.Count; i++)
        {
            points.Add("queue point " + i, QueuePoints[i]);
        }

        for (var i = 0; i < PaymentWaitingSpots.Count; i++)
        {
            points.Add("payment waiting spot " + i, PaymentWaitingSpots[i]);
        }

        for (var i = 0; i < TreatmentCompletePoints.Count; i++)
        {
            points.Add("treatment complete point " + i, TreatmentCompletePoints[i]);
        }

        foreach (var site in Sites)
        {
            points.Add("payment zone of site " + site.Id, site.PaymentSpot);
        }

        return points;
    }

    [Theory]
    [MemberData(nameof(NamedPoints))]
    public void EveryNamedPointIsWalkableFloorReachableFromTheStreet(string name, Vector3 point)
    {
        // Compared exactly: the points lie on the floor plane, not merely near it.
        Assert.Equal(0f, point.Y);
        Assert.True(clinic.Surface.IsWalkable(point), $"the {name} at {point} is not walkable floor (off the floor, or in a wall or a station)");
        // Walkable alone is not enough, since a patch of floor closed in by walls would pass the
        // check above.
        Assert.True(clinic.PathLength(VisitorSpawnPoint, point) is not null, $"the {name} cannot be reached from the street");
    }

    [Fact]
    public void SiteIdentifiersAreUniqueAndTheSitesOpenEveryStationTheClinicNeeds()
    {
        Assert.Equal(Sites.Count, Sites.Select(s => s.Id).Distinct().Count());
        Assert.True(Sites.Count(s => s.Kind == StationKind.Bed) >= 4);
        Assert.True(Sites.Count(s => s.Kind == StationKind.ExaminationTable) >= 2);
        Assert.True(Sites.Count(s => s.Kind == StationKind.XRay) >= 1);
        // Order sorts by the enum's values, so the expected list follows that order. A missing
        // cabinet fails here, and so does a second one for the same medicine.
        Assert.Equal(
            [ServiceType.MedicinePink, ServiceType.MedicineGreen, ServiceType.MedicineBlue],
            Sites.Where(s => s.Kind == StationKind.MedicineCabinet).Select(s => s.Service!.Value).Order());
        // Each examination table needs its own point for a completed treatment.
        Assert.Equal(Sites.Count(s => s.Kind == StationKind.ExaminationTable), TreatmentCompletePoints.Count);
    }

    [Fact]
    public void NoTwoSolidsOfTheFurnitureOverlapAndEachStationStandsInsideTheRoom()
    {
        var solids = new List<(string Name, Collider Collider)>
        {
            ("reception desk", Solid(clinic.Stage.Desk)),
            ("upgrade table", Solid(clinic.Stage.UpgradeTable)),
        };
        foreach (var (id, station) in clinic.Stage.Stations)
        {
            solids.Add(("site " + id, Solid(station)));
        }

        for (var i = 0; i < solids.Count; i++)
        {
            var bounds = solids[i].Collider.Bounds;
            Assert.True(bounds.Min.X >= -RoomHalfWidth && bounds.Max.X <= RoomHalfWidth && bounds.Min.Z >= -RoomHalfDepth && bounds.Max.Z <= RoomHalfDepth, $"{solids[i].Name} pokes out of the room");
            // Starting at i + 1 compares each pair once and never a solid with itself: three
            // solids give 0-1, 0-2 and 1-2.
            for (var j = i + 1; j < solids.Count; j++)
            {
                Assert.False(solids[i].Collider.Overlaps(solids[j].Collider), $"{solids[i].Name} overlaps {solids[j].Name}");
            }
        }
    }

    [Fact]
    public void TheQueueIsAStraightEvenlySpacedLineFromTheDesk()
    {
        Assert.True(QueuePoints.Count >= 5);
        Assert.Equal(GreetingSpot, QueuePoints[0]);
        for (var i = 1; i < QueuePoints.Count; i++)
        {
            var step = QueuePoints[i] - QueuePoints[i - 1];
            // Equal to three decimals. Length alone would let the line bend, so the next check
            // compares the whole step with the first one.
            Assert.Equal(QueueSpacing, step.Length(), 3);
            Assert.True(Vector3.Distance(QueuePoints[1] - QueuePoints[0], step) < 1e-4f, $"queue point {i} is off the line");
        }

        // The line must lead away from the desk, with the greeting spot nearer to it than the last
        // point.
        Assert.True(Vector3.Distance(GreetingSpot, DeskPosition) < Vector3.Distance(QueuePoints[^1], DeskPosition));
    }

    /// <summary>
    /// The two numbers are the shortest and longest walk in seconds. At a speed of 4, the bed's 2
    /// to 5 seconds mean a path of 8 to 20 units.
    /// </summary>
    [Theory]
    [InlineData(StationKind.Bed, 2f, 5f)]
    [InlineData(StationKind.ExaminationTable, 1.5f, 5f)]
    [InlineData(StationKind.XRay, 1.5f, 5f)]
    [InlineData(StationKind.MedicineCabinet, 0.5f, 3f)]
    public void EachLegOfAPetsJourneyIsAShortWalkAtTheVetsSpeed(StationKind to, float shortest, float longest)
    {
        const float vetSpeed = 4f;
        // Each leg starts where the one before it ended: beds are reached from the desk,
        // examination tables from the beds, and both the x-ray and the cabinets from the
        // examination tables.
        var from = to switch
        {
            StationKind.Bed => [DeskServicePoint],
            StationKind.ExaminationTable => SpotsOf(StationKind.Bed),
            _ => SpotsOf(StationKind.ExaminationTable),
        };

        foreach (var start in from)
        {
            // Every start is paired with every end, so even the farthest pair has to stay within
            // the range.
            foreach (var end in SpotsOf(to))
            {
                var seconds = clinic.PathLength(start, end)!.Value / vetSpeed;
                Assert.True(seconds >= shortest && seconds <= longest, $"walking from {start} to the {to} at {end} takes {seconds:0.0} s");
            }
        }
    }

    /// <summary>
    /// A station's payment spot stands for the place to walk to, as it lies on open floor while the
    /// station itself is solid.
    /// </summary>
    private static Vector3[] SpotsOf(StationKind kind) => [.. Sites.Where(s => s.Kind == kind).Select(s => s.PaymentSpot)];

    /// <summary>
    /// Fails when the station has no box collider or only a trigger, as a trigger blocks nobody and
    /// would make the overlap check meaningless.
    /// </summary>
    private static Collider Solid(Engine.Scenes.SceneObject station)
    {
        var collider = station.GetComponent<BoxCollider>();
        Assert.NotNull(collider);
        Assert.False(collider.IsTrigger);
        return collider;
    }
}
