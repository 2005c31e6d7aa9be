using System.Numerics;
using Marrowby.Content.Models;
using Marrowby.Content;
using Marrowby.Engine.Mathematics;
using Marrowby.Engine.Navigation;
using Marrowby.Engine.Rendering;
using Marrowby.Engine.Scenes;
using Marrowby.Game.Building;
using Marrowby.Game.Clinic;
using Marrowby.Game.Npc;
using Marrowby.Game.Upgrade;
using Marrowby.Model;
using static Marrowby.Levels.ClinicFloorPlan;

namespace Marrowby.Levels;

/// <summary>
/// The clinic as the player sees it, built from <see cref="ClinicFloorPlan"/>: the camera and light, the
/// merged scenery, the entrance door, the reception desk, the upgrade table and every construction site
/// with its finished station standing on it (its plot and pay pad built beside it, hidden), and the
/// navigation surface baked over the floor, which re-bakes itself as stations switch. The level hangs its
/// logic on the objects this hands back.
/// </summary>
public sealed class ClinicStage
{
    private const float SunPitch = 52f;
    private const float SunYaw = 0f;
    private static readonly Color Sky = Color.FromHex("#bfe3c2");

    private readonly Dictionary<int, SceneObject> sites = [];
    private readonly Dictionary<int, SceneObject> stations = [];
    private readonly Dictionary<int, SceneObject> plots = [];

    private ClinicStage(SceneObject root, Camera camera)
    {
        Root = root;
        Camera = camera;
    }

    /// <summary>Everything of the clinic below the camera and the sun.</summary>
    public SceneObject Root { get; }

    public Camera Camera { get; }

    public SceneObject Scenery { get; private set; } = null!;

    /// <summary>The entrance door: its animator plays the "Door" controller; the "Doorway" child holds the doorway's trigger area.</summary>
    public SceneObject Door { get; private set; } = null!;

    public SceneObject Desk { get; private set; } = null!;

    public SceneObject UpgradeTable { get; private set; } = null!;

    /// <summary>One object per construction site, at the site's position and turn, by site identifier.</summary>
    public IReadOnlyDictionary<int, SceneObject> Sites => sites;

    /// <summary>The station standing on each site (a child of the site object), by site identifier.</summary>
    public IReadOnlyDictionary<int, SceneObject> Stations => stations;

    /// <summary>What each unbuilt site shows instead of its station (a child of the site object): the plot and the pay pad.</summary>
    public IReadOnlyDictionary<int, SceneObject> Plots => plots;

    /// <summary>What the navigation surface covers: the floor areas of the plan; baked with every solid collider cut out.</summary>
    public NavSurfaceSettings WalkableFloor { get; } = WalkableFloorSettings();

    /// <summary>Builds the clinic into <paramref name="scene"/> with every station standing, and bakes the navigation surface.</summary>
    public static ClinicStage Build(Scene scene)
    {
        var camera = Renderables.Camera("Main Camera", CameraPosition, CameraTarget, CameraFieldOfView);
        camera.Background = Sky;
        ClinicLight.Apply(scene);
        var sun = ClinicLight.Sun("Sun", SunPitch, SunYaw);
        var root = new SceneObject("Clinic");
        scene.Add(camera.SceneObject, sun.SceneObject, root);

        var stage = new ClinicStage(root, camera);
        stage.Scenery = ClinicScenery.Build(root.Transform);
        stage.Door = ModelParts.Place(EntranceDoorModel.Build(DoorwayAreaSize), DoorPosition, 0f, root.Transform);
        stage.Desk = ModelParts.Place(ReceptionDeskModel.Build(), DeskPosition, DeskYaw, root.Transform);
        stage.UpgradeTable = ModelParts.Place(UpgradeTableModel.Build(), UpgradeTablePosition, UpgradeTableYaw, root.Transform);

        var siteRoot = new SceneObject("Construction Sites");
        siteRoot.Transform.SetParent(root.Transform, worldPositionStays: false);
        var beds = 0;
        foreach (var plan in ClinicFloorPlan.Sites)
        {
            var site = ModelParts.Place(new SceneObject("Site " + plan.Id) { StableId = plan.Id }, plan.Position, plan.Yaw, siteRoot.Transform);
            var station = StationModels.Build(plan, plan.Kind == StationKind.Bed ? beds++ : 0);
            station.Transform.SetParent(site.Transform, worldPositionStays: false);
            var plot = ConstructionSiteModel.Build(StationModels.FootprintOf(plan.Kind), plan.PaymentOffset, "Plot " + plan.Id);
            plot.Transform.SetParent(site.Transform, worldPositionStays: false);
            plot.SetActive(false);
            stage.sites.Add(plan.Id, site);
            stage.stations.Add(plan.Id, station);
            stage.plots.Add(plan.Id, plot);
        }

        scene.Navigation.Bake(stage.WalkableFloor);
        scene.Physics.ReserveArea(new Bounds(new Vector3(stage.WalkableFloor.Min.X, 0f, stage.WalkableFloor.Min.Y), new Vector3(stage.WalkableFloor.Max.X, WallHeight, stage.WalkableFloor.Max.Y)));
        return stage;
    }

    /// <summary>Shows site <paramref name="siteId"/> built (its station standing, solid) or unbuilt (its plot and pay pad instead).</summary>
    public void ShowBuilt(int siteId, bool built)
    {
        stations[siteId].SetActive(built);
        plots[siteId].SetActive(!built);
    }

    private static NavSurfaceSettings WalkableFloorSettings()
    {
        var settings = new NavSurfaceSettings
        {
            Min = new Vector2(StreetMin.X - 0.5f, StreetMin.Z - 0.5f),
            Max = new Vector2(RoomHalfWidth + WallThickness + 0.5f, RoomHalfDepth + WallThickness + 0.5f),
        };
        foreach (var (min, max) in WalkableAreas)
        {
            settings.FloorAreas.Add(new Bounds(min, max with { Y = WallHeight }));
        }

        return settings;
    }
}
