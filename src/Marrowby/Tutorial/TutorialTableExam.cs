using System.Numerics;
using Marrowby.Model;
using Marrowby.Registry;

namespace Marrowby.Tutorial;

/// <summary>
/// Teaches examining a pet: the arrow shows the examination table, hides as soon as the table starts examining
/// a new patient, and the step completes when the table ends any treatment, also one that ended after the
/// tutorial was set up but before the step ran (a restart brings a pet back on the table mid-examination).
/// While the vet leads no pet and one lies in a bed (put back there, then the game restarted), the step shows
/// that bed first, and the table once the vet has taken the pet.
/// </summary>
public sealed class TutorialTableExam : TutorialPartBase
{
    public ITreatmentStation? medicHandler;

    /// <summary>The clinic's beds, and where the vet stands to take a pet from each, in the same order.</summary>
    public List<IBed> beds = [];

    public List<Vector3> bedSpots = [];

    /// <summary>The caption while the step shows a bed.</summary>
    public string bedCaption = string.Empty;

    private readonly Action stopTutorialVisualization;
    private readonly Action noteTreatmentEnded;
    private readonly Action showTarget;
    private bool treatmentEnded;
    private bool isWatching;
    private int shownBed = -1;

    public TutorialTableExam()
    {
        stopTutorialVisualization = StopTutorialVisualization;
        noteTreatmentEnded = NoteTreatmentEnded;
        showTarget = ShowTarget;
    }

    protected override string CurrentCaption => shownBed >= 0 && bedCaption.Length > 0 ? bedCaption : caption;

    /// <summary>The spot in front of the bed shown, or the table's.</summary>
    public override Vector3? TargetPosition =>
        PointedAt is not null && shownBed >= 0 && shownBed < bedSpots.Count ? bedSpots[shownBed] : base.TargetPosition;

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
        ShowTarget();
    }

    /// <summary>The bed with the pet while the vet leads none, else the table; nothing while the table examines.</summary>
    public void ShowTarget()
    {
        UnwatchBed();
        if (medicHandler is null || medicHandler.IsTreating)
        {
            return;
        }

        var leads = MC.Instance.GetSingleComponent<TutorialTableExam, PlayerDB>(this, out var playerDB, loging: false) && playerDB!.followingPetType.Count > 0;
        for (var i = 0; i < beds.Count && !leads; i++)
        {
            if (beds[i].HasPet)
            {
                shownBed = i;
                beds[i].FreeUpCallback += showTarget;
                ShowWithFlight(beds[i].Transform);
                return;
            }
        }

        ShowWithFlight(medicHandler.Transform);
    }

    protected override void OnComplete()
    {
        VisualStop();
        StopWatching();
        UnwatchBed();
        if (medicHandler is not null)
        {
            medicHandler.StartTreatmentCallback -= stopTutorialVisualization;
            medicHandler.EndTreatmentCallback -= CompleteHandler;
        }
    }

    protected override void OnDestroyed()
    {
        StopWatching();
        UnwatchBed();
    }

    private void NoteTreatmentEnded() => treatmentEnded = true;

    private void UnwatchBed()
    {
        if (shownBed >= 0 && shownBed < beds.Count)
        {
            beds[shownBed].FreeUpCallback -= showTarget;
        }

        shownBed = -1;
    }

    private void StopWatching()
    {
        if (medicHandler is not null && isWatching)
        {
            isWatching = false;
            medicHandler.EndTreatmentCallback -= noteTreatmentEnded;
        }
    }
}
