namespace Marrowby.Engine.Hosting;

/// <summary>Device settings the game asks for and the host applies: frame rate, screen sleep, full screen, quitting.</summary>
public sealed class PlatformSettings
{
    /// <summary>The screen never dims or sleeps while the game runs.</summary>
    public const int NeverSleep = -1;

    /// <summary>The device's own sleep setting applies.</summary>
    public const int SystemSetting = -2;

    private volatile bool quitRequested;

    /// <summary>Frames per second the host aims for; 0 or less lets the host choose (60 on a window).</summary>
    public int TargetFrameRate { get; set; } = -1;

    /// <summary>Seconds without input before the screen may sleep, or <see cref="NeverSleep"/> or <see cref="SystemSetting"/>.</summary>
    public int SleepTimeout { get; set; } = SystemSetting;

    /// <summary>True when nothing is drawn (the headless host); purely visual work may then be skipped.</summary>
    public bool IsHeadless { get; set; } = true;

    /// <summary>True between an application pause (the window minimised or unfocused, the run ending) and the next resume.</summary>
    public bool IsPaused { get; internal set; }

    /// <summary>True from the start of the normal end: the application pause that follows is the run's last, not the player looking away.</summary>
    public bool IsEnding { get; internal set; }

    /// <summary>Whether the window should fill the screen; the window host applies a change before the next frame (headless, it is only kept).</summary>
    public bool Fullscreen { get; set; }

    public bool IsQuitRequested => quitRequested;

    /// <summary>Asks the host to end the run through the normal quit path; safe from any thread.</summary>
    public void RequestQuit() => quitRequested = true;
}
