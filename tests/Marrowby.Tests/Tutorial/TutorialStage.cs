using System.Numerics;
using Marrowby.Core;
using Marrowby.Engine.Scenes;
using Marrowby.Game.Building;
using Marrowby.Game.Clinic;
using Marrowby.Game.Npc;
using Marrowby.Game.Player;
using Marrowby.Game.Upgrade;
using Marrowby.Kit.Zones;
using Marrowby.Tests.Core;
using Marrowby.Tests.SaveLoad;
using Marrowby.Tutorial;
using static Marrowby.Core.ClinicFloorPlan;
using Vet = Marrowby.Game.Player.Player;

namespace Marrowby.Tests.Tutorial;

/// <summary>
/// The real clinic with its tutorial on the headless host, with stand-ins for the examination table and the pink
/// cabinet as the tutorial watches them, the bus's tutorial events recorded, and named steps: steer, walk, pay
/// for a site, serve at the desk, take the pet from its bed, cure it.
/// </summary>
internal sealed class TutorialStage : IDisposable
{
    private readonly SaveFolder folder = new();

    public TutorialStage(string? saveJson = null, bool starterMoney = true)
    {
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

    public ServiceZone Desk => Level.levelObjects.npcHandler!.serviceZone!;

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
    public void WalkTo(Vector3 point, double maxSeconds = 15)
    {
        var hand = Scene.Input.Virtual!;
        var reached = RunUntil(
            () =>
            {
                var to = new Vector2(point.X - VetPosition.X, point.Z - VetPosition.Z);
                var near = to.Length() < 0.15f;
                hand.SetMove(near ? Vector2.Zero : Vector2.Normalize(to) * MathF.Min(1f, 0.3f + to.Length()));
                return near;
            },
            maxSeconds);
        hand.SetMove(Vector2.Zero);
        Frames(2);
        if (!reached)
        {
            throw new InvalidOperationException($"The vet did not reach {point}; it stands at {VetPosition}.");
        }
    }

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

    /// <summary>Serves the visitor greeting at the desk: the vet walks behind the desk; the desk's own service stands in for its countdown until it has one.</summary>
    public void ServeAtDesk()
    {
        if (!RunUntil(() => Desk.CanInteraction || Visitors.Npcs.Any(n => n.IsGreeting), 30))
        {
            throw new InvalidOperationException("Nobody greeted at the desk.");
        }

        WalkTo(DeskServicePoint);
        var at = Controller.IndexTutorial;
        if (!RunUntil(() => Controller.IndexTutorial != at, 6))
        {
            Desk.Service();
        }
    }

    /// <summary>Walks over the money pile; taking a bill from it stands in for the vet's pick-up until the vet has one.</summary>
    public void CollectMoney()
    {
        WalkTo(MoneyPilePosition + new Vector3(0.8f, 0f, 0f));
        var at = Controller.IndexTutorial;
        if (!RunUntil(() => Controller.IndexTutorial != at, 3))
        {
            Pile.TryPop(out _);
        }
    }

    /// <summary>Takes the pet from the first bed as the vet's hand-over does: the bed is freed.</summary>
    public Pet TakePetFromBed()
    {
        if (!RunUntil(() => Bed.HasPet, 20))
        {
            throw new InvalidOperationException("No pet was put into the bed.");
        }

        var pet = Bed.Pet!;
        WalkTo(ClinicFloorPlan.Site(BedSite1).PaymentSpot);
        if (Bed.HasPet)
        {
            Player.PetAnchor!.PetInteraction(Bed, null);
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
        pet.CompleteCycle(point.Transform);
    }

    /// <summary>The pet the desk sent to the first bed, once the vet has taken it.</summary>
    public Pet? LedPet { get; private set; }

    /// <summary>Plays step <paramref name="step"/> of the clinic's tutorial as a player would, with the stand-ins where the stations are not there yet.</summary>
    public void Play(int step)
    {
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
            case ClinicTutorial.ExamStep:
                Table.StartTreatment();
                Table.EndTreatment();
                Cure(LedPet ?? Player.Pets[0]);
                break;
            case ClinicTutorial.MoneyStep:
                RunUntil(() => Pile.HasObject, 30);
                CollectMoney();
                break;
            case ClinicTutorial.CabinetStep:
                Table.AskForMedicine();
                Cabinet.Send();
                break;
            default:
                DeliverFlask();
                break;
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
        foreach (var step in Controller.tutorials)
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
