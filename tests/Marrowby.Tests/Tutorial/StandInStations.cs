using Marrowby.Engine.Scenes;
using Marrowby.Kit.Zones;
using Marrowby.Tutorial;

namespace Marrowby.Tests.Tutorial;

/// <summary>An examination table as the tutorial watches it, raised by hand: stands in until the stations raise these themselves.</summary>
internal sealed class StandInTable : Component, ITreatmentStation
{
    private ResourceReceiverZone? dropZone;

    public event Action? StartTreatmentCallback;

    public event Action? EndTreatmentCallback;

    public event Action? MedicineCallback;

    public bool IsTreating { get; set; }

    public ResourceReceiverZone? DropZone => dropZone ??= SceneObject.AddComponent<ResourceReceiverZone>();

    public void StartTreatment() => StartTreatmentCallback?.Invoke();

    public void EndTreatment() => EndTreatmentCallback?.Invoke();

    public void AskForMedicine() => MedicineCallback?.Invoke();
}

/// <summary>A medicine cabinet as the tutorial watches it, handing out a flask by hand.</summary>
internal sealed class StandInCabinet : Component, IMedicineSource
{
    public event Action? SentCallback;

    public void Send() => SentCallback?.Invoke();
}
