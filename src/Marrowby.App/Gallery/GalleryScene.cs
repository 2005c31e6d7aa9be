/*
 * Builds the whole gallery once: camera and light, then a World object that holds the floor, the
 * back wall, the shapes, the materials, the pet and the puffs, and last the interface. The order
 * matters at the end, because GalleryInterface.Build reads the scene's main camera and hangs a
 * popup on the transform BuildPet returns. World joins the scene empty and is filled afterwards.
 * Later movement comes from the components attached here, such as Orbit on the pet.
 */
using System.Numerics;
using Marrowby.Content;
using Marrowby.Content.Animation;
using Marrowby.Engine.Animation;
using Marrowby.Engine.Mathematics;
using Marrowby.Engine.Particles;
using Marrowby.Engine.Rendering;
using Marrowby.Engine.Scenes;
using Marrowby.Game.Npc;
using Marrowby.Model;

namespace Marrowby.App.Gallery;

/// <summary>
/// The review scene (`--scene gallery`): every primitive and material under the clinic's light, a moving
/// pet with a popup over it, and every interface widget, icon and the joystick (<see cref="GalleryInterface"/>).
/// </summary>
public static class GalleryScene
{
    public const string Name = "gallery";

    private static readonly Vector3 CameraPosition = new(0f, 10.5f, -11.5f);
    private static readonly Vector3 CameraTarget = new(0f, 0f, 0.6f);
    /// <summary>
    /// The row constants mark the middle of each row, not its first item; the builders step back
    /// half a row from them.
    /// </summary>
    private static readonly Vector3 ShapesRow = new(1.2f, 0f, 1.6f);
    private static readonly Vector3 LowDetailRowOffset = new(0f, 0f, 1.6f);
    private static readonly Vector3 MaterialsRow = new(1.2f, 0f, -1.0f);
    private static readonly Vector3 PetCircleCentre = new(1.2f, 0f, 5.4f);
    private static readonly Vector3 PuffSpot = new(3.8f, 0.3f, -2.6f);
    private const float Spacing = 1.35f;

    public static void Build(Scene scene)
    {
        var camera = Renderables.Camera("Main Camera", CameraPosition, CameraTarget);
        camera.Background = Color.FromHex("#39344a");
        ClinicLight.Apply(scene);
        var sun = ClinicLight.Sun("Sun", 50f, 35f);
        scene.Add(camera.SceneObject, sun.SceneObject);

        var world = new SceneObject("World");
        scene.Add(world);
        CheckerFloor.Build(world.Transform, (-12, -8), (14, 8));
        Renderables.Shape("Back Wall", PrimitiveShape.Box, Palette.Cream, new Vector3(1f, 0.6f, 7.6f), new Vector3(24f, 1.2f, 0.3f), world.Transform);

        BuildShapes(world.Transform);
        BuildMaterials(world.Transform);
        var pet = BuildPet(world.Transform);
        var puffs = new SceneObject("Puffs");
        puffs.Transform.LocalPosition = PuffSpot;
        puffs.AddComponent<RepeatingPuff>();
        puffs.Transform.SetParent(world.Transform, worldPositionStays: false);
        GalleryInterface.Build(scene, pet);
    }

