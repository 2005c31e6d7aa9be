/*
 * Assembles the desk from primitive parts in a single static call that keeps no state, so a second
 * call makes a second desk. The parts hang under one new root at offsets local to it, and the
 * caller gets that root back to place. Heights on the worktop derive from one constant, while the
 * counter and the collision box have their own numbers and must be changed along with it.
 */
using System.Numerics;
using Marrowby.Content;
using Marrowby.Content.Models;
using Marrowby.Engine.Rendering;
using Marrowby.Engine.Scenes;

namespace Marrowby.Game.Clinic;

/// <summary>
/// The reception desk: a long counter with a big paw on the customers' side (+Z), a wooden top with a
/// bell, papers and a little plant, and the computer facing the staff side (-Z). The solid footprint is on the root.
/// </summary>
public static class ReceptionDeskModel
{
    public static readonly Vector3 Footprint = new(3.6f, 1.1f, 1.1f);

    /// <summary>
    /// Centre of the 0.1 thick top, not its surface: the slab spans 1.0 to 1.1, resting on the 1.0
    /// high counter and ending level with Footprint.Y.
    /// </summary>
    private const float TopHeight = 1.05f;

    public static SceneObject Build(string name = "Reception Desk")
    {
        var root = new SceneObject(name);
        var t = root.Transform;
        ModelParts.Part("Counter", PrimitiveShape.RoundedBox, Palette.Cream, new Vector3(0f, 0.5f, 0f), new Vector3(3.4f, 1f, 0.9f), t);
        ModelParts.Part("Front", PrimitiveShape.Box, Palette.Teal, new Vector3(0f, 0.5f, 0.45f), new Vector3(3.1f, 0.66f, 0.04f), t);
        ModelParts.Part("Stripe", PrimitiveShape.Box, Palette.Sun, new Vector3(0f, 0.88f, 0.46f), new Vector3(3.2f, 0.08f, 0.04f), t);
        // The quarter turn about X stands the flat disc upright, so its size Z of 0.28 becomes its
        // height on the panel.
        ModelParts.Part("Paw Pad", PrimitiveShape.LowCylinder, Palette.Cream, new Vector3(0f, 0.42f, 0.48f), new Vector3(0.34f, 0.03f, 0.28f), new Vector3(90f, 0f, 0f), t);
        (float X, float Y)[] toes = [(-0.2f, 0.6f), (-0.07f, 0.67f), (0.07f, 0.67f), (0.2f, 0.6f)];
        foreach (var (x, y) in toes)
        {
            ModelParts.Part("Paw Toe", PrimitiveShape.LowCylinder, Palette.Cream, new Vector3(x, y, 0.48f), new Vector3(0.11f, 0.03f, 0.12f), new Vector3(90f, 0f, 0f), t);
        }

        ModelParts.Part("Top", PrimitiveShape.RoundedBox, Palette.LightWood, new Vector3(0f, TopHeight, 0.05f), new Vector3(3.6f, 0.1f, 1.1f), t);
        ModelParts.Part("Monitor", PrimitiveShape.Box, Palette.Slate, new Vector3(-0.8f, TopHeight + 0.34f, -0.16f), new Vector3(0.56f, 0.38f, 0.05f), t);
        // Sits 0.03 behind the monitor's centre, so its back meets the casing's staff-side face at
        // -0.185.
        ModelParts.Part("Display", PrimitiveShape.Box, Palette.Sky, new Vector3(-0.8f, TopHeight + 0.34f, -0.19f), new Vector3(0.48f, 0.3f, 0.01f), t);
        ModelParts.Part("Monitor Stand", PrimitiveShape.Box, Palette.Slate, new Vector3(-0.8f, TopHeight + 0.12f, -0.12f), new Vector3(0.08f, 0.18f, 0.08f), t);
        ModelParts.Part("Keyboard", PrimitiveShape.Box, Palette.Fog, new Vector3(-0.8f, TopHeight + 0.065f, -0.38f), new Vector3(0.42f, 0.03f, 0.15f), t);
        ModelParts.Part("Bell", PrimitiveShape.LowSphere, Palette.Gold, new Vector3(0.6f, TopHeight + 0.09f, 0.3f), new Vector3(0.16f, 0.12f, 0.16f), t);
        ModelParts.Part("Papers", PrimitiveShape.Box, Palette.Linen, new Vector3(0.1f, TopHeight + 0.075f, -0.2f), new Vector3(0.26f, 0.05f, 0.2f), t);
        ModelParts.Part("Pot", PrimitiveShape.LowCylinder, Palette.Pot, new Vector3(1.4f, TopHeight + 0.13f, 0.1f), new Vector3(0.18f, 0.16f, 0.18f), t);
        ModelParts.Part("Leaves", PrimitiveShape.LowSphere, Palette.Leaf, new Vector3(1.4f, TopHeight + 0.32f, 0.1f), new Vector3(0.3f, 0.26f, 0.3f), t);
        // Shares the top's 0.05 shift in Z, so the box covers the overhang, from -0.5 to 0.6.
        ModelParts.Solid(root, new Vector3(0f, Footprint.Y * 0.5f, 0.05f), Footprint);
        return root;
    }
}
