using System.Numerics;
using Marrowby.Content.Animation;
using Marrowby.Content.Models;
using Marrowby.Content;
using Marrowby.Engine.Animation;
using Marrowby.Engine.Mathematics;
using Marrowby.Engine.Physics;
using Marrowby.Engine.Scenes;
using Marrowby.Engine.UI;
using Marrowby.Game.Building;
using Marrowby.Game.Clinic;
using Marrowby.Game.Npc;
using Marrowby.Game.Player;
using Marrowby.Game.Staff;
using Marrowby.Game.Upgrade;
using Marrowby.Kit.Resource;
using Marrowby.Kit.Zones;
using Marrowby.Model;
using Marrowby.UI;
using static Marrowby.Levels.ClinicFloorPlan;

namespace Marrowby.Levels;

/// <summary>
/// The clinic's level: the objects that run on the stage <see cref="ClinicStage"/> builds from the floor plan.
/// Every construction site waits unbuilt (its plot and pay pad showing), the upgrade table (its trigger area in
/// front of it) waits switched off for the level's assembly, the vet stands at <see cref="ClinicFloorPlan.PlayerStart"/>
/// facing the street, the camera trails the vet, the joystick takes presses anywhere on the screen, and visitors
/// bring their pets in by the door (<see cref="ClinicVisitors"/>).
/// </summary>
public static class ClinicLevel
{
    // The vet: a body a little narrower than the shoulders, so it slips between furniture as it looks, and an
    // interaction area reaching a little past it. It turns about 690 degrees a second: brisk, never a snap.
    public const float VetRadius = 0.28f;
    public const float VetHeight = 1.5f;
    public const float InteractionRadius = 0.45f;
    public const float VetTurnSpeed = 12f;
    public const float VetStartYaw = 180f;

    // The carried flasks stand two abreast on top of the backpack and stack upwards, a layer a flask tall.
    public static readonly Vector3 StackCell = new(0.2f, 0.27f, 0.2f);
    public static readonly Vector3 StackGap = new(0.03f, 0f, 0f);
    public const int StackColumns = 2;
    public const int StackRows = 1;

    /// <summary>A site's counter lies on the floor just in front of its pay pad, towards the camera.</summary>
    public static readonly Vector3 CounterOffset = new(0f, 0f, -0.95f);

    /// <summary>The vet is pushed off a new station until this long after it has grown into place.</summary>
    public const float PushOffAfterBuild = 0.6f;

    public static readonly Color JoystickBase = new(0.1f, 0.1f, 0.14f, 0.16f);
    public static readonly Color JoystickRing = new(1f, 1f, 1f, 0.4f);
    public static readonly Color JoystickKnob = new(1f, 1f, 1f, 0.38f);
    public const float JoystickKnobRadius = 44f;

    /// <summary>The upgrade table's trigger area, in the table's own space: the floor in front of it, around its spot.</summary>
    public static readonly Vector3 UpgradeAreaSize = new(2.4f, 1.5f, 1f);

    /// <summary>Where following pets walk, in the vet's own space: one behind, then two abreast, then more behind them; one place for each of <see cref="PlayerDB.MaxFollowingPets"/>.</summary>
    public static readonly Vector3[] FollowerSlots = [new(0f, 0f, -1.1f), new(-0.75f, 0f, -1.8f), new(0.75f, 0f, -1.8f), new(0f, 0f, -2.5f), new(-0.75f, 0f, -3.2f), new(0.75f, 0f, -3.2f)];

