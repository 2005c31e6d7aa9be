namespace Marrowby.Engine.Raylib;

public sealed class WindowHostOptions
{
    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    public bool Fullscreen { get; init; }

    public bool Msaa { get; init; } = true;

    /// <summary>Where to write a PNG of the last frame, or null.</summary>
    public string? ScreenshotPath { get; init; }

    public long? MaxFrames { get; init; }

    public double? MaxSeconds { get; init; }

    public int Seed { get; init; }

    public string? DataFolderPath { get; init; }

    public string? AssetsRoot { get; init; }
}
