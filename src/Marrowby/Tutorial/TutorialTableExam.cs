using Marrowby.Core;
using Marrowby.Registry;

namespace Marrowby.Tutorial;

/// <summary>
/// Teaches examining a pet: the arrow shows the examination table, hides as soon as the table starts examining
/// a new patient, and the step completes when the table ends any treatment.
/// </summary>
public sealed class TutorialTableExam : TutorialPartBase
{
    public ITreatmentStation? medicHandler;

    private readonly Action stopTutorialVisualization;

    public TutorialTableExam() => stopTutorialVisualization = StopTutorialVisualization;

    /// <summary>Resumable only while the vet was leading a pet when the game was saved.</summary>
    public override bool CheckForRun() =>
        MC.Instance.GetSingleComponent<TutorialTableExam, PlayerDB>(this, out var playerDB, loging: true) && playerDB!.followingPetType.Count > 0;

    public void StopTutorialVisualization() => VisualStop();

    protected override void OnRun()
    {
        if (medicHandler is null)
        {
            return;
        }

        medicHandler.StartTreatmentCallback -= stopTutorialVisualization;
        medicHandler.EndTreatmentCallback -= CompleteHandler;
        medicHandler.StartTreatmentCallback += stopTutorialVisualization;
        medicHandler.EndTreatmentCallback += CompleteHandler;
        ShowWithFlight(medicHandler.Transform);
    }

    protected override void OnComplete()
    {
        VisualStop();
        if (medicHandler is not null)
        {
            medicHandler.StartTreatmentCallback -= stopTutorialVisualization;
            medicHandler.EndTreatmentCallback -= CompleteHandler;
        }
    }
}
