using System.Numerics;
using Marrowby.Content;
using Marrowby.Content.Models;
using Marrowby.Engine.Rendering;
using Marrowby.Engine.Scenes;

namespace Marrowby.Tutorial;

/// <summary>
/// The tutorial's arrow: a fat coral arrow pointing down, its tip at the object's origin, with a cream collar
/// between head and shaft so it reads against the warm floor and the coral trim alike.
/// </summary>
public static class TutorialArrowModel
{
    public const string Name = "Tutorial Arrow";

    public static readonly Vector3 HeadSize = new(1.45f, 1.2f, 1.45f);
    public static readonly Vector3 ShaftSize = new(0.62f, 1.25f, 0.62f);
    public static readonly Vector3 CollarSize = new(0.9f, 0.12f, 0.9f);

    /// <summary>A new arrow with its <see cref="TutorialArrow"/>, not in any scene.</summary>
    public static TutorialArrow Build()
    {
        var root = new SceneObject(Name);
        var body = ModelParts.Pivot("Body", Vector3.Zero, root.Transform);
        ModelParts.Part("Head", PrimitiveShape.Cone, Palette.Coral, new Vector3(0f, HeadSize.Y * 0.5f, 0f), HeadSize, new Vector3(180f, 0f, 0f), body);
        ModelParts.Part("Collar", PrimitiveShape.Cylinder, Palette.Cream, new Vector3(0f, HeadSize.Y + (CollarSize.Y * 0.5f), 0f), CollarSize, body);
        ModelParts.Part("Shaft", PrimitiveShape.Cylinder, Palette.Coral, new Vector3(0f, HeadSize.Y + CollarSize.Y + (ShaftSize.Y * 0.5f), 0f), ShaftSize, body);
        return root.AddComponent<TutorialArrow>();
    }
}
