/*
 * Builds the game's models in a headless scene and checks their parts, their movement, their
 * height above the floor and their colliders. Models lists names as plain strings, and Build turns
 * each back into a model with the parts to look for, the part to watch and the animator parameter
 * that sets it moving. Part, Solids and VerticalExtent then measure the built objects. The test
 * runner makes a new instance for each case, so every case has its own host, which Dispose closes.
 * A model is added to the scene and stepped before its pose or world positions are measured.
 */
using System.Numerics;
using Marrowby.Content.Animation;
using Marrowby.Engine.Animation;
using Marrowby.Engine.Hosting;
using Marrowby.Engine.Mathematics;
using Marrowby.Engine.Physics;
using Marrowby.Engine.Rendering;
using Marrowby.Engine.Scenes;
using Marrowby.Game.Clinic;
using Marrowby.Game.Npc;
using Marrowby.Game.Player;
using Marrowby.Levels;
using Marrowby.Model;
using Xunit;

namespace Marrowby.Tests.Game;

/// <summary>
/// Every model carries the parts its clips pose, stands on the floor, and moves when its controller is
/// driven; stations carry their solid footprint and anchors.
/// </summary>
public sealed class ModelRigTests : IDisposable
{
    /// <summary>
    /// Bare names, which Part looks for at any depth below the root.
    /// </summary>
    private static readonly string[] Person = ["Body", "Head", "ArmL", "ArmR", "LegL", "LegR"];
    private static readonly string[] FourLegs = [.. Person, "Tail"];
    /// <summary>
    /// Full paths, because the doctor is a figure inside the examination table's model. The order
    /// matters: Build takes index 2, the left arm, as the part to watch.
    /// </summary>
    private static readonly string[] Doctor = ["Doctor/Body", "Doctor/Body/Head", "Doctor/Body/ArmL", "Doctor/Body/ArmR", "Doctor/LegL", "Doctor/LegR"];

    private readonly HeadlessHost host = new();

    /// <summary>
    /// The movement test reads part rotations, so clips must pose the parts even though nothing is
    /// drawn. It is set before any model joins the scene.
    /// </summary>
    public ModelRigTests() => host.Scene.Animation.PoseWhenHeadless = true;

    /// <summary>
    /// Each string must be one that Build understands: "visitor " with an index, a PetType name, or
    /// one of the four fixed names. Looks and pet types are read from the models, so new ones are
    /// tested without a change here.
    /// </summary>
    public static TheoryData<string> Models()
    {
        var names = new TheoryData<string> { "vet", "doctor", "door", "cabinet" };
        for (var i = 0; i < VisitorModel.Looks.Count; i++)
        {
            names.Add("visitor " + i);
        }

        foreach (var type in PetModel.Types)
        {
            names.Add(type.ToString());
        }

        return names;
    }

    public static TheoryData<StationKind> Stations => new(Enum.GetValues<StationKind>());

    public void Dispose() => host.Dispose();

    [Theory]
    [MemberData(nameof(Models))]
    public void TheModelHasEveryPartItsClipsPoseAndTheyMoveWhenItIsDriven(string model)
    {
        var (root, parts, moving, drive) = Build(model);
        host.Scene.Add(root);
        host.Step();
        // Taken after one step, so the turn is measured from the pose the controller starts in and
        // not from the pose as built.
        var rest = parts.Select(p => Part(root, p).LocalRotation).ToArray();

        drive(root.GetComponentInChildren<Animator>()!);
        var turned = 0f;
        for (var frame = 0; frame < 45; frame++)
        {
            host.Step();
            // Keeps the largest angle over the 45 frames, since a swinging limb may be back near
            // its rest pose on the last one. The watched part must be in the parts list, or the
            // index would be -1 and the lookup would throw.
            turned = MathF.Max(turned, Rotations.Angle(rest[Array.IndexOf(parts, moving)], Part(root, moving).LocalRotation));
        }

        // Part throws for a missing name, so this line also proves that each part exists; Distinct
        // makes sure no two names lead to the same transform.
        Assert.Equal(parts.Length, parts.Select(p => Part(root, p)).Distinct().Count());
        // Ten degrees tells a real swing or an opening door from a slight sway.
        Assert.True(turned > 10f, $"{moving} of the {model} turned only {turned:0.0} degrees");
    }

