using Marrowby.Content.Sounds;
using Marrowby.Engine.Storage;

namespace Marrowby.Tests.Content.Sounds;

/// <summary>The game's own sounds, synthesised once from its "sounds.json" for a class of tests.</summary>
public sealed class SoundBankFixture
{
    public SoundBank Bank { get; } = SoundBank.Load(new AssetLoader(AssetLoader.DefaultRoot()));
}
