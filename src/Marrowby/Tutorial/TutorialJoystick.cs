/*
 * Loops a hand animation as one tween sequence over two parts wired in from outside:
 * handlerTransform, which moves, and handImage, which fades and changes picture. PlayAnimation
 * builds the sequence and keeps its handle in animationSequence; StopAnimation kills it and clears
 * the handle. Both parts must be set before PlayAnimation, which otherwise returns without doing
 * anything.
 */
using System.Numerics;
using Marrowby.Engine.Scenes;
using Marrowby.Engine.Tweening;
using Marrowby.Engine.UI;

namespace Marrowby.Tutorial;

/// <summary>
/// The steering hint: a hand that fades in over the joystick, presses, strokes left, up, right and down, lets go
/// and fades out, over and over.
/// </summary>
public sealed class TutorialJoystick : Component
{
    public ControllingAnimationConfig config = new();

    /// <summary>What the strokes move.</summary>
    public RectTransform? handlerTransform;

    public Image? handImage;

    private readonly Action showTap;
    private readonly Action showDefault;
    private Tween animationSequence;
    private SceneObject? cacheSceneObject;

    public TutorialJoystick()
    {
        // The config is read when the callback runs, so sprites assigned after construction are
        // still picked up.
        showTap = () => ShowPicture(config.HandTapSprite);
        showDefault = () => ShowPicture(config.HandDefaultSprite);
    }

    public SceneObject CacheSceneObject => cacheSceneObject ??= SceneObject;

    public bool IsAnimating => animationSequence.IsActive;

    public void PlayAnimation()
    {
        if (handlerTransform is null || handImage is null)
        {
            return;
        }

        animationSequence.Kill();
        // Each target is an offset from this one reading, so the strokes don't add up: from (0, 0)
        // with an offset of 50 the stops are (-50, 0), (0, -50), (50, 0) and (0, 50), a diamond.
        var start = handlerTransform.AnchoredPosition;
        var c = config.MoveOffset;
        var stroke = config.MovementDuration;
        var sequence = Scene.Tweens.Sequence()
            .AppendInterval(config.StartDelay)
            .Append(handImage.DOFade(1f, config.SwitchAlfaTime))
            .AppendInterval(config.BeforeStartTapDelay)
            .AppendCallback(showTap)
            .AppendInterval(config.AfterStartTapDelay);

        // Screen axes: y grows downwards, so "up" is a smaller y.
        Stroke(sequence, start + new Vector2(-c, 0f), stroke);
        Stroke(sequence, start + new Vector2(0f, -c), stroke);
        Stroke(sequence, start + new Vector2(c, 0f), stroke);
        Stroke(sequence, start + new Vector2(0f, c), stroke);
        // The move back comes after the fade-out, so it is unseen, and the next loop begins from
        // the start position again.
        sequence.AppendCallback(showDefault)
            .Append(handImage.DOFade(0f, config.SwitchAlfaTime))
            .Append(handlerTransform.DOAnchorPos(start, stroke));
        animationSequence = sequence.Tween.SetLoops(-1).SetLink(SceneObject);
    }

    public void StartAnimation() => PlayAnimation();

    /// <summary>Ends the animation; a soft stop also puts the hand back, open and invisible.</summary>
    public void StopAnimation(bool isHardStop)
    {
        // With nothing playing, even a soft stop leaves position, picture and alpha alone.
        if (!animationSequence.IsActive)
        {
            return;
        }

        animationSequence.Kill(complete: true);
        animationSequence = default;
        if (isHardStop)
        {
            return;
        }

        // The reset comes after the kill, so the ended sequence cannot overwrite these values.
        if (handlerTransform is not null)
        {
            handlerTransform.AnchoredPosition = Vector2.Zero;
        }

        showDefault();
        if (handImage is not null)
        {
            handImage.Alpha = 0f;
        }
    }

    private void Stroke(Sequence sequence, Vector2 to, float duration)
    {
        sequence.Append(handlerTransform!.DOAnchorPos(to, duration).SetEase(Ease.InOutQuad))
            .AppendInterval(config.AfterMoveDelay);
    }

    private void ShowPicture(Picture? picture)
    {
        // A missing picture keeps the one already shown.
        if (handImage is not null && picture is not null)
        {
            handImage.Picture = picture;
        }
    }
}
