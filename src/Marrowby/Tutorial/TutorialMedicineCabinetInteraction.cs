using Marrowby.Model;
using Marrowby.Registry;

namespace Marrowby.Tutorial;

/// <summary>
/// Teaches fetching medicine, once the cabinet stands. When the watched table asks for a flask, the
/// step completes at once if the vet already carries something; otherwise the arrow and a flight show the
/// cabinet, and the next flask it hands out completes the step. A table already asking when the step runs counts
/// as asking then.
/// </summary>
public sealed class TutorialMedicineCabinetInteraction : TutorialPartBase
{
    public IMedicineSource? targetCabinet;

    public ITreatmentStation? medicHandler;

    private readonly Action handleMedic;
    private PlayerDB? vetRecord;

    public TutorialMedicineCabinetInteraction() => handleMedic = HandleMedic;

    public void HandleMedic()
    {
        if (vetRecord is { containedResources.Count: > 0 })
        {
            Complete();
            return;
        }

        if (targetCabinet is null)
        {
            return;
        }

        // The table may ask again before a flask comes: one subscription, whatever the number of requests.
        targetCabinet.SentCallback -= CompleteHandler;
        targetCabinet.SentCallback += CompleteHandler;
        ShowWithFlight(targetCabinet.Transform);
    }

    protected override void OnRun()
    {
        MC.Instance.GetSingleComponent<TutorialMedicineCabinetInteraction, PlayerDB>(this, out vetRecord, loging: true);
        if (medicHandler is not null)
        {
            medicHandler.MedicineCallback -= handleMedic;
            medicHandler.MedicineCallback += handleMedic;

            // A table brought back by a restart may be asking already.
            if (medicHandler.DropZone is { CanReceive: true })
            {
                HandleMedic();
            }
        }
    }

    protected override void OnComplete()
    {
        VisualStop();
        if (targetCabinet is not null)
        {
            targetCabinet.SentCallback -= CompleteHandler;
        }

        if (medicHandler is not null)
        {
            medicHandler.MedicineCallback -= handleMedic;
        }
    }
}
