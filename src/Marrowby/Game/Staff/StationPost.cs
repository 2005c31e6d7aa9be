using System.Numerics;
using Marrowby.Model;

namespace Marrowby.Game.Staff;

/// <summary>A station as the staff meet it: its logic and the spot in front of it where anybody working it stands, as the vet does.</summary>
public sealed class StationPost<T>(T station, Vector3 spot)
    where T : BuildingLogicPart
{
    public T Station { get; } = station;

    public Vector3 Spot { get; } = spot;

    /// <summary>True once the station's site is built: it is set up with the site's identifier then.</summary>
    public bool IsOpen => Station.InstanceId != 0 && Station.SceneObject.ActiveInHierarchy;
}
