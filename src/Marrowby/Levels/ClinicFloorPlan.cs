using System.Numerics;
using Marrowby.Game.Npc;
using Marrowby.Model;

namespace Marrowby.Levels;

/// <summary>
/// The clinic's floor plan, in world units (about a metre each; the vet walks 4 a second). The floor is
/// centred on the origin, +X to the right and +Z to the back wall, seen from the street side (-Z).
/// Visitors come in by the door at the front left, queue up to the reception desk, and leave by the same
/// door past the payment point and the money pile. The bed ward runs along the right wall, the two
/// examination tables stand at the back with the medicine cabinets beside them, and the X-ray has a bay
/// of its own in the back left corner. The waiting chairs and the upgrade table line the front wall.
/// </summary>
public static class ClinicFloorPlan
{
    // The room: the inside of the walls runs from -RoomHalfWidth to +RoomHalfWidth in X and
    // -RoomHalfDepth to +RoomHalfDepth in Z. The front wall is kept low so the camera sees over it.
    public const float RoomHalfWidth = 12f;
    public const float RoomHalfDepth = 8.5f;
    public const float WallThickness = 0.4f;
    public const float WallHeight = 2.6f;
    public const float FrontWallHeight = 0.8f;

    // The entrance: a gap in the front wall with the swinging door in it; the doorway area is where
    // anybody standing keeps the door open.
    public static readonly Vector3 DoorPosition = new(-10f, 0f, -RoomHalfDepth - (WallThickness * 0.5f));
    public const float DoorGapWidth = 2.2f;
    public static readonly Vector3 DoorwayAreaSize = new(2f, 2.2f, 2.4f);
    public static readonly Vector3 VisitorSpawnPoint = new(-10f, 0f, -12.4f);
    public static readonly Vector3 VisitorExitPoint = new(-6.4f, 0f, -12.6f);
    public const float VisitorExitYaw = 180f;

    // Reception: the desk's customer side faces the door; the vet (or the cashier) works behind it.
    public static readonly Vector3 DeskPosition = new(-7f, 0f, -1f);
    public const float DeskYaw = 180f;
    public static readonly Vector3 DeskServicePoint = new(-7f, 0f, 0.3f);
    public static readonly Vector3 CashierSpot = new(-8.2f, 0f, 0.3f);

    // The queue runs straight from the desk toward the front wall, every point facing the desk; point 0 is
    // where a visitor greets.
    public const int QueueLength = 5;
    public const float QueueYaw = 0f;
    public const float QueueSpacing = 1.2f;
    public static readonly Vector3 GreetingSpot = new(-7f, 0f, -2.35f);
    public static readonly IReadOnlyList<Vector3> QueuePoints = Line(GreetingSpot, new Vector3(0f, 0f, -QueueSpacing), QueueLength);

    // Paying: a cured pet stands at the payment point facing the door it leaves by and drops its bills onto
    // the pile against the left wall; pets that arrive while it is taken wait beside it, behind it and to its
    // left (towards the room), where the waiting spots are painted.
    public static readonly Vector3 PaymentPoint = new(-10.1f, 0f, -4.2f);
    public const float PaymentPointYaw = 180f;
    public static readonly IReadOnlyList<Vector3> PaymentWaitingSpots = Line(PaymentPoint + new Vector3(0.5f, 0f, 0.75f), new Vector3(0f, 0f, 0.85f), 2);
    public static readonly Vector3 MoneyPilePosition = new(-11.25f, 0f, -4.2f);

    // The pet release point (the pet drop-off point of the popups): where the vet lets a pet go home without paying.
    public static readonly Vector3 PetReleasePoint = new(-3.6f, 0f, -7.1f);

    public static readonly Vector3 UpgradeTablePosition = new(4.4f, 0f, -7.6f);
    public const float UpgradeTableYaw = 0f;
    public static readonly Vector3 UpgradeTableSpot = new(4.4f, 0f, -6.5f);

    public static readonly Vector3 PlayerStart = new(-2f, 0f, -2f);

    // The stage's overview camera: the whole clinic and the street in front of it. In the game the level
    // moves it to trail the vet.
    public static readonly Vector3 CameraPosition = new(0f, 22f, -19.5f);
    public static readonly Vector3 CameraTarget = new(0f, 0f, -0.6f);
    public const float CameraFieldOfView = 40f;