    /// <summary>
    /// Builds the level onto <paramref name="stage"/> and hands <paramref name="start"/> the level and the joystick
    /// listener; <paramref name="pace"/> paces the backpack and the money pile, <paramref name="hands"/> the vet's
    /// hand-overs, <paramref name="camera"/> the view, <paramref name="construction"/> the sites, <paramref name="visitors"/>
    /// the visitors and their pets; <paramref name="upgrades"/> are what the upgrade table applies again at start-up;
    /// the tutorial's hints hide under <paramref name="debugMenu"/>; gameplay shows its bars, popups and counters through <paramref name="ui"/>.
    /// </summary>
    public static Level Build(Scene scene, ClinicStage stage, PaymentConfig pace, InteractionData hands, CameraConfig camera, ConstructionAssets construction, VisitorConfiguration visitors, UpgradeConfig upgrades, GameStart start, ICoveringMenu? debugMenu, GameInterface ui)
    {
        foreach (var site in Sites)
        {
            stage.ShowBuilt(site.Id, built: false);
        }

        stage.UpgradeTable.SetActive(false);
        var player = BuildVet(pace, hands);
        player.bars = ui.Bars;
        FollowWithCamera(stage, player.CacheTransform, camera);
        var controls = BuildControls();

        var levelObject = new SceneObject("Level");
        var level = levelObject.AddComponent<Level>();
        level.levelObjects.player = player;
        level.levelObjects.popups = ui.Popups;
        player.moneyLedger = level.levelObjects.moneyLedger;
        level.levelObjects.upgradeTable = BuildUpgradeTable(stage.UpgradeTable, upgrades);
        var posts = new StaffStations();
        BuildSites(scene, stage, construction, level, player.CacheTransform, posts, ui);
        level.levelObjects.staffRoom = ClinicStaff.Build(scene, posts, upgrades, hands.defaultInteractionTime, hands.progressBarOffset, ui.Bars);
        scene.Add(player.SceneObject, controls.SceneObject, levelObject);
        ClinicVisitors.Build(scene, stage, level, visitors, pace, ui);
        ClinicTutorial.Build(scene, stage, level, debugMenu);
        ClinicGoals.Build(scene, level, upgrades, visitors.Manager);

        start.level = level;
        start.joystickListener = controls;
        return level;
    }

    /// <summary>
    /// Every construction site of the floor plan, in its order: the station's logic on the station, on the site
    /// object the controller with its price, pay pad, counter and the area that pushes the vet off the new
    /// station, then which site opens after which and what a new clinic is sure to hold; each station is also a post
/// the staff work.
    /// </summary>
    private static void BuildSites(Scene scene, ClinicStage stage, ConstructionAssets data, Level level, Transform vet, StaffStations posts, GameInterface ui)
    {
        var progress = level.SceneObject.AddComponent<ConstructionProgress>();
        level.levelObjects.constructionProgress = progress;
        var controllers = new Dictionary<int, BuildingController>();
        foreach (var plan in Sites)
        {
            var site = stage.Sites[plan.Id];
            var plot = stage.Plots[plan.Id];
            ClinicStaff.AddPost(posts, ClinicStations.AddLogic(scene, stage.Stations[plan.Id], plan, ui), plan);
            ConstructionSiteLayout.Resolver(site.Transform, StationModels.FootprintOf(plan.Kind), plan.Front, vet, data.Visualization.ScaleTime + PushOffAfterBuild);
            var controller = new BuildingController
            {
                buildingZoneTemplate = ConstructionSiteLayout.PaymentZone(plan.PaymentOffset, plan.PaymentSpot - plan.Position + CounterOffset),
                builtVisualizationConfig = data.Visualization,
                plot = plot,
                payPad = plot.Find(ConstructionSiteModel.PadName),
                moneyLedger = level.levelObjects.moneyLedger,
                popups = ui.Popups,
                plan = plan,
            };
            var price = data.Sites.Find(plan.Id)!.Price;
            if (price > 0)
            {
                controller.defaultResourceDataDictionary.Add(ResourceType.Dollar, price);
            }

            site.AddComponent(controller);
            controllers.Add(plan.Id, controller);
            level.levelObjects.buildingControllers.Add(controller);
            progress.sites.Add(controller);
        }

        foreach (var plan in Sites)
        {
            controllers[plan.Id].openAfter = data.Sites.Find(plan.Id)!.OpenAfter is { } after ? controllers[after] : null;
        }

        foreach (var id in data.Sites.SitesBeforeEarning(id => Site(id).Kind))
        {
            progress.sitesBeforeEarning.Add(controllers[id]);
        }

        progress.starterMoney = data.Sites.StarterMoney;
    }

