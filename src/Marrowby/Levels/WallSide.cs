namespace Marrowby.Levels;

/// <summary>Which wall of the room a fixture (window, poster, clock) hangs on.</summary>
public enum WallSide
{
    Back,
    Left,
    Right,
}
