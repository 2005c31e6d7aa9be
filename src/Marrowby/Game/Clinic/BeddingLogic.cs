using Marrowby.Game.Building;

namespace Marrowby.Game.Clinic;

/// <summary>
/// A bed, the station of a bed's construction site. Once its site is built the level lists it among the open
/// beds the visitor flow hands pets to; it keeps its site's identifier, the key of what it saves.
/// </summary>
public class BeddingLogic : BuildingLogicPart
{
    public override void Init(int instanceID) => instanceId = instanceID;
}
