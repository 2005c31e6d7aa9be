/*
 * Selects the face that Label lays out and draws its runs in.
 */
namespace Marrowby.Engine.UI;

public enum FontStyle
{
    Regular,
    Bold,
}
