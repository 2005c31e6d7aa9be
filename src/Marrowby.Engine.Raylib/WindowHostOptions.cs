using Marrowby.Engine.Rendering;

namespace Marrowby.Engine.Raylib;

/// <summary>How <see cref="WindowHost"/> opens its window and when it ends the run.</summary>
public sealed class WindowHostOptions
{
    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    public bool Fullscreen { get; init; }

    /// <summary>4x multisampled edges; on for players, off in CI and benchmarks (it costs 3 to 4 ms a frame in software GL).</summary>
    public bool Msaa { get; init; } = true;

    /// <summary>After the last frame, write it as a PNG here.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>End after this many frames.</summary>
    public long? MaxFrames { get; init; }

    /// <summary>End after this many seconds of real time.</summary>
    public double? MaxSeconds { get; init; }

    public int Seed { get; init; }

    /// <summary>The window's title bar.</summary>
    public string Title { get; init; } = "Marrowby";

    /// <summary>The window's icon, for its title bar and the task bar; the platform's own when not given.</summary>
    public RgbaImage? Icon { get; init; }

    /// <summary>The game's data folder; the player's own (<c>DataFolder.DefaultPath(DataFolderName)</c>) when not given.</summary>
    public string? DataFolderPath { get; init; }

    /// <summary>The name of the game's folder inside the platform's per-user data folder.</summary>
    public string DataFolderName { get; init; } = "Marrowby";

    /// <summary>The assets folder; the one beside the program when not given.</summary>
    public string? AssetsRoot { get; init; }
}
