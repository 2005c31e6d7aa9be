using Marrowby.Engine.Scenes;

namespace Marrowby.Model;

/// <summary>A bed as the tutorial watches it: a seat that tells when a pet is assigned to it and when it is freed.</summary>
public interface IBed : IPetZone
{
    /// <summary>Raised when a pet is assigned to the bed.</summary>
    event Action? OccupyCallback;

    /// <summary>Raised when the bed is freed.</summary>
    event Action? FreeUpCallback;

    Transform Transform { get; }
}
