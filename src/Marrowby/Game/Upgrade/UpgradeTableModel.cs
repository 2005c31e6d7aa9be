/*
 * Assembles the upgrade table from primitive parts under one root and returns that root. Heights
 * are worked out from TopHeight, so the desk and what stands on it move together, while the
 * collision box is sized by Footprint alone.
 */
using System.Numerics;
using Marrowby.Content;
using Marrowby.Content.Models;
using Marrowby.Engine.Rendering;
using Marrowby.Engine.Scenes;

namespace Marrowby.Game.Upgrade;

/// <summary>
/// The upgrade table: a lilac desk with a laptop, a stack of coins and a golden arrow pointing up on a
/// post, so it reads as "make things better" from across the room. The front is +Z. The solid footprint is on the root.
/// </summary>
public static class UpgradeTableModel
{
    /// <summary>
    /// The width and depth repeat those of the desk top in Build, so change both together. The
    /// height of 1 leaves the arrow above the solid box.
    /// </summary>
    public static readonly Vector3 Footprint = new(1.8f, 1f, 0.9f);

    /// <summary>
    /// The middle of the desk top, not its surface: at 0.1 thick it runs from 0.75 to 0.85.
    /// </summary>
    private const float TopHeight = 0.8f;

    public static SceneObject Build(string name = "Upgrade Table")
    {
        var root = new SceneObject(name);
        var t = root.Transform;
        ModelParts.Part("Top", PrimitiveShape.RoundedBox, Palette.Lilac, new Vector3(0f, TopHeight, 0f), new Vector3(1.8f, 0.1f, 0.9f), t);
        ModelParts.Part("Drawers", PrimitiveShape.Box, Palette.RugLilac, new Vector3(0f, TopHeight - 0.2f, -0.05f), new Vector3(1.6f, 0.3f, 0.7f), t);
        for (var i = 0; i < 4; i++)
        {
            // Odd and even choose right and left, the first and second pair choose back and front:
            // leg 1 stands at (0.8, -0.36), leg 2 at (-0.8, 0.36). Half the leg's height as the
            // centre puts its foot on the floor at 0.
            var corner = new Vector3(i % 2 == 0 ? -0.8f : 0.8f, (TopHeight - 0.05f) * 0.5f, i < 2 ? -0.36f : 0.36f);
            ModelParts.Part("Leg " + i, PrimitiveShape.Box, Palette.Plum, corner, new Vector3(0.08f, TopHeight - 0.05f, 0.08f), t);
        }

        ModelParts.Part("Laptop", PrimitiveShape.Box, Palette.Slate, new Vector3(-0.2f, TopHeight + 0.065f, 0.12f), new Vector3(0.6f, 0.03f, 0.4f), t);
        ModelParts.Part("Lid", PrimitiveShape.Box, Palette.Slate, new Vector3(-0.2f, TopHeight + 0.26f, -0.1f), new Vector3(0.6f, 0.4f, 0.03f), new Vector3(-12f, 0f, 0f), t);
        // Shares the lid's tilt and lies 0.02 nearer the front, so it stays parallel to the lid
        // and is not buried in it.
        ModelParts.Part("Display", PrimitiveShape.Box, Palette.Mint, new Vector3(-0.2f, TopHeight + 0.26f, -0.08f), new Vector3(0.52f, 0.32f, 0.01f), new Vector3(-12f, 0f, 0f), t);
        for (var i = 0; i < 3; i++)
        {
            // The step of 0.05 is slightly more than a coin's thickness of 0.045, which keeps the
            // coins apart as separate discs.
            ModelParts.Part("Coin " + i, PrimitiveShape.LowCylinder, Palette.Gold, new Vector3(0.4f, TopHeight + 0.08f + (i * 0.05f), 0.15f), new Vector3(0.2f, 0.045f, 0.2f), t);
        }

        ModelParts.Part("Post", PrimitiveShape.LowCylinder, Palette.Plum, new Vector3(0.72f, TopHeight + 0.45f, -0.3f), new Vector3(0.06f, 0.9f, 0.06f), t);
        // Starts at 1.67, a little below the post's end at 1.7, so no gap shows between them; the
        // head overlaps the shaft in the same way.
        ModelParts.Part("Arrow Shaft", PrimitiveShape.Box, Palette.Gold, new Vector3(0.72f, TopHeight + 1.05f, -0.3f), new Vector3(0.2f, 0.36f, 0.08f), t);
        ModelParts.Part("Arrow Head", PrimitiveShape.LowCone, Palette.Gold, new Vector3(0.72f, TopHeight + 1.38f, -0.3f), new Vector3(0.5f, 0.32f, 0.1f), t);
        // The centre is half the height up, so the box stands on the floor.
        ModelParts.Solid(root, new Vector3(0f, Footprint.Y * 0.5f, 0f), Footprint);
        return root;
    }
}
