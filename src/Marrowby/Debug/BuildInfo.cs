using Marrowby.Engine.Scenes;
using Marrowby.Model;

namespace Marrowby.Debug;

/// <summary>What the log file's header says about the build that wrote it.</summary>
public sealed record BuildInfo(string ProductName, string CompanyName, string InstallerName, string Version, string BuildId, string EngineVersion)
{
    /// <summary>This build: the game's version, its module identifier (new with every changed build) and the engine's version.</summary>
    public static BuildInfo Current { get; } = new(
        "Marrowby Pet Clinic",
        "Marrowby",
        // A desktop build comes from no store.
        "none",
        GameInfo.Version,
        typeof(BuildInfo).Assembly.ManifestModule.ModuleVersionId.ToString("N"),
        $"{typeof(Scene).Assembly.GetName().Version?.ToString(3) ?? "0.0.0"}/net{Environment.Version}");
}
