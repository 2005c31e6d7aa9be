using System.Diagnostics;
using System.Numerics;
using Marrowby.Core;
using Marrowby.Engine.Input;
using Marrowby.Engine.Scenes;
using Marrowby.Game.Clinic;
using Marrowby.Game.Npc;
using Marrowby.Game.Player;
using Marrowby.Kit;
using Marrowby.Kit.Resource;
using Marrowby.SaveLoad;

namespace Marrowby.Bench.Benchmarks;

/// <summary>
/// The clinic in a 1280×720 window without MSAA: the vet, with a full backpack of eight flasks (an upgraded
/// capacity), walks a fixed loop through the room, steered by the stick as a person steers it, while visitors
/// stream in with their pets and queue at the desk, as many as the queue holds: a stand-in for the stations to
/// come serves the visitor at the desk every few seconds (its pet lies down in one of two open beds) and
/// sends a pet home from a bed a little later, so the queue keeps moving up and newcomers keep coming. With
/// `--wallet N` the game starts from a save holding N money items, and the start-up's time and memory are printed.
/// </summary>
public sealed class ClinicBenchmark : IBenchmark
{
    // A minute before timing: loops of the room size the physics' tables once, and every pooled visitor and pet
    // has come and gone; timing then falls between the autosaves and the advertisements' minute marks.
    private const int WarmupFrames = 3720;
    private const int DefaultFrames = 1200;
    private const int Flasks = 8;

    public string Name => "clinic";

    public string Description => "the clinic in a window, the vet walking a loop with a full backpack while visitors stream in and queue (needs a display) [--frames N] [--wallet N] [--screenshot FILE]";

    public int Run(string[] args)
    {
        if (!WindowBench.TryParse(args, DefaultFrames, "--wallet", out var frames, out var wallet, out var screenshot))
        {
            Console.Error.WriteLine("usage: clinic [--frames N] [--wallet N] [--screenshot FILE.png]");
            return 2;
        }

        var dataFolder = Path.Combine(Path.GetTempPath(), "marrowby-bench-clinic");
        if (Directory.Exists(dataFolder))
        {
            Directory.Delete(dataFolder, recursive: true);
        }

        Directory.CreateDirectory(dataFolder);
        if (wallet > 0)
        {
            var save = FormattableString.Invariant($$$"""{"playerDb":{"walletResources":{"values":[{"key":{"value":"Dollar"},"value":{{{wallet}}}}]},"moneyNumber":{{{wallet}}}}}""");
            File.WriteAllText(Path.Combine(dataFolder, ProjectData.FileName), new BinaryEncryption().Encode(save));
        }

        if (WindowBench.Open(dataFolder) is not { } session)
        {
            return 1;
        }

        using (session)
        {
            var scene = session.Scene;
            var memoryBefore = GC.GetTotalMemory(forceFullCollection: true);
            var startUp = Stopwatch.StartNew();
            ClinicScene.Build(scene);
            session.Frame(1.0 / 60.0);
            startUp.Stop();
            var memoryAfter = GC.GetTotalMemory(forceFullCollection: true);

            var vet = scene.FindObjectOfType<Player>()!;
            FillBackpack(scene, vet);
            var stick = new VirtualInputSource();
            scene.Input.AddSource(stick);
            var walker = new SceneObject("Loop Walker").AddComponent<LoopWalker>();
            walker.vet = vet;
            walker.stick = stick;
            var stream = walker.SceneObject.AddComponent<VisitorStream>();
            stream.Open(scene);
            scene.Add(walker.SceneObject);

            for (var i = 0; i < WarmupFrames; i++)
            {
                session.Frame(1.0 / 60.0);
            }

            var (arrived, served) = (stream.Arrived, stream.Served);
            var figures = Measure.Frames(0, frames, () => session.Frame(1.0 / 60.0));
            WindowBench.Print(figures, session.Backend.LastFrame, frames);
            Measure.Print("loops_walked", walker.Loops, "count");
            Measure.Print("visitors_arrived_timed", stream.Arrived - arrived, "count");
            Measure.Print("visitors_served_timed", stream.Served - served, "count");
            Measure.Print("visitors_most_at_once", stream.MostVisitors, "count");
            Measure.Print("pets_most_at_once", stream.MostPets, "count");
            Measure.Print("flasks_carried", vet.HasResources ? Flasks : 0, "count");
            Measure.Print("wallet_items", wallet, "count");
            Measure.Print("startup_ms", startUp.Elapsed.TotalMilliseconds, "ms");
            Measure.Print("startup_managed_mb", (memoryAfter - memoryBefore) / (1024.0 * 1024.0), "MB");
            if (screenshot is not null && !session.Capture(screenshot))
            {
                return 1;
            }
        }

        return 0;
    }

