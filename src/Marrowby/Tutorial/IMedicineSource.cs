using Marrowby.Engine.Scenes;

namespace Marrowby.Tutorial;

/// <summary>A medicine cabinet as the tutorial watches it: it raises <see cref="SentCallback"/> each time it hands out a flask.</summary>
public interface IMedicineSource
{
    event Action? SentCallback;

    Transform Transform { get; }
}
