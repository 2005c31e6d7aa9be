/*
 * Lists five shape kinds, numbered 0 to 4 by position, so reordering them changes their values.
 */
namespace Marrowby.Engine.UI;

public enum VectorShapeKind
{
    Ellipse,
    Ring,
    RoundedRect,
    Polygon,
    Stroke,
}
