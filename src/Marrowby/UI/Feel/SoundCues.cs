using System.Numerics;
using Marrowby.Content.Sounds;
using Marrowby.Engine.Scenes;
using Marrowby.Engine.UI;
using Marrowby.Model;
using Marrowby.Registry;

namespace Marrowby.UI.Feel;

/// <summary>
/// Sounds for events other parts announce: a treatment finishing and a tutorial step done (on the bus), and
/// the click of every interface button, whoever built it. Sounds their own source plays (coins, bills, the
/// door bell, a site opening, an upgrade bought) are not heard here.
/// </summary>
public sealed class SoundCues : Component
{
    private readonly Action<Vector3> treatmentDone;
    private readonly Action<int, string> tutorialStep;
    private readonly Action<Button> buttonClicked;
    private SoundPlayer? sounds;
    private GameEventSystem? bus;
    private UiSystem? ui;

    public SoundCues()
    {
        treatmentDone = TreatmentDone;
        tutorialStep = TutorialStep;
        buttonClicked = ButtonClicked;
    }

    protected override void OnStart()
    {
        var registry = MC.Instance;
        registry.GetSingleComponent<SoundCues, SoundPlayer>(this, out sounds, loging: true);
        if (registry.GetSingleComponent<SoundCues, GameEventSystem>(this, out bus, loging: true))
        {
            bus!.TreatmentCompleteCallback += treatmentDone;
            bus.TutorialPartCompleteCallback += tutorialStep;
        }

        ui = Scene.Ui;
        ui.ButtonClicked += buttonClicked;
    }

    protected override void OnDestroyed()
    {
        if (bus is not null)
        {
            bus.TreatmentCompleteCallback -= treatmentDone;
            bus.TutorialPartCompleteCallback -= tutorialStep;
        }

        if (ui is not null)
        {
            ui.ButtonClicked -= buttonClicked;
        }
    }

    private void TreatmentDone(Vector3 station) => sounds?.Play(SoundId.TreatmentDone);

    private void TutorialStep(int index, string part) => sounds?.Play(SoundId.TutorialStep);

    private void ButtonClicked(Button button) => sounds?.Play(SoundId.UiClick);
}
