using System.Numerics;
using Marrowby.Engine.Scenes;
using Marrowby.Game.Building;
using Marrowby.Game.Clinic;
using Marrowby.Game.Npc;
using Marrowby.Game.Player;
using Marrowby.Game.Upgrade;
using Marrowby.Kit.Zones;
using Marrowby.Levels;
using Marrowby.Model;
using Marrowby.Tests.Levels;
using Marrowby.Tests.SaveLoad;
using Marrowby.Tutorial;
using static Marrowby.Levels.ClinicFloorPlan;
using Vet = Marrowby.Game.Player.Player;

namespace Marrowby.Tests.Tutorial;

/// <summary>
/// The real clinic with its tutorial on the headless host, with stand-ins for the examination table and the pink
/// cabinet as the tutorial watches them, the bus's tutorial events recorded, and named steps: steer, walk, pay
/// for a site, serve at the desk, take the pet from its bed, cure it, build the cabinet.
/// </summary>
internal sealed class TutorialStage : IDisposable
{
    // Clear of the desk's corner on the way to the ward and the back; along the back row; left of the desk to the pile.
    public static readonly Vector3 BehindDesk = new(-4f, 0f, 0.6f);
    public static readonly Vector3 BackAisle = new(4.9f, 0f, 3.9f);
    public static readonly Vector3 LeftOfDesk = new(-10.1f, 0f, 1.6f);
    public static readonly Vector3 PileSpot = MoneyPilePosition + new Vector3(0.2f, 0f, 0.3f);

    private readonly SaveFolder folder = new();
    private readonly bool standIns;

    /// <summary>
    /// The clinic over a fresh save (or <paramref name="saveJson"/>); with <paramref name="standIns"/> the medicine
    /// steps watch stand-ins raised by hand instead of the real table and cabinet.
    /// </summary>
    public TutorialStage(string? saveJson = null, bool starterMoney = true, bool standIns = true, bool debugMenu = false)
    {
        this.standIns = standIns;
        Marrowby.Debug.DM.availableDebugMenu = debugMenu;
        if (saveJson is not null)
        {
            ClinicRun.WriteSaveJson(folder.Path, saveJson);
        }

        Run = Start(starterMoney);
    }

    public ClinicRun Run { get; private set; }

    public Scene Scene => Run.Host.Scene;

    public Level Level => Run.Level;

    /// <summary>The bus's tutorial events so far, as "start", "step N Type" and "end".</summary>
    public List<string> Events { get; } = [];

    public TutorialController Controller { get; private set; } = null!;

    public StandInTable Table { get; private set; } = null!;

    public StandInCabinet Cabinet { get; private set; } = null!;

    public Vet Player => Level.levelObjects.player!;

    public NpcManager Visitors => Level.levelObjects.npcManager!;

    public ServiceZone Desk => (ServiceZone)Level.levelObjects.npcHandler!.serviceZone!;

    public MoneyStorageZone Pile => Level.levelObjects.npcHandler!.storageZone!;

    public PetDestroyer ReleasePoint => Level.levelObjects.petDestroyer!;

    public UpgradeTable UpgradeTable => Level.levelObjects.upgradeTable!;

    public CameraMain Camera => Scene.FindObjectOfType<CameraMain>()!;

    public TutorialDB Record => Run.Data.tutorialDB;

    public Vector3 VetPosition => Player.CacheTransform.Position;

    public TutorialArrow Arrow => Controller.Arrow!;

    /// <summary>True while the arrow is shown (bobbing) over something.</summary>
    public bool ArrowShown => Controller.Arrow is { } arrow && arrow.CurrentTweener.IsActive && arrow.Transform.LocalScale.X > 0f;

    public BuildingController Site(int id) => (BuildingController)Level.levelObjects.buildingControllers.Find(s => s is BuildingController c && c.SiteId == id)!;

    /// <summary>Whether a site's pay pad takes money now (its zone switched on).</summary>
    public bool Takes(int id) => Site(id).BuildingZone is { } zone && zone.SceneObject.ActiveSelf && Site(id).payPad!.ActiveSelf;

    public BeddingLogic Bed => (BeddingLogic)Site(BedSite1).BuildingLogic!;

    public bool SpawningHeld => !Visitors.canSpawn;

    public bool UpgradeTableShut => !UpgradeTable.trigger!.Enabled;

    public void Frames(int count = 1) => Run.Host.Step(count);

    public void StandFor(double seconds) => Run.Host.RunFor(seconds);

    public bool RunUntil(Func<bool> condition, double maxSeconds) => Run.Host.RunUntil(condition, maxSeconds);

    /// <summary>Holds the stick towards <paramref name="direction"/> for <paramref name="seconds"/>, then lets go.</summary>
    public void Steer(Vector2 direction, double seconds)
    {
        Scene.Input.Virtual!.SetMove(direction);
        StandFor(seconds);
        Scene.Input.Virtual!.SetMove(Vector2.Zero);
        Frames(2);
    }

    /// <summary>Steers straight to <paramref name="point"/> with the stick, as a person would, and lets go there.</summary>
    public void WalkTo(Vector3 point, double maxSeconds = 15) => Run.WalkVetTo(point, maxSeconds, near: 0.15f);

