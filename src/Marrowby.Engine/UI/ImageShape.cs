/*
 * Selects the outline Image paints when it has no picture.
 */
namespace Marrowby.Engine.UI;

public enum ImageShape
{
    Rectangle,
    RoundedRectangle,
    Ellipse,
    Ring,
}
