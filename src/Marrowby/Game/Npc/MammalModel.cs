using System.Numerics;
using Marrowby.Content;
using Marrowby.Content.Models;
using Marrowby.Engine.Mathematics;
using Marrowby.Engine.Rendering;
using Marrowby.Engine.Scenes;

namespace Marrowby.Game.Npc;

/// <summary>
/// The four-legged pets. "Body" is a pivot at the middle of the trunk carrying everything but the root,
/// so sitting tips the whole animal back on its haunches; the front legs are "ArmL"/"ArmR" and the back
/// legs "LegL"/"LegR", each a pivot at the hip with the leg hanging to the floor; "Tail" is a pivot at the rump.
/// </summary>
internal static class MammalModel
{
    private static readonly Color Collar = Palette.Coral;

    public static SceneObject Dog(string name, PetLook look)
    {
        const float hip = 0.3f;
        var root = new SceneObject(name);
        var body = Trunk(root, hip, look.Coat, new Vector3(0.3f, 0.3f, 0.62f));
        if (look.Marking == PetMarking.Patches)
        {
            ModelParts.Part("Patch", PrimitiveShape.LowSphere, look.Accent, new Vector3(0.05f, 0.17f, -0.06f), new Vector3(0.24f, 0.1f, 0.3f), body);
        }

        Legs(body, hip, 0.09f, 0.19f, 0.11f, look.Coat, look.Marking == PetMarking.Socks ? look.Under : null);
        var head = ModelParts.Pivot("Head", new Vector3(0f, 0.14f, 0.3f), body);
        ModelParts.Part("Skull", PrimitiveShape.LowSphere, look.Coat, new Vector3(0f, 0.1f, 0.06f), new Vector3(0.34f, 0.32f, 0.32f), head);
        ModelParts.Part("Snout", PrimitiveShape.LowSphere, look.Under, new Vector3(0f, 0.03f, 0.2f), new Vector3(0.2f, 0.15f, 0.22f), head);
        ModelParts.Part("Nose", PrimitiveShape.Box, Palette.Ink, new Vector3(0f, 0.08f, 0.31f), new Vector3(0.08f, 0.06f, 0.05f), head);
        Eyes(head, 0.07f, 0.16f, 0.2f);
        ModelParts.Part("Ear L", PrimitiveShape.Box, look.Accent, new Vector3(-0.17f, 0.08f, 0.04f), new Vector3(0.06f, 0.2f, 0.13f), new Vector3(0f, 0f, -18f), head);
        ModelParts.Part("Ear R", PrimitiveShape.Box, look.Accent, new Vector3(0.17f, 0.08f, 0.04f), new Vector3(0.06f, 0.2f, 0.13f), new Vector3(0f, 0f, 18f), head);
        ModelParts.Part("Collar", PrimitiveShape.LowCylinder, Collar, new Vector3(0f, 0.14f, 0.24f), new Vector3(0.24f, 0.05f, 0.24f), new Vector3(70f, 0f, 0f), body);
        var tail = ModelParts.Pivot("Tail", new Vector3(0f, 0.12f, -0.3f), body);
        ModelParts.Part("Tail Tip", PrimitiveShape.LowCone, look.Coat, new Vector3(0f, 0.1f, -0.06f), new Vector3(0.08f, 0.26f, 0.08f), new Vector3(-40f, 0f, 0f), tail);
        return root;
    }

    public static SceneObject Cat(string name, PetLook look)
    {
        const float hip = 0.25f;
        var root = new SceneObject(name);
        var body = Trunk(root, hip, look.Coat, new Vector3(0.24f, 0.24f, 0.5f));
        ModelParts.Part("Chest", PrimitiveShape.Box, look.Under, new Vector3(0f, 0.02f, 0.22f), new Vector3(0.15f, 0.17f, 0.1f), body);
        if (look.Marking == PetMarking.Stripes)
        {
            for (var i = 0; i < 3; i++)
            {
                ModelParts.Part("Stripe " + i, PrimitiveShape.Box, look.Accent, new Vector3(0f, 0.12f, 0.1f - (i * 0.1f)), new Vector3(0.25f, 0.03f, 0.045f), body);
            }
        }

        Legs(body, hip, 0.07f, 0.15f, 0.09f, look.Coat, look.Marking == PetMarking.Socks ? look.Under : null);
        var head = ModelParts.Pivot("Head", new Vector3(0f, 0.12f, 0.24f), body);
        ModelParts.Part("Skull", PrimitiveShape.LowSphere, look.Coat, new Vector3(0f, 0.1f, 0.05f), new Vector3(0.3f, 0.27f, 0.27f), head);
        ModelParts.Part("Muzzle", PrimitiveShape.LowSphere, look.Under, new Vector3(0f, 0.05f, 0.16f), new Vector3(0.15f, 0.1f, 0.1f), head);
        ModelParts.Part("Nose", PrimitiveShape.Box, Palette.Nose, new Vector3(0f, 0.08f, 0.21f), new Vector3(0.05f, 0.035f, 0.03f), head);
        Eyes(head, 0.065f, 0.13f, 0.17f);
        ModelParts.Part("Ear L", PrimitiveShape.LowCone, look.Coat, new Vector3(-0.085f, 0.25f, 0.03f), new Vector3(0.1f, 0.14f, 0.07f), new Vector3(0f, 0f, 12f), head);
        ModelParts.Part("Ear R", PrimitiveShape.LowCone, look.Coat, new Vector3(0.085f, 0.25f, 0.03f), new Vector3(0.1f, 0.14f, 0.07f), new Vector3(0f, 0f, -12f), head);
        var tail = ModelParts.Pivot("Tail", new Vector3(0f, 0.1f, -0.24f), body);
        ModelParts.Part("Tail Tip", PrimitiveShape.LowCapsule, look.Marking == PetMarking.Stripes ? look.Accent : look.Coat, new Vector3(0f, 0.17f, -0.05f), new Vector3(0.06f, 0.17f, 0.06f), new Vector3(-20f, 0f, 0f), tail);
        return root;
    }

