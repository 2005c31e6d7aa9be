using Marrowby.Engine.Storage;

namespace Marrowby.Engine.Scenes;

/// <summary>What a host hands a new scene: the seed and the storage the game may use.</summary>
public sealed class SceneEnvironment
{
    public int Seed { get; init; }

    public DataFolder Storage { get; init; } = new(Path.Combine(Path.GetTempPath(), "marrowby-scene-" + Guid.NewGuid().ToString("N")));

    public Preferences Preferences { get; init; } = new();

    public AssetLoader Assets { get; init; } = new(AssetLoader.DefaultRoot());

    public bool RethrowExceptions { get; init; }
}
