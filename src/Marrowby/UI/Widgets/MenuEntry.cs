using Marrowby.Engine.Scenes;
using Marrowby.Engine.UI;

namespace Marrowby.UI.Widgets;

/// <summary>
/// One stop of a <see cref="MenuNavigation"/>: a button, a slider or a switch, with the highlight that shows
/// it has the keyboard's and gamepad's focus.
/// </summary>
public sealed class MenuEntry : Component
{
    /// <summary>Shown while the entry has the focus and the player steers with keys or a gamepad.</summary>
    public SceneObject? Highlight { get; set; }

    public Button? Button { get; set; }

    public Slider? Slider { get; set; }

    public Toggle? Toggle { get; set; }

    /// <summary>Enter, Space or the gamepad's South button: a button is clicked, a switch flips.</summary>
    public void Activate()
    {
        Button?.Click();
        if (Toggle is not null)
        {
            Toggle.IsOn = !Toggle.IsOn;
        }
    }

    /// <summary>Left or right: a slider steps, a switch turns on (right) or off (left).</summary>
    public void Adjust(int direction)
    {
        Slider?.StepBy(direction);
        if (Toggle is not null)
        {
            Toggle.IsOn = direction > 0;
        }
    }

    internal void ShowFocus(bool shown) => Highlight?.SetActive(shown);
}
