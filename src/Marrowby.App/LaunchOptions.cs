namespace Marrowby.App;

/// <summary>What the command line asked for.</summary>
public sealed record LaunchOptions
{
    public bool Headless { get; init; }

    public long? Frames { get; init; }

    public double? Seconds { get; init; }

    public string? DataDir { get; init; }

    public int Seed { get; init; }

    public string? ScreenshotPath { get; init; }

    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    public bool Fullscreen { get; init; }

    public bool Msaa { get; init; } = true;

    public string Scene { get; init; } = Marrowby.Levels.ClinicScene.Name;

    /// <summary>Makes the developer debug menu available (F1 opens it); players never get it.</summary>
    public bool DebugMenu { get; init; }

    /// <summary>An input script to play on the game clock.</summary>
    public string? InputPath { get; init; }

    /// <summary>Where the state trace is written, one JSON object a line.</summary>
    public string? TracePath { get; init; }

    /// <summary>The built-in player plays the clinic.</summary>
    public bool Autoplay { get; init; }

    public bool ShowHelp { get; init; }

    /// <summary>Print the game's version and do nothing else.</summary>
    public bool ShowVersion { get; init; }
}
