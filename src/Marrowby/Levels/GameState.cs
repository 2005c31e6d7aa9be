namespace Marrowby.Levels;

/// <summary>Whether the game runs with upgrades; nothing depends on it yet.</summary>
public enum GameState
{
    WithUpgrades = 0,
    WithoutUpgrades = 1,
}
