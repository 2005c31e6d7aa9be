/*
 * Assembles a chair from primitive parts parented to one root, so moving the root moves the whole
 * chair; the caller picks only the cushion colour and the name.
 */
using System.Numerics;
using Marrowby.Content;
using Marrowby.Content.Models;
using Marrowby.Engine.Mathematics;
using Marrowby.Engine.Rendering;
using Marrowby.Engine.Scenes;

namespace Marrowby.Game.Clinic;

/// <summary>A waiting-room chair facing +Z: a padded seat and back on a steel frame. The solid footprint is on the root.</summary>
public static class WaitingChairModel
{
    public static readonly Vector3 Footprint = new(0.62f, 1f, 0.6f);

    public static SceneObject Build(Color cushion, string name = "Waiting Chair")
    {
        var root = new SceneObject(name);
        var t = root.Transform;
        ModelParts.Part("Seat", PrimitiveShape.RoundedBox, cushion, new Vector3(0f, 0.46f, 0.02f), new Vector3(0.58f, 0.12f, 0.54f), t);
        ModelParts.Part("Back", PrimitiveShape.Box, cushion, new Vector3(0f, 0.78f, -0.24f), new Vector3(0.56f, 0.5f, 0.08f), new Vector3(-8f, 0f, 0f), t);
        // Centred at 0.2 and 0.4 tall, each side reaches from 0 to 0.4, just where the seat's
        // underside lies (0.46 - 0.06); change these heights together.
        ModelParts.Part("Frame L", PrimitiveShape.Box, Palette.DeepSteel, new Vector3(-0.26f, 0.2f, 0f), new Vector3(0.04f, 0.4f, 0.48f), t);
        ModelParts.Part("Frame R", PrimitiveShape.Box, Palette.DeepSteel, new Vector3(0.26f, 0.2f, 0f), new Vector3(0.04f, 0.4f, 0.48f), t);
        // Raised by half its height, so the box spans 0 to 1 above the root's origin.
        ModelParts.Solid(root, new Vector3(0f, Footprint.Y * 0.5f, 0f), Footprint);
        return root;
    }
}