    /// <summary>Walks onto the site's pad and stands there until it is built.</summary>
    public void PayFor(int siteId)
    {
        WalkTo(ClinicFloorPlan.Site(siteId).PaymentSpot);
        if (!RunUntil(() => Site(siteId).IsBuilt, 30))
        {
            throw new InvalidOperationException($"Site {siteId} was not built; it still owes {Site(siteId).Remaining?.Count}.");
        }
    }

    /// <summary>Runs until <paramref name="count"/> step events have been raised, or fails.</summary>
    public void UntilSteps(int count, double maxSeconds = 30)
    {
        if (!RunUntil(() => StepCount >= count, maxSeconds))
        {
            throw new InvalidOperationException($"Only {StepCount} steps were done within {maxSeconds} s: {string.Join(", ", Events)}.");
        }
    }

    public int StepCount => Events.Count(e => e.StartsWith("step", StringComparison.Ordinal));

    /// <summary>Stands behind the desk until the step after the current one runs: the desk's countdown serves the visitor.</summary>
    public void ServeAtDesk()
    {
        var at = Controller.IndexTutorial;
        WalkTo(DeskServicePoint);
        UntilNextStep(at, "the desk served the visitor");
    }

    /// <summary>Walks via <paramref name="points"/> in turn.</summary>
    public void WalkVia(params Vector3[] points)
    {
        foreach (var point in points)
        {
            WalkTo(point);
        }
    }

    /// <summary>Runs until the current step is done; fails the test, naming <paramref name="what"/>, after <paramref name="maxSeconds"/>.</summary>
    public void UntilNextStep(int at, string what, double maxSeconds = 40)
    {
        if (!RunUntil(() => Controller.IndexTutorial != at, maxSeconds))
        {
            throw new InvalidOperationException($"Step {at} never completed: {what}.");
        }
    }

    /// <summary>Walks round the desk onto the money pile, whose bills fly into the wallet.</summary>
    public void CollectMoney()
    {
        var at = Controller.IndexTutorial;
        if (!RunUntil(() => Pile.HasObject, 40))
        {
            throw new InvalidOperationException("No money came onto the pile.");
        }

        WalkVia(BehindDesk, LeftOfDesk, PileSpot);
        UntilNextStep(at, "the vet took money from the pile");
    }

    /// <summary>Walks to the first bed once a pet lies in it and stands there until the pet follows the vet.</summary>
    public Pet TakePetFromBed()
    {
        if (!RunUntil(() => Bed.HasPet, 30))
        {
            throw new InvalidOperationException("No pet was put into the bed.");
        }

        var pet = (Pet)Bed.Pet!;
        WalkVia(BehindDesk, ClinicFloorPlan.Site(BedSite1).PaymentSpot);
        if (!RunUntil(() => Player.Pets.Contains(pet), 10))
        {
            throw new InvalidOperationException("The vet did not take the pet from the bed.");
        }

        return pet;
    }

    /// <summary>Cures <paramref name="pet"/> as an examination table ends an inspection: it goes to pay.</summary>
    public void Cure(Pet pet)
    {
        var point = new SceneObject("Complete Point");
        point.Transform.Position = TreatmentCompletePointOf(ExaminationSite1);
        Scene.Add(point);
        Player.Pets.Remove(pet);
        Player.PetAnchor!.ResetPet(pet);
        pet.ResetTarget();
        pet.InitGivenServiceType(ServiceType.Inspection);
        pet.ChangeState(PetState.Good);
        pet.Payment.CompleteCycle(point.Transform);
    }

    /// <summary>The pet the desk sent to the first bed, once the vet has taken it.</summary>
    public Pet? LedPet { get; private set; }

    /// <summary>Plays step <paramref name="step"/> of the clinic's tutorial as a player would, with the stand-ins where the stations are not there yet.</summary>
    public void Play(int step)
    {
        var at = Controller.IndexTutorial;
        switch (step)
        {
            case ClinicTutorial.ControlStep:
                Steer(new Vector2(1f, 0f), 1.2);
                StandFor(1);
                Steer(new Vector2(0f, 1f), 1.2);
                break;
            case ClinicTutorial.BedStep:
                PayFor(BedSite1);
                break;
            case ClinicTutorial.TableStep:
                PayFor(ExaminationSite1);
                break;
            case ClinicTutorial.VisitorStep:
                if (!RunUntil(() => Controller.IndexTutorial != ClinicTutorial.VisitorStep, 30))
                {
                    throw new InvalidOperationException("The first visitor did not come in.");
                }

                break;
            case ClinicTutorial.DeskStep:
                ServeAtDesk();
                break;
            case ClinicTutorial.PetStep:
                LedPet = TakePetFromBed();
                break;
            case ClinicTutorial.ExamStep when standIns:
                Table.StartTreatment();
                Table.EndTreatment();
                Cure(LedPet ?? (Pet)Player.Pets[0]);
                break;
            case ClinicTutorial.ExamStep:
                WalkTo(ClinicFloorPlan.Site(ExaminationSite1).PaymentSpot);
                UntilNextStep(at, "the table examined the pet");
                break;
            case ClinicTutorial.MoneyStep:
                CollectMoney();
                break;
            case ClinicTutorial.CabinetSiteStep:
                BuildCabinetWithPocketMoney();
                break;
            case ClinicTutorial.CabinetStep when standIns:
                Table.AskForMedicine();
                Cabinet.Send();
                break;
            case ClinicTutorial.CabinetStep:
                FetchMedicine();
                break;
            case ClinicTutorial.DeliveryStep when standIns:
                DeliverFlask();
                break;
            default:
                WalkVia(BackAisle, ClinicFloorPlan.Site(ExaminationSite1).PaymentSpot);
                UntilNextStep(at, "the table received the flask");
                break;
        }
    }

