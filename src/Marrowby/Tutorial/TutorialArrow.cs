using System.Numerics;
using Marrowby.Engine.Scenes;
using Marrowby.Engine.Tweening;

namespace Marrowby.Tutorial;

/// <summary>
/// The arrow floating over the current step's target. Bobbing, it is shown at 0.6 of its size and moves up and
/// down between where the step put it and a fixed height; stopped, it has no size at all.
/// </summary>
public sealed class TutorialArrow : Component
{
    public const float ShownScale = 0.6f;

    /// <summary>Its y (plus 2) is the world height the bob reaches.</summary>
    public Vector3 hesitationOffset = new(0f, 0.6f, 0f);

    /// <summary>Seconds of one way of the bob.</summary>
    public float hesitationDuration = 0.55f;

    public Ease ease = Ease.InOutSine;

    private readonly Action checkForNull;
    private Tween currentTweener;

    public TutorialArrow() => checkForNull = CheckForNull;

    /// <summary>The running bob; inactive while the arrow is stopped.</summary>
    public Tween CurrentTweener => currentTweener;

    public void StartHesitation()
    {
        // A bob left running would fight the new one for the arrow's height, and pile up with every restart.
        KillTweener();
        Transform.LocalScale = new Vector3(ShownScale);
        currentTweener = Transform.DOMoveY(hesitationOffset.Y + 2f, hesitationDuration)
            .SetEase(ease)
            .SetLoops(-1, LoopType.Yoyo)
            .SetLink(SceneObject)
            .OnUpdate(checkForNull);
    }

    public void StopHesitation()
    {
        Transform.LocalScale = Vector3.Zero;
        KillTweener();
    }

    public void KillTweener()
    {
        if (currentTweener.IsActive)
        {
            currentTweener.Kill();
        }

        currentTweener = default;
    }

    /// <summary>The bob dies with the arrow.</summary>
    public void CheckForNull()
    {
        if (IsDestroyed || SceneObject.IsDestroyed)
        {
            KillTweener();
        }
    }
}
