/*
 * The value GameEventSystem passes to screen-state subscribers; Game is the default.
 */
namespace Marrowby.Model;

public enum GameScreensState
{
    Game = 0,
    Upgrade = 1,
}