    private static Player BuildVet(PaymentConfig pace, InteractionData hands)
    {
        var root = new SceneObject("Player");
        root.Transform.LocalPosition = PlayerStart;
        root.Transform.LocalRotation = Rotations.Yaw(VetStartYaw);
        var body = root.AddComponent<Rigidbody>();
        body.Interpolate = true;
        body.Constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;
        var solid = root.AddComponent<CapsuleCollider>();
        solid.Radius = VetRadius;
        solid.Height = VetHeight;
        solid.Center = new Vector3(0f, VetHeight * 0.5f, 0f);

        var area = ModelParts.Pivot("Interaction Area", Vector3.Zero, root.Transform).SceneObject;
        var reach = area.AddComponent<CapsuleCollider>();
        reach.IsTrigger = true;
        reach.Radius = InteractionRadius;
        reach.Height = VetHeight;
        reach.Center = solid.Center;

        var controller = AnimatorControllers.CreatePlayer();
        controller.AttachBehaviour<PlayerAnimatorBehaviour>();
        var model = VetModel.Build(controller);
        model.Transform.SetParent(root.Transform, worldPositionStays: false);
        var anchor = model.Find(VetModel.BackAnchorPath)!.Transform;

        var player = root.AddComponent<Player>();
        player.rb = body;
        player.animator = model.GetComponent<Animator>();
        player.interactionListener = area.AddComponent<TriggerListener>();
        player.rotateSpeed = VetTurnSpeed;
        player.interactionData = hands;
        player.petPoints = FollowerSlots;
        player.backpackPreferences = new BackpackPreferences
        {
            backpackVisualizationObject = model.Find(VetModel.BackpackPath),
            paymentConfig = pace,
            backpackAnchor = anchor,
            defaultPatternPreferences = new GridZonePattern.Preferences(anchor, StackCell, StackGap, StackColumns, StackRows),
        };
        return player;
    }

    /// <summary>The table's logic with its trigger area over <see cref="ClinicFloorPlan.UpgradeTableSpot"/>, on the table itself, where the vet's interactions look for it.</summary>
    private static UpgradeTable BuildUpgradeTable(SceneObject table, UpgradeConfig upgrades)
    {
        var area = table.AddComponent<BoxCollider>();
        area.IsTrigger = true;
        area.Size = UpgradeAreaSize;
        area.Center = (UpgradeTableSpot - UpgradeTablePosition) with { Y = UpgradeAreaSize.Y * 0.5f };
        var logic = table.AddComponent<UpgradeTable>();
        logic.trigger = area;
        logic.upgradeConfig = upgrades;
        FloorMarker.Build(table, area, Palette.Lilac, "upgrade table");

        // The vet's interactions open the screen.
        logic.opensOnContact = false;
        return logic;
    }

    /// <summary>The stage's camera, turned once to look along the config's offset, trailing the vet from where it stands.</summary>
    private static void FollowWithCamera(ClinicStage stage, Transform vet, CameraConfig config)
    {
        var camera = stage.Camera.Transform;
        camera.SetPositionAndRotation(vet.Position + config.OffsetToTarget, Rotations.LookRotation(-config.OffsetToTarget));
        var follow = stage.Camera.SceneObject.AddComponent<CameraMain>();
        follow.config = config;
        follow.target = vet;
    }

    /// <summary>The screen canvas with the joystick, and the listener that tells the bus how the player steers.</summary>
    private static JoystickListener BuildControls()
    {
        var canvas = UiBuild.Canvas("Controls");
        var listener = canvas.SceneObject.AddComponent<JoystickListener>();
        var stick = UiBuild.Joystick(canvas.Transform);

        // Light and small, and drawn beside the vet when the drag starts on it, so the stick never hides the vet.
        stick.BaseColor = JoystickBase;
        stick.RingColor = JoystickRing;
        stick.KnobColor = JoystickKnob;
        stick.KnobRadius = JoystickKnobRadius;
        canvas.SceneObject.AddComponent<JoystickClearance>().joystick = stick;
        return listener;
    }
}
