/*
 * Names the horizontal placements, in an order that must stay: LayoutGroup multiplies the numeric
 * value by 0.5, giving 0, 0.5 and 1.
 */
namespace Marrowby.Engine.UI;

public enum HorizontalAlignment
{
    Left,
    Center,
    Right,
}
