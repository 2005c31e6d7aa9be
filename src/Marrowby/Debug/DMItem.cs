using Marrowby.Engine.Mathematics;
using Marrowby.Engine.Scenes;
using Marrowby.Engine.UI;

namespace Marrowby.Debug;

/// <summary>
/// One command of the debug menu: its label, the input of its kind and its button. The <c>switch…</c> flags
/// only say which parts the template uses.
/// </summary>
public sealed class DMItem : Component
{
    public Label? labelText;

    public bool switchInputField;

    public TextField? inputField;

    public bool switchInputFieldVector;

    public TextField? inputFieldX;

    public TextField? inputFieldY;

    public TextField? inputFieldZ;

    public bool switchToggle;

    public Toggle? toggle;

    public Button? button;

    public Label? buttonLabel;

    public Image? panelColor;

    /// <summary>Sets the label, the button's text unless empty and the background unless the all-zero colour; Enter in a field presses the button.</summary>
    public void InitInternal(string label, string buttonText, Color color)
    {
        if (labelText is not null)
        {
            labelText.Text = label;
        }

        if (!string.IsNullOrEmpty(buttonText) && buttonLabel is not null)
        {
            buttonLabel.Text = buttonText;
        }

        if (color != default && panelColor is not null)
        {
            panelColor.Color = color;
        }

        SubmitOnEnter(inputField);
        SubmitOnEnter(inputFieldX);
        SubmitOnEnter(inputFieldY);
        SubmitOnEnter(inputFieldZ);
    }

    private void SubmitOnEnter(TextField? field)
    {
        if (field is not null)
        {
            field.Submitted += PressButton;
        }
    }

    private void PressButton() => button?.Click();
}
