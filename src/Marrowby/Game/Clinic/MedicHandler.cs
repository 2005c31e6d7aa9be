using Marrowby.Game.Building;

namespace Marrowby.Game.Clinic;

/// <summary>An examination table, the station of an examination site; for now it keeps its site's identifier.</summary>
public class MedicHandler : BuildingLogicPart
{
    public override void Init(int instanceID) => instanceId = instanceID;
}
