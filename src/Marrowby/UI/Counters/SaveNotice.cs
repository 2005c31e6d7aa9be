using Marrowby.Engine.Scenes;
using Marrowby.Engine.Tweening;
using Marrowby.Engine.UI;
using Marrowby.Model;

namespace Marrowby.UI.Counters;

/// <summary>
/// A quiet notice in the top-left corner while the last save did not reach the disk: "Progress is not being
/// saved: " and why, in a player's words. It fades in after a save fails and out after one succeeds; it is
/// told at the end of every save, so it costs nothing in between.
/// </summary>
public sealed class SaveNotice : Component
{
    public const string Prefix = "Progress is not being saved: ";

    public const float FadeTime = 0.3f;

    /// <summary>Room around the text inside the pill, canvas units.</summary>
    public const float Padding = 18f;

    /// <summary>The words; the pill grows to their height.</summary>
    public Label? text;

    /// <summary>The width the words wrap at, canvas units.</summary>
    public float textWidth = 520f;

    /// <summary>Fades the notice as a whole.</summary>
    public CanvasGroup? group;

    private readonly Action refresh;
    private readonly Action switchOff;
    private LocalDB? data;
    private Tween fade;
    private string? summary;

    public SaveNotice()
    {
        refresh = Refresh;
        switchOff = SwitchOff;
    }

    /// <summary>The reason shown, or null while the notice is hidden or fading out.</summary>
    public string? Summary => summary;

    public void Init(LocalDB localDB)
    {
        data = localDB;
        localDB.SavedCallback += refresh;
        Refresh();
    }

    /// <summary>Shows the last save's failure, or hides the notice when the last save reached the disk.</summary>
    public void Refresh()
    {
        if (data?.LastSaveFailure is { } failure)
        {
            Show(failure.Summary);
        }
        else
        {
            Hide();
        }
    }

    protected override void OnDestroyed()
    {
        if (data is not null)
        {
            data.SavedCallback -= refresh;
        }
    }

    private void Show(string reason)
    {
        if (reason == summary)
        {
            return;
        }

        var wasHidden = summary is null;
        summary = reason;
        if (text is not null)
        {
            text.Text = Prefix + reason;
            var rect = GetComponent<RectTransform>()!;
            var height = text.Measure(Scene.Ui.Fonts, textWidth).Y;
            rect.SizeDelta = rect.SizeDelta with { Y = height + (2f * Padding) };
        }

        fade.Kill();
        SceneObject.SetActive(true);
        if (group is not null && wasHidden)
        {
            group.Alpha = 0f;
            fade = group.DOFade(1f, FadeTime).SetEase(Ease.OutQuad).SetLink(SceneObject).SetUnscaledTime();
        }
    }

    private void Hide()
    {
        if (summary is null)
        {
            return;
        }

        summary = null;
        fade.Kill();
        if (group is null)
        {
            SwitchOff();
            return;
        }

        fade = Scene.Tweens.Sequence()
            .Append(group.DOFade(0f, FadeTime).SetEase(Ease.Linear))
            .AppendCallback(switchOff)
            .SetLink(SceneObject)
            .SetUnscaledTime();
    }

    private void SwitchOff() => SceneObject.SetActive(false);
}
