using System.Numerics;
using Marrowby.Content;
using Marrowby.Content.Sounds;
using Marrowby.Debug;
using Marrowby.Engine.Diagnostics;
using Marrowby.Engine.Rendering;
using Marrowby.Engine.Scenes;
using Marrowby.Registry;
using Marrowby.Services;
using Marrowby.UI;

namespace Marrowby.Core;

/// <summary>Builds the game's one scene: the clinic and the objects that run it.</summary>
public static class ClinicScene
{
    public const string Name = "default";

    // The floor plan, in world units: the clinic's floor is centred on the origin, +Z toward the back wall.
    private const float FloorSize = 24f;
    private static readonly Vector3 CameraPosition = new(0f, 14f, -12f);
    private static readonly Vector3 CameraTarget = new(0f, 0f, 1f);
    private const float CameraFieldOfView = 40f;
    private const float SunPitch = 52f;
    private const float SunYaw = 30f;
    private static readonly Vector3 DeskPosition = new(0f, 0.55f, 2f);
    private static readonly Vector3 DeskSize = new(3f, 1.1f, 1.2f);
    private static readonly Color FloorColor = Color.FromHex("#d9b98c");

    /// <summary>One timed analytics level: a minute of play, so a level number reads as the minutes played.</summary>
    public const float LevelTimeForEvent = 60f;

    public static void Build(Scene scene)
    {
        scene.WhenEnded(ProcessServices.Reset);

        // Before anything that saves, so a bad sounds file stops the game with nothing written.
        var sounds = SoundBank.Load(scene.Assets);

        // First, so the log file hears every message of the run.
        var monitor = PerformanceMonitor.Build();
        monitor.SetActive(false);
        scene.Add(BuildDebugTools(monitor), monitor);
        var advertisement = AdCardLayout.Build();
        var kit = advertisement.GetComponent<DesktopServicesKit>()!;
        var services = new SceneObject("Services");
        services.AddComponent<MC>();
        services.AddComponent<ApplicationSettings>();
        services.AddComponent<GameSettings>();
        services.AddComponent<GameEventSystem>();
        services.AddComponent<LocalDB>();
        var analytics = services.AddComponent<AnalyticsController>();
        analytics.levelTimeForEvent = LevelTimeForEvent;
        analytics.servicesKit = kit;
        analytics.analyticsService = new LocalAnalyticsService();
        var ads = services.AddComponent<AdController>();
        ads.servicesKit = kit;
        var start = services.AddComponent<GameStart>();
        start.analyticsController = analytics;
        start.adController = ads;
        scene.Add(services, SoundPlayer.Build(sounds));
        BuildStage(scene);
        scene.Add(PauseMenuLayout.Build(), advertisement, DMLayout.Build());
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

    /// <summary>The camera, the light and the clinic's floor with its reception desk.</summary>
    private static void BuildStage(Scene scene)
    {
        var camera = Renderables.Camera("Main Camera", CameraPosition, CameraTarget, CameraFieldOfView);
        camera.Background = Color.FromHex("#f3dcc0");
        ClinicLight.Apply(scene);
        var sun = ClinicLight.Sun("Sun", SunPitch, SunYaw);
        var clinic = new SceneObject("Clinic");
        Renderables.Shape("Floor", PrimitiveShape.Plane, FloorColor, Vector3.Zero, new Vector3(FloorSize, 1f, FloorSize), clinic.Transform);
        var desk = Renderables.Shape("Reception Desk", PrimitiveShape.RoundedBox, Palette.Coral, DeskPosition, DeskSize, clinic.Transform);
        desk.CastsShadow = true;
        scene.Add(camera.SceneObject, sun.SceneObject, clinic);
    }
}
