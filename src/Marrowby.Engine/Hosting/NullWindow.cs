namespace Marrowby.Engine.Hosting;

/// <summary>A window that is never shown: always focused, never closed, of a fixed virtual size.</summary>
public sealed class NullWindow(int width = 1280, int height = 720) : IWindow
{
    public int Width { get; } = width;

    public int Height { get; } = height;

    public bool IsFocused => true;

    public bool IsMinimized => false;

    public bool CloseRequested => false;

    public bool IsFullscreen { get; private set; }

    public void PollEvents()
    {
    }

    public void SetFullscreen(bool fullscreen) => IsFullscreen = fullscreen;
}
