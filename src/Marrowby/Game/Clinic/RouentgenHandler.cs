using Marrowby.Game.Building;

namespace Marrowby.Game.Clinic;

/// <summary>The X-ray, the station of the X-ray site; for now it keeps its site's identifier.</summary>
public class RouentgenHandler : BuildingLogicPart
{
    public override void Init(int instanceID) => instanceId = instanceID;
}
