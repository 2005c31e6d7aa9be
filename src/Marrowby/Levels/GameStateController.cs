namespace Marrowby.Levels;

/// <summary>The game-state holder made at start-up; the state is fixed for the run.</summary>
public sealed class GameStateController
{
    private readonly GameState gameState = GameState.WithUpgrades;

    public GameState GetGameStateEnum() => gameState;
}
