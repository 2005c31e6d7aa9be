using Marrowby.Game.Clinic;

namespace Marrowby.Game.Staff;

/// <summary>Every station the staff work, built or not (each post says whether it is open), handed in by the level.</summary>
public sealed class StaffStations
{
    public List<StationPost<BeddingLogic>> beds = [];

    public List<StationPost<MedicHandler>> tables = [];

    public StationPost<RouentgenHandler>? xRay;

    public List<StationPost<CabinetLogic>> cabinets = [];
}
