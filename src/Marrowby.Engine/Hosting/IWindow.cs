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

    /// <summary>Handles the window system's events without drawing (used while minimised).</summary>
    void PollEvents();
}
