namespace Marrowby.Engine.Hosting;

/// <summary>The window a host shows the scene in, as the frame loop needs to know it.</summary>
public interface IWindow
{
    int Width { get; }

    int Height { get; }

    bool IsFocused { get; }

    bool IsMinimized { get; }

    /// <summary>True once the player asked to close the window.</summary>
    bool CloseRequested { get; }

    /// <summary>True while the window fills its screen.</summary>
    bool IsFullscreen { get; }

    /// <summary>Handles the window system's events without drawing (used while minimised).</summary>
    void PollEvents();

    /// <summary>Makes the window fill its screen (borderless, at the screen's own resolution) or go back to the window it was.</summary>
    void SetFullscreen(bool fullscreen);
}
