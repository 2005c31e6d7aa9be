using Marrowby.Engine.Mathematics;

namespace Marrowby.Engine.Hosting;

/// <summary>The size of the screen the scene is shown on, in pixels; virtual on the headless host.</summary>
public sealed class ScreenInfo
{
    private Padding safeInsets;

    public int Width { get; private set; } = 1280;

    public int Height { get; private set; } = 720;

    /// <summary>Bumped on every change of size or safe area, so layouts can tell when to recompute.</summary>
    public int Version { get; private set; }

    public float Aspect => Height == 0 ? 1f : (float)Width / Height;

    /// <summary>
    /// The part of the screen no notch, rounded corner or system bar covers, in pixels with y growing
    /// downwards; always inside the screen and the whole screen unless a platform set insets.
    /// </summary>
    public Rect SafeArea
    {
        get
        {
            var left = Math.Clamp(safeInsets.Left, 0f, Width);
            var top = Math.Clamp(safeInsets.Top, 0f, Height);
            var right = Math.Clamp(Width - safeInsets.Right, left, Width);
            var bottom = Math.Clamp(Height - safeInsets.Bottom, top, Height);
            return new Rect(left, top, right - left, bottom - top);
        }
    }

    public void Resize(int width, int height)
    {
        if (width == Width && height == Height)
        {
            return;
        }

        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        Version++;
    }

    /// <summary>Called by the platform when the covered screen edges change; the insets are kept across resizes.</summary>
    public void SetSafeInsets(Padding insets)
    {
        var clean = new Padding(Math.Max(0f, insets.Left), Math.Max(0f, insets.Top), Math.Max(0f, insets.Right), Math.Max(0f, insets.Bottom));
        if (clean == safeInsets)
        {
            return;
        }

        safeInsets = clean;
        Version++;
    }
}
