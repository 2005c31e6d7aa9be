using System.Numerics;
using Marrowby.Engine.Mathematics;
using Marrowby.Engine.Scenes;

namespace Marrowby.Engine.UI;

/// <summary>
/// Places the active children of its element in a row or a column, in sibling order, with padding and
/// spacing. Children keep their preferred sizes (size delta, or a <see cref="LayoutElement"/>), unless the
/// group expands them to fill the free space.
/// </summary>
public abstract class LayoutGroup : Component
{
    public Padding Padding { get; set; }

    public float Spacing { get; set; } = 12f;

    public HorizontalAlignment ChildHorizontalAlignment { get; set; } = HorizontalAlignment.Left;

    public VerticalAlignment ChildVerticalAlignment { get; set; } = VerticalAlignment.Top;

    /// <summary>Shares the free space along the axis among the children.</summary>
    public bool ExpandAlongAxis { get; set; }

    /// <summary>Stretches children across the other axis.</summary>
    public bool StretchAcrossAxis { get; set; }

    /// <summary>True for a row, false for a column.</summary>
    protected abstract bool Horizontal { get; }

    /// <summary>Works out each child's rectangle; <paramref name="children"/> and <paramref name="result"/> are in sibling order.</summary>
    internal void Arrange(Rect parent, List<RectTransform> children, List<Rect> result)
    {
        result.Clear();
        var content = new Rect(parent.X + Padding.Left, parent.Y + Padding.Top, MathF.Max(0f, parent.Width - Padding.Horizontal), MathF.Max(0f, parent.Height - Padding.Vertical));
        var along = Horizontal ? content.Width : content.Height;
        var across = Horizontal ? content.Height : content.Width;
        var used = 0f;
        var flexible = 0f;
        for (var i = 0; i < children.Count; i++)
        {
            var size = Preferred(children[i], out var flex);
            used += Horizontal ? size.X : size.Y;
            flexible += ExpandAlongAxis ? MathF.Max(flex, 1f) : flex;
        }

        used += Spacing * Math.Max(0, children.Count - 1);
        var free = MathF.Max(0f, along - used);
        var start = flexible > 0f ? 0f : free * Fraction(Horizontal ? (int)ChildHorizontalAlignment : (int)ChildVerticalAlignment);
        var pen = start;
        for (var i = 0; i < children.Count; i++)
        {
            var size = Preferred(children[i], out var flex);
            var share = ExpandAlongAxis ? MathF.Max(flex, 1f) : flex;
            var length = (Horizontal ? size.X : size.Y) + (flexible > 0f ? free * share / flexible : 0f);
            var thickness = StretchAcrossAxis ? across : MathF.Min(across, Horizontal ? size.Y : size.X);
            var offset = (across - thickness) * Fraction(Horizontal ? (int)ChildVerticalAlignment : (int)ChildHorizontalAlignment);
            result.Add(Horizontal
                ? new Rect(content.X + pen, content.Y + offset, length, thickness)
                : new Rect(content.X + offset, content.Y + pen, thickness, length));
            pen += length + Spacing;
        }
    }

    private static float Fraction(int alignment) => alignment * 0.5f;

    private static Vector2 Preferred(RectTransform child, out float flexible)
    {
        var size = child.SizeDelta;
        flexible = 0f;
        if (child.GetComponent<LayoutElement>() is { } element)
        {
            size = new Vector2(element.PreferredWidth >= 0f ? element.PreferredWidth : size.X, element.PreferredHeight >= 0f ? element.PreferredHeight : size.Y);
            flexible = element.Flexible;
        }

        return Vector2.Max(size, Vector2.Zero);
    }
}
