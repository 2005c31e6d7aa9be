using System.Numerics;
using Marrowby.Engine.Hosting;
using Marrowby.Engine.Scenes;
using Marrowby.Game.Clinic;
using Marrowby.Game.Npc;
using Marrowby.Kit.Zones;
using Marrowby.Levels;
using Marrowby.Model;
using Marrowby.Tests.Levels;
using Marrowby.Tests.SaveLoad;
using Vet = Marrowby.Game.Player.Player;
using Visitor = Marrowby.Game.Npc.Npc;

namespace Marrowby.Tests.Game.Npc;

/// <summary>
/// The real clinic on the headless host, started, with named steps for the visitor flow: let visitors come,
/// open a bed as its construction site would, serve the visitor at the desk as the vet's countdown would,
/// cure a pet as an examination table would.
/// </summary>
public sealed class VisitorStage : IDisposable
{
    private readonly SaveFolder? ownFolder;

    /// <summary>Builds the clinic over <paramref name="folder"/> (a fresh one when null), lets <paramref name="beforeStart"/> change it, then runs the first frame (start-up).</summary>
    public VisitorStage(Action<VisitorStage>? beforeStart = null, string? folder = null, double frameDuration = HeadlessHostOptions.DefaultFrameDuration)
    {
        if (folder is null)
        {
            ownFolder = new SaveFolder();
            folder = ownFolder.Path;
        }

        Folder = folder;
        Run = ClinicRun.Build(folder, frameDuration: frameDuration);
        Level = Scene.FindObjectOfType<Level>()!;
        beforeStart?.Invoke(this);
        Run.Host.Step();
    }

    public string Folder { get; }

    public ClinicRun Run { get; }

    public Scene Scene => Run.Host.Scene;

    public Level Level { get; }

    public NpcManager Manager => Level.levelObjects.npcManager!;

    public NpcHandler Handler => Level.levelObjects.npcHandler!;

    public NpcManagerConfig Pace => Manager.config!;

    public ServiceZone Desk => (ServiceZone)Handler.serviceZone!;

    public MoneyStorageZone Pile => Handler.storageZone!;

    public NpcPoint[] Queue => Handler.points;

    public Vet Player => Level.levelObjects.player!;

    public EntranceDoor Door => Scene.FindObjectOfType<EntranceDoor>()!;

    public IReadOnlyList<Visitor> Visitors => Manager.Npcs;

    /// <summary>The visitor greeting at the desk now, or null.</summary>
    public Visitor? Greeting
    {
        get
        {
            for (var i = 0; i < Visitors.Count; i++)
            {
                if (Visitors[i].IsGreeting)
                {
                    return Visitors[i];
                }
            }

            return null;
        }
    }

    /// <summary>Visitors come every <paramref name="seconds"/>, not at the clinic's own random pace.</summary>
    public void EveryVisitorAfter(float seconds)
    {
        Pace.MinSpawnTime = seconds;
        Pace.MaxSpawnTime = seconds;
    }

    public void Frames(int count = 1) => Run.Host.Step(count);

    public void StandFor(double seconds) => Run.Host.RunFor(seconds);

    public bool RunUntil(Func<bool> condition, double maxSeconds) => Run.Host.RunUntil(condition, maxSeconds);

    /// <summary>Runs until <paramref name="count"/> visitors stand on queue points; fails the test after <paramref name="maxSeconds"/>.</summary>
    public void UntilQueued(int count, double maxSeconds = 120)
    {
        if (!RunUntil(() => Manager.QueueCount() >= count, maxSeconds))
        {
            throw new InvalidOperationException($"Only {Manager.QueueCount()} visitors queued after {maxSeconds} s.");
        }
    }

    /// <summary>Steers the vet with the stick straight to <paramref name="point"/>, as a person would, and lets go there.</summary>
    public void WalkVetTo(Vector3 point, double maxSeconds = 10) => Run.WalkVetTo(point, maxSeconds);

    /// <summary>Runs until a visitor greets at the desk; fails the test after <paramref name="maxSeconds"/>.</summary>
    public Visitor UntilGreeting(double maxSeconds = 30)
    {
        if (!RunUntil(() => Greeting is not null, maxSeconds))
        {
            throw new InvalidOperationException($"Nobody greeted at the desk within {maxSeconds} s.");
        }

        return Greeting!;
    }

    /// <summary>Serves the visitor at the desk as the vet's countdown (or the cashier's) ends: the desk's own service.</summary>
    public void Serve() => Desk.Service();

    /// <summary>
    /// Cures <paramref name="pet"/> as an examination table does when it ends: the prescribed service, the state
    /// <see cref="PetState.Good"/>, and off to the treatment-complete point <paramref name="from"/> (a point beside the table).
    /// </summary>
    public void Cure(Pet pet, ServiceType service, Vector3 from)
    {
        var point = new SceneObject("Complete Point");
        point.Transform.Position = from;
        Scene.Add(point);
        pet.InitGivenServiceType(service);
        pet.ChangeState(PetState.Good);
        pet.Payment.CompleteCycle(point.Transform);
    }

    /// <summary>A sick pet of <paramref name="type"/> rebuilt by the manager and put on the floor at <paramref name="at"/>.</summary>
    public Pet PetAt(PetType type, Vector3 at)
    {
        var pet = Manager.GetPetByType(type)!;
        pet.Travel.PlaceAt(at, Quaternion.Identity);
        return pet;
    }

    /// <summary>Opens bed <paramref name="siteId"/> as its construction site does once built: the station shows, its bed starts and the level lists it.</summary>
    public BeddingLogic OpenBed(int siteId)
    {
        var site = Scene.GetRoot(RootIndex("Clinic")).Find("Construction Sites/Site " + siteId)!;
        var station = site.Find("Bed " + siteId)!;
        site.Find("Plot " + siteId)!.SetActive(false);
        station.SetActive(true);
        var bed = station.GetComponent<BeddingLogic>() ?? station.AddComponent<BeddingLogic>();
        bed.sitTransform = station.Find("Sit")!.Transform;
        bed.Init(siteId);
        Level.CheckAddLogicOfBuildingController(bed);
        return bed;
    }

    public void Dispose()
    {
        Run.Dispose();
        ownFolder?.Dispose();
    }

    private int RootIndex(string name)
    {
        for (var i = 0; i < Scene.RootCount; i++)
        {
            if (Scene.GetRoot(i).Name == name)
            {
                return i;
            }
        }

        throw new InvalidOperationException($"The scene has no {name}.");
    }
}
