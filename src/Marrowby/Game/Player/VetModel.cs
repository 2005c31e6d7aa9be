using System.Numerics;
using Marrowby.Content;
using Marrowby.Content.Models;
using Marrowby.Engine.Animation;
using Marrowby.Engine.Rendering;
using Marrowby.Engine.Scenes;

namespace Marrowby.Game.Player;

/// <summary>
/// The player's vet: a white coat over teal scrubs, a coral stethoscope, and a backpack ("Backpack",
/// hidden until something is carried) with "BackAnchor" on top of it, where carried items stack upwards.
/// Both hang from "Body", so the stack sways with the walk.
/// </summary>
public static class VetModel
{
    public const string BackpackName = "Backpack";
    public const string BackAnchorName = "BackAnchor";

    /// <summary>Paths from the vet's root, for <see cref="SceneObject.Find"/>.</summary>
    public const string BackpackPath = "Body/" + BackpackName;
    public const string BackAnchorPath = "Body/" + BackAnchorName;

    public static readonly PersonLook Look = new("Vet", Palette.Skin, Palette.HairBrown, HairStyle.Short, Palette.Teal, Palette.Teal, Palette.Ink)
    {
        Coat = Palette.Coat,
    };

    private static readonly Vector3 BackpackCentre = new(0f, 0.33f, -0.24f);
    private static readonly Vector3 BackpackSize = new(0.36f, 0.4f, 0.2f);

    /// <summary>The vet, detached, with an animator playing <paramref name="controller"/> (the "Player" controller).</summary>
    public static SceneObject Build(RuntimeAnimatorController? controller = null, string name = "Vet")
    {
        var rig = PersonModel.Build(name, Look, controller);
        var body = rig.Body;
        ModelParts.Part("Stethoscope", PrimitiveShape.LowCylinder, Palette.Coral, new Vector3(0f, 0.56f, 0.02f), new Vector3(0.32f, 0.05f, 0.3f), body);
        ModelParts.Part("Badge", PrimitiveShape.Box, Palette.Sun, new Vector3(0.11f, 0.4f, 0.15f), new Vector3(0.08f, 0.06f, 0.02f), body);

        var pack = ModelParts.Pivot(BackpackName, BackpackCentre, body);
        ModelParts.Part("Bag", PrimitiveShape.RoundedBox, Palette.Sun, Vector3.Zero, BackpackSize, pack);
        ModelParts.Part("Flap", PrimitiveShape.Box, Palette.Coral, new Vector3(0f, 0.13f, -0.01f), new Vector3(0.37f, 0.14f, 0.2f), pack);
        ModelParts.Part("Pocket", PrimitiveShape.Box, Palette.Coral, new Vector3(0f, -0.07f, -0.1f), new Vector3(0.22f, 0.14f, 0.04f), pack);
        pack.SceneObject.SetActive(false);

        ModelParts.Pivot(BackAnchorName, BackpackCentre + new Vector3(0f, (BackpackSize.Y * 0.5f) + 0.02f, -0.04f), body);
        return rig.Root;
    }
}