    // Construction sites. The identifiers key each site's saved state, so they never change.
    public const int BedSite1 = 101;
    public const int BedSite2 = 102;
    public const int BedSite3 = 103;
    public const int BedSite4 = 104;
    public const int ExaminationSite1 = 201;
    public const int ExaminationSite2 = 202;
    public const int XRaySite = 301;
    public const int PinkCabinetSite = 401;
    public const int GreenCabinetSite = 402;
    public const int BlueCabinetSite = 403;

    // Beds lie head to the right wall; examination tables, the X-ray and the cabinets face the room.
    private const float WardX = 10.7f;
    private const float BackRowZ = 5.6f;
    private const float CabinetZ = 7.95f;
    private const float FacingRight = -90f;
    private const float FacingFront = 180f;

    public static readonly IReadOnlyList<ConstructionSitePlan> Sites =
    [
        new(BedSite1, StationKind.Bed, new Vector3(WardX, 0f, -6.4f), FacingRight, new Vector3(0f, 0f, 1.75f)),
        new(BedSite2, StationKind.Bed, new Vector3(WardX, 0f, -4f), FacingRight, new Vector3(0f, 0f, 1.75f)),
        new(BedSite3, StationKind.Bed, new Vector3(WardX, 0f, -1.6f), FacingRight, new Vector3(0f, 0f, 1.75f)),
        new(BedSite4, StationKind.Bed, new Vector3(WardX, 0f, 0.8f), FacingRight, new Vector3(0f, 0f, 1.75f)),
        new(ExaminationSite1, StationKind.ExaminationTable, new Vector3(-1.6f, 0f, BackRowZ), FacingFront, new Vector3(0f, 0f, 1.55f)) { Service = ServiceType.Inspection },
        new(ExaminationSite2, StationKind.ExaminationTable, new Vector3(2.4f, 0f, BackRowZ), FacingFront, new Vector3(0f, 0f, 1.55f)) { Service = ServiceType.Inspection },
        new(XRaySite, StationKind.XRay, new Vector3(-9.4f, 0f, 6.3f), FacingFront, new Vector3(0f, 0f, 1.65f)) { Service = ServiceType.Roentgen },
        new(PinkCabinetSite, StationKind.MedicineCabinet, new Vector3(4.9f, 0f, CabinetZ), FacingFront, new Vector3(0f, 0f, 1.05f)) { Service = ServiceType.MedicinePink },
        new(GreenCabinetSite, StationKind.MedicineCabinet, new Vector3(6.3f, 0f, CabinetZ), FacingFront, new Vector3(0f, 0f, 1.05f)) { Service = ServiceType.MedicineGreen },
        new(BlueCabinetSite, StationKind.MedicineCabinet, new Vector3(7.7f, 0f, CabinetZ), FacingFront, new Vector3(0f, 0f, 1.05f)) { Service = ServiceType.MedicineBlue },
    ];

    /// <summary>Where a cured pet walks first after each examination table, in the order of the examination sites.</summary>
    public static readonly IReadOnlyList<Vector3> TreatmentCompletePoints = [new(-3.2f, 0f, 3.4f), new(0.8f, 0f, 3.4f)];

    // Furnishing: a glass partition closing off the X-ray bay, the waiting corner, plants and shelves.
    public static readonly Vector3 PartitionPosition = new(-6.4f, 0f, 6.75f);
    public static readonly Vector3 PartitionSize = new(0.16f, 1.5f, 3.5f);
    public static readonly IReadOnlyList<Vector3> WaitingChairs = Line(new Vector3(-1.2f, 0f, -7.85f), new Vector3(0.8f, 0f, 0f), 4);
    public static readonly Vector3 WaitingRugPosition = new(0f, 0f, -6.55f);
    public static readonly Vector3 WaitingRugSize = new(4.4f, 1f, 2f);
    public static readonly Vector3 HubRugPosition = new(1.2f, 0f, -1.4f);
    public const float HubRugDiameter = 4.6f;
    public static readonly Vector3 MagazineTablePosition = new(0f, 0f, -6.4f);
    public static readonly Vector3 WaterCoolerPosition = new(6.3f, 0f, -7.95f);
    public static readonly Vector3 FishTankPosition = new(2.45f, 0f, -7.95f);
    public static readonly Vector3 ScalePosition = new(-4.6f, 0f, 7.7f);
    public static readonly IReadOnlyList<float> BedsideTables = [-5.2f, -2.8f, -0.4f];
    public static readonly Vector3 ShelfPosition = new(9.9f, 0f, 8.1f);
    public static readonly IReadOnlyList<Vector3> BushyPlants = [new(-11.4f, 0f, 7.9f), new(11.4f, 0f, 7.9f), new(11.4f, 0f, -7.9f), new(-2.3f, 0f, -7.9f)];
    public static readonly IReadOnlyList<Vector3> TallPlants = [new(-5.8f, 0f, 7.9f), new(-11.45f, 0f, -6.9f), new(-11.45f, 0f, 0.6f)];