    /// <summary>An upgraded backpack, filled: the flasks fly onto the vet's back as from a cabinet.</summary>
    private static void FillBackpack(Scene scene, Player vet)
    {
        PlayerRecord(scene).capacity = Flasks;
        var creator = scene.FindObjectOfType<ResourceCreator>()!;
        ResourceType[] colours = [new(ItemModels.FlaskPink), new(ItemModels.FlaskGreen), new(ItemModels.FlaskBlue)];
        for (var i = 0; i < Flasks; i++)
        {
            vet.Backpack!.AddResource(creator.Get(colours[i % colours.Length])!);
        }
    }

    private static PlayerDB PlayerRecord(Scene scene) => scene.FindObjectOfType<LocalDB>()!.ProjectData.playerDb;

    /// <summary>Steers the vet round a loop of the room with the stick, reading only where the vet stands.</summary>
    private sealed class LoopWalker : Component
    {
        private static readonly Vector2[] Loop = [new(6f, -2f), new(6f, 3f), new(-4.5f, 3f), new(-4.5f, -5f), new(3f, -5f), new(-2f, -2f)];

        public Player vet = null!;
        public VirtualInputSource stick = null!;
        private int next;

        public int Loops { get; private set; }

        protected override void OnUpdate()
        {
            var at = vet.CacheTransform.Position;
            var to = Loop[next] - new Vector2(at.X, at.Z);
            if (to.Length() < 0.3f)
            {
                next = (next + 1) % Loop.Length;
                Loops += next == 0 ? 1 : 0;
                return;
            }

            stick.SetMove(Vector2.Normalize(to));
        }
    }

    /// <summary>
    /// Keeps visitors coming: two beds open as their sites would once built, the visitor greeting at the desk is
    /// served every <see cref="ServeEvery"/> seconds while a bed is free, and a pet that has lain in a bed for
    /// <see cref="StayInBed"/> seconds goes home, as the vet would take it to the release point.
    /// </summary>
    private sealed class VisitorStream : Component
    {
        private const float ServeEvery = 3f;
        private const float StayInBed = 4f;
        private static readonly int[] Beds = [ClinicFloorPlan.BedSite1, ClinicFloorPlan.BedSite2];

        private readonly List<BeddingLogic> beds = [];
        private readonly List<double> occupiedSince = [];
        private NpcManager manager = null!;
        private ServiceZone desk = null!;
        private double lastServed;

        public int Arrived { get; private set; }

        public int Served { get; private set; }

        public int MostVisitors { get; private set; }

        public int MostPets { get; private set; }

        /// <summary>Opens the beds in <paramref name="scene"/> and has visitors come every two to three seconds.</summary>
        public void Open(Scene scene)
        {
            var level = scene.FindObjectOfType<Level>()!;
            manager = level.levelObjects.npcManager!;
            desk = level.levelObjects.npcHandler!.serviceZone!;
            manager.config!.MinSpawnTime = 2f;
            manager.config.MaxSpawnTime = 3f;
            manager.SpawnNpcCallback += () => Arrived++;
            var sites = FindRoot(scene, "Clinic").Find("Construction Sites")!;
            foreach (var id in Beds)
            {
                var site = sites.Find("Site " + id)!;
                site.Find("Plot " + id)!.SetActive(false);
                var station = site.Find("Bed " + id)!;
                station.SetActive(true);
                var bed = station.AddComponent<BeddingLogic>();
                bed.sitTransform = station.Find(BedModel.SitName)!.Transform;
                bed.Init(id);
                level.CheckAddLogicOfBuildingController(bed);
                beds.Add(bed);
                occupiedSince.Add(double.MaxValue);
            }
        }

        protected override void OnUpdate()
        {
            var now = Time.TotalTime;
            if (desk.CanInteraction && desk.HasFreePlace && now - lastServed >= ServeEvery)
            {
                desk.Service();
                lastServed = now;
                Served++;
            }

            for (var i = 0; i < beds.Count; i++)
            {
                var bed = beds[i];
                occupiedSince[i] = bed.HasPet ? Math.Min(occupiedSince[i], now) : double.MaxValue;
                if (bed.HasPet && now - occupiedSince[i] >= StayInBed && bed.Pet is { IsTravelling: false })
                {
                    bed.FreeUpPet()?.ImmediateCompleteCycle();
                }
            }

            MostVisitors = Math.Max(MostVisitors, manager.Npcs.Count);
            MostPets = Math.Max(MostPets, manager.Pets.Count);
        }

        private static SceneObject FindRoot(Scene scene, string name)
        {
            for (var i = 0; i < scene.RootCount; i++)
            {
                if (scene.GetRoot(i).Name == name)
                {
                    return scene.GetRoot(i);
                }
            }

            throw new InvalidOperationException($"The scene has no {name}.");
        }
    }
}
