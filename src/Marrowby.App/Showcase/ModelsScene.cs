/*
 * Sets out the game's models in rows for viewing, with nearly all the movement coming from timed
 * changes to animator parameters. Build makes the camera, light and an empty root, then fills that
 * root with the floor, the stations, the people and a row of pets. Models that change pose go
 * through Cycle, which attaches a ParameterCycle with a period, an offset and a step; the steps
 * choose a pose from the remainder of the count they receive, so they keep no state of their own.
 * Seat builds on Cycle to hold a pet in one pose on a station.
 */
using System.Numerics;
using Marrowby.Content.Animation;
using Marrowby.Content.Models;
using Marrowby.Content;
using Marrowby.Engine.Animation;
using Marrowby.Engine.Mathematics;
using Marrowby.Engine.Rendering;
using Marrowby.Engine.Scenes;
using Marrowby.Game.Building;
using Marrowby.Game.Clinic;
using Marrowby.Game.Npc;
using Marrowby.Game.Player;
using Marrowby.Game.Upgrade;
using Marrowby.Levels;
using Marrowby.Model;

namespace Marrowby.App.Showcase;

/// <summary>
/// The model review (`--scene models`): every station at the back, the vet, the nurse, the pharmacy runner
/// and the six visitors in the middle, and the ten pets in front, all animating (walking, carrying, waving, sitting, lying), with pets
/// on the bed, the examination table and the X-ray and the cabinet and entrance doors swinging.
/// </summary>
public static class ModelsScene
{
    public const string Name = "models";

    /// <summary>
    /// The camera stands at negative Z and looks toward positive Z, so rows with a larger Z lie
    /// further back: stations at 5, furniture at 2.2, people at -0.3 and pets at -2.
    /// </summary>
    private static readonly Vector3 CameraPosition = new(0.6f, 7.4f, -9.4f);
    private static readonly Vector3 CameraTarget = new(0.6f, 0.5f, 1.9f);
    private const float StationRowZ = 5f;
    private const float FurnitureRowZ = 2.2f;
    private const float PeopleRowZ = -0.3f;
    private const float PetRowZ = -2f;
    /// <summary>
    /// A half turn in degrees, pointing a model's +Z side at the camera. Other angles are written
    /// relative to it, so Facing - 95 is 85, nearly side-on.
    /// </summary>
    private const float Facing = 180f;

    /// <summary>The staff's badges face the camera, as they do over the clinic.</summary>
    private static readonly Quaternion BadgeFacing = Rotations.Euler(new Vector3(36f, 0f, 0f));

    /// <summary>What the visitors take turns at: waving, walking on the spot and going through their idles.</summary>
    private static readonly Action<Animator, int>[] VisitorSteps =
    [
        static (animator, count) => animator.SetTrigger("GreetingTrigger"),
        static (animator, count) => animator.SetBool("IsMove", count % 2 == 0),
        static (animator, count) => animator.SetInteger("IdleStateIndex", count % AnimatorControllers.IdleVariants),
    ];

    /// <summary>
    /// The root joins the scene while still empty, and the builders parent their models under it,
    /// so a new model needs only this parent and no scene.Add of its own.
    /// </summary>
    public static void Build(Scene scene)
    {
        var camera = Renderables.Camera("Main Camera", CameraPosition, CameraTarget, 40f);
        camera.Background = Color.FromHex("#f3dcc0");
        ClinicLight.Apply(scene);
        var sun = ClinicLight.Sun("Sun", 52f, 0f);
        var world = new SceneObject("Models");
        scene.Add(camera.SceneObject, sun.SceneObject, world);
        BuildFloor(world.Transform);

        // One controller serves the seated pets and the front row alike; the poses differ because
        // each pet gets its own parameter values.
        var pets = PetAnimationSets.CreatePet();
        BuildStations(world.Transform, pets);
        BuildPeople(world.Transform);
        for (var i = 0; i < PetModel.Types.Count; i++)
        {
            // Pets stand 1.3 apart from x = -5.25, so the tenth is at 6.45. Even ones are turned
            // to 125 degrees and odd ones to 235, which shows both flanks along the row.
            var pet = ModelParts.Place(PetModel.Build(PetModel.Types[i], pets), new Vector3(-5.25f + (i * 1.3f), 0f, PetRowZ), Facing + (i % 2 == 0 ? -55f : 55f), world.Transform);
            // Each pet is offset 0.4 from the one before, so ten pets spread over 0 to 3.6, inside
            // one period of 4, and don't change pose together.
            Cycle(pet, 4f, i * 0.4f, PetPose);
        }
    }

