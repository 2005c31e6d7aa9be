/*
 * Selects the template in ProgressBarsController.CreateBar, where any value but Radial gives
 * inline.
 */
namespace Marrowby.UI.Bars;

public enum ProgressBarType
{
    Inline = 0,
    Radial = 1,
}
