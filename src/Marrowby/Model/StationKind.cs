namespace Marrowby.Model;

/// <summary>What a construction site opens once it is paid for.</summary>
public enum StationKind
{
    Bed,
    ExaminationTable,
    XRay,
    MedicineCabinet,
}
