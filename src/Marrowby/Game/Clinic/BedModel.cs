using System.Numerics;
using Marrowby.Content;
using Marrowby.Content.Models;
using Marrowby.Engine.Mathematics;
using Marrowby.Engine.Rendering;
using Marrowby.Engine.Scenes;

namespace Marrowby.Game.Clinic;

/// <summary>
/// A ward bed: wooden frame, soft mattress, a blanket turned down under the pillow and a headboard with a
/// paw. It lies along its Z axis, headboard at -Z, foot (the vet's side) at +Z. "Sit" is where the pet
/// lies, facing the foot. The solid footprint is on the root.
/// </summary>
public static class BedModel
{
    public const string SitName = "Sit";
    public static readonly Vector3 Footprint = new(1.3f, 1f, 2.3f);

    private static readonly Color[] Blankets = [Palette.Sky, Palette.Lilac, Palette.Coral, Palette.Mint];

    /// <summary>Bed <paramref name="variant"/>: the variants differ in the colour of their blanket and headboard.</summary>
    public static SceneObject Build(int variant = 0, string name = "Bed")
    {
        var root = new SceneObject(name);
        var t = root.Transform;
        var blanket = Blankets[((variant % Blankets.Length) + Blankets.Length) % Blankets.Length];
        ModelParts.Part("Frame", PrimitiveShape.Box, Palette.LightWood, new Vector3(0f, 0.3f, 0f), new Vector3(1.26f, 0.26f, 2.2f), t);
        for (var i = 0; i < 4; i++)
        {
            var corner = new Vector3(i % 2 == 0 ? -0.54f : 0.54f, 0.09f, i < 2 ? -0.98f : 0.98f);
            ModelParts.Part("Leg " + i, PrimitiveShape.Box, Palette.DarkWood, corner, new Vector3(0.12f, 0.18f, 0.12f), t);
        }

        ModelParts.Part("Mattress", PrimitiveShape.RoundedBox, Palette.Linen, new Vector3(0f, 0.5f, 0.02f), new Vector3(1.16f, 0.18f, 2.04f), t);
        ModelParts.Part("Blanket", PrimitiveShape.RoundedBox, blanket, new Vector3(0f, 0.56f, 0.4f), new Vector3(1.22f, 0.12f, 1.26f), t);
        ModelParts.Part("Sheet Fold", PrimitiveShape.Box, Palette.Cream, new Vector3(0f, 0.6f, -0.2f), new Vector3(1.23f, 0.07f, 0.16f), t);
        ModelParts.Part("Pillow", PrimitiveShape.RoundedBox, Palette.Coat, new Vector3(0f, 0.63f, -0.68f), new Vector3(0.8f, 0.14f, 0.4f), t);
        ModelParts.Part("Headboard", PrimitiveShape.RoundedBox, blanket, new Vector3(0f, 0.62f, -1.08f), new Vector3(1.34f, 0.96f, 0.14f), t);
        ModelParts.Part("Paw", PrimitiveShape.LowCylinder, Palette.Cream, new Vector3(0f, 0.76f, -1f), new Vector3(0.34f, 0.03f, 0.3f), new Vector3(90f, 0f, 0f), t);
        ModelParts.Part("Footboard", PrimitiveShape.Box, Palette.LightWood, new Vector3(0f, 0.46f, 1.1f), new Vector3(1.3f, 0.36f, 0.1f), t);
        ModelParts.Part("Chart", PrimitiveShape.Box, Palette.Cream, new Vector3(0.3f, 0.5f, 1.16f), new Vector3(0.3f, 0.22f, 0.02f), t);
        ModelParts.Pivot(SitName, new Vector3(0f, 0.62f, 0.25f), t);
        ModelParts.Solid(root, new Vector3(0f, Footprint.Y * 0.5f, 0f), Footprint);
        return root;
    }
}
