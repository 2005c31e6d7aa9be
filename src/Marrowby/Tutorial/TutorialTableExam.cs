using Marrowby.Core;
using Marrowby.Game.Npc;
using Marrowby.Registry;

namespace Marrowby.Tutorial;

/// <summary>
/// Teaches examining a pet: the arrow shows the examination table, hides as soon as the table starts examining
/// a new patient, and the step completes when the table ends any treatment, also one that ended after the
/// tutorial was set up but before the step ran (a restart brings a pet back on the table mid-examination).
/// </summary>
public sealed class TutorialTableExam : TutorialPartBase
{
    public ITreatmentStation? medicHandler;

    private readonly Action stopTutorialVisualization;
    private readonly Action noteTreatmentEnded;
    private bool treatmentEnded;
    private bool isWatching;

    public TutorialTableExam()
    {
        stopTutorialVisualization = StopTutorialVisualization;
        noteTreatmentEnded = NoteTreatmentEnded;
    }

    /// <summary>
    /// Resumable while a pet is there to be examined (following the vet, or on a bed, a table or the X-ray; the
    /// saved records say where) or the table has ended a treatment since the tutorial was set up.
    /// </summary>
    public override bool CheckForRun()
    {
        if (treatmentEnded)
        {
            return true;
        }

        var registry = MC.Instance;
        if (registry.GetSingleComponent<TutorialTableExam, PlayerDB>(this, out var playerDB, loging: true) && playerDB!.followingPetType.Count > 0)
        {
            return true;
        }

        if (registry.GetSingleComponent<TutorialTableExam, BuildingsDB>(this, out var buildingsDB, loging: true))
        {
            foreach (var (_, pet) in buildingsDB!.beddingZonePet)
            {
                if (pet != PetType.Unknown)
                {
                    return true;
                }
            }
        }

        return false;
    }

    public override void Prepare()
    {
        if (medicHandler is not null && !isWatching)
        {
            isWatching = true;
            medicHandler.EndTreatmentCallback += noteTreatmentEnded;
        }
    }

    public override void AfterCompleteAll() => StopWatching();

    public void StopTutorialVisualization() => VisualStop();

    protected override void OnRun()
    {
        if (medicHandler is null)
        {
            return;
        }

        if (treatmentEnded)
        {
            Complete();
            return;
        }

        medicHandler.StartTreatmentCallback -= stopTutorialVisualization;
        medicHandler.EndTreatmentCallback -= CompleteHandler;
        medicHandler.StartTreatmentCallback += stopTutorialVisualization;
        medicHandler.EndTreatmentCallback += CompleteHandler;

        // A pet already being examined needs no pointing at.
        if (!medicHandler.IsTreating)
        {
            ShowWithFlight(medicHandler.Transform);
        }
    }

    protected override void OnComplete()
    {
        VisualStop();
        StopWatching();
        if (medicHandler is not null)
        {
            medicHandler.StartTreatmentCallback -= stopTutorialVisualization;
            medicHandler.EndTreatmentCallback -= CompleteHandler;
        }
    }

    protected override void OnDestroyed() => StopWatching();

    private void NoteTreatmentEnded() => treatmentEnded = true;

    private void StopWatching()
    {
        if (medicHandler is not null && isWatching)
        {
            isWatching = false;
            medicHandler.EndTreatmentCallback -= noteTreatmentEnded;
        }
    }
}