    /// <summary>A guinea hamster: a round furry loaf on stubby legs, with two round ears and no tail to speak of.</summary>
    public static SceneObject Hamster(string name, PetLook look)
    {
        const float hip = 0.09f;
        var root = new SceneObject(name);
        var body = ModelParts.Pivot("Body", new Vector3(0f, hip, 0f), root.Transform);
        var trunk = ModelParts.Part("Fur", PrimitiveShape.LowSphere, look.Coat, new Vector3(0f, 0.1f, 0f), new Vector3(0.36f, 0.28f, 0.46f), body);
        trunk.CastsShadow = true;
        ModelParts.Part("Patch", PrimitiveShape.LowSphere, look.Accent, new Vector3(0.06f, 0.15f, -0.09f), new Vector3(0.3f, 0.2f, 0.26f), body);
        if (look.Marking == PetMarking.Patches)
        {
            ModelParts.Part("Patch Front", PrimitiveShape.LowSphere, look.Under, new Vector3(-0.05f, 0.13f, 0.1f), new Vector3(0.28f, 0.2f, 0.22f), body);
        }

        Legs(body, hip, 0.1f, 0.12f, 0.07f, look.Under, null);
        var head = ModelParts.Pivot("Head", new Vector3(0f, 0.1f, 0.18f), body);
        ModelParts.Part("Face", PrimitiveShape.LowSphere, look.Coat, new Vector3(0f, 0.02f, 0.06f), new Vector3(0.28f, 0.24f, 0.24f), head);
        ModelParts.Part("Nose", PrimitiveShape.Box, Palette.Nose, new Vector3(0f, 0.01f, 0.18f), new Vector3(0.05f, 0.035f, 0.03f), head);
        Eyes(head, 0.075f, 0.06f, 0.15f);
        ModelParts.Part("Ear L", PrimitiveShape.LowCylinder, Palette.Nose, new Vector3(-0.1f, 0.13f, 0.02f), new Vector3(0.09f, 0.02f, 0.09f), new Vector3(70f, 0f, 30f), head);
        ModelParts.Part("Ear R", PrimitiveShape.LowCylinder, Palette.Nose, new Vector3(0.1f, 0.13f, 0.02f), new Vector3(0.09f, 0.02f, 0.09f), new Vector3(70f, 0f, -30f), head);
        return root;
    }

    /// <summary>Two dark eyes on a head, <paramref name="apart"/> from the middle each way.</summary>
    internal static void Eyes(Transform head, float apart, float height, float forward)
    {
        var size = new Vector3(0.045f, 0.055f, 0.03f);
        ModelParts.Part("Eye L", PrimitiveShape.Box, Palette.Ink, new Vector3(-apart, height, forward), size, head);
        ModelParts.Part("Eye R", PrimitiveShape.Box, Palette.Ink, new Vector3(apart, height, forward), size, head);
    }

    /// <summary>The "Body" pivot at hip height and the trunk lying along it (<paramref name="size"/> across, high and long), casting the pet's shadow.</summary>
    private static Transform Trunk(SceneObject root, float hip, Color coat, Vector3 size)
    {
        var body = ModelParts.Pivot("Body", new Vector3(0f, hip, 0f), root.Transform);

        // A capsule is two units tall along its own Y, which the quarter turn lays along the pet's Z.
        var trunk = ModelParts.Part("Trunk", PrimitiveShape.LowCapsule, coat, new Vector3(0f, 0.06f, 0f), new Vector3(size.X, size.Z * 0.5f, size.Y), new Vector3(90f, 0f, 0f), body);
        trunk.CastsShadow = true;
        trunk.ShadowScale = 1.2f;
        return body;
    }

    /// <summary>
    /// Four legs hanging from hip pivots <paramref name="across"/> to the side and <paramref name="along"/> fore
    /// and aft of the middle, with white (or <paramref name="socks"/>-coloured) socks when given.
    /// </summary>
    private static void Legs(Transform body, float hip, float across, float along, float thickness, Color fur, Color? socks)
    {
        (string Name, float X, float Z)[] legs = [("ArmL", -across, along), ("ArmR", across, along), ("LegL", -across, -along), ("LegR", across, -along)];
        foreach (var (name, x, z) in legs)
        {
            var joint = ModelParts.Pivot(name, new Vector3(x, 0f, z), body);
            ModelParts.Part(name + " Leg", PrimitiveShape.LowCylinder, fur, new Vector3(0f, -hip * 0.5f, 0f), new Vector3(thickness, hip, thickness), joint);
            if (socks is { } sock)
            {
                ModelParts.Part(name + " Sock", PrimitiveShape.Box, sock, new Vector3(0f, -hip + (hip * 0.18f), 0.005f), new Vector3(thickness * 1.1f, hip * 0.36f, thickness * 1.1f), joint);
            }
        }
    }
}
