using System.Numerics;
using Marrowby.Content.Animation;
using Marrowby.Content.Models;
using Marrowby.Content;
using Marrowby.Engine.Animation;
using Marrowby.Engine.Mathematics;
using Marrowby.Engine.Physics;
using Marrowby.Engine.Rendering;
using Marrowby.Engine.Scenes;
using Marrowby.Game.Clinic;
using Marrowby.Game.Player;
using Marrowby.Kit.Resource;
using Marrowby.Kit.Zones;
using Marrowby.Model;
using Marrowby.UI;
using static Marrowby.Levels.ClinicFloorPlan;

namespace Marrowby.Levels;

/// <summary>
/// The logic of each station the floor plan's sites open, hung on its finished model: the station's area in
/// front of it and, for beds, tables and the X-ray, along its sides (where the vet stands to hand pets over, drop
/// flasks or take them) with its floor marker, its seat, its treatment
/// with the bar over it, and the cashier the reception desk hires.
/// </summary>
public static class ClinicStations
{
    /// <summary>How deep the area in front of a station reaches, from its front edge; the vet's own reach adds to it.</summary>
    public const float AreaDepth = 1f;

    public const float AreaHeight = 1.5f;

    // Beside a bed or a table counts as much as in front of it. Neighbours' areas stay further apart than the
    // vet's reach across (twice 0.45), or leaving one would cancel the countdown just started at the other.
    public const float TableSideMargin = 0.3f;
    public const float XRaySideMargin = 0.4f;

    /// <summary>How far a bed's marker reaches past its area on each side: the vet's reach, less a little, still touches the area from there.</summary>
    public const float BedMarkerOutset = 0.15f;

    /// <summary>How far back from its front edge an area runs along a table's sides and the X-ray's.</summary>
    public const float TableSideReach = 1.15f;
    public const float XRaySideReach = 0.8f;

    public static readonly ResourceType PinkFlask = new(ItemModels.FlaskPink);
    public static readonly ResourceType GreenFlask = new(ItemModels.FlaskGreen);
    public static readonly ResourceType BlueFlask = new(ItemModels.FlaskBlue);

    /// <summary>The cashier stands behind the desk at <see cref="ClinicFloorPlan.CashierSpot"/>, facing the customers; its ring floats beside its shoulder.</summary>
    public static readonly Vector3 CashierBarOffset = new(0.6f, 2f, 0f);

    public const float CashierReach = 0.6f;

    public static readonly PersonLook CashierLook = new("Cashier", Palette.SkinTan, Palette.HairGinger, HairStyle.Ponytail, Palette.Teal, Palette.Charcoal, Palette.Slate)
    {
        Collar = Palette.Sun,
    };

    /// <summary>The station's logic on <paramref name="station"/>, the model of site <paramref name="plan"/>; a treating station shows its bar, and the table its service icon, through <paramref name="ui"/>.</summary>
    public static BuildingLogicPart AddLogic(Scene scene, SceneObject station, ConstructionSitePlan plan, GameInterface ui) => plan.Kind switch
    {
        StationKind.Bed => Bed(station, plan),
        StationKind.ExaminationTable => ExaminationTable(scene, station, plan, ui),
        StationKind.XRay => XRay(station, plan, ui.Bars),
        _ => Cabinet(station, plan),
    };

    /// <summary>The flask kind of a medicine service.</summary>
    public static ResourceType FlaskOf(ServiceType medicine) => medicine switch
    {
        ServiceType.MedicineGreen => GreenFlask,
        ServiceType.MedicineBlue => BlueFlask,
        _ => PinkFlask,
    };

    /// <summary>The cashier the desk's zone at <see cref="ClinicFloorPlan.DeskServicePoint"/> puts behind the desk once hired, its ring made by <paramref name="bars"/>.</summary>
    public static Template<CashierLogic> Cashier(IProgressBars bars) => new("Cashier", () =>
    {
        var rig = PersonModel.Build("Cashier", CashierLook, AnimatorControllers.CreateVet());
        var root = rig.Root;
        root.Transform.LocalPosition = CashierSpot - DeskServicePoint;
        root.Transform.LocalRotation = Rotations.Yaw(DeskYaw);
        var body = root.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        var solid = root.AddComponent<CapsuleCollider>();
        solid.Radius = 0.28f;
        solid.Height = 1.5f;
        solid.Center = new Vector3(0f, 0.75f, 0f);
        var reach = root.AddComponent<SphereCollider>();
        reach.IsTrigger = true;
        reach.Radius = CashierReach;
        reach.Center = new Vector3(0f, 0.75f, 0f);
        var logic = root.AddComponent<CashierLogic>();
        logic.interactionListener = root.AddComponent<TriggerListener>();
        logic.interactionData = new InteractionData { progressBarOffset = CashierBarOffset };
        logic.bars = bars;
        return logic;
    });

    private static BeddingLogic Bed(SceneObject station, ConstructionSitePlan plan)
    {
        // From head to foot along both sides of the bed, and the usual depth past its foot; no wider than the
        // bed, as beds stand close together, but standing against either side reaches it.
        var footprint = BedModel.Footprint;
        var bedArea = Area(station, footprint.X, -footprint.Z * 0.5f, (footprint.Z * 0.5f) + AreaDepth);
        FloorMarker.Build(station, bedArea, Palette.Sky, "bed " + plan.Id, -BedMarkerOutset);
        var bed = station.AddComponent<BeddingLogic>();
        bed.sitTransform = station.Find(BedModel.SitName)!.Transform;
        return bed;
    }

