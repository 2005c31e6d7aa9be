using Marrowby.Engine.Scenes;

namespace Marrowby.Model;

/// <summary>
/// A construction site as the goals and the tutorial see it: which site it is, whether it stands or may be paid
/// for yet, what it still costs, where the vet pays, and when it is built. The site's controller implements it.
/// </summary>
public interface IConstructionSite
{
    int SiteId { get; }

    /// <summary>Where the site is and what it becomes; null for one the floor plan does not name.</summary>
    ConstructionSitePlan? Plan { get; }

    bool IsBuilt { get; }

    /// <summary>True once the site it waits for stands (or when it waits for none).</summary>
    bool IsOpen { get; }

    /// <summary>The site that must stand before this one opens, or null.</summary>
    IConstructionSite? OpenAfter { get; }

    /// <summary>The money items the site still costs, counting those in the air to it; null while it has no payment spot.</summary>
    int? LeftToPay { get; }

    /// <summary>Where the vet pays: the pay pad, or the site itself without one.</summary>
    Transform PayTransform { get; }

    /// <summary>Raised when the station has risen on the site.</summary>
    event Action? EndBuiltCallback;

    /// <summary>Lets the site take payments (true) or holds it back (false).</summary>
    void SwitchBuildZoneActivity(bool isActive);
}