    /// <summary>The shapes in two rows: the standard ones in front, the low-detail ones behind them.</summary>
    private static void BuildShapes(Transform parent)
    {
        var shapes = Enum.GetValues<PrimitiveShape>();
        Color[] colors = [Palette.Coral, Palette.Sun, Palette.Sky, Palette.Mint, Palette.Lilac, Palette.Berry, Palette.Teal];
        // Splits the rows by the enum's order: GetValues sorts by value, so each shape from
        // LowSphere on counts as low-detail, and a new standard shape has to come before it.
        var standard = Array.IndexOf(shapes, PrimitiveShape.LowSphere);
        for (var i = 0; i < shapes.Length; i++)
        {
            var shape = shapes[i];
            var row = i < standard ? ShapesRow : ShapesRow + LowDetailRowOffset;
            var count = i < standard ? standard : shapes.Length - standard;
            var column = i < standard ? i : i - standard;
            // Centres the row: four shapes would span 1.35 × 3 = 4.05, so the first would stand
            // 2.025 before the middle along x.
            var start = row - new Vector3(Spacing * (count - 1) * 0.5f, 0f, 0f);
            var capsule = shape is PrimitiveShape.Capsule or PrimitiveShape.LowCapsule;
            // A capsule is two units tall before scaling, so its y scale of 0.9 gives 1.8; half
            // the height puts each shape's foot on the floor. The plane has no height and is
            // lifted by 0.02, or it would share the tiles' level and flicker.
            var height = capsule ? 1.8f : shape == PrimitiveShape.Plane ? 0f : 0.9f;
            var size = capsule ? new Vector3(0.8f, 0.9f, 0.8f) : shape == PrimitiveShape.Plane ? new Vector3(0.9f, 1f, 0.9f) : new Vector3(0.9f);
            var position = start + new Vector3(Spacing * column, (height * 0.5f) + (shape == PrimitiveShape.Plane ? 0.02f : 0f), 0f);
            var renderer = Renderables.Shape(shape.ToString(), shape, colors[i % colors.Length], position, size, parent);
            renderer.CastsShadow = shape != PrimitiveShape.Plane;
        }
    }

    /// <summary>One of each kind of material; these are the gallery's own, not shared, since each looks different.</summary>
    private static void BuildMaterials(Transform parent)
    {
        var glow = new Material("Emissive", Palette.Sun) { Emission = new Color(0.45f, 0.32f, 0.05f) };
        var glass = new Material("Transparent", Palette.Sky.WithAlpha(0.45f));
        var unlit = new Material("Unlit", Palette.Leaf) { Unlit = true };
        var matte = new Material("Matte", Palette.Wood);
        var metal = new Material("Cool", Palette.Fog);
        Material[] materials = [matte, metal, glow, glass, unlit];
        // Five materials give a half width of 1.35 × 4 × 0.5 = 2.7, so the row runs from x = -1.5
        // to 3.9.
        var start = MaterialsRow - new Vector3(Spacing * (materials.Length - 1) * 0.5f, 0f, 0f);
        for (var i = 0; i < materials.Length; i++)
        {
            var shape = i % 2 == 0 ? PrimitiveShape.Sphere : PrimitiveShape.RoundedBox;
            var renderer = Renderables.Shape(materials[i].Name, shape, materials[i], start + new Vector3(Spacing * i, 0.45f, 0f), new Vector3(0.9f), parent);
            renderer.CastsShadow = true;
        }
    }

    private static Transform BuildPet(Transform parent)
    {
        var root = PetModel.Build(PetType.Dog01, PetAnimationSets.CreatePet());
        root.Name = "Pet Walker";
        root.Transform.LocalPosition = PetCircleCentre;
        var animator = root.GetComponent<Animator>()!;
        animator.SetBool("IsMove", true);
        animator.SetBool("IsGood", true);

        var sparkles = new SceneObject("Sparkles");
        sparkles.Transform.LocalPosition = new Vector3(0f, 1.1f, 0f);
        // With worldPositionStays false, (0, 1.1, 0) is kept as an offset from the pet, and the
        // sparkles travel with it.
        sparkles.Transform.SetParent(root.Transform, worldPositionStays: false);
        sparkles.AddComponent<ParticleEmitter>().Effect = ParticleEffects.Sparkles();

        var orbit = root.AddComponent<Orbit>();
        // The circle shares its centre with the position set above; at radius 1.5 it spans z 3.9
        // to 6.9, between the low-detail row at 3.2 and the back wall at 7.6.
        orbit.Centre = PetCircleCentre;
        orbit.Radius = 1.5f;
        root.Transform.SetParent(parent, worldPositionStays: false);
        return root.Transform;
    }
}
