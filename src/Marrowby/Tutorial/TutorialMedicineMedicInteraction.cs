using Marrowby.Kit.Zones;
using Marrowby.Model;

namespace Marrowby.Tutorial;

/// <summary>
/// Teaches delivering medicine: the arrow and a flight show the table's flask drop zone until it receives a
/// flask; then the pet release point takes pets again.
/// </summary>
public sealed class TutorialMedicineMedicInteraction : TutorialPartBase
{
    public ITreatmentStation? medicHandler;

    /// <summary>The drop zone watched; taken from <see cref="medicHandler"/> when the step runs unless set.</summary>
    public ResourceReceiverZone? receiverZoneZone;

    /// <summary>The pet release point, opened once the flask is delivered; the level hands it in.</summary>
    public IPetReceiver? releasePoint;

    public override void ApplyPassed() => releasePoint?.SwitchZoneActivity(true);

    protected override void OnRun()
    {
        receiverZoneZone ??= medicHandler?.DropZone;
        if (receiverZoneZone is null)
        {
            return;
        }

        receiverZoneZone.ReceivedCallback -= CompleteHandler;
        receiverZoneZone.ReceivedCallback += CompleteHandler;
        ShowWithFlight(receiverZoneZone.Transform);
    }

    protected override void OnComplete()
    {
        VisualStop();
        ApplyPassed();
        if (receiverZoneZone is not null)
        {
            receiverZoneZone.ReceivedCallback -= CompleteHandler;
        }
    }
}
