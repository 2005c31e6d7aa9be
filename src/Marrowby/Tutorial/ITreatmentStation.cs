using Marrowby.Engine.Scenes;
using Marrowby.Kit.Zones;

namespace Marrowby.Tutorial;

/// <summary>An examination table as the tutorial watches it: its treatments, its wait for medicine and its flask drop zone.</summary>
public interface ITreatmentStation
{
    /// <summary>Raised when a new patient's first examination starts.</summary>
    event Action? StartTreatmentCallback;

    /// <summary>Raised when a pet's treatment at the station is complete.</summary>
    event Action? EndTreatmentCallback;

    /// <summary>Raised when the station starts waiting for a medicine flask.</summary>
    event Action? MedicineCallback;

    Transform Transform { get; }

    /// <summary>True while an examination or a final treatment runs at the station.</summary>
    bool IsTreating { get; }

    /// <summary>Where the vet drops the flask the station waits for; null while the station has none.</summary>
    ResourceReceiverZone? DropZone { get; }
}