    private static void BuildFloor(Transform parent)
    {
        var floor = ModelParts.Pivot("Floor", Vector3.Zero, parent);
        for (var x = -12; x < 12; x++)
        {
            for (var z = -5; z < 8; z++)
            {
                // Comparing the remainder with 0 keeps the checks regular across negative
                // coordinates: for x = -12, z = -5 the sum is -17 and C# gives -1, not 1, which
                // still counts as dark. The added 0.5 centres a tile in its unit cell.
                Renderables.Shape("Tile", PrimitiveShape.Plane, (x + z) % 2 == 0 ? Palette.TileLight : Palette.TileDark, new Vector3(x + 0.5f, 0f, z + 0.5f), Vector3.One, floor);
            }
        }

        // Has to follow the loops, when all 24 x 13 = 312 tiles hang under the floor. Merging
        // spares the scene from handling them one by one.
        StaticMerge.Merge(floor.SceneObject, "Floor Tiles");
    }

    /// <summary>
    /// Parts inside a model are looked up by the model's own name constants and used without a null
    /// check, so a part that is missing stops the scene while it is being built.
    /// </summary>
    private static void BuildStations(Transform parent, AnimatorController pets)
    {
        var door = ModelParts.Place(EntranceDoorModel.Build(new Vector3(2f, 2.2f, 2.4f)), new Vector3(-8.2f, 0f, StationRowZ + 0.8f), 0f, parent);
        Cycle(door, 2.5f, 0f, static (animator, count) => animator.SetBool("IsOpen", count % 2 == 0));
        ModelParts.Place(ReceptionDeskModel.Build(), new Vector3(-4.7f, 0f, StationRowZ), Facing, parent);
        var xray = ModelParts.Place(XRayModel.Build(), new Vector3(-0.8f, 0f, StationRowZ), Facing, parent);
        // Shows the scan by switching its renderer on directly, as no step in this scene drives
        // it.
        xray.Find(XRayModel.ScanName)!.GetComponent<MeshRenderer>()!.Enabled = true;
        Seat(PetModel.Build(PetType.Lizard02, pets), xray, XRayModel.SitName, "IsLying");
        var table = ModelParts.Place(ExaminationTableModel.Build(), new Vector3(2.9f, 0f, StationRowZ), Facing, parent);
        // The cycle is attached to the doctor inside the table model, not to the table, because
        // IsExam is the doctor's parameter.
        Cycle(table.Find(ExaminationTableModel.DoctorName)!, 5f, 0f, static (animator, count) => animator.SetBool("IsExam", count % 2 == 0));
        Seat(PetModel.Build(PetType.Cat02, pets), table, ExaminationTableModel.SitName, "IsSitting");
        ServiceType[] medicines = [ServiceType.MedicinePink, ServiceType.MedicineGreen, ServiceType.MedicineBlue];
        for (var i = 0; i < medicines.Length; i++)
        {
            var cabinet = ModelParts.Place(MedicineCabinetModel.Build(medicines[i]), new Vector3(5.9f + (i * 1.35f), 0f, StationRowZ + 0.4f), Facing, parent);
            // A trigger has no off value, so opening and closing need one each: even counts open,
            // odd counts close. The offsets 0, 0.5 and 1 make the three cabinets swing one after
            // another.
            Cycle(cabinet, 2f, i * 0.5f, static (animator, count) => animator.SetTrigger(count % 2 == 0 ? "OpenTrigger" : "CloseTrigger"));
        }

        for (var i = 0; i < 2; i++)
        {
            var bed = ModelParts.Place(BedModel.Build(i), new Vector3(-7.2f + (i * 1.65f), 0f, FurnitureRowZ), Facing, parent);
            Seat(PetModel.Build(i == 0 ? PetType.Dog01 : PetType.GuineaHamster02, pets), bed, BedModel.SitName, "IsLying");
        }

        Color[] cushions = [Palette.Teal, Palette.Coral];
        for (var i = 0; i < cushions.Length; i++)
        {
            ModelParts.Place(WaitingChairModel.Build(cushions[i]), new Vector3(-3.7f + (i * 0.8f), 0f, FurnitureRowZ), Facing, parent);
        }

        ModelParts.Place(UpgradeTableModel.Build(), new Vector3(-0.9f, 0f, FurnitureRowZ), Facing, parent);
        // The second argument is in the site's own space and turns with it: the quarter turn here
        // swings the pad from the Z axis to the X axis, 1.75 to the side of the site.
        ModelParts.Place(ConstructionSiteModel.Build(BedModel.Footprint, new Vector3(0f, 0f, 1.75f)), new Vector3(2.6f, 0f, FurnitureRowZ + 0.4f), -90f, parent);
        // The half turn carries the pad's +1.05 toward the camera, from the site's z of 2.8 to
        // 1.75.
        ModelParts.Place(ConstructionSiteModel.Build(MedicineCabinetModel.Footprint, new Vector3(0f, 0f, 1.05f)), new Vector3(6.6f, 0f, FurnitureRowZ + 0.6f), Facing, parent);
    }

