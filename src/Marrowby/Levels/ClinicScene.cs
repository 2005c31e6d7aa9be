using Marrowby.Content.Sounds;
using Marrowby.Debug;
using Marrowby.Engine.Diagnostics;
using Marrowby.Engine.Scenes;
using Marrowby.Game.Building;
using Marrowby.Game.Npc;
using Marrowby.Game.Player;
using Marrowby.Game.Upgrade;
using Marrowby.Kit;
using Marrowby.Model;
using Marrowby.Registry;
using Marrowby.Services;
using Marrowby.UI.Feel;
using Marrowby.UI.Goals;
using Marrowby.UI;
using Marrowby.UI.Widgets;

namespace Marrowby.Levels;

/// <summary>Builds the game's one scene: the clinic and the objects that run it.</summary>
public static class ClinicScene
{
    public const string Name = "default";

    /// <summary>One timed analytics level: a minute of play, so a level number reads as the minutes played.</summary>
    public const float LevelTimeForEvent = 60f;

    public static void Build(Scene scene)
    {
        scene.WhenEnded(ProcessServices.Reset);

        // Before anything that saves, so a bad sounds or camera file stops the game with nothing written.
        var sounds = SoundBank.Load(scene.Assets);
        var upgrades = UpgradeConfig.Load(scene.Assets);
        var currency = CurrencyConversionConfig.Load(scene.Assets);
        var view = CameraConfig.Load(scene.Assets);
        var hands = InteractionData.Load(scene.Assets);
        var construction = ConstructionAssets.Load(scene.Assets, ClinicFloorPlan.Sites);

        // First, so the log file hears every message of the run.
        var monitor = PerformanceMonitor.Build();
        monitor.SetActive(false);
        var tools = BuildDebugTools(monitor);
        scene.Add(tools, monitor);
        var advertisement = AdCardLayout.Build();
        var kit = advertisement.GetComponent<DesktopServicesKit>()!;
        var services = new SceneObject("Services");
        services.AddComponent<MC>();
        services.AddComponent<ApplicationSettings>();
        services.AddComponent<GameSettings>().monitorSwitch = tools.GetComponent<DSMRuntime>();
        services.AddComponent<GameEventSystem>();
        services.AddComponent<LocalDB>().savedValueRanges = upgrades.SavedRanges();
        var analytics = services.AddComponent<AnalyticsController>();
        analytics.levelTimeForEvent = LevelTimeForEvent;
        analytics.servicesKit = kit;
        analytics.analyticsService = new LocalAnalyticsService();
        var ads = services.AddComponent<AdController>();
        ads.servicesKit = kit;
        var ui = GameInterface.Build(currency, UpgradeScreenLayout.Screen(currency, upgrades, ads));
        ui.Overlay.goalCard = GoalCardLayout.Card(currency);
        CompletionCardLayout.Build(ui.Ending, currency);
        var start = services.AddComponent<GameStart>();
        start.analyticsController = analytics;
        start.adController = ads;
        start.servicesKit = kit;
        var items = KitConfiguration.Load(scene.Assets);
        FlaskPools.Cover(items.Pool, upgrades);
        var visitors = VisitorConfiguration.Load(scene.Assets, items.Kinds, construction.Prices);
        start.resourceCreator = ItemCreation.Build(scene, services, items.Pool, items.Models.Templates, items.Kinds);
        start.screensController = ui.Screens;
        start.popupsController = ui.Popups;
        start.overlayController = ui.Overlay;
        var soundPlayer = SoundPlayer.Build(sounds);
        soundPlayer.AddComponent<SoundCues>();
        scene.Add(services, soundPlayer, ui.Root, Confetti.Build());
        var debugMenu = DMLayout.Build();
        BuildLevel(scene, start, items, hands, view, construction, visitors, upgrades, debugMenu.GetComponent<DM>(), ui);
        scene.Add(PauseMenuLayout.Build(), advertisement, debugMenu);
    }

    /// <summary>The log file, the performance monitor with its switch (hidden at the start) and the general debug commands.</summary>
    private static SceneObject BuildDebugTools(SceneObject monitor)
    {
        var tools = new SceneObject("Debug Tools");
        tools.AddComponent<DebuggerComponent>();
        tools.AddComponent<DebugCommands>();
        tools.AddComponent<DSMRuntime>().DSMObject = monitor;
        return tools;
    }

    /// <summary>The clinic itself, laid out by <see cref="ClinicFloorPlan"/>, with the level that runs on it: the vet, its camera, the joystick, the visitors and the upgrade table.</summary>
    private static void BuildLevel(Scene scene, GameStart start, KitConfiguration items, InteractionData hands, CameraConfig view, ConstructionAssets construction, VisitorConfiguration visitors, UpgradeConfig upgrades, DM? debugMenu, GameInterface ui) =>
        ClinicLevel.Build(scene, ClinicStage.Build(scene), items.Payment, hands, view, construction, visitors, upgrades, start, debugMenu, ui);
}
