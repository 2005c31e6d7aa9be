namespace Marrowby.Game.Upgrade;

/// <summary>
/// The upgrade screen opened last, shared by every copy the screen's template makes: a level granted after its
/// screen closed (a late reward) shows on the one opened since.
/// </summary>
public sealed class OpenUpgradeScreen
{
    public UpgradeScreen? Screen { get; set; }
}
