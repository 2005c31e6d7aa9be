using System.Numerics;
using Marrowby.Engine.Scenes;
using Marrowby.Engine.UI;
using Marrowby.Game.Clinic;
using Marrowby.Model;
using Marrowby.Tutorial;
using Marrowby.UI;
using static Marrowby.Levels.ClinicFloorPlan;

namespace Marrowby.Levels;

/// <summary>
/// The clinic's tutorial, in the clinic's own order: steer; build the first bed, then the first examination
/// table (the starter money pays both); watch the first visitor come in; register it at the desk; take its pet
/// from the bed; examine it; collect the money it pays; build the pink cabinet with what visitors pay meanwhile;
/// then, once a table asks for medicine, fetch a flask from the cabinet and deliver it. A restart resumes at the
/// step it was on, or at the one before it where that step needs what a restart does not keep (the visitor at the
/// desk, the flask).
/// </summary>
public static class ClinicTutorial
{
    public const string Name = "Tutorial";

    /// <summary>Just under the overlay's money counter, over the world canvases.</summary>
    public const int CanvasSortOrder = GameInterface.OverlaySortOrder - 1;

    public const int ControlStep = 0;
    public const int BedStep = 1;
    public const int TableStep = 2;
    public const int VisitorStep = 3;
    public const int DeskStep = 4;
    public const int PetStep = 5;
    public const int ExamStep = 6;
    public const int MoneyStep = 7;
    public const int CabinetSiteStep = 8;
    public const int CabinetStep = 9;
    public const int DeliveryStep = 10;

    public static readonly int[] Checkpoints = [ControlStep, BedStep, TableStep, VisitorStep, PetStep, ExamStep, MoneyStep, CabinetSiteStep, CabinetStep];

    // Where each arrow's bob starts: a little higher at stations than at the floor's pads and the money mat; the tip is on the spot to stand on as the camera sees it at every height.
    public static readonly Vector3 FloorArrow = new(0f, 1.3f, 0f);
    public static readonly Vector3 StationArrow = new(0f, 1.6f, 0f);
    public static readonly Vector3 DeskArrow = new(0f, 1.6f, 0f);

    // What each step asks, shown with its arrow.
    public const string BedCaption = "Stand on the gold pad to build a bed";
    public const string TableCaption = "Build an examination table";
    public const string VisitorCaption = "Here comes your first visitor";
    public const string DeskCaption = "Stand behind the desk to register the visitor";
    public const string PetCaption = "Take the pet from its bed";
    public const string ExamCaption = "Lead the pet to the examination table";
    public const string MoneyCaption = "Collect the money from the pile";
    public const string CabinetSiteCaption = "Build a medicine cabinet";
    public const string CabinetCaption = "Fetch medicine from the cabinet";
    public const string DeliveryCaption = "Bring the medicine to the table";

    /// <summary>On the money mat, on the wall side of a paying pet.</summary>
    public static readonly Vector3 PileStandOffset = new(0.2f, 0f, 0.3f);

