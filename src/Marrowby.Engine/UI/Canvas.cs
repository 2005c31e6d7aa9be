using System.Numerics;
using Marrowby.Engine.Scenes;

namespace Marrowby.Engine.UI;

/// <summary>
/// The root of an interface tree. A screen canvas lays its children out in canvas units, a window of
/// <see cref="ReferenceResolution"/> scaled to fit the real one, so layouts keep their look at any size.
/// A world canvas places each direct child at the screen point of that child's world position.
/// </summary>
public sealed class Canvas : Component
{
    public const float ReferenceWidth = 1920f;
    public const float ReferenceHeight = 1080f;

    public CanvasMode Mode { get; set; } = CanvasMode.Screen;

    public Vector2 ReferenceResolution { get; set; } = new(ReferenceWidth, ReferenceHeight);

    /// <summary>0 scales with the width, 1 with the height, between blends the two (as a logarithm).</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    /// <summary>Canvases draw in ascending order; a higher one is on top and takes the pointer first. World canvases draw below screen ones.</summary>
    public int SortOrder { get; set; }

    /// <summary>
    /// World canvases: whatever stands in front of an element in the world hides it, as if it lay in the scene
    /// (marks on the floor go under the characters walking over them). Otherwise elements draw over the world.
    /// </summary>
    public bool DepthTested { get; set; }

    /// <summary>World canvases: world units per canvas unit at the element's own scale (0.01 makes 100 units one metre).</summary>
    public float WorldUnitsPerUnit { get; set; } = 0.01f;

    /// <summary>Screen pixels per canvas unit, as of the last layout.</summary>
    public float ScaleFactor { get; internal set; } = 1f;

    /// <summary>The canvas's size in canvas units, as of the last layout.</summary>
    public Vector2 Size { get; internal set; }

    /// <summary>Scale factor for a screen of the given size.</summary>
    public float ComputeScale(int screenWidth, int screenHeight)
    {
        var byWidth = MathF.Log2(screenWidth / ReferenceResolution.X);
        var byHeight = MathF.Log2(screenHeight / ReferenceResolution.Y);
        return MathF.Pow(2f, byWidth + ((byHeight - byWidth) * MatchWidthOrHeight));
    }

    /// <summary>Converts a screen pixel to canvas units (screen canvases).</summary>
    public Vector2 ScreenToCanvas(Vector2 screen) => screen / ScaleFactor;

    public Vector2 CanvasToScreen(Vector2 canvas) => canvas * ScaleFactor;

    /// <summary>The canvas's root element; a canvas brings one to its object when it has none.</summary>
    public RectTransform RectTransform { get; private set; } = null!;

    internal override void Attached() => RectTransform = GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();

    protected override void OnEnabled() => Scene.Ui.AddCanvas(this);

    protected override void OnDisabled() => Scene.Ui.RemoveCanvas(this);
}
