using Marrowby.Engine.Rendering;
using Marrowby.Engine.Storage;

namespace Marrowby.Engine.Hosting;

public sealed class HeadlessHostOptions
{
    public const double DefaultFrameDuration = 1.0 / 60.0;

    public int Seed { get; init; }

    /// <summary>Virtual seconds per frame.</summary>
    public double FrameDuration { get; init; } = DefaultFrameDuration;

    /// <summary>Where the game keeps its files; a fresh temporary folder when not given, so tests never touch a player's save.</summary>
    public string? DataFolderPath { get; init; }

    public string? AssetsRoot { get; init; }

    /// <summary>Tests want hook exceptions to fail them; a headless game run logs them and goes on.</summary>
    public bool RethrowExceptions { get; init; } = true;

    public int ScreenWidth { get; init; } = 1280;

    public int ScreenHeight { get; init; } = 720;

    /// <summary>What each frame is drawn through; the null backend when not given (a test may record the frames instead).</summary>
    public IRenderBackend? RenderBackend { get; init; }

    internal DataFolder CreateDataFolder() =>
        new(DataFolderPath ?? Path.Combine(Path.GetTempPath(), "marrowby-headless-" + Guid.NewGuid().ToString("N")));
}
