using System.Numerics;
using Marrowby.Content;
using Marrowby.Content.Animation;
using Marrowby.Content.Models;
using Marrowby.Engine.Animation;
using Marrowby.Engine.Physics;
using Marrowby.Engine.Rendering;
using Marrowby.Engine.Scenes;

namespace Marrowby.Game.Npc;

/// <summary>
/// The clinic's front door in its frame, centred on the gap in the wall with the street at -Z. "Door" is
/// a pivot at the left hinge; the "Door" controller swings it out to the street. "Doorway" carries the
/// trigger area that keeps the door open while anybody stands in it. The posts are solid; the door is not,
/// so nobody is ever pushed by it.
/// </summary>
public static class EntranceDoorModel
{
    public const string DoorName = "Door";
    public const string DoorwayName = "Doorway";
    public const float ClearWidth = 1.8f;

    private const float PostWidth = 0.2f;
    private const float FrameDepth = 0.5f;
    private const float DoorHeight = 2.2f;

    /// <summary>The door with an animator playing <paramref name="controller"/> (a new "Door" controller when none is given) and a doorway area of <paramref name="doorwaySize"/>.</summary>
    public static SceneObject Build(Vector3 doorwaySize, RuntimeAnimatorController? controller = null, string name = "Entrance Door")
    {
        var root = new SceneObject(name);
        var t = root.Transform;
        var half = ClearWidth * 0.5f;
        var postX = half + (PostWidth * 0.5f);
        var postSize = new Vector3(PostWidth, DoorHeight + 0.2f, FrameDepth);
        foreach (var side in new[] { -1f, 1f })
        {
            ModelParts.Part("Post", PrimitiveShape.Box, Palette.WindowFrame, new Vector3(side * postX, postSize.Y * 0.5f, 0f), postSize, t);
            ModelParts.Solid(root, new Vector3(side * postX, postSize.Y * 0.5f, 0f), postSize);
        }

        ModelParts.Part("Lintel", PrimitiveShape.Box, Palette.WindowFrame, new Vector3(0f, DoorHeight + 0.35f, 0f), new Vector3(ClearWidth + (PostWidth * 2f) + 0.2f, 0.3f, FrameDepth), t);
        ModelParts.Part("Awning", PrimitiveShape.Box, Palette.Coral, new Vector3(0f, DoorHeight + 0.52f, -0.42f), new Vector3(2.7f, 0.06f, 0.5f), new Vector3(-14f, 0f, 0f), t);
        ModelParts.Part("Sign", PrimitiveShape.RoundedBox, Palette.Teal, new Vector3(0f, DoorHeight + 0.9f, -0.02f), new Vector3(2f, 0.56f, 0.14f), t);
        ModelParts.Part("Sign Paw", PrimitiveShape.LowCylinder, Palette.Cream, new Vector3(0f, DoorHeight + 0.86f, -0.1f), new Vector3(0.3f, 0.03f, 0.26f), new Vector3(90f, 0f, 0f), t);
        foreach (var x in new[] { -0.17f, 0f, 0.17f })
        {
            ModelParts.Part("Sign Toe", PrimitiveShape.LowCylinder, Palette.Cream, new Vector3(x, DoorHeight + 1.04f + (x == 0f ? 0.03f : 0f), -0.1f), new Vector3(0.1f, 0.03f, 0.11f), new Vector3(90f, 0f, 0f), t);
        }

        var door = ModelParts.Pivot(DoorName, new Vector3(-half, 0f, 0f), t);
        ModelParts.Part("Leaf", PrimitiveShape.Box, Palette.Teal, new Vector3(half, DoorHeight * 0.5f, 0f), new Vector3(ClearWidth - 0.04f, DoorHeight, 0.08f), door);
        ModelParts.Part("Pane", PrimitiveShape.Box, Palette.Glass, new Vector3(half, DoorHeight * 0.62f, 0f), new Vector3(ClearWidth * 0.6f, DoorHeight * 0.42f, 0.1f), door);
        ModelParts.Part("Handle", PrimitiveShape.Box, Palette.Gold, new Vector3(ClearWidth - 0.2f, 1.02f, 0f), new Vector3(0.06f, 0.24f, 0.16f), door);
        ModelParts.Part("Mat", PrimitiveShape.Box, Palette.WallTrim, new Vector3(0f, 0.01f, -0.95f), new Vector3(1.7f, 0.02f, 0.9f), t);

        var doorway = ModelParts.Pivot(DoorwayName, new Vector3(0f, doorwaySize.Y * 0.5f, 0f), t).SceneObject;
        var area = doorway.AddComponent<BoxCollider>();
        area.Size = doorwaySize;
        area.IsTrigger = true;
        root.AddComponent<Animator>().Controller = controller ?? AnimatorControllers.CreateEntranceDoor();
        return root;
    }
}
