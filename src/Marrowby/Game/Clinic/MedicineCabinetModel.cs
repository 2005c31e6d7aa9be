using System.Numerics;
using Marrowby.Content;
using Marrowby.Content.Animation;
using Marrowby.Content.Models;
using Marrowby.Engine.Animation;
using Marrowby.Engine.Mathematics;
using Marrowby.Engine.Rendering;
using Marrowby.Engine.Scenes;
using Marrowby.Model;

namespace Marrowby.Game.Clinic;

/// <summary>
/// A tall medicine cabinet in its flask's colour, front at +Z. "Door" is a pivot at the left hinge that
/// the "Cabinet" controller swings open (outwards, toward +Z); behind it stand shelves of flasks.
/// "Spawn" is where a new flask appears, in front of the open door. The solid footprint is on the root.
/// </summary>
public static class MedicineCabinetModel
{
    public const string DoorName = "Door";
    public const string SpawnName = "Spawn";
    public static readonly Vector3 Footprint = new(1.2f, 2f, 0.8f);

    private const float DoorZ = 0.45f;
    private const float DoorWidth = 1.1f;

    /// <summary>The cabinet of <paramref name="medicine"/>'s colour with an animator playing <paramref name="controller"/> (a new "Cabinet" controller when none is given).</summary>
    public static SceneObject Build(ServiceType medicine, RuntimeAnimatorController? controller = null, string name = "Medicine Cabinet")
    {
        var colour = ColourOf(medicine);
        var tint = Color.Lerp(colour, Color.White, 0.6f);
        var shade = Color.Lerp(colour, Palette.Ink, 0.45f);
        var root = new SceneObject(name);
        var t = root.Transform;
        ModelParts.Part("Case", PrimitiveShape.RoundedBox, tint, new Vector3(0f, 1f, 0f), new Vector3(1.2f, 1.96f, 0.8f), t);
        ModelParts.Part("Crown", PrimitiveShape.Box, colour, new Vector3(0f, 2.02f, 0f), new Vector3(1.26f, 0.12f, 0.86f), t);
        ModelParts.Part("Plinth", PrimitiveShape.Box, shade, new Vector3(0f, 0.06f, 0f), new Vector3(1.22f, 0.12f, 0.82f), t);
        ModelParts.Part("Inside", PrimitiveShape.Box, shade, new Vector3(0f, 1.05f, 0.39f), new Vector3(1f, 1.5f, 0.04f), t);
        for (var shelf = 0; shelf < 2; shelf++)
        {
            var y = 0.62f + (shelf * 0.6f);
            ModelParts.Part("Shelf " + shelf, PrimitiveShape.Box, Palette.Linen, new Vector3(0f, y, 0.41f), new Vector3(0.98f, 0.04f, 0.08f), t);
            for (var i = 0; i < 3; i++)
            {
                var x = -0.3f + (i * 0.3f);
                ModelParts.Part("Flask", PrimitiveShape.LowCylinder, colour, new Vector3(x, y + 0.13f, 0.42f), new Vector3(0.1f, 0.22f, 0.06f), t);
            }
        }

        var door = ModelParts.Pivot(DoorName, new Vector3(-DoorWidth * 0.5f, 0f, DoorZ), t);
        var centre = DoorWidth * 0.5f;
        ModelParts.Part("Leaf", PrimitiveShape.Box, colour, new Vector3(centre, 1.05f, 0f), new Vector3(DoorWidth, 1.6f, 0.06f), door);
        ModelParts.Part("Window", PrimitiveShape.Box, Palette.Glass, new Vector3(centre, 1.42f, 0.035f), new Vector3(0.72f, 0.5f, 0.02f), door);
        ModelParts.Part("Cross Bar", PrimitiveShape.Box, Palette.Coat, new Vector3(centre, 0.75f, 0.035f), new Vector3(0.32f, 0.1f, 0.02f), door);
        ModelParts.Part("Cross Post", PrimitiveShape.Box, Palette.Coat, new Vector3(centre, 0.75f, 0.035f), new Vector3(0.1f, 0.32f, 0.02f), door);
        ModelParts.Part("Handle", PrimitiveShape.Box, Palette.Steel, new Vector3(DoorWidth - 0.1f, 1.05f, 0.06f), new Vector3(0.06f, 0.22f, 0.05f), door);

        ModelParts.Pivot(SpawnName, new Vector3(0f, 1.2f, 0.75f), t);
        ModelParts.Solid(root, new Vector3(0f, Footprint.Y * 0.5f, 0f), Footprint);
        root.AddComponent<Animator>().Controller = controller ?? AnimatorControllers.CreateCabinet();
        return root;
    }

    /// <summary>The flask colour of a medicine; a pale grey for a service that is not a medicine.</summary>
    public static Color ColourOf(ServiceType medicine) => medicine switch
    {
        ServiceType.MedicinePink => Palette.MedicinePink,
        ServiceType.MedicineGreen => Palette.MedicineGreen,
        ServiceType.MedicineBlue => Palette.MedicineBlue,
        _ => Palette.Fog,
    };
}