    private static MedicHandler ExaminationTable(Scene scene, SceneObject station, ConstructionSitePlan plan, GameInterface ui)
    {
        var footprint = ExaminationTableModel.Footprint;
        var front = footprint.Z * 0.5f;
        var area = Area(station, footprint.X + (2f * TableSideMargin), front - TableSideReach, front + AreaDepth);
        FloorMarker.Build(station, area, Palette.Teal, "table " + plan.Id);
        var sit = station.Find(ExaminationTableModel.SitName)!.Transform;
        var seat = station.AddComponent<TreatmentZone>();
        seat.sitTransform = sit;
        seat.givenPetStates = [PetState.Sick, PetState.TakeTreatment];
        var drop = station.AddComponent<ResourceReceiverZone>();
        drop.receiveTransform = sit;
        var entity = station.AddComponent<MedicEntity>();
        entity.trigger = area;
        entity.progressBarOffset = new Vector3(0f, 2.25f, 0f);
        entity.bars = ui.Bars;
        entity.animator = station.Find(ExaminationTableModel.DoctorName)!.GetComponent<Animator>();

        var complete = new SceneObject("Treatment Complete Point " + plan.Id);
        complete.Transform.Position = TreatmentCompletePointOf(plan.Id);
        scene.Add(complete);

        var table = station.AddComponent<MedicHandler>();
        table.givenServiceType = plan.Service ?? ServiceType.Inspection;
        table.treatmentEntity = entity;
        table.treatmentZone = seat;
        table.resourceReceiverZone = drop;
        table.completeTreatmentPoint = complete.Transform;
        table.popupOffset = new Vector3(0f, 2.5f, 0f);
        table.popups = ui.Popups;
        table.resourceTypes[ServiceType.MedicinePink] = PinkFlask;
        table.resourceTypes[ServiceType.MedicineGreen] = GreenFlask;
        table.resourceTypes[ServiceType.MedicineBlue] = BlueFlask;
        return table;
    }

    private static RouentgenHandler XRay(SceneObject station, ConstructionSitePlan plan, IProgressBars bars)
    {
        var front = XRayModel.Footprint.Z * 0.5f;
        var area = Area(station, XRayModel.Footprint.X + (2f * XRaySideMargin), front - XRaySideReach, front + (AreaDepth * 1.2f));
        FloorMarker.Build(station, area, Palette.Plum, "x-ray " + plan.Id);
        var seat = station.AddComponent<TreatmentZone>();
        seat.sitTransform = station.Find(XRayModel.SitName)!.Transform;
        seat.givenPetStates = [PetState.TreatmentProcess];
        var entity = station.AddComponent<RoentgenEntity>();
        entity.trigger = area;
        entity.progressBarOffset = new Vector3(0f, 2.6f, 0f);
        entity.bars = bars;
        entity.meshRenderer = station.Find(XRayModel.ScanName)!.GetComponent<MeshRenderer>();
        var xray = station.AddComponent<RouentgenHandler>();
        xray.givenServiceType = plan.Service ?? ServiceType.Roentgen;
        xray.treatmentEntity = entity;
        xray.treatmentZone = seat;
        return xray;
    }

    private static CabinetLogic Cabinet(SceneObject station, ConstructionSitePlan plan)
    {
        // As wide as the cabinet: the cabinets stand side by side.
        var footprint = MedicineCabinetModel.Footprint;
        var area = Area(station, footprint.X, footprint.Z * 0.5f, (footprint.Z * 0.5f) + AreaDepth);
        var cabinet = station.AddComponent<CabinetLogic>();
        cabinet.serviceType = plan.Service ?? ServiceType.MedicinePink;
        FloorMarker.Build(station, area, MarkerColorOf(cabinet.serviceType), "cabinet " + plan.Id);
        cabinet.resourceType = FlaskOf(cabinet.serviceType);
        cabinet.spawnTransform = station.Find(MedicineCabinetModel.SpawnName)!.Transform;
        cabinet.cabinetAnimator = station.GetComponent<Animator>();
        return cabinet;
    }

    /// <summary>The cabinet's marker in its medicine's colour.</summary>
    public static Color MarkerColorOf(ServiceType medicine) => medicine switch
    {
        ServiceType.MedicineGreen => Palette.MedicineGreen,
        ServiceType.MedicineBlue => Palette.MedicineBlue,
        _ => Palette.MedicinePink,
    };

    /// <summary>The trigger area on the floor of a station, <paramref name="width"/> wide, from <paramref name="back"/> to <paramref name="front"/> along its +Z (front) axis.</summary>
    private static BoxCollider Area(SceneObject station, float width, float back, float front)
    {
        var area = station.AddComponent<BoxCollider>();
        area.IsTrigger = true;
        area.Size = new Vector3(width, AreaHeight, front - back);
        area.Center = new Vector3(0f, AreaHeight * 0.5f, (back + front) * 0.5f);
        return area;
    }
}
