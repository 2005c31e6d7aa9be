using Marrowby.Engine.Scenes;
using Marrowby.Engine.UI;
using Marrowby.Model;

namespace Marrowby.UI.Bars;

/// <summary>A progress bar floating in the world: over a station during a treatment, beside a character during a hand-over.</summary>
public sealed class ProgressBar : Component, IProgressBar
{
    /// <summary>The image whose fill amount, 0 to 1, shows the progress.</summary>
    public Image? fillImage;

    public void Show() => SceneObject.SetActive(true);

    public void Hide() => SceneObject.SetActive(false);

    public void SetPercent(float value)
    {
        if (fillImage is not null)
        {
            fillImage.FillAmount = value;
        }
    }
}