    [Theory]
    [MemberData(nameof(Models))]
    public void TheModelStandsOnTheFloor(string model)
    {
        var (root, _, _, _) = Build(model);
        host.Scene.Add(root);
        host.Step();

        var (bottom, top) = VerticalExtent(root);

        // Allows feet to sink or float slightly. A model with no visible mesh fails here too,
        // because its bottom stays at float.MaxValue.
        Assert.InRange(bottom, -0.02f, 0.06f);
        Assert.InRange(top, 0.15f, 3.5f);
    }

    /// <summary>
    /// Looks at the vet without stepping the host, so the backpack has to be hidden as built and
    /// not by a later update.
    /// </summary>
    [Fact]
    public void TheVetsBackpackIsHiddenUntilItCarriesAndItsStackStartsOnTopOfIt()
    {
        var vet = VetModel.Build(AnimatorControllers.CreatePlayer());
        host.Scene.Add(vet);

        var backpack = vet.Find(VetModel.BackpackPath)!;
        var anchor = vet.Find(VetModel.BackAnchorPath)!;

        Assert.False(backpack.ActiveSelf);
        Assert.True(anchor.Transform.Position.Y > backpack.Transform.Position.Y);
        // The vet faces along positive Z, so a negative Z is behind it.
        Assert.True(anchor.Transform.Position.Z < 0f, "the stack rides on the vet's back, behind it");
    }

    [Theory]
    [MemberData(nameof(Stations))]
    public void EachStationStandsInItsSolidFootprintWithTheAnchorsTheLevelUses(StationKind kind)
    {
        // Needs at least one site of each kind in the floor plan; First throws for a kind that has
        // none.
        var site = ClinicFloorPlan.Sites.First(s => s.Kind == kind);
        var station = StationModels.Build(site, 0);
        host.Scene.Add(station);
        host.Step();

        // Exactly one solid box on the station's root, whose size must match the footprint
        // published for its kind.
        var solid = Assert.Single(Solids(station));
        Assert.Equal(StationModels.FootprintOf(kind), solid.Size);
        var (bottom, top) = VerticalExtent(station);
        Assert.InRange(bottom, -0.01f, 0.05f);
        // The model may rise above its solid box by up to 1.4, so the limit follows each station's
        // own height.
        Assert.InRange(top, 0.5f, solid.Size.Y + 1.4f);
        // Cabinets need the point where flasks appear; all the other kinds need the place where a
        // pet sits.
        var anchor = kind == StationKind.MedicineCabinet ? MedicineCabinetModel.SpawnName : BedModel.SitName;
        Assert.NotNull(station.Find(anchor));
    }

    [Fact]
    public void TheEntranceDoorLeavesItsDoorwayOpenToWalkersAndSensesThemThere()
    {
        var door = EntranceDoorModel.Build(ClinicFloorPlan.DoorwayAreaSize);
        host.Scene.Add(door);
        host.Step();

        var doorway = door.Find(EntranceDoorModel.DoorwayName)!.GetComponent<BoxCollider>()!;
        Assert.True(doorway.IsTrigger);
        // The moving leaf must have no collider on itself or below it, or the door would block
        // walkers as it swings.
        Assert.Null(door.Find(EntranceDoorModel.DoorName)!.GetComponentInChildren<Collider>());
        foreach (var post in Solids(door))
        {
            // The probe is narrowed by 0.01 so that a post standing exactly at the edge of the
            // clear width does not count as blocking it.
            Assert.False(post.Bounds.Intersects(Bounds.FromCenter(Vector3.UnitY, new Vector3((EntranceDoorModel.ClearWidth * 0.5f) - 0.01f, 0.5f, 0.1f))), "a post stands in the doorway");
        }
    }

