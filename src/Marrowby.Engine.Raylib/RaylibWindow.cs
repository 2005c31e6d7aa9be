using Marrowby.Engine.Hosting;
using Raylib_cs;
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

    public bool IsFullscreen => IsWindowFullscreen() || IsWindowState(ConfigFlags.BorderlessWindowMode);

    public void PollEvents() => PollInputEvents();

    // Borderless rather than exclusive: the desktop keeps its resolution and switching away stays quick.
    public void SetFullscreen(bool fullscreen)
    {
        if (fullscreen == IsFullscreen)
        {
            return;
        }

        if (IsWindowFullscreen())
        {
            ToggleFullscreen();
        }
        else
        {
            ToggleBorderlessWindowed();
        }
    }
}
