/*
 * Builds a lizard from primitive shapes in the colours of the given look. A Body pivot at hip
 * height carries everything under the root, and the head, tail and each leg hang from pivots of
 * their own, so turning a pivot takes its parts along. The pivot names match those in the mammal
 * models.
 */
using System.Numerics;
using Marrowby.Content;
using Marrowby.Content.Models;
using Marrowby.Engine.Rendering;
using Marrowby.Engine.Scenes;

namespace Marrowby.Game.Npc;

/// <summary>
/// The lizard: a long low body with a tapering tail. Its legs stick straight out sideways from hip
/// pivots; the crawl clips roll them down onto the floor and swing them fore and aft.
/// </summary>
internal static class LizardModel
{
    /// <summary>
    /// The leg pivots sit 0.01 below the body, 0.115 above the floor, so a leg of 0.12 rolled
    /// straight down just reaches it; change Hip and LegLength together.
    /// </summary>
    private const float Hip = 0.125f;
    private const float LegLength = 0.12f;

    public static SceneObject Build(string name, PetLook look)
    {
        var root = new SceneObject(name);
        var body = ModelParts.Pivot("Body", new Vector3(0f, Hip, 0f), root.Transform);
        // The quarter turn lays the two-unit capsule along Z, making the trunk 0.44 long; the head
        // pivot at 0.21 and the tail pivot at -0.2 lie just inside its ends.
        var trunk = ModelParts.Part("Trunk", PrimitiveShape.LowCapsule, look.Coat, Vector3.Zero, new Vector3(0.2f, 0.22f, 0.13f), new Vector3(90f, 0f, 0f), body);
        trunk.CastsShadow = true;
        trunk.ShadowScale = 1.4f;
        ModelParts.Part("Belly", PrimitiveShape.Box, look.Under, new Vector3(0f, -0.045f, 0f), new Vector3(0.16f, 0.04f, 0.34f), body);
        for (var i = 0; i < 3; i++)
        {
            var spot = look.Marking == PetMarking.Stripes
                ? new Vector3(0.2f, 0.03f, 0.05f)
                : new Vector3(0.06f, 0.03f, 0.06f);
            // Stripes are centred bands across the back; with another marking, the three spots
            // alternate sides at -0.04, 0.045 and -0.04.
            var x = look.Marking == PetMarking.Stripes ? 0f : (i % 2 == 0 ? -0.04f : 0.045f);
            ModelParts.Part("Spot " + i, PrimitiveShape.Box, look.Accent, new Vector3(x, 0.058f, 0.11f - (i * 0.11f)), spot, body);
        }

        (string Name, float Side, float Z)[] legs = [("ArmL", -1f, 0.12f), ("ArmR", 1f, 0.12f), ("LegL", -1f, -0.12f), ("LegR", 1f, -0.12f)];
        foreach (var (part, side, z) in legs)
        {
            var hip = ModelParts.Pivot(part, new Vector3(side * 0.08f, -0.01f, z), body);
            // Centred half a length out, the limb starts at the hip pivot and ends at the foot.
            ModelParts.Part(part + " Limb", PrimitiveShape.LowCylinder, look.Coat, new Vector3(side * LegLength * 0.5f, 0f, 0f), new Vector3(0.07f, LegLength, 0.07f), new Vector3(0f, 0f, 90f), hip);
            ModelParts.Part(part + " Foot", PrimitiveShape.Box, look.Accent, new Vector3(side * LegLength, -0.015f, 0.02f), new Vector3(0.1f, 0.035f, 0.11f), hip);
        }

        var head = ModelParts.Pivot("Head", new Vector3(0f, 0.01f, 0.21f), body);
        ModelParts.Part("Snout", PrimitiveShape.LowSphere, look.Coat, new Vector3(0f, 0.02f, 0.11f), new Vector3(0.2f, 0.13f, 0.28f), head);
        foreach (var side in new[] { -1f, 1f })
        {
            ModelParts.Part("Eye Bump", PrimitiveShape.Box, look.Coat, new Vector3(side * 0.065f, 0.07f, 0.08f), new Vector3(0.07f, 0.06f, 0.07f), head);
            ModelParts.Part("Eye", PrimitiveShape.Box, Palette.Ink, new Vector3(side * 0.075f, 0.08f, 0.1f), new Vector3(0.04f, 0.035f, 0.04f), head);
        }

        var tail = ModelParts.Pivot("Tail", new Vector3(0f, 0f, -0.2f), body);
        ModelParts.Part("Tail Tip", PrimitiveShape.LowCone, look.Coat, new Vector3(0f, -0.01f, -0.22f), new Vector3(0.11f, 0.46f, 0.08f), new Vector3(-90f, 0f, 0f), tail);
        return root;
    }
}
