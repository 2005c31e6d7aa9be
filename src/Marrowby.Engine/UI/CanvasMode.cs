namespace Marrowby.Engine.UI;

public enum CanvasMode
{
    /// <summary>Laid out over the window, scaled from the reference resolution.</summary>
    Screen,

    /// <summary>Each child element floats at its own world position, drawn where the main camera sees that point.</summary>
    World,
}
