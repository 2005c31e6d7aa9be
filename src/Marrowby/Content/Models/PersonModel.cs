/*
 * Turns a PersonLook into a tree of primitive shapes under a root that the caller then places.
 * Build hangs the legs on the root and the arms and head on the Body pivot, then returns root,
 * body and head as a PersonRig so that other builders can attach things. Each limb is a pivot at
 * its joint with shapes offset from it, so turning the pivot swings the whole limb. Height
 * stretches legs, torso and arms, Width sets girth and limb spacing, and the head keeps its size.
 */
using System.Numerics;
using Marrowby.Engine.Animation;
using Marrowby.Engine.Mathematics;
using Marrowby.Engine.Rendering;
using Marrowby.Engine.Scenes;

namespace Marrowby.Content.Models;

/// <summary>
/// A person built from primitives, facing +Z with the feet at y = 0, about 1.55 tall. The parts are named
/// as the biped clips pose them: "Body" (a pivot at the hips carrying the torso, "Head" and the arms),
/// "Head" (a pivot at the neck), "ArmL"/"ArmR" (pivots at the shoulders) and "LegL"/"LegR" (pivots at
/// the hips, under the root so the feet stay on the floor when the body bobs).
/// </summary>
public static class PersonModel
{
    /// <summary>
    /// Measured up from the floor, while the shoulder and neck heights below are measured up from
    /// this hip joint. At height 1 the neck sits at 0.52 + 0.6 = 1.12 and the head ends at 1.12 +
    /// 0.42 = 1.54.
    /// </summary>
    private const float HipHeight = 0.52f;
    private const float ShoulderHeight = 0.52f;
    private const float NeckHeight = 0.6f;
    /// <summary>
    /// Not scaled by the look. The face and hair offsets are fixed numbers fitted to this size, so
    /// changing it alone would sink the features or leave them floating.
    /// </summary>
    private const float HeadSize = 0.42f;
    private const float ArmLength = 0.34f;
    private static readonly Color Mouth = Color.FromHex("#c4574f");

    /// <summary>The person, detached; with a <paramref name="controller"/> it gets an animator playing it.</summary>
    public static PersonRig Build(string name, PersonLook look, RuntimeAnimatorController? controller = null)
    {
        var root = new SceneObject(name);
        var h = look.Height;
        var w = look.Width;
        var hip = HipHeight * h;

        BuildLeg("LegL", -0.11f * w, hip, look, root.Transform);
        BuildLeg("LegR", 0.11f * w, hip, look, root.Transform);

        var body = ModelParts.Pivot("Body", new Vector3(0f, hip, 0f), root.Transform);
        // A coat recolours the torso itself, and the top then shows only in the shirt patch added
        // further down.
        var torso = ModelParts.Part("Torso", PrimitiveShape.LowCapsule, look.Coat ?? look.Top, new Vector3(0f, 0.3f * h, 0f), new Vector3(0.44f * w, 0.27f * h, 0.3f * w), body);
        torso.CastsShadow = true;
        torso.ShadowScale = 1.3f;
        if (look.Dress)
        {
            // Takes the place of the waist band. Being under Body it bobs with the torso, while
            // the legs stay put.
            ModelParts.Part("Dress", PrimitiveShape.LowCone, look.Bottom, new Vector3(0f, 0.05f * h, 0f), new Vector3(0.6f * w, 0.42f * h, 0.46f * w), body);
        }
        else
        {
            ModelParts.Part("Waist", PrimitiveShape.LowCylinder, look.Bottom, new Vector3(0f, 0.03f, 0f), new Vector3(0.38f * w, 0.14f, 0.28f * w), body);
        }

        if (look.Coat is { } coat)
        {
            // Wider than the waist band (0.5 against 0.38), so the band is hidden inside it; a
            // dress, 0.6 wide, still flares out past it.
            ModelParts.Part("Coat Tail", PrimitiveShape.LowCylinder, coat, new Vector3(0f, -0.02f, 0f), new Vector3(0.5f * w, 0.3f, 0.36f * w), body);
            // Turned 45 degrees about Z, the square becomes a diamond of the top's colour at the
            // chest.
            ModelParts.Part("Shirt", PrimitiveShape.Box, look.Top, new Vector3(0f, 0.47f * h, 0.12f * w), new Vector3(0.15f, 0.15f, 0.1f), new Vector3(0f, 0f, 45f), body);
        }

        if (look.Collar is { } collar)
        {
            ModelParts.Part("Collar", PrimitiveShape.LowCylinder, collar, new Vector3(0f, 0.57f * h, 0f), new Vector3(0.3f * w, 0.08f, 0.26f * w), body);
        }

        var sleeves = look.Coat ?? look.Top;
        BuildArm("ArmL", -1f, look, sleeves, body);
        BuildArm("ArmR", 1f, look, sleeves, body);

        var head = ModelParts.Pivot("Head", new Vector3(0f, NeckHeight * h, 0f), body);
        BuildHead(look, head);

        // Without a controller the figure has no animator and keeps the pose it was built in.
        if (controller is not null)
        {
            root.AddComponent<Animator>().Controller = controller;
        }

        return new PersonRig(root, body, head);
    }

