using Marrowby.Engine.Scenes;
using Marrowby.Engine.UI;

namespace Marrowby.Tutorial;

/// <summary>
/// The line of text that says what the current tutorial step asks ("Register the visitor at the desk"), on a
/// dark pill at the bottom of the screen like the steering hint's. Steps show it with their arrow and hide it
/// with it; one caption is shared by all steps.
/// </summary>
public sealed class TutorialCaption : Component
{
    public Label? label;

    /// <summary>What is switched on and off: the pill with its text.</summary>
    public SceneObject? pill;

    /// <summary>The text shown now; empty while hidden.</summary>
    public string Text => pill is { ActiveSelf: true } && label is not null ? label.Text : string.Empty;

    public void Show(string text)
    {
        if (label is null || pill is null || text.Length == 0)
        {
            return;
        }

        label.Text = text;
        pill.SetActive(true);
    }

    public void Hide() => pill?.SetActive(false);
}