    private static void BuildPeople(Transform parent)
    {
        var walker = ModelParts.Place(VetModel.Build(AnimatorControllers.CreatePlayer(), "Vet Walking"), new Vector3(-5.2f, 0f, PeopleRowZ), Facing, parent);
        // Set once and left alone: with no cycle on this vet, the blend stays at 0.5.
        walker.GetComponent<Animator>()!.SetFloat("MoveBlend", 0.5f);
        var carrier = ModelParts.Place(VetModel.Build(AnimatorControllers.CreatePlayer(), "Vet Carrying"), new Vector3(-3.7f, 0f, PeopleRowZ), Facing - 95f, parent);
        carrier.Find(VetModel.BackpackPath)!.SetActive(true);
        Cycle(carrier, 3f, 0f, static (animator, count) =>
        {
            // Writing the same true at each step changes nothing after the first; only the blend
            // alternates, so the vet carries the stack both standing and walking.
            animator.SetBool("IsTransfer", true);
            animator.SetFloat("MoveBlend", count % 2 == 0 ? 0f : 1f);
        });
        StackFlasks(carrier.Find(VetModel.BackAnchorPath)!.Transform);
        BuildStaff(parent);

        // The visitors share this controller, while each vet above is given one of its own.
        var visitor = AnimatorControllers.CreateVisitor();
        for (var i = 0; i < VisitorModel.Looks.Count; i++)
        {
            var person = ModelParts.Place(VisitorModel.Build(i, visitor), new Vector3(-2.1f + (i * 1.2f), 0f, PeopleRowZ), Facing + ((i % 2) * 20f) - 10f, parent);
            // The remainder deals out the three steps in turn: visitors 0 and 3 wave, 1 and 4
            // walk, 2 and 5 go through the idles. The 0.5 offsets keep two with the same step out
            // of time with each other.
            Cycle(person, 3.2f, i * 0.5f, VisitorSteps[i % VisitorSteps.Length]);
        }
    }

    /// <summary>The nurse walking on the spot and the runner carrying a full tray, each with the badge of a job.</summary>
    private static void BuildStaff(Transform parent)
    {
        var nurse = ModelParts.Pivot("Nurse", Vector3.Zero, parent);
        var (nurseRig, cross) = ClinicStaff.DressNurse(nurse);
        ModelParts.Place(nurse.SceneObject, new Vector3(5.3f, 0f, PeopleRowZ), Facing + 20f, parent);
        // Must come after Place: this sets the badge's rotation in the world, and turning the
        // nurse afterwards would swing the badge away from the camera. The runner's flask below
        // follows the same order.
        cross.Rotation = BadgeFacing;
        Cycle(nurseRig.Root, 4f, 0f, static (animator, count) => animator.SetFloat("MoveBlend", count % 2 == 0 ? 0.6f : 0f));

        var runner = ModelParts.Pivot("Pharmacy Runner", Vector3.Zero, parent);
        var (runnerRig, flask, tray) = ClinicStaff.DressRunner(runner);
        ModelParts.Place(runner.SceneObject, new Vector3(6.7f, 0f, PeopleRowZ), Facing - 25f, parent);
        flask.Rotation = BadgeFacing;
        Cycle(runnerRig.Root, 4f, 0.5f, static (animator, count) =>
        {
            animator.SetBool("IsTransfer", true);
            animator.SetFloat("MoveBlend", count % 2 == 0 ? 1f : 0f);
        });
        FillTray(tray);
    }

