using System.Numerics;
using Marrowby.Engine.Scenes;
using Marrowby.Registry;

namespace Marrowby.Model;

/// <summary>
/// The game-wide event bus. Each raise calls every subscriber synchronously in subscription order and adds
/// nothing of its own: no filtering, queueing or de-duplication.
/// </summary>
public sealed class GameEventSystem : Component, ISingleComponent
{
    public event Action? StartJoystickDragCallback;

    public event Action<Vector2>? UpdateJoystickDragCallback;

    public event Action? EndJoystickDragCallback;

    public event Action? UpdateEndJoystickDragCallback;

    public event Action<bool>? NotAvailableServiceCallback;

    public event Action? TutorialStartCallback;

    public event Action<int, string>? TutorialPartCompleteCallback;

    public event Action? TutorialCompleteCallback;

    public event Action<GameScreensState>? GameStateChangedCallback;

    /// <summary>A treatment (an examination, a medicine, an X-ray) finished at the station at that point: for its sound and effect.</summary>
    public event Action<Vector3>? TreatmentCompleteCallback;

    /// <summary>A cured pet paid that many money items onto the pile at that point: for the "+$N" over the pile.</summary>
    public event Action<Vector3, int>? PetPaidCallback;

    /// <summary>A paid-off site begins to grow its station: for the camera's shake.</summary>
    public event Action? SiteOpenedCallback;

    /// <summary>Every site stands and every upgrade is at its last level, shown for the first time: for the confetti.</summary>
    public event Action? ClinicCompleteCallback;

    public void HandleStartJoystickDrag() => StartJoystickDragCallback?.Invoke();

    public void HandleUpdateJoystickDrag(Vector2 direction) => UpdateJoystickDragCallback?.Invoke(direction);

    public void HandleEndJoystickDrag() => EndJoystickDragCallback?.Invoke();

    public void HandleUpdateEndJoystickDrag() => UpdateEndJoystickDragCallback?.Invoke();

    public void HandleNotAvailableServiceShowCallback() => NotAvailableServiceCallback?.Invoke(true);

    public void HandleNotAvailableServiceHideCallback() => NotAvailableServiceCallback?.Invoke(false);

    public void HandleTutorialStart() => TutorialStartCallback?.Invoke();

    public void HandleTutorialPartComplete(int tutorialIndex, string tutorialPartName) =>
        TutorialPartCompleteCallback?.Invoke(tutorialIndex, tutorialPartName);

    public void HandleTutorialComplete() => TutorialCompleteCallback?.Invoke();

    public void HandleGameStateChanged(GameScreensState gameScreensState) => GameStateChangedCallback?.Invoke(gameScreensState);

    public void HandleTreatmentComplete(Vector3 position) => TreatmentCompleteCallback?.Invoke(position);

    public void HandlePetPaid(Vector3 pilePosition, int moneyItems) => PetPaidCallback?.Invoke(pilePosition, moneyItems);

    public void HandleSiteOpened() => SiteOpenedCallback?.Invoke();

    public void HandleClinicComplete() => ClinicCompleteCallback?.Invoke();

    protected override void OnCreated() => MC.Instance.Add(this, SetMode.Force);
}
