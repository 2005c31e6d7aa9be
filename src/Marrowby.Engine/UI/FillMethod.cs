namespace Marrowby.Engine.UI;

/// <summary>How much of an image <see cref="Image.FillAmount"/> shows.</summary>
public enum FillMethod
{
    None,

    /// <summary>From the left edge (or the right with <see cref="Image.FillReversed"/>).</summary>
    Horizontal,

    /// <summary>From the bottom edge (or the top with <see cref="Image.FillReversed"/>).</summary>
    Vertical,

    /// <summary>A sweep from twelve o'clock, clockwise (anticlockwise with <see cref="Image.FillReversed"/>).</summary>
    Radial,
}
