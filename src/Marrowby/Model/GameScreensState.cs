namespace Marrowby.Core;

public enum GameScreensState
{
    Game = 0,
    Upgrade = 1,
}