    private static void BuildLeg(string name, float x, float hip, PersonLook look, Transform root)
    {
        var leg = ModelParts.Pivot(name, new Vector3(x, hip, 0f), root);
        // Stops 0.06 above the floor, where the 0.09 high shoe overlaps it and hides the end. A
        // hip at 0.52 gives a leg 0.46 long.
        var length = hip - 0.06f;
        ModelParts.Part(name + " Trouser", PrimitiveShape.LowCylinder, look.Dress ? look.Skin : look.Bottom, new Vector3(0f, -length * 0.5f, 0f), new Vector3(0.15f, length, 0.15f), leg);
        // Subtracting the hip height turns a height above the floor into one local to the pivot,
        // so the sole rests at y = 0 for a person of any height.
        ModelParts.Part(name + " Shoe", PrimitiveShape.Box, look.Shoes, new Vector3(0f, 0.045f - hip, 0.04f), new Vector3(0.17f, 0.09f, 0.27f), leg);
    }

    private static void BuildArm(string name, float side, PersonLook look, Color sleeve, Transform body)
    {
        var h = look.Height;
        // The side, -1 or 1, mirrors the arm. At width 1 the joint is 0.27 out, so the 0.12 wide
        // sleeve begins at 0.21, just inside the torso's edge at 0.22, and leaves no gap.
        var shoulder = ModelParts.Pivot(name, new Vector3(side * ((0.22f * look.Width) + 0.05f), ShoulderHeight * h, 0f), body);
        var length = ArmLength * h;
        ModelParts.Part(name + " Sleeve", PrimitiveShape.LowCapsule, sleeve, new Vector3(0f, -length * 0.5f, 0f), new Vector3(0.12f, length * 0.5f, 0.12f), shoulder);
        ModelParts.Part(name + " Hand", PrimitiveShape.LowCylinder, look.Skin, new Vector3(0f, -length - 0.04f, 0f), new Vector3(0.115f, 0.1f, 0.115f), shoulder);
    }

    private static void BuildHead(PersonLook look, Transform head)
    {
        // Lifts the skull by its radius so that its lowest point rests on the neck pivot and a nod
        // turns about the neck.
        var centre = HeadSize * 0.5f;
        ModelParts.Part("Skull", PrimitiveShape.Sphere, look.Skin, new Vector3(0f, centre, 0f), new Vector3(HeadSize), head);
        ModelParts.Part("Eye L", PrimitiveShape.Box, Palette.Ink, new Vector3(-0.085f, centre + 0.02f, 0.195f), new Vector3(0.055f, 0.075f, 0.03f), head);
        ModelParts.Part("Eye R", PrimitiveShape.Box, Palette.Ink, new Vector3(0.085f, centre + 0.02f, 0.195f), new Vector3(0.055f, 0.075f, 0.03f), head);
        ModelParts.Part("Mouth", PrimitiveShape.Box, Mouth, new Vector3(0f, centre - 0.08f, 0.19f), new Vector3(0.08f, 0.025f, 0.03f), head);
        if (look.Glasses)
        {
            // Round lenses just behind the eyes, so the eyes show through them.
            foreach (var x in new[] { -0.085f, 0.085f })
            {
                // The quarter turn about X points the cylinder's flat faces forward, so its 0.02
                // height becomes depth. The lens spans z 0.18 to 0.20 and the eye reaches 0.21.
                ModelParts.Part("Lens", PrimitiveShape.LowCylinder, Palette.Linen, new Vector3(x, centre + 0.02f, 0.19f), new Vector3(0.12f, 0.02f, 0.12f), new Vector3(90f, 0f, 0f), head);
            }
        }

        BuildHair(look, centre, head);
    }

    private static void BuildHair(PersonLook look, float centre, Transform head)
    {
        var hair = look.Hair;
        // Bun and Ponytail share the default hair with Short and get their extra piece in the test
        // after the switch. A new style without a case here would also get the short hair.
        switch (look.HairStyle)
        {
            case HairStyle.Curly:
                ModelParts.Part("Hair", PrimitiveShape.LowSphere, hair, new Vector3(0f, centre + 0.09f, -0.04f), new Vector3(0.54f, 0.44f, 0.52f), head);
                break;
            case HairStyle.Bob:
                ModelParts.Part("Hair", PrimitiveShape.LowSphere, hair, new Vector3(0f, centre + 0.05f, -0.04f), new Vector3(0.48f, 0.4f, 0.47f), head);
                // Hangs to 0.24 below the skull's centre, just past the neck, and is set back so
                // that it stays off the face.
                ModelParts.Part("Hair Back", PrimitiveShape.LowSphere, hair, new Vector3(0f, centre - 0.06f, -0.09f), new Vector3(0.47f, 0.36f, 0.34f), head);
                break;
            case HairStyle.Cap:
                ModelParts.Part("Cap", PrimitiveShape.LowSphere, hair, new Vector3(0f, centre + 0.07f, -0.01f), new Vector3(0.45f, 0.34f, 0.45f), head);
                ModelParts.Part("Cap Peak", PrimitiveShape.Box, hair, new Vector3(0f, centre + 0.09f, 0.22f), new Vector3(0.3f, 0.035f, 0.2f), head);
                break;
            default:
                ModelParts.Part("Hair", PrimitiveShape.LowSphere, hair, new Vector3(0f, centre + 0.08f, -0.025f), new Vector3(0.46f, 0.34f, 0.46f), head);
                break;
        }

        if (look.HairStyle == HairStyle.Bun)
        {
            ModelParts.Part("Bun", PrimitiveShape.LowSphere, hair, new Vector3(0f, centre + 0.2f, -0.12f), new Vector3(0.2f), head);
        }
        else if (look.HairStyle == HairStyle.Ponytail)
        {
            ModelParts.Part("Ponytail", PrimitiveShape.LowCapsule, hair, new Vector3(0f, centre + 0.02f, -0.25f), new Vector3(0.11f, 0.12f, 0.11f), new Vector3(-25f, 0f, 0f), head);
        }
    }
}
