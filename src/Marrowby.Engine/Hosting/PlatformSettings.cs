namespace Marrowby.Engine.Hosting;

/// <summary>Device settings the game asks for and the host applies: frame rate, screen sleep, quitting.</summary>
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

    /// <summary>True between a pause and the next resume.</summary>
    public bool IsPaused { get; internal set; }

    public bool IsQuitRequested => quitRequested;

    /// <summary>Asks the host to end the run through the normal quit path; safe from any thread.</summary>
    public void RequestQuit() => quitRequested = true;
}