    // The walls' windows (their centre along the wall), posters and clock, all on the inner faces.
    public static readonly IReadOnlyList<float> BackWindows = [-9.4f, -3.6f, 0.4f, 10.2f];
    public static readonly IReadOnlyList<float> LeftWindows = [-6.2f, -1.6f, 2.8f, 6.3f];
    public static readonly IReadOnlyList<float> RightWindows = [-5.2f, -2.8f, -0.4f, 3.4f, 6.3f];
    public static readonly Vector3 WindowSize = new(1.4f, 1f, 0.06f);
    public const float WindowSill = 1.2f;
    public static readonly IReadOnlyList<float> BackPosters = [-5.1f, 3.85f];
    public static readonly IReadOnlyList<float> LeftPosters = [-3.9f];
    public static readonly IReadOnlyList<float> RightPosters = [2.1f];
    public const float PosterHeight = 1.65f;
    public const float WainscotHeight = 1f;
    public static readonly Vector3 EmblemPosition = new(2.2f, 1.75f, RoomHalfDepth);
    public static readonly Vector3 ClockPosition = new(-RoomHalfWidth, 2.05f, 4.6f);

    // Outside: the pavement in front of the clinic with its bushes, lamps and a bench, on a lawn.
    public static readonly Vector3 StreetMin = new(-RoomHalfWidth - WallThickness, 0f, -13.6f);
    public static readonly Vector3 StreetMax = new(RoomHalfWidth + WallThickness, 0f, -RoomHalfDepth - WallThickness);
    public static readonly IReadOnlyList<float> StreetBushes = [-7.4f, -4.4f, -1.4f, 1.6f, 4.6f, 7.6f, 10.6f];
    public const float StreetBushZ = -9.45f;
    public static readonly IReadOnlyList<Vector3> StreetLamps = [new(-3f, 0f, -12.9f), new(7.5f, 0f, -12.9f)];
    public static readonly Vector3 StreetBenchPosition = new(2.3f, 0f, -12.9f);

    private const float EntranceHalfClear = EntranceDoorModel.ClearWidth * 0.5f;

    // Where people and pets may walk: the room, the doorway and the pavement. Navigation bakes these
    // with every solid collider (walls, furniture, built stations) cut out.
    public static readonly IReadOnlyList<(Vector3 Min, Vector3 Max)> WalkableAreas =
    [
        (new Vector3(-RoomHalfWidth, 0f, -RoomHalfDepth), new Vector3(RoomHalfWidth, 0f, RoomHalfDepth)),
        (new Vector3(DoorPosition.X - EntranceHalfClear, 0f, DoorPosition.Z - 0.6f), new Vector3(DoorPosition.X + EntranceHalfClear, 0f, DoorPosition.Z + 0.6f)),
        (StreetMin, StreetMax),
    ];

    /// <summary>The examination site's treatment-complete point; the first one for any other site.</summary>
    public static Vector3 TreatmentCompletePointOf(int siteId) => TreatmentCompletePoints[siteId == ExaminationSite2 ? 1 : 0];

    /// <summary>The site with this identifier; throws for one the plan does not have.</summary>
    public static ConstructionSitePlan Site(int id)
    {
        for (var i = 0; i < Sites.Count; i++)
        {
            if (Sites[i].Id == id)
            {
                return Sites[i];
            }
        }

        throw new ArgumentOutOfRangeException(nameof(id), id, "The floor plan has no construction site with this identifier.");
    }

    private static Vector3[] Line(Vector3 first, Vector3 step, int count)
    {
        var points = new Vector3[count];
        for (var i = 0; i < count; i++)
        {
            points[i] = first + (step * i);
        }

        return points;
    }
}
