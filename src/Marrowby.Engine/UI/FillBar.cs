using Marrowby.Engine.Scenes;

namespace Marrowby.Engine.UI;

/// <summary>
/// A progress bar as <see cref="UiBuild.ProgressBar"/> makes it: a background element with a fill image inside.
/// It sits on the background's object, so placing, showing and hiding the bar is placing that object.
/// </summary>
public sealed class FillBar : Component
{
    /// <summary>The bar's own element.</summary>
    public Image Background { get; internal set; } = null!;

    /// <summary>The image whose fill amount shows the progress.</summary>
    public Image Fill { get; internal set; } = null!;

    public RectTransform RectTransform => Background.RectTransform;

    /// <summary>The progress shown, 0 to 1.</summary>
    public float Amount
    {
        get => Fill.FillAmount;
        set => Fill.FillAmount = value;
    }
}
