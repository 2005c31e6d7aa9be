using System.Numerics;
using Marrowby.Engine.Scenes;
using Marrowby.Engine.Tweening;
using Marrowby.Engine.UI;
using Marrowby.Model;

namespace Marrowby.UI.Counters;

/// <summary>
/// The notice that pops in while a visitor waits at the desk and no bed is free, and fades out when the
/// player walks away: hidden, popping in (0.6 s), shown, fading out (0.25 s), hidden.
/// </summary>
public sealed class NoPlacesText : Component
{
    public const float ShowTime = 0.6f;
    public const float HideTime = 0.25f;

    /// <summary>The label's image, whose transparency is animated.</summary>
    public Image? image;

    /// <summary>What lies on the image (its words, its icon); they fade with it.</summary>
    public Graphic[] fadeWith = [];

    private readonly Action switchOff;
    private GameEventSystem? eventSystem;
    private Tween sequence;

    public NoPlacesText() => switchOff = SwitchOff;

    public void Init(GameEventSystem eventSystem)
    {
        this.eventSystem = eventSystem;
        eventSystem.NotAvailableServiceCallback += ChooseSequence;
        LayOutWords();
    }

    public void ChooseSequence(bool choice)
    {
        if (choice)
        {
            ShowNoPlacesText();
        }
        else
        {
            HideNoPlacesText();
        }
    }

    /// <summary>Pops the label in: from nothing to 1.25 times its size over 0.4 s (opaque after 0.2 s), then back to its size over 0.2 s.</summary>
    public void ShowNoPlacesText()
    {
        // Only the later of a show and a hide may decide: an earlier hide would otherwise switch off a label just shown.
        sequence.Kill();
        SceneObject.SetActive(true);
        Transform.LocalScale = Vector3.Zero;
        SetAlpha(0f);
        var show = Scene.Tweens.Sequence()
            .Append(Transform.DOScale(1.25f, 0.4f).SetEase(Ease.OutQuad));
        JoinFades(show, 1f, 0.2f);
        sequence = show.Append(Transform.DOScale(1f, 0.2f).SetEase(Ease.InOutQuad))
            .SetLink(SceneObject)
            .SetUnscaledTime();
    }

    /// <summary>Fades the label out over 0.25 s, then switches it off.</summary>
    public void HideNoPlacesText()
    {
        sequence.Kill();
        if (!SceneObject.ActiveInHierarchy)
        {
            return;
        }

        var hide = Scene.Tweens.Sequence();
        JoinFades(hide, 0f, HideTime);
        sequence = hide.AppendCallback(switchOff)
            .SetLink(SceneObject)
            .SetUnscaledTime();
    }

    protected override void OnDestroyed()
    {
        if (eventSystem is not null)
        {
            eventSystem.NotAvailableServiceCallback -= ChooseSequence;
        }
    }

    private void JoinFades(Sequence target, float alpha, float duration)
    {
        if (image is not null)
        {
            target.Join(image.DOFade(alpha, duration).SetEase(Ease.Linear));
        }

        for (var i = 0; i < fadeWith.Length; i++)
        {
            target.Join(fadeWith[i].DOFade(alpha, duration).SetEase(Ease.Linear));
        }
    }

    private void SetAlpha(float alpha)
    {
        if (image is not null)
        {
            image.Alpha = alpha;
        }

        for (var i = 0; i < fadeWith.Length; i++)
        {
            fadeWith[i].Alpha = alpha;
        }
    }

    // The notice first shows at a moment of play nobody picks: its words are laid out now, while the level is
    // built, so that first showing allocates nothing.
    private void LayOutWords()
    {
        for (var i = 0; i < fadeWith.Length; i++)
        {
            if (fadeWith[i] is Label words)
            {
                words.Measure(Scene.Ui.Fonts, words.RectTransform.Rect.Width);
            }
        }
    }

    private void SwitchOff() => SceneObject.SetActive(false);
}
