namespace Marrowby.Engine.UI;

public enum UiDrawKind
{
    /// <summary>A convex polygon as a triangle fan; the first point is the centre.</summary>
    Fan,

    /// <summary>A triangle strip (rings, arcs, strokes).</summary>
    Strip,

    /// <summary>Quadrilaterals of four points each, in order round each; a rectangle is one.</summary>
    Quads,

    Text,

    Texture,
}
