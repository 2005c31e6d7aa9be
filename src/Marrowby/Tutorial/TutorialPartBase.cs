using System.Numerics;
using Marrowby.Engine.Scenes;
using Marrowby.Model;

namespace Marrowby.Tutorial;

/// <summary>
/// One step of the tutorial, run by <see cref="TutorialController"/>: it points the player at one thing (the
/// shared arrow over it, the indicator while it is off screen, often a short camera flight), waits for the one
/// callback that means it is done, and ends by raising <see cref="TutorialPartComplete"/> once.
/// </summary>
public abstract class TutorialPartBase : Component
{
    /// <summary>Where the arrow floats, from its target.</summary>
    public Vector3 arrowOffset = new(0f, 1.8f, 0f);

    /// <summary>How long a camera flight holds the target.</summary>
    public float cameraFocusTime = 1.2f;

    /// <summary>Where the vet stands to do what the step asks, when that is not the target itself (in front of a station, behind the desk).</summary>
    public Vector3? standSpot;

    /// <summary>What the step asks, in a few words, shown with its arrow; empty shows none.</summary>
    public string caption = string.Empty;

    /// <summary>The shared caption; none shows no text.</summary>
    public TutorialCaption? captionView;

    private string shownCaption = string.Empty;

    protected TutorialIndicatorController? indicator;
    protected TutorialArrow? arrow;

    private IOverheadView? view;
    private Transform? vet;
    private Transform? pointedAt;
    private bool isRunning;

    protected TutorialPartBase() => CompleteHandler = Complete;

    public event Action? TutorialPartComplete;

    /// <summary>
    /// The step's name in the analytics events: "Marrowby." and the class name, so the reported names stay
    /// the same wherever the class lives in the code.
    /// </summary>
    public string PartName => "Marrowby." + GetType().Name;

    /// <summary>What the arrow points at while this step shows it; null while the step shows nothing.</summary>
    public Transform? PointedAt => pointedAt;

    /// <summary>Where the vet should go for this step now, or null while there is nowhere to go (waiting, steering).</summary>
    public virtual Vector3? TargetPosition => pointedAt is null ? null : standSpot ?? pointedAt.Position;

    /// <summary><see cref="Complete"/> as one delegate, so subscribing and unsubscribing it always name the same one.</summary>
    protected Action CompleteHandler { get; }

    /// <summary>True from <see cref="Run"/> until the step has raised its completion.</summary>
    public bool IsRunning => isRunning;

    /// <summary>True when the step may be resumed at after a restart.</summary>
    public virtual bool CheckForRun() => true;

    /// <summary>Starts the step.</summary>
    public void Run()
    {
        isRunning = true;
        OnRun();
    }

    /// <summary>Ends the step; a step that has already ended does nothing.</summary>
    public void Complete()
    {
        if (!isRunning)
        {
            return;
        }

        isRunning = false;
        OnComplete();
        TutorialPartCompleteInvoke();
    }

    /// <summary>Called on every step when the whole tutorial is done.</summary>
    public virtual void AfterCompleteAll()
    {
    }

    /// <summary>Called on every step before the first step runs: the step's holds go on here.</summary>
    public virtual void Prepare()
    {
    }

    /// <summary>The clinic as this step leaves it once done: applied, in order, for every step a resumed tutorial jumps over.</summary>
    public virtual void ApplyPassed()
    {
    }

    /// <summary>Called by the tutorial before the step runs: the pointers it shows, the view it flies and the vet the arrow fades by.</summary>
    public virtual void Init(TutorialIndicatorController indicator, TutorialArrow arrow, IOverheadView? view, Transform? vet)
    {
        this.indicator = indicator;
        this.arrow = arrow;
        this.view = view;
        this.vet = vet;
    }

    public void TutorialPartCompleteInvoke() => TutorialPartComplete?.Invoke();

    protected abstract void OnRun();

    /// <summary>The step's own ending: visual stop and unsubscribing; the completion is raised after it.</summary>
    protected abstract void OnComplete();

    /// <summary>
    /// Shows the arrow bobbing over where the vet stands for <paramref name="target"/> (<see cref="TargetPosition"/>:
    /// its <see cref="standSpot"/>, else the target itself), its tip on that spot as the camera sees it, with the
    /// step's caption, and points the indicator at the target.
    /// </summary>
    protected void VisualStart(Transform target)
    {
        pointedAt = target;
        if (arrow is not null)
        {
            arrow.Transform.SetParent(target, worldPositionStays: true);
            arrow.Transform.Position = target.Position + arrowOffset;
            arrow.StartHesitation();
            arrow.vet ??= vet;

            arrow.AimAt(TargetPosition ?? target.Position);
        }

        ShowCaption();

        indicator?.StartIndication(target);
    }

    protected void VisualStop()
    {
        pointedAt = null;
        arrow?.StopHesitation();
        indicator?.StopIndication();
        HideCaption();
    }

    /// <summary>What the step asks now; a step that points at different things in turn says so for each.</summary>
    protected virtual string CurrentCaption => caption;

    protected void ShowCaption()
    {
        shownCaption = CurrentCaption;
        captionView?.Show(shownCaption);
    }

    protected void HideCaption()
    {
        // Only the step's own text: a later step may be showing its caption by now.
        if (captionView is not null && shownCaption.Length > 0 && captionView.Text == shownCaption)
        {
            captionView.Hide();
        }

        shownCaption = string.Empty;
    }

    /// <summary>Flies the camera to <paramref name="target"/> and shows the arrow over it.</summary>
    protected void ShowWithFlight(Transform target)
    {
        CameraFocus(target.Position);
        VisualStart(target);
    }

    /// <summary>Flies the camera to <paramref name="position"/> for <see cref="cameraFocusTime"/>; skipped without a camera.</summary>
    protected void CameraFocus(Vector3 position)
    {
        view?.Focus(position, cameraFocusTime);
    }
}
