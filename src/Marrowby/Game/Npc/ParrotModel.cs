/*
 * Assembles a parrot as a tree of scene objects from primitive shapes, coloured by the look passed
 * in. Empty pivots mark the joints and the visible shapes hang from them, so turning or moving a
 * pivot carries everything below it. Positions are local to the parent, so each pivot has to exist
 * before its parts are made. The caller gets the root, whose origin is at floor level between the
 * feet.
 */
using System.Numerics;
using Marrowby.Content;
using Marrowby.Content.Models;
using Marrowby.Engine.Rendering;
using Marrowby.Engine.Scenes;

namespace Marrowby.Game.Npc;

/// <summary>
/// The parrot, standing upright: "Body" is a pivot at the hips with the wings ("ArmL"/"ArmR", folded at
/// the sides from shoulder pivots), the "Head" and the "Tail"; the legs hang under the root, so roosting
/// sinks the body onto them.
/// </summary>
internal static class ParrotModel
{
    /// <summary>
    /// Shared by the body's height and the legs' length, so changing it lifts the bird without
    /// taking its feet off the floor.
    /// </summary>
    private const float Hip = 0.15f;

    public static SceneObject Build(string name, PetLook look)
    {
        var root = new SceneObject(name);
        var body = ModelParts.Pivot("Body", new Vector3(0f, Hip, 0f), root.Transform);
        var trunk = ModelParts.Part("Trunk", PrimitiveShape.LowCapsule, look.Coat, new Vector3(0f, 0.17f, -0.01f), new Vector3(0.25f, 0.16f, 0.24f), new Vector3(-12f, 0f, 0f), body);
        trunk.CastsShadow = true;
        ModelParts.Part("Belly", PrimitiveShape.LowSphere, look.Under, new Vector3(0f, 0.14f, 0.06f), new Vector3(0.19f, 0.24f, 0.14f), body);

        var head = ModelParts.Pivot("Head", new Vector3(0f, 0.32f, 0.02f), body);
        // Only Patches recolours the crown, and the tail tip below; any other marking leaves the
        // crown in the coat colour.
        ModelParts.Part("Crown", PrimitiveShape.LowSphere, look.Marking == PetMarking.Patches ? look.Accent : look.Coat, new Vector3(0f, 0.09f, 0.02f), new Vector3(0.22f), head);
        ModelParts.Part("Cheek", PrimitiveShape.Box, Palette.Linen, new Vector3(0f, 0.08f, 0.09f), new Vector3(0.2f, 0.08f, 0.06f), head);
        ModelParts.Part("Beak", PrimitiveShape.LowCone, Palette.Beak, new Vector3(0f, 0.05f, 0.14f), new Vector3(0.08f, 0.11f, 0.08f), new Vector3(115f, 0f, 0f), head);
        MammalModel.Eyes(head, 0.085f, 0.11f, 0.1f);

        // The side sign mirrors only the shoulder's X, giving -0.12 and 0.12; the wing has no
        // sideways offset and tilts about X alone, so both sides share the same values.
        foreach (var (part, side) in new[] { ("ArmL", -1f), ("ArmR", 1f) })
        {
            var shoulder = ModelParts.Pivot(part, new Vector3(side * 0.12f, 0.29f, 0f), body);
            ModelParts.Part(part + " Wing", PrimitiveShape.LowCapsule, look.Accent, new Vector3(0f, -0.12f, -0.03f), new Vector3(0.05f, 0.13f, 0.17f), new Vector3(-15f, 0f, 0f), shoulder);
        }

        var tail = ModelParts.Pivot("Tail", new Vector3(0f, 0.06f, -0.1f), body);
        ModelParts.Part("Feathers", PrimitiveShape.Box, look.Accent, new Vector3(0f, -0.06f, -0.12f), new Vector3(0.12f, 0.025f, 0.28f), new Vector3(35f, 0f, 0f), tail);
        // Its centre sits at 0.15 + 0.06 - 0.13 = 0.08 above the root, which limits how far the
        // body can sink before the tip meets the floor.
        ModelParts.Part("Feather Tip", PrimitiveShape.Box, look.Marking == PetMarking.Patches ? look.Accent : look.Under, new Vector3(0f, -0.13f, -0.24f), new Vector3(0.08f, 0.02f, 0.12f), new Vector3(35f, 0f, 0f), tail);

        foreach (var (part, side) in new[] { ("LegL", -1f), ("LegR", 1f) })
        {
            var hip = ModelParts.Pivot(part, new Vector3(side * 0.06f, Hip, 0.02f), root.Transform);
            ModelParts.Part(part + " Shin", PrimitiveShape.LowCylinder, Palette.DeepSteel, new Vector3(0f, -Hip * 0.5f, 0f), new Vector3(0.035f, Hip, 0.035f), hip);
            // Hip cancels out: 0.15 + 0.01 - 0.15 leaves the claw's centre 0.01 above the root,
            // half its 0.02 thickness.
            ModelParts.Part(part + " Claw", PrimitiveShape.Box, Palette.DeepSteel, new Vector3(0f, 0.01f - Hip, 0.03f), new Vector3(0.06f, 0.02f, 0.1f), hip);
        }

        return root;
    }
}
