using System.Numerics;
using Marrowby.Content;
using Marrowby.Content.Models;
using Marrowby.Engine.Mathematics;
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

        // Materials of its own, so the arrow can fade without fading every coral thing in the clinic.
        var coral = new Material("Tutorial Arrow Coral", Palette.Coral);
        var cream = new Material("Tutorial Arrow Cream", Palette.Cream);
        Renderables.Shape("Head", PrimitiveShape.Cone, coral, new Vector3(0f, HeadSize.Y * 0.5f, 0f), HeadSize, body).Transform.LocalRotation = Rotations.Euler(new Vector3(180f, 0f, 0f));
        Renderables.Shape("Collar", PrimitiveShape.Cylinder, cream, new Vector3(0f, HeadSize.Y + (CollarSize.Y * 0.5f), 0f), CollarSize, body);
        Renderables.Shape("Shaft", PrimitiveShape.Cylinder, coral, new Vector3(0f, HeadSize.Y + CollarSize.Y + (ShaftSize.Y * 0.5f), 0f), ShaftSize, body);
        var arrow = root.AddComponent<TutorialArrow>();
        arrow.materials = [coral, cream];
        return arrow;
    }
}
