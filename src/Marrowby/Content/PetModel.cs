using System.Numerics;
using Marrowby.Content.Animation;
using Marrowby.Engine.Animation;
using Marrowby.Engine.Rendering;
using Marrowby.Engine.Scenes;

namespace Marrowby.Content;

/// <summary>
/// A four-legged pet built from primitives, its parts named as the animator poses them (Body, Head, the legs
/// on hip pivots as ArmL/ArmR/LegL/LegR, Tail). Built detached: the caller places it and adds it to the scene.
/// </summary>
public static class PetModel
{
    public static readonly Color DogFur = Color.FromHex("#f2a65a");

    /// <summary>The model's root, with an animator playing <paramref name="kind"/>'s clips of the pets' controller.</summary>
    public static SceneObject Build(string name, Color fur, string kind, AnimatorController petController)
    {
        var root = new SceneObject(name);
        var body = Renderables.Shape("Body", PrimitiveShape.Capsule, fur, new Vector3(0f, 0.42f, 0f), new Vector3(0.55f, 0.42f, 0.55f), root.Transform);
        body.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        body.CastsShadow = true;

        var head = Pivot("Head", new Vector3(0f, 0.62f, 0.45f), root.Transform);
        Renderables.Shape("Skull", PrimitiveShape.Sphere, fur, Vector3.Zero, new Vector3(0.5f), head).CastsShadow = true;
        Renderables.Shape("Nose", PrimitiveShape.Sphere, Palette.Ink, new Vector3(0f, 0f, 0.27f), new Vector3(0.1f), head);
        Renderables.Shape("Ear L", PrimitiveShape.Cone, fur, new Vector3(-0.15f, 0.3f, -0.03f), new Vector3(0.16f, 0.22f, 0.16f), head);
        Renderables.Shape("Ear R", PrimitiveShape.Cone, fur, new Vector3(0.15f, 0.3f, -0.03f), new Vector3(0.16f, 0.22f, 0.16f), head);

        // Legs hang from pivots at the hips, so the walk swings them from the top.
        (string Name, float X, float Z)[] legs = [("ArmL", -0.16f, 0.22f), ("ArmR", 0.16f, 0.22f), ("LegL", -0.16f, -0.22f), ("LegR", 0.16f, -0.22f)];
        foreach (var (part, x, z) in legs)
        {
            var hip = Pivot(part, new Vector3(x, 0.3f, z), root.Transform);
            Renderables.Shape(part + " Paw", PrimitiveShape.Cylinder, fur, new Vector3(0f, -0.15f, 0f), new Vector3(0.13f, 0.3f, 0.13f), hip);
        }

        var tail = Pivot("Tail", new Vector3(0f, 0.5f, -0.42f), root.Transform);
        var tip = Renderables.Shape("Tail Tip", PrimitiveShape.Cone, fur, new Vector3(0f, 0.1f, -0.08f), new Vector3(0.1f, 0.3f, 0.1f), tail);
        tip.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.7f);

        root.AddComponent<Animator>().Controller = PetAnimationSets.Create(petController, kind);
        return root;
    }

    private static Transform Pivot(string name, Vector3 position, Transform parent)
    {
        var pivot = new SceneObject(name);
        pivot.Transform.LocalPosition = position;
        pivot.Transform.SetParent(parent, worldPositionStays: false);
        return pivot.Transform;
    }
}
