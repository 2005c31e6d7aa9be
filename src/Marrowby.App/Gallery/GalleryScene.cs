using System.Numerics;
using Marrowby.Engine.Animation;
using Marrowby.Engine.Particles;
using Marrowby.Engine.Rendering;
using Marrowby.Engine.Scenes;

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
    private static readonly Vector3 ShapesRow = new(1.2f, 0f, 1.6f);
    private static readonly Vector3 MaterialsRow = new(1.2f, 0f, -1.0f);
    private static readonly Vector3 PetCircleCentre = new(1.2f, 0f, 5.4f);
    private static readonly Vector3 PuffSpot = new(3.8f, 0.3f, -2.6f);
    private const float Spacing = 1.35f;
    private const float TileSize = 1f;

    public static void Build(Scene scene)
    {
        var camera = Renderables.Camera("Main Camera", CameraPosition, CameraTarget);
        camera.Background = Color.FromHex("#39344a");
        var sun = Renderables.Sun("Sun", 50f, 35f);
        scene.Add(camera.SceneObject, sun.SceneObject);

        var world = new SceneObject("World");
        scene.Add(world);
        BuildFloor(scene, world);
        var wall = new Material("Wall", Palette.Cream);
        Renderables.Shape(scene, "Back Wall", PrimitiveShape.Box, wall, new Vector3(1f, 0.6f, 7.6f), new Vector3(24f, 1.2f, 0.3f), world.Transform);

        BuildShapes(scene, world.Transform);
        BuildMaterials(scene, world.Transform);
        var pet = BuildPet(scene, world.Transform);
        var puffs = new SceneObject("Puffs");
        puffs.Transform.LocalPosition = PuffSpot;
        puffs.AddComponent<RepeatingPuff>();
        puffs.Transform.SetParent(world.Transform, worldPositionStays: false);
        GalleryInterface.Build(scene, pet);
    }

    /// <summary>Two-tone tiles, merged into one mesh: hundreds of tiles, one draw.</summary>
    private static void BuildFloor(Scene scene, SceneObject world)
    {
        var floor = new SceneObject("Floor");
        floor.Transform.SetParent(world.Transform, worldPositionStays: false);
        Material[] tiles = [new("Tile Light", Color.FromHex("#e9cfa6")), new("Tile Dark", Color.FromHex("#d9b98c"))];
        for (var x = -12; x < 14; x++)
        {
            for (var z = -8; z < 8; z++)
            {
                var tile = tiles[(x + z) & 1];
                Renderables.Shape(scene, "Tile", PrimitiveShape.Plane, tile, new Vector3(x + 0.5f, 0f, z + 0.5f) * TileSize, new Vector3(TileSize, 1f, TileSize), floor.Transform);
            }
        }

        StaticMerge.Merge(floor, "Floor Tiles");
    }

    private static void BuildShapes(Scene scene, Transform parent)
    {
        var shapes = Enum.GetValues<PrimitiveShape>();
        Color[] colors = [Palette.Coral, Palette.Sun, Palette.Sky, Palette.Mint, Palette.Lilac, Palette.Berry, Palette.Teal];
        var start = ShapesRow - new Vector3(Spacing * (shapes.Length - 1) * 0.5f, 0f, 0f);
        for (var i = 0; i < shapes.Length; i++)
        {
            var shape = shapes[i];
            var material = new Material(shape.ToString(), colors[i % colors.Length]);
            var height = shape == PrimitiveShape.Capsule ? 1.8f : shape == PrimitiveShape.Plane ? 0f : 0.9f;
            var size = shape == PrimitiveShape.Capsule ? new Vector3(0.8f, 0.9f, 0.8f) : shape == PrimitiveShape.Plane ? new Vector3(0.9f, 1f, 0.9f) : new Vector3(0.9f);
            var position = start + new Vector3(Spacing * i, (height * 0.5f) + (shape == PrimitiveShape.Plane ? 0.02f : 0f), 0f);
            var renderer = Renderables.Shape(scene, shape.ToString(), shape, material, position, size, parent);
            renderer.CastsShadow = shape != PrimitiveShape.Plane;
        }
    }

    private static void BuildMaterials(Scene scene, Transform parent)
    {
        var glow = new Material("Emissive", Palette.Sun) { Emission = new Color(0.45f, 0.32f, 0.05f) };
        var glass = new Material("Transparent", Palette.Sky.WithAlpha(0.45f));
        var unlit = new Material("Unlit", Palette.Leaf) { Unlit = true };
        var matte = new Material("Matte", Palette.Wood);
        var metal = new Material("Cool", Palette.Fog);
        Material[] materials = [matte, metal, glow, glass, unlit];
        var start = MaterialsRow - new Vector3(Spacing * (materials.Length - 1) * 0.5f, 0f, 0f);
        for (var i = 0; i < materials.Length; i++)
        {
            var shape = i % 2 == 0 ? PrimitiveShape.Sphere : PrimitiveShape.RoundedBox;
            var renderer = Renderables.Shape(scene, materials[i].Name, shape, materials[i], start + new Vector3(Spacing * i, 0.45f, 0f), new Vector3(0.9f), parent);
            renderer.CastsShadow = true;
        }
    }

    private static Transform BuildPet(Scene scene, Transform parent)
    {
        var fur = new Material("Fur", Color.FromHex("#f2a65a"));
        var dark = new Material("Nose", Palette.Ink);
        var root = new SceneObject("Pet Walker");
        root.Transform.LocalPosition = PetCircleCentre;
        root.Transform.SetParent(parent, worldPositionStays: false);
        var body = Renderables.Shape(scene, "Body", PrimitiveShape.Capsule, fur, new Vector3(0f, 0.42f, 0f), new Vector3(0.55f, 0.42f, 0.55f), root.Transform);
        body.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        body.CastsShadow = true;

        var head = Pivot("Head", new Vector3(0f, 0.62f, 0.45f), root.Transform);
        Renderables.Shape(scene, "Skull", PrimitiveShape.Sphere, fur, Vector3.Zero, new Vector3(0.5f), head).CastsShadow = true;
        Renderables.Shape(scene, "Nose", PrimitiveShape.Sphere, dark, new Vector3(0f, 0f, 0.27f), new Vector3(0.1f), head);
        Renderables.Shape(scene, "Ear L", PrimitiveShape.Cone, fur, new Vector3(-0.15f, 0.3f, -0.03f), new Vector3(0.16f, 0.22f, 0.16f), head);
        Renderables.Shape(scene, "Ear R", PrimitiveShape.Cone, fur, new Vector3(0.15f, 0.3f, -0.03f), new Vector3(0.16f, 0.22f, 0.16f), head);

        // Legs hang from pivots at the hips, so the walk swings them from the top.
        (string Name, float X, float Z)[] legs = [("ArmL", -0.16f, 0.22f), ("ArmR", 0.16f, 0.22f), ("LegL", -0.16f, -0.22f), ("LegR", 0.16f, -0.22f)];
        foreach (var (name, x, z) in legs)
        {
            var hip = Pivot(name, new Vector3(x, 0.3f, z), root.Transform);
            Renderables.Shape(scene, name + " Paw", PrimitiveShape.Cylinder, fur, new Vector3(0f, -0.15f, 0f), new Vector3(0.13f, 0.3f, 0.13f), hip);
        }

        var tail = Pivot("Tail", new Vector3(0f, 0.5f, -0.42f), root.Transform);
        var tip = Renderables.Shape(scene, "Tail Tip", PrimitiveShape.Cone, fur, new Vector3(0f, 0.1f, -0.08f), new Vector3(0.1f, 0.3f, 0.1f), tail);
        tip.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.7f);

        var animator = root.AddComponent<Animator>();
        animator.Controller = PetAnimationSets.Create(PetAnimationSets.CreatePet(), "Dog");
        animator.SetBool("IsMove", true);
        animator.SetBool("IsGood", true);

        var sparkles = new SceneObject("Sparkles");
        sparkles.Transform.LocalPosition = new Vector3(0f, 1.1f, 0f);
        sparkles.Transform.SetParent(root.Transform, worldPositionStays: false);
        sparkles.AddComponent<ParticleEmitter>().Effect = ParticleEffects.Sparkles();

        var orbit = root.AddComponent<Orbit>();
        orbit.Centre = PetCircleCentre;
        orbit.Radius = 1.5f;
        return root.Transform;
    }

    private static Transform Pivot(string name, Vector3 position, Transform parent)
    {
        var pivot = new SceneObject(name);
        pivot.Transform.LocalPosition = position;
        pivot.Transform.SetParent(parent, worldPositionStays: false);
        return pivot.Transform;
    }
}