    /// <summary>Builds the pink cabinet with money found in a pocket and steps back into the aisle in front of the tables.</summary>
    public void BuildCabinetWithPocketMoney()
    {
        var creator = Scene.FindObjectOfType<Marrowby.Kit.ResourceCreator>()!;
        for (var i = 0; i < 20; i++)
        {
            Run.Data.playerDb.moneyList.Add(creator.CreateMoneyItem()!);
        }

        WalkVia(BehindDesk, BackAisle);
        PayFor(PinkCabinetSite);
        WalkTo(BackAisle);
    }

    /// <summary>
    /// Makes the table prescribe pink medicine only, brings the next visitor's pet from the desk through the bed to
    /// the table, and fetches the flask it asks for from the pink cabinet, which stands by now.
    /// </summary>
    public void FetchMedicine()
    {
        var at = Controller.IndexTutorial;
        Run.Data.buildingsDB.availableServiceTypes.Remove(ServiceType.Inspection);
        WalkTo(BehindDesk);
        ServeAtDeskForBed();
        TakePetFromBed();
        WalkVia(BehindDesk, ClinicFloorPlan.Site(ExaminationSite1).PaymentSpot);
        if (!RunUntil(() => Controller.CurrentTutorial?.PointedAt is not null, 40))
        {
            throw new InvalidOperationException("The table never asked for medicine.");
        }

        WalkVia(BackAisle, ClinicFloorPlan.Site(PinkCabinetSite).PaymentSpot);
        UntilNextStep(at, "the cabinet handed out a flask");
    }

    /// <summary>Stands behind the desk until a visitor's pet lies in the first bed.</summary>
    public void ServeAtDeskForBed()
    {
        WalkTo(DeskServicePoint);
        if (!RunUntil(() => Bed.HasPet, 60))
        {
            throw new InvalidOperationException("No visitor was served into the bed.");
        }
    }

    /// <summary>A pink flask lands in the table's drop zone.</summary>
    public void DeliverFlask()
    {
        var pink = new Marrowby.Kit.Resource.ResourceType("FlaskPink");
        Table.DropZone!.InitReceiveResourceType(pink);
        Table.DropZone.Landed(Scene.FindObjectOfType<Marrowby.Kit.ResourceCreator>()!.Get(pink)!);
    }

    /// <summary>Ends the run through the quit path, which saves, and starts the clinic again over the same save.</summary>
    public void Restart(bool starterMoney = true)
    {
        Run.End();
        Run.Dispose();
        Events.Clear();
        LedPet = null;
        Run = Start(starterMoney);
    }

    public void Dispose()
    {
        Run.Dispose();
        folder.Dispose();
    }

    private ClinicRun Start(bool starterMoney)
    {
        var run = ClinicRun.Build(folder.Path, starterMoney: starterMoney, tutorial: true);
        var level = run.Level;
        Controller = level.levelObjects.tutorialController!;
        Table = StandIn<StandInTable>(level, ExaminationSite1);
        Cabinet = StandIn<StandInCabinet>(level, PinkCabinetSite);
        foreach (var step in standIns ? Controller.tutorials : [])
        {
            switch (step)
            {
                case TutorialTableExam exam:
                    exam.medicHandler = Table;
                    break;
                case TutorialMedicineCabinetInteraction cabinet:
                    cabinet.medicHandler = Table;
                    cabinet.targetCabinet = Cabinet;
                    break;
                case TutorialMedicineMedicInteraction delivery:
                    delivery.medicHandler = Table;
                    break;
            }
        }

        var bus = run.Host.Scene.FindObjectOfType<GameEventSystem>()!;
        bus.TutorialStartCallback += () => Events.Add("start");
        bus.TutorialPartCompleteCallback += (index, name) => Events.Add($"step {index} {name}");
        bus.TutorialCompleteCallback += () => Events.Add("end");
        run.Host.Step();
        return run;
    }

    private static T StandIn<T>(Level level, int siteId)
        where T : Component, new()
    {
        var site = (BuildingController)level.levelObjects.buildingControllers.Find(s => s is BuildingController c && c.SceneObject.StableId == siteId)!;
        var station = site.SceneObject.GetComponentInChildren<BuildingLogicPart>(includeInactive: true)!.SceneObject;
        return station.GetComponent<T>() ?? station.AddComponent<T>();
    }
}
