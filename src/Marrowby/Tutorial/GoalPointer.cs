using System.Numerics;
using Marrowby.Engine.Scenes;
using Marrowby.Model;

namespace Marrowby.Tutorial;

/// <summary>
/// The tutorial's arrow and off-screen pointer, kept for the next goal once the tutorial is over: shown on a
/// target for <see cref="ShowSeconds"/> of game time, then put away. Made from the tutorial's own templates, so
/// it looks and moves as the tutorial's does. The goals reach it through <see cref="IGoalPointer"/>, handed in by the level.
/// </summary>
public sealed class GoalPointer : Component, IGoalPointer
{
    public const float ShowSeconds = 4f;

    public Template<TutorialArrow>? arrowTemplate;

    public Template<TutorialIndicator>? indicatorTemplate;

    /// <summary>The screen canvas the off-screen pointer sits on.</summary>
    public Transform? canvas;

    /// <summary>The vet the pointer points from.</summary>
    public Transform? player;

    /// <summary>The view the off-screen pointer is placed by; the level hands it in.</summary>
    public IOverheadView? view;

    private TutorialArrow? arrow;
    private TutorialIndicatorController? indicator;
    private float shownFor = -1f;

    /// <summary>True while the arrow and the pointer show a target.</summary>
    public bool IsShowing => shownFor >= 0f;

    /// <summary>What they point at now, or null.</summary>
    public Transform? Target => IsShowing ? indicator?.targetTransform : null;

    public TutorialArrow? Arrow => arrow;

    public TutorialIndicatorController? Indicator => indicator;

    /// <summary>
    /// Shows the arrow <paramref name="arrowOffset"/> over <paramref name="target"/>, its tip on the target's floor spot as the
    /// camera sees it (faded while the vet stands there), and points at it while it is off screen, for
    /// <see cref="ShowSeconds"/> from now.
    /// </summary>
    public void Show(Transform target, Vector3 arrowOffset)
    {
        if (!EnsureMade())
        {
            return;
        }

        // Targets stand still, and a pad goes when its site is built: the arrow stays the pointer's own.
        shownFor = 0f;
        arrow!.Transform.Position = target.Position + arrowOffset;
        arrow.StartHesitation();
        arrow.vet ??= player;
        arrow.AimAt(target.Position);
        indicator!.StartIndication(target);
    }

    public void Hide()
    {
        shownFor = -1f;
        if (arrow is not null && !arrow.IsDestroyed)
        {
            arrow.StopHesitation();
        }

        indicator?.StopIndication();
    }

    protected override void OnUpdate()
    {
        if (!IsShowing)
        {
            return;
        }

        shownFor += Time.DeltaTime;
        if (shownFor >= ShowSeconds || indicator?.targetTransform is not { SceneObject.IsDestroyed: false })
        {
            Hide();
        }
    }

    private bool EnsureMade()
    {
        if (arrow is not null && indicator is not null)
        {
            return true;
        }

        if (arrowTemplate is null || indicatorTemplate is null || canvas is null || player is null)
        {
            return false;
        }

        arrow = arrowTemplate.Instantiate(Scene, Transform);
        arrow.StopHesitation();
        indicator = SceneObject.AddComponent<TutorialIndicatorController>();
        var shown = indicatorTemplate.Instantiate(Scene, canvas);
        indicator.Setup(shown, player, view);
        shown.CacheSceneObject.SetActive(false);
        return true;
    }
}
