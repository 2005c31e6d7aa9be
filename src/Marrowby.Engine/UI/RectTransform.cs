using System.Numerics;
using Marrowby.Engine.Mathematics;
using Marrowby.Engine.Rendering;
using Marrowby.Engine.Scenes;

namespace Marrowby.Engine.UI;

/// <summary>
/// Where an interface element sits inside its parent. Coordinates are canvas units with y growing
/// downwards; anchors are fractions of the parent (0, 0 top-left, 1, 1 bottom-right). The anchored position
/// moves the pivot from the anchors' reference point; the size delta adds to the distance between the
/// anchors. The transform's own rotation about Z turns the element (positive counter-clockwise) and its local
/// scale sizes it, both about the pivot. Results are refreshed every frame by <see cref="UiSystem"/>.
/// </summary>
public sealed class RectTransform : Component
{
    private int shownStamp = -1;

    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchoredPosition { get; set; }

    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>Extra scale for feedback (a pressed button shrinks); not part of the layout.</summary>
    public float VisualScale { get; set; } = 1f;

    /// <summary>The top-left corner's offset from the lower anchors' reference point.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - (SizeDelta * Pivot);
        set
        {
            var offsetMax = OffsetMax;
            SizeDelta = offsetMax - value;
            AnchoredPosition = value + (SizeDelta * Pivot);
        }
    }

    /// <summary>The bottom-right corner's offset from the upper anchors' reference point.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + (SizeDelta * (Vector2.One - Pivot));
        set
        {
            var offsetMin = OffsetMin;
            SizeDelta = value - offsetMin;
            AnchoredPosition = offsetMin + (SizeDelta * Pivot);
        }
    }

    /// <summary>The element's rectangle in its canvas's layout space, as of the last layout.</summary>
    public Rect Rect { get; internal set; }

    /// <summary>From layout space to screen pixels, as of the last layout.</summary>
    public Matrix3x2 LayoutToScreen { get; internal set; } = Matrix3x2.Identity;

    /// <summary>True when the element was laid out and drawn in the last layout (active, not faded out, not behind the camera).</summary>
    public bool IsShown => SceneObject.Scene is { } scene && shownStamp == scene.Ui.LayoutStamp;

    /// <summary>The element's rectangle on screen (its bounding box when turned), in pixels.</summary>
    public Rect ScreenRect
    {
        get
        {
            var m = LayoutToScreen;
            var r = Rect;
            var a = Vector2.Transform(r.Min, m);
            var b = Vector2.Transform(new Vector2(r.X + r.Width, r.Y), m);
            var c = Vector2.Transform(r.Max, m);
            var d = Vector2.Transform(new Vector2(r.X, r.Y + r.Height), m);
            var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
            var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
            return Rect.FromMinMax(min, max);
        }
    }

    /// <summary>Alpha the element's own state puts on its subtree (a disabled button fades with its caption).</summary>
    internal float StateAlpha { get; set; } = 1f;

    internal float EffectiveAlpha { get; set; } = 1f;

    internal bool EffectiveInteractable { get; set; } = true;

    internal bool EffectiveBlocksPointer { get; set; } = true;

    internal float Depth { get; set; }

    /// <summary>The camera depth of the element's plane on screen, for a depth-tested world canvas; none otherwise.</summary>
    internal DepthPlane DepthPlane { get; set; }

    /// <summary>Fills the parent, inset by <paramref name="inset"/>.</summary>
    public RectTransform Stretch(Padding inset = default)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        OffsetMin = new Vector2(inset.Left, inset.Top);
        OffsetMax = new Vector2(-inset.Right, -inset.Bottom);
        return this;
    }

    /// <summary>Anchors and pivots at one point of the parent (e.g. (1, 0) top-right) and sits there with a size and offset.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 size, Vector2 offset = default)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = anchor;
        SizeDelta = size;
        AnchoredPosition = offset;
        return this;
    }

    /// <summary>Converts a screen pixel into this element's layout space; false when the element is turned edge-on.</summary>
    public bool ScreenToLayout(Vector2 screen, out Vector2 layout)
    {
        if (!Matrix3x2.Invert(LayoutToScreen, out var inverse))
        {
            layout = default;
            return false;
        }

        layout = Vector2.Transform(screen, inverse);
        return true;
    }

    /// <summary>True when the screen pixel lies on the element as it was last shown.</summary>
    public bool ContainsScreenPoint(Vector2 screen) => ScreenToLayout(screen, out var local) && Rect.Contains(local);

    /// <summary>The rectangle this element takes inside a parent rectangle.</summary>
    public Rect ComputeRect(Rect parent)
    {
        var refMin = parent.PointAt(AnchorMin);
        var refMax = parent.PointAt(AnchorMax);
        var size = refMax - refMin + SizeDelta;
        var pivotPoint = refMin + ((refMax - refMin) * Pivot) + AnchoredPosition;
        var min = pivotPoint - (size * Pivot);
        return new Rect(min.X, min.Y, size.X, size.Y);
    }

    internal void MarkShown(int stamp) => shownStamp = stamp;
}
