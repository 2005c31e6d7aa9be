using System.Numerics;
using Marrowby.Content.Animation;
using Marrowby.Content.Models;
using Marrowby.Content;
using Marrowby.Engine.Navigation;
using Marrowby.Engine.Rendering;
using Marrowby.Engine.Scenes;
using Marrowby.Game.Clinic;
using Marrowby.Game.Npc;
using Marrowby.Game.Staff;
using Marrowby.Model;

namespace Marrowby.Levels;

/// <summary>
/// The clinic's staff beyond the cashier: the nurses in sky-blue scrubs, who wait by the ward, and the pharmacy
/// runner in lilac, who waits by the cabinets with her tray. Each is a person on a navigation agent, walking
/// and standing with the vet's own clips, with a badge above the head shown while on a job: a red cross for a
/// nurse, a flask for the runner.
/// </summary>
public static class ClinicStaff
{
    // Staff walk like visitors and give way to the vet's pets but not to visitors.
    private const float StaffRadius = 0.28f;
    private const float StaffAcceleration = 10f;
    private const float StaffTurnSpeed = 600f;
    private const int StaffPriority = 45;

    /// <summary>The badge floats above the head, turned up towards the camera.</summary>
    private static readonly Vector3 BadgeHeight = new(0f, 2.15f, 0f);

    /// <summary>The runner's tray, in her body's space: held level in front of the chest.</summary>
    private static readonly Vector3 TrayPosition = new(0f, 0.32f, 0.34f);

    /// <summary>Where the nurses wait: between the ward and the hub, out of the vet's way to the beds.</summary>
    public static readonly Vector3[] NurseHomes = [new(7.2f, 0f, -2.8f), new(7.2f, 0f, -0.4f)];

    /// <summary>Where the runner waits: in front of the cabinets, clear of the tables' spots.</summary>
    public static readonly Vector3 RunnerHome = new(5.6f, 0f, 5.1f);

    public static readonly PersonLook NurseLook = new("Nurse", Palette.SkinBrown, Palette.HairBlack, HairStyle.Bun, Palette.Sky, Palette.Sky, Palette.Slate)
    {
        Collar = Palette.Linen,
    };

    public static readonly PersonLook RunnerLook = new("Pharmacy Runner", Palette.SkinPale, Palette.Plum, HairStyle.Cap, Palette.Lilac, Palette.Plum, Palette.Charcoal)
    {
        Collar = Palette.Linen,
        Height = 0.96f,
    };

    /// <summary>The staff room on the level, with the posts of every station the sites hold.</summary>
    public static StaffRoom Build(Scene scene, StaffStations stations, float handOverTime, Vector3 ringOffset, IProgressBars bars)
    {
        var root = new SceneObject("Staff Room");
        var room = root.AddComponent<StaffRoom>();
        room.nurseTemplate = new Template<Nurse>("Nurse", BuildNurse);
        room.runnerTemplate = new Template<PharmacyRunner>("Pharmacy Runner", BuildRunner);
        room.nurseHomes = NurseHomes;
        room.runnerHome = RunnerHome;
        room.handOverTime = handOverTime;
        room.ringOffset = ringOffset;
        room.bars = bars;
        room.stations = stations;
        scene.Add(root);
        return room;
    }

    /// <summary>Lists the station of <paramref name="plan"/> among the posts the staff work, standing where the vet stands to work it.</summary>
    public static void AddPost(StaffStations stations, BuildingLogicPart station, ConstructionSitePlan plan)
    {
        var spot = plan.PaymentSpot;
        switch (station)
        {
            case BeddingLogic bed:
                stations.beds.Add(new StationPost<BeddingLogic>(bed, spot));
                break;
            case MedicHandler table:
                stations.tables.Add(new StationPost<MedicHandler>(table, spot));
                break;
            case RouentgenHandler xRay:
                stations.xRay = new StationPost<RouentgenHandler>(xRay, spot);
                break;
            case CabinetLogic cabinet:
                stations.cabinets.Add(new StationPost<CabinetLogic>(cabinet, spot));
                break;
        }
    }

    /// <summary>A nurse as drawn, under <paramref name="root"/>: the person in her scrubs and her badge over the head (the models scene shows her without her work).</summary>
    public static (PersonRig Rig, Transform Badge) DressNurse(Transform root)
    {
        var rig = Person(root, "Nurse", NurseLook);
        return (rig, CrossBadge(root));
    }

