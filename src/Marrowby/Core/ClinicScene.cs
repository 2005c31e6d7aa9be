using System.Numerics;
using Marrowby.Content;
using Marrowby.Engine.Rendering;
using Marrowby.Engine.Scenes;
using Marrowby.Registry;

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

    public static void Build(Scene scene)
    {
        scene.WhenEnded(ProcessServices.Reset);
        var services = new SceneObject("Services");
        services.AddComponent<MC>();
        services.AddComponent<ApplicationSettings>();
        services.AddComponent<GameEventSystem>();
        services.AddComponent<LocalDB>();
        services.AddComponent<GameStart>();
        scene.Add(services);
        BuildStage(scene);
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
