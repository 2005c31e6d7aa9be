using System.Numerics;
using Marrowby.Kit.Resource;
using Marrowby.Registry;

namespace Marrowby.Model;

/// <summary>What gameplay needs of the interface's world popups: service icons, site counters and the release point's marker; the level hands it to whoever shows one.</summary>
public interface IWorldPopups
{
    /// <summary>A service popup at <paramref name="position"/>, facing the camera; its owner shows, hides and moves it.</summary>
    IServicePopup? CreatePopup(Vector3 position);

    /// <summary>A counter of <paramref name="resourcesData"/> over <paramref name="position"/>, gone once the dictionary runs empty.</summary>
    IZoneCounter? CreateZoneView(Vector3 position, ObservableDictionary<ResourceType, int> resourcesData);

    /// <summary>The release point's marker over <paramref name="position"/>, lying as counters lie.</summary>
    IZoneCounter? CreateDestroyPetZoneView(Vector3 position);
}