    /// <summary>Builds the tutorial into <paramref name="scene"/> and hands it to <paramref name="level"/>, which starts it last; its hints hide under <paramref name="debugMenu"/>.</summary>
    public static TutorialController Build(Scene scene, ClinicStage stage, Level level, ICoveringMenu? debugMenu)
    {
        var objects = level.levelObjects;
        var root = new SceneObject(Name);
        var canvas = UiBuild.Canvas("Tutorial Canvas", CanvasMode.Screen, CanvasSortOrder);
        canvas.Transform.SetParent(root.Transform, worldPositionStays: false);
        var hud = canvas.Transform;
        var hiding = canvas.SceneObject.AddComponent<HideUnderMenus>();
        hiding.group = canvas.SceneObject.AddComponent<CanvasGroup>();
        hiding.debugMenu = debugMenu;
        var captionView = TutorialLayouts.Caption(hud);

        var steps = new SceneObject("Steps");
        steps.Transform.SetParent(root.Transform, worldPositionStays: false);
        var controller = new SceneObject("Tutorial Controller");
        controller.Transform.SetParent(root.Transform, worldPositionStays: false);
        var tutorial = controller.AddComponent<TutorialController>();
        tutorial.indicatorController = controller.AddComponent<TutorialIndicatorController>();
        tutorial.tutorialArrowTemplate = new Template<TutorialArrow>(TutorialArrowModel.Name, TutorialArrowModel.Build);
        tutorial.tutorialIndicatorTemplate = TutorialLayouts.Indicator();
        tutorial.targetCanvas = hud;
        tutorial.playerTransform = objects.player?.Transform;
        tutorial.checkpoints.AddRange(Checkpoints);

        var table = Station<MedicHandler>(stage, ExaminationSite1) is { } medic ? new TreatmentStationWatch(medic) : null;
        var list = tutorial.tutorials;
        var control = Step<TutorialControl>(steps, "Steer");
        control.targetCanvas = hud;
        control.joystickHandlerTemplate = TutorialLayouts.JoystickHint();
        list.Add(control);
        list.Add(Building(steps, "Build The Bed", stage, BedSite1, BedCaption));
        list.Add(Building(steps, "Build The Table", stage, ExaminationSite1, TableCaption));

        var visitor = Step<TutorialNpcSpawn>(steps, "First Visitor");
        visitor.npcManager = objects.npcManager;
        visitor.cameraFocusTime = 1.6f;
        visitor.caption = VisitorCaption;
        list.Add(visitor);

        var desk = Step<TutorialRegistrationInteraction>(steps, "Register");
        desk.registrationComputer = stage.Desk.Transform;
        desk.serviceZone = objects.npcHandler?.serviceZone;
        desk.arrowOffset = DeskArrow;
        desk.standSpot = DeskServicePoint + ClinicVisitors.ServiceAreaCentre;
        desk.caption = DeskCaption;
        list.Add(desk);

        var pet = Step<TutorialPet>(steps, "Take The Pet");
        pet.bedding = stage.Stations[BedSite1].GetComponent<BeddingLogic>();
        pet.arrowOffset = StationArrow;
        pet.standSpot = Site(BedSite1).PaymentSpot;
        pet.caption = PetCaption;
        list.Add(pet);

        var exam = Step<TutorialTableExam>(steps, "Examine");
        exam.medicHandler = table;
        exam.arrowOffset = StationArrow;
        exam.standSpot = Site(ExaminationSite1).PaymentSpot;
        exam.caption = ExamCaption;
        exam.bedCaption = PetCaption;
        foreach (var bedSite in new[] { BedSite1, BedSite2, BedSite3, BedSite4 })
        {
            if (stage.Stations[bedSite].GetComponent<BeddingLogic>() is { } bed)
            {
                exam.beds.Add(bed);
                exam.bedSpots.Add(Site(bedSite).PaymentSpot);
            }
        }
        list.Add(exam);

        var money = Step<TutorialMoneyInteraction>(steps, "Collect");
        money.moneyZone = objects.npcHandler?.storageZone;
        money.arrowOffset = FloorArrow;
        money.standSpot = MoneyPilePosition + PileStandOffset;
        money.caption = MoneyCaption;
        list.Add(money);

        var cabinetSite = Building(steps, "Build The Cabinet", stage, PinkCabinetSite, CabinetSiteCaption);
        cabinetSite.holdsSites = false;
        cabinetSite.npcManager = objects.npcManager;
        list.Add(cabinetSite);

        var cabinet = Step<TutorialMedicineCabinetInteraction>(steps, "Fetch Medicine");
        cabinet.targetCabinet = Station<CabinetLogic>(stage, PinkCabinetSite) is { } pink ? new MedicineSourceWatch(pink) : null;
        cabinet.medicHandler = table;
        cabinet.arrowOffset = StationArrow;
        cabinet.standSpot = Site(PinkCabinetSite).PaymentSpot;
        cabinet.caption = CabinetCaption;
        list.Add(cabinet);

        var delivery = Step<TutorialMedicineMedicInteraction>(steps, "Deliver Medicine");
        delivery.medicHandler = table;
        delivery.arrowOffset = FloorArrow;
        delivery.standSpot = Site(ExaminationSite1).PaymentSpot;
        delivery.caption = DeliveryCaption;

        list.Add(delivery);
        for (var i = 0; i < list.Count; i++)
        {
            list[i].captionView = captionView;
        }

        objects.tutorialController = tutorial;
        scene.Add(root);
        return tutorial;
    }

    private static TutorialBuildingController Building(SceneObject steps, string name, ClinicStage stage, int siteId, string caption)
    {
        var step = Step<TutorialBuildingController>(steps, name);
        step.caption = caption;
        step.targetBuildingController = stage.Sites[siteId].GetComponent<Game.Building.BuildingController>();
        step.arrowOffset = FloorArrow;
        return step;
    }

    private static T Step<T>(SceneObject steps, string name)
        where T : TutorialPartBase, new()
    {
        var step = new SceneObject(name);
        step.Transform.SetParent(steps.Transform, worldPositionStays: false);
        return step.AddComponent<T>();
    }

    private static T? Station<T>(ClinicStage stage, int siteId)
        where T : Component => stage.Stations[siteId].GetComponentInChildren<T>(includeInactive: true);
}
