using System.Diagnostics;
using System.Numerics;
using Marrowby.Core;
using Marrowby.Engine.Input;
using Marrowby.Engine.Scenes;
using Marrowby.Game.Player;
using Marrowby.Kit;
using Marrowby.Kit.Resource;
using Marrowby.SaveLoad;

namespace Marrowby.Bench.Benchmarks;

/// <summary>
/// The clinic in a 1280×720 window without MSAA: the vet, with a full backpack of eight flasks (an upgraded
/// capacity), walks a fixed loop through the room, steered by the stick as a person steers it. With
/// `--wallet N` the game starts from a save holding N money items, and the start-up's time and memory are printed.
/// </summary>
public sealed class ClinicBenchmark : IBenchmark
{
    // One whole loop before timing: the first visit of each part of the room sizes the physics' tables once.
    private const int WarmupFrames = 720;
    private const int DefaultFrames = 1200;
    private const int Flasks = 8;

    public string Name => "clinic";

    public string Description => "the clinic in a window, the vet walking a loop with a full backpack (needs a display) [--frames N] [--wallet N] [--screenshot FILE]";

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
            scene.Add(walker.SceneObject);

            var figures = Measure.Frames(WarmupFrames, frames, () => session.Frame(1.0 / 60.0));
            WindowBench.Print(figures, session.Backend.LastFrame, frames);
            Measure.Print("loops_walked", walker.Loops, "count");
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
}
