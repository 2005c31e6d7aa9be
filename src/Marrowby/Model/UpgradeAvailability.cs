namespace Marrowby.Model;

/// <summary>Which upgrades the clinic has a use for yet: the upgrade screen, its buttons and the goals agree on it.</summary>
public static class UpgradeAvailability
{
    /// <summary>True for an upgrade of a station the clinic lacks: the X-ray's time before there is an X-ray.</summary>
    public static bool IsUnavailable(ProjectData? data, UpgradeType type) =>
        type == UpgradeType.RoentgenTreatmentTime && data?.buildingsDB.availableServiceTypes.Contains(ServiceType.Roentgen) != true;
}