    /// <summary>Four stand-in flasks on the runner's tray, two abreast, as a tray of hers looks on the way.</summary>
    private static void FillTray(Transform tray)
    {
        Color[] liquids = [Palette.MedicinePink, Palette.MedicineGreen, Palette.MedicineBlue, Palette.MedicinePink];
        for (var i = 0; i < liquids.Length; i++)
        {
            // The remainder picks the side and i < 2 picks the row: flask 1 sits at (0.1, -0.07)
            // and flask 2 at (-0.1, 0.07). A fifth liquid would land on the third flask's place.
            var flask = ModelParts.Pivot("Stand-in Flask", new Vector3(i % 2 == 0 ? -0.1f : 0.1f, 0.11f, i < 2 ? -0.07f : 0.07f), tray);
            ModelParts.Part("Glass", PrimitiveShape.LowSphere, liquids[i], Vector3.Zero, new Vector3(0.18f), flask);
            ModelParts.Part("Neck", PrimitiveShape.LowCylinder, Palette.Glass, new Vector3(0f, 0.1f, 0f), new Vector3(0.07f, 0.07f, 0.07f), flask);
        }
    }

    /// <summary>Three stand-in flasks on the vet's back anchor, to show where a carried stack rides.</summary>
    private static void StackFlasks(Transform anchor)
    {
        Color[] liquids = [Palette.MedicinePink, Palette.MedicineGreen, Palette.MedicineBlue];
        for (var i = 0; i < liquids.Length; i++)
        {
            // Heights are 0.12, 0.38 and 0.64 above the anchor; the 0.26 step is a little more
            // than the 0.22 glass, so the spheres don't run into each other.
            var flask = ModelParts.Pivot("Stand-in Flask", new Vector3(0f, 0.12f + (i * 0.26f), 0f), anchor);
            ModelParts.Part("Glass", PrimitiveShape.LowSphere, liquids[i], Vector3.Zero, new Vector3(0.22f), flask);
            ModelParts.Part("Neck", PrimitiveShape.LowCylinder, Palette.Glass, new Vector3(0f, 0.12f, 0f), new Vector3(0.08f, 0.08f, 0.08f), flask);
        }
    }

    /// <summary>Sits or lays a pet on a station's anchor, posed there for good.</summary>
    private static void Seat(SceneObject pet, SceneObject station, string anchor, string pose)
    {
        // With worldPositionStays false the pet keeps its local placement and so moves onto the
        // anchor, taking its position and turn; true would leave it where it was built.
        pet.Transform.SetParent(station.Find(anchor)!.Transform, worldPositionStays: false);
        // The step writes the same value whatever the count, so the long period only limits how
        // often that is repeated. The lambda can't be static, as it captures the pose.
        Cycle(pet, 60f, 0f, (animator, count) => animator.SetBool(pose, true));
    }

    /// <summary>
    /// Writes all four flags at each step, so the previous pose is cleared and exactly one is on.
    /// Count 5, for example, leaves 1: sitting on, the other three off. With the front row's period
    /// of 4, a full round takes 16.
    /// </summary>
    private static void PetPose(Animator animator, int count)
    {
        var pose = count % 4;
        animator.SetBool("IsMove", pose == 0);
        animator.SetBool("IsSitting", pose == 1);
        animator.SetBool("IsLying", pose == 2);
        animator.SetBool("IsGood", pose == 3);
    }

    /// <summary>
    /// Only stores the timing and the step on a new component; no animator parameter changes here.
    /// The step is later handed an Animator and a count, so it should work from those two alone.
    /// </summary>
    private static void Cycle(SceneObject model, float period, float offset, Action<Animator, int> step)
    {
        var cycle = model.AddComponent<ParameterCycle>();
        cycle.Period = period;
        cycle.Offset = offset;
        cycle.Step = step;
    }
}