    /// <summary>The pharmacy runner as drawn, under <paramref name="root"/>: the person in lilac, her badge and the tray she carries flasks on.</summary>
    public static (PersonRig Rig, Transform Badge, Transform Tray) DressRunner(Transform root)
    {
        var rig = Person(root, "Pharmacy Runner", RunnerLook);
        var tray = ModelParts.Pivot("Tray", TrayPosition, rig.Body);
        ModelParts.Part("Tray Board", PrimitiveShape.Box, Palette.Steel, new Vector3(0f, -0.02f, 0f), new Vector3(0.46f, 0.03f, 0.3f), tray);
        return (rig, FlaskBadge(root), tray);
    }

    private static Nurse BuildNurse()
    {
        var root = Worker("Nurse");
        var (rig, badge) = DressNurse(root.Transform);
        var nurse = root.AddComponent<Nurse>();
        Wire(nurse, root, rig, badge);
        return nurse;
    }

    private static PharmacyRunner BuildRunner()
    {
        var root = Worker("Pharmacy Runner");
        var (rig, badge, tray) = DressRunner(root.Transform);
        var runner = root.AddComponent<PharmacyRunner>();
        runner.tray = tray;
        Wire(runner, root, rig, badge);
        return runner;
    }

    /// <summary>A staff member's body: kinematic, walking on a navigation agent.</summary>
    private static SceneObject Worker(string name)
    {
        var root = new SceneObject(name);
        NpcTemplates.Walker(root, StaffRadius, StaffAcceleration, StaffTurnSpeed, StaffPriority);
        return root;
    }

    private static PersonRig Person(Transform root, string name, PersonLook look)
    {
        var rig = PersonModel.Build(name + " Model", look, AnimatorControllers.CreatePlayer());
        rig.Root.Transform.SetParent(root, worldPositionStays: false);
        return rig;
    }

    private static void Wire(StaffMember member, SceneObject root, PersonRig rig, Transform badge)
    {
        member.agent = root.GetComponent<NavAgent>();
        member.animator = rig.Root.GetComponent<Engine.Animation.Animator>();
        member.badge = badge;
    }

    /// <summary>A white card with a red cross.</summary>
    private static Transform CrossBadge(Transform parent)
    {
        var badge = ModelParts.Pivot("Badge", BadgeHeight, parent);
        ModelParts.Part("Badge Rim", PrimitiveShape.Box, Palette.Berry, new Vector3(0f, 0f, 0.01f), new Vector3(0.5f, 0.5f, 0.04f), badge);
        ModelParts.Part("Badge Card", PrimitiveShape.Box, Palette.Linen, Vector3.Zero, new Vector3(0.44f, 0.44f, 0.05f), badge);
        ModelParts.Part("Cross Up", PrimitiveShape.Box, Palette.Berry, new Vector3(0f, 0f, -0.03f), new Vector3(0.11f, 0.32f, 0.03f), badge);
        ModelParts.Part("Cross Across", PrimitiveShape.Box, Palette.Berry, new Vector3(0f, 0f, -0.03f), new Vector3(0.32f, 0.11f, 0.03f), badge);
        return badge;
    }

    /// <summary>A white card with a green flask on it.</summary>
    private static Transform FlaskBadge(Transform parent)
    {
        var badge = ModelParts.Pivot("Badge", BadgeHeight, parent);
        ModelParts.Part("Badge Rim", PrimitiveShape.Box, Palette.Plum, new Vector3(0f, 0f, 0.01f), new Vector3(0.5f, 0.5f, 0.04f), badge);
        ModelParts.Part("Badge Card", PrimitiveShape.Box, Palette.Linen, Vector3.Zero, new Vector3(0.44f, 0.44f, 0.05f), badge);
        ModelParts.Part("Flask Body", PrimitiveShape.LowSphere, Palette.MedicineGreen, new Vector3(0f, -0.06f, -0.03f), new Vector3(0.24f, 0.24f, 0.04f), badge);
        ModelParts.Part("Flask Neck", PrimitiveShape.Box, Palette.MedicineGreen, new Vector3(0f, 0.09f, -0.03f), new Vector3(0.08f, 0.1f, 0.03f), badge);
        ModelParts.Part("Flask Cork", PrimitiveShape.Box, Palette.Wood, new Vector3(0f, 0.15f, -0.035f), new Vector3(0.11f, 0.04f, 0.03f), badge);
        return badge;
    }
}
