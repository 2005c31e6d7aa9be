using Marrowby.Engine.Scenes;

namespace Marrowby.Model;

/// <summary>A visitor as the tutorial watches it: where it is, and when it is done with what it was doing (as walking up to the desk).</summary>
public interface IVisitor
{
    Transform Transform { get; }

    /// <summary>Raised when the visitor has finished its current state.</summary>
    event Action? CompleteStateCallback;
}
