/*
 * Builds a scene with a camera, the services, the game's interface, a load driver and a pacing
 * vet, then times the host's steps over it. The order matters: the scene is stepped once, the
 * screens, popups and overlay are initialised, the state is switched to Game, and only then does
 * Load.Fill create the popups, counters and bars. From there Load.OnUpdate changes the bars, the
 * money and one site's cost as the frames pass, while PacingVet moves the avatar.
 */
using System.Numerics;
using Marrowby.Engine.Hosting;
using Marrowby.Engine.Rendering;
using Marrowby.Engine.Scenes;
using Marrowby.Kit.Resource;
using Marrowby.Levels;
using Marrowby.Model;
using Marrowby.Registry;
using Marrowby.UI.Bars;
using Marrowby.UI;
using Marrowby.UI.Widgets;

namespace Marrowby.Bench.Benchmarks;

/// <summary>
/// The game's interface at a busy clinic's load, headless: 40 service popups bobbing over a grid of
/// stations, 20 site counters taking a bill a frame between them, 20 treatment bars
/// and 2 countdown rings filling, the money counter counting, and a vet pacing through the popups so they
/// fade and come back. Layout of every canvas included.
/// </summary>
public sealed class InterfaceBenchmark : IBenchmark
{
    private const int Popups = 40;
    private const int Sites = 20;
    private const int Bars = 20;
    /// <summary>
    /// High enough to outlast the run: 600 warm-up and 1,800 timed frames at a bill each come to
    /// about 120 bills for each of the 20 sites, leaving some 880 owed.
    /// </summary>
    private const int SitePrice = 1000;

    public string Name => "ui";

    public string Description => "40 popups, 20 site counters counting down, 22 bars filling, the money counter, the vet fading popups";

    public int Run(string[] args)
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { Seed = 1, ScreenWidth = 1920, ScreenHeight = 1080 });
        var scene = host.Scene;
        scene.WhenEnded(ProcessServices.Reset);
        var camera = Renderables.Camera("Main Camera", new Vector3(0f, 22f, -19.5f), new Vector3(0f, 0f, -0.6f), 40f);
        var services = new SceneObject("Services");
        services.AddComponent<MC>();
        var bus = services.AddComponent<GameEventSystem>();
        var ui = GameInterface.Build(new CurrencyConversionConfig(10));
        var load = new SceneObject("Load").AddComponent<Load>();
        var vet = new SceneObject("Vet").AddComponent<PacingVet>();
        scene.Add(camera.SceneObject, services, ui.Root, load.SceneObject, vet.SceneObject);
        var player = new PlayerDB();
        // The entry has to exist before the run, because Load.OnUpdate reads the amount by its
        // key.
        player.walletResources.Add(ResourceType.Dollar, 1);
        MC.Instance.Add(player, SetMode.Force);
        host.Step();

        ui.Screens.Init(bus);
        ui.Popups.Init();
        ui.Overlay.Init(bus);
        bus.HandleGameStateChanged(GameScreensState.Game);
        load.Fill(ui, player);

        var figures = Measure.Frames(warmup: 600, frames: 1800, () => host.Step());
        Measure.Print("popups", Popups, "count");
        Measure.Print("site_counters", Sites, "count");
        Measure.Print("bars", Bars + 2, "count");
        Measure.Print("bills_landed", load.Landed, "count");
        figures.Print();
        return 0;
    }

    /// <summary>
    /// Lays indices out row by row, with integer division giving the row. With 10 columns and a
    /// spacing of 2.2, index 0 lands at x -11, z -4.4 and index 39 at x 8.8, z 2.2.
    /// </summary>
    private static Vector3 Spot(int index, int columns, float spacing) =>
        new(((index % columns) - (columns * 0.5f)) * spacing, 0f, ((index / columns) - 2f) * spacing);

    /// <summary>Walks left and right across the room so popups keep fading and coming back.</summary>
    private sealed class PacingVet : Component, IPlayerAvatar
    {
        private float elapsed;

        public bool CanWalk { get; set; }

        protected override void OnUpdate()
        {
            elapsed += Time.DeltaTime;
            // Swings 9 units either way in x about every 9 seconds and 4 units in z about every
            // 21, so the path shifts from one crossing to the next.
            Transform.Position = new Vector3(MathF.Sin(elapsed * 0.7f) * 9f, 0f, MathF.Cos(elapsed * 0.3f) * 4f);
        }
    }

    /// <summary>
    /// Creates the load once in Fill and keeps hold of the bars and cost dictionaries, so that
    /// OnUpdate can change them without looking them up.
    /// </summary>
    private sealed class Load : Component
    {
        private readonly List<ObservableDictionary<ResourceType, int>> sites = [];
        private readonly List<ProgressBar> bars = [];
        private GameInterface ui = null!;
        private PlayerDB player = null!;
        private int frame;

        /// <summary>
        /// Counts from the first update after Fill, so the printed figure includes the warm-up.
        /// </summary>
        public int Landed { get; private set; }

        public void Fill(GameInterface ui, PlayerDB player)
        {
            this.ui = ui;
            this.player = player;
            for (var i = 0; i < Popups; i++)
            {
                var popup = ui.Popups.CreatePopup(Spot(i, 10, 2.2f) + new Vector3(0f, 2.2f, 0f))!;
                // Cycles through five service values, giving each of them 8 of the 40 popups.
                popup.ChangePopupState((ServiceType)(i % 5));
            }

            for (var i = 0; i < Sites; i++)
            {
                var cost = new ObservableDictionary<ResourceType, int> { { ResourceType.Dollar, SitePrice } };
                // The same dictionary goes to the zone view below, so the bills OnUpdate takes off
                // are written to the object the view was given.
                sites.Add(cost);
                ui.Popups.CreateZoneView(Spot(i, 10, 2.2f) + new Vector3(0.8f, 0f, -1f), cost);
            }

            for (var i = 0; i < Bars; i++)
            {
                bars.Add(ui.Bars.CreateBar(Spot(i, 10, 2.2f) + new Vector3(0f, 1.6f, 0f), ui.Bars.CameraRotation, ProgressBarType.Inline)!);
            }

            // These two follow the inline bars in the list, which is why the printed bar count is
            // Bars + 2.
            bars.Add(ui.Bars.CreateBar(Vector3.Zero, ui.Bars.CameraRotation, ProgressBarType.Radial)!);
            bars.Add(ui.Bars.CreateBar(Vector3.One, ui.Bars.CameraRotation, ProgressBarType.Radial)!);
        }

        protected override void OnUpdate()
        {
            // The scene is stepped once before Fill runs, and until then there is no interface,
            // player or site to work on.
            if (ui is null)
            {
                return;
            }

            frame++;
            for (var i = 0; i < bars.Count; i++)
            {
                // Each bar runs 7 frames ahead of the one before it: at frame 60 bar 0 stands at
                // 0.5 and bar 1 at 67/120, about 0.56. A bar climbs to 119/120 and then drops back
                // to 0.
                bars[i].SetPercent(((frame + (i * 7)) % 120) / 120f);
            }

            if (frame % 10 == 0)
            {
                // Changes the money every tenth frame and keeps it within 1 to 500: 1 becomes 2,
                // and 500 wraps to 1.
                player.walletResources[ResourceType.Dollar] = (player.walletResources[ResourceType.Dollar] % 500) + 1;
            }

            // A bill a frame, going round the sites, none of which is paid off within the run.
            var site = sites[frame % Sites];
            site[ResourceType.Dollar] = site[ResourceType.Dollar] - 1;
            Landed++;
        }
    }
}
