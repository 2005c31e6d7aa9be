using Marrowby.Engine.Hosting;
using static Raylib_cs.Raylib;

namespace Marrowby.Engine.Raylib;

/// <summary>The Raylib window, as the host's loop sees it.</summary>
public sealed class RaylibWindow : IWindow
{
    public int Width => GetScreenWidth();

    public int Height => GetScreenHeight();

    public bool IsFocused => IsWindowFocused();

    public bool IsMinimized => IsWindowMinimized();

    public bool CloseRequested => WindowShouldClose();

    public void PollEvents() => PollInputEvents();
}
