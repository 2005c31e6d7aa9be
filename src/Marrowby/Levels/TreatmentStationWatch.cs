/*
 * Presents one examination table to the tutorial as an ITreatmentStation, keeping only the
 * reference to it, so events and reads reach the table itself.
 */
using Marrowby.Engine.Scenes;
using Marrowby.Game.Clinic;
using Marrowby.Tutorial;
using Marrowby.Kit.Zones;

namespace Marrowby.Levels;

/// <summary>An examination table as the tutorial watches it: its own callbacks and drop zone, passed through.</summary>
public sealed class TreatmentStationWatch : ITreatmentStation
{
    private readonly MedicHandler table;

    public TreatmentStationWatch(MedicHandler table) => this.table = table;

    /// <summary>
    /// The handler is stored on the table, so it outlives this watch until removed, and another
    /// watch of the same table can remove it.
    /// </summary>
    public event Action? StartTreatmentCallback
    {
        add => table.StartTreatmentCallback += value;
        remove => table.StartTreatmentCallback -= value;
    }

    public event Action? EndTreatmentCallback
    {
        add => table.EndTreatmentCallback += value;
        remove => table.EndTreatmentCallback -= value;
    }

    public event Action? MedicineCallback
    {
        add => table.MedicineCallback += value;
        remove => table.MedicineCallback -= value;
    }

    public Transform Transform => table.Transform;

    public bool IsTreating => table.IsTreating;

    /// <summary>
    /// Looked up on the table at each read, so a caller must allow for null.
    /// </summary>
    public ResourceReceiverZone? DropZone => table.resourceReceiverZone;
}
