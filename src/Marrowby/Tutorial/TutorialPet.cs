using Marrowby.Model;

namespace Marrowby.Tutorial;

/// <summary>
/// Teaches taking a pet from a bed: the arrow and a camera flight show the bed, again each time a pet is put in
/// it while the step waits, and the step completes when the bed is freed.
/// </summary>
public sealed class TutorialPet : TutorialPartBase
{
    public IBed? bedding;

    private readonly Action runAgain;

    public TutorialPet() => runAgain = OnRun;

    protected override void OnRun()
    {
        if (bedding is null)
        {
            return;
        }

        // Runs again on every occupation: the earlier subscriptions go first, so one freeing completes one step.
        bedding.OccupyCallback -= runAgain;
        bedding.FreeUpCallback -= CompleteHandler;
        bedding.OccupyCallback += runAgain;
        bedding.FreeUpCallback += CompleteHandler;
        ShowWithFlight(bedding.Transform);
    }

    protected override void OnComplete()
    {
        VisualStop();
        if (bedding is not null)
        {
            bedding.OccupyCallback -= runAgain;
            bedding.FreeUpCallback -= CompleteHandler;
        }
    }
}
