using Marrowby.Game.Building;

namespace Marrowby.Game.Clinic;

/// <summary>A medicine cabinet, the station of a cabinet site; for now it keeps its site's identifier.</summary>
public class CabinetLogic : BuildingLogicPart
{
    public override void Init(int instanceID) => instanceId = instanceID;
}
