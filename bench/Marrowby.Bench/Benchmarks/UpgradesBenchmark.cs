using Marrowby.Engine.Hosting;
using Marrowby.Game.Upgrade;
using Marrowby.Levels;
using Marrowby.Model;
using Marrowby.SaveLoad;
using Marrowby.UI.Screens;

namespace Marrowby.Bench.Benchmarks;

/// <summary>
/// The upgrade screen on the real clinic, headless at 1920×1080, with a saved wallet of 500 money items: frames
/// with the screen open (layout and drawing of the tabs and rows included), then frames that each draw a
/// tab's rows afresh, as a purchase or a tab switch does.
/// </summary>
public sealed class UpgradesBenchmark : IBenchmark
{
    public string Name => "upgrades";

    public string Description => "the upgrade screen open on the clinic, then a tab's rows drawn afresh every frame (a purchase's redraw)";

    public int Run(string[] args)
    {
        var dataFolder = Path.Combine(Path.GetTempPath(), "marrowby-bench-upgrades");
        if (Directory.Exists(dataFolder))
        {
            Directory.Delete(dataFolder, recursive: true);
        }

        Directory.CreateDirectory(dataFolder);
        const string save = """{"playerDb":{"walletResources":{"values":[{"key":{"value":"Dollar"},"value":500}]},"moneyNumber":500},"upgrades":{"values":[{"key":0,"value":1},{"key":5,"value":0}]}}""";
        File.WriteAllText(Path.Combine(dataFolder, ProjectData.FileName), new BinaryEncryption().Encode(save));
        using var host = new HeadlessHost(new HeadlessHostOptions { Seed = 1, ScreenWidth = 1920, ScreenHeight = 1080, DataFolderPath = dataFolder });
        ClinicScene.Build(host.Scene);
        host.Step();
        var screens = host.Scene.FindObjectOfType<ScreensController>()!;
        screens.ShowUpgradeScreen();
        host.Step();
        var screen = (UpgradeScreen)screens.CurrentScreen!;

        var open = Measure.Frames(warmup: 300, frames: 1200, () => host.Step());
        var tab = 0;
        var redraw = Measure.Frames(warmup: 60, frames: 600, () =>
        {
            screen.ShowUpgradeItems(tab++ % screen.TabButtons.Count);
            host.Step();
        });

        Measure.Print("rows", screen.Items.Count, "count");
        Console.WriteLine("open screen:");
        open.Print();
        Console.WriteLine("a tab drawn afresh each frame:");
        redraw.Print();
        host.End();
        return 0;
    }
}