    /// <summary>
    /// Parameters differ between controllers, so each model brings its own drive action. A new
    /// fixed name needs its own arm in the switch, because the last arm builds the cabinet for any
    /// name not matched before.
    /// </summary>
    private static (SceneObject Root, string[] Parts, string Moving, Action<Animator> Drive) Build(string model)
    {
        if (model.StartsWith("visitor ", StringComparison.Ordinal))
        {
            // "visitor " is eight characters long, so "visitor 3" gives look 3.
            var visitor = VisitorModel.Build(int.Parse(model[8..], System.Globalization.CultureInfo.InvariantCulture), AnimatorControllers.CreateVisitor());
            return (visitor, Person, "LegL", a => a.SetBool("IsMove", true));
        }

        if (Enum.TryParse<PetType>(model, out var type))
        {
            var pet = PetModel.Build(type, PetAnimationSets.CreatePet());
            // The two hamsters are checked for the person's parts only; the other pets must also
            // have a tail.
            var parts = type is PetType.GuineaHamster01 or PetType.GuineaHamster02 ? Person : FourLegs;
            return (pet, parts, "ArmL", a => a.SetBool("IsMove", true));
        }

        return model switch
        {
            "vet" => (VetModel.Build(AnimatorControllers.CreatePlayer()), Person, "LegR", a => a.SetFloat("MoveBlend", 1f)),
            "doctor" => (ExaminationTableModel.Build(), Doctor, Doctor[2], a => a.SetBool("IsExam", true)),
            "door" => (EntranceDoorModel.Build(ClinicFloorPlan.DoorwayAreaSize), ["Door"], "Door", a => a.SetBool("IsOpen", true)),
            _ => (MedicineCabinetModel.Build(ServiceType.MedicineGreen), ["Door"], "Door", a => a.SetTrigger("OpenTrigger")),
        };
    }

    /// <summary>A part by its path below the root, or, for a bare name, the first descendant of that name (as the animator finds it).</summary>
    private static Transform Part(SceneObject root, string path)
    {
        // A slash marks an exact path from the root, as in the doctor's parts; anything else is
        // searched for by name.
        if (path.Contains('/', StringComparison.Ordinal))
        {
            return root.Find(path)?.Transform ?? throw new Xunit.Sdk.XunitException($"{root.Name} has no {path}");
        }

        // Walks the tree with a stack, testing children as they are reached, so the root itself is
        // never a match. Children are pushed last to first, so the first child's branch is
        // searched next.
        var stack = new Stack<Transform>([root.Transform]);
        while (stack.Count > 0)
        {
            var t = stack.Pop();
            for (var i = t.ChildCount - 1; i >= 0; i--)
            {
                if (t.GetChild(i).SceneObject.Name == path)
                {
                    return t.GetChild(i);
                }

                stack.Push(t.GetChild(i));
            }
        }

        throw new Xunit.Sdk.XunitException($"{root.Name} has no part named {path}");
    }

    /// <summary>
    /// Looks at the root object only, not its children, and leaves out triggers, which sense
    /// walkers without stopping them.
    /// </summary>
    private static List<BoxCollider> Solids(SceneObject root)
    {
        var colliders = new List<BoxCollider>();
        root.GetComponents(colliders);
        colliders.RemoveAll(c => c.IsTrigger);
        return colliders;
    }

    /// <summary>The lowest and highest world heights any visible, opaque part of the model reaches.</summary>
    private static (float Bottom, float Top) VerticalExtent(SceneObject root)
    {
        var renderers = new List<MeshRenderer>();
        root.GetComponentsInChildren(renderers);
        // The extremes start reversed so that the first vertex replaces both. With no vertex at
        // all they are returned as they are, and the callers' range checks fail.
        var bottom = float.MaxValue;
        var top = float.MinValue;
        foreach (var renderer in renderers)
        {
            // Skips hidden parts such as the vet's empty backpack, which would otherwise count
            // towards the height.
            if (renderer.Mesh is not { } mesh || !renderer.IsActiveAndEnabled)
            {
                continue;
            }

            var world = renderer.Transform.LocalToWorld;
            foreach (var position in mesh.Positions)
            {
                // Each vertex is taken to world space, so the result stays exact for rotated and
                // scaled parts, where a turned bounding box would reach too far.
                var y = Vector3.Transform(position, world).Y;
                bottom = MathF.Min(bottom, y);
                top = MathF.Max(top, y);
            }
        }

        return (bottom, top);
    }
}
